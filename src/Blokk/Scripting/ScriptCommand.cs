
namespace Blokk.Scripting;

/// <summary>
/// One parsed line of a script. <see cref="Numbers"/> holds the numbers of the line in order
/// (seconds, frames, window pixels, voxel coordinates, wheel steps; a drag's sixth is its hold before moving); <see cref="Name"/> the word
/// it names (a message, a settings key); <see cref="Text"/> the rest of the line taken verbatim
/// (a message argument, a path, a file, a string value).
/// </summary>
public sealed record ScriptCommand(int Line, string Source, ScriptCommandKind Kind)
{
    public IReadOnlyList<float> Numbers { get; init; } = [];

    public string Name { get; init; } = "";

    public string Text { get; init; } = "";

    /// <summary>The button of a drag: left unless the line says right.</summary>
    public PointerButton Button { get; init; } = PointerButton.Left;

    /// <summary>A drag with Shift held from before the press until after the release.</summary>
    public bool Shift { get; init; }

    /// <summary>The key of a key command.</summary>
    public Key Key { get; init; }

    /// <summary>The button of a pad command.</summary>
    public GamepadButton PadButton { get; init; }

    /// <summary>A pad command that only puts its button down (true) or lets it up (false); null for a press of one frame.</summary>
    public bool? Hold { get; init; }

    /// <summary>The stick axis of a pad-axis command (its value and seconds are the numbers).</summary>
    public GamepadAxis PadAxis { get; init; }

    /// <summary>The value type of a set command: int, float or string.</summary>
    public string ValueType { get; init; } = "";

    public override string ToString() => $"line {Line}: {Source}";
}
