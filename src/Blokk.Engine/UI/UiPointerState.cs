namespace Blokk.Engine.UI;

/// <summary>What the interface did with the pointer this frame; the gestures read it to leave the interface's share alone.</summary>
public sealed class UiPointerState
{
    private readonly bool[] captured = new bool[3];

    /// <summary>The topmost widget under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject { get; internal set; }

    /// <summary>True when a widget is under the pointer.</summary>
    public bool IsOverUi => HoveredObject != null;

    /// <summary>True when the interface took this frame's wheel steps.</summary>
    public bool WheelTaken { get; internal set; }

    /// <summary>True while a press of the button that began over a widget is held (or ended this frame).</summary>
    public bool IsCaptured(PointerButton button) => captured[(int)button];

    internal void SetCaptured(PointerButton button, bool value) => captured[(int)button] = value;
}
