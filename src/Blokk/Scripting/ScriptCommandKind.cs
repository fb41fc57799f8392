namespace Blokk.Scripting;

/// <summary>The commands a script can give, one a line.</summary>
public enum ScriptCommandKind
{
    Message,
    Wait,
    Frames,
    Tap,
    Press,
    Drag,
    Wheel,
    Key,
    Pad,
    PadAxis,
    TapVoxel,
    Click,
    Set,
    Seed,
    Pause,
    Resume,
    Screenshot,
    Dump,
    Quit,
}
