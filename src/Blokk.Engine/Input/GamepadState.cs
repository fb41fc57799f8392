namespace Blokk.Engine.Input;

/// <summary>
/// The first connected game controller as seen by this frame: buttons down, the edges of this frame
/// (went down, went up, as <see cref="InputState"/> keeps them for keys), and the sticks. Written
/// through <see cref="InputState"/>, so changes made between frames wait for the next one.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick values nearer 0 than this are read as 0, so a worn stick at rest does not drift.</summary>
    public const float DeadZone = 0.2f;

    private static readonly int buttonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int axisCount = Enum.GetValues<GamepadAxis>().Length;
    private readonly bool[] down = new bool[buttonCount];
    private readonly bool[] wentDown = new bool[buttonCount];
    private readonly bool[] wentUp = new bool[buttonCount];
    private readonly float[] axes = new float[axisCount];

    /// <summary>True while a controller is plugged in (always false headless, unless a script uses a pad).</summary>
    public bool IsConnected { get; internal set; }

    public bool IsDown(GamepadButton button) => down[(int)button];

    public bool WentDown(GamepadButton button) => wentDown[(int)button];

    public bool WentUp(GamepadButton button) => wentUp[(int)button];

    /// <summary>A stick's value, −1..1, with the <see cref="DeadZone"/> applied.</summary>
    public float Axis(GamepadAxis axis)
    {
        var value = axes[(int)axis];
        return MathF.Abs(value) < DeadZone ? 0f : value;
    }

    /// <summary>True when any button went down this frame.</summary>
    public bool AnyWentDown => Array.IndexOf(wentDown, true) >= 0;

    internal void ClearEdges()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
    }

    /// <summary>Sets a button; true when that changed it.</summary>
    internal bool Set(GamepadButton button, bool isDown)
    {
        var i = (int)button;
        if (down[i] == isDown)
            return false;
        down[i] = isDown;
        if (isDown)
            wentDown[i] = true;
        else
            wentUp[i] = true;
        return true;
    }

    /// <summary>A press and release within one frame: both edges, the button up.</summary>
    internal void Tap(GamepadButton button)
    {
        wentDown[(int)button] = true;
        wentUp[(int)button] = true;
    }

    internal void Consume(GamepadButton button) => wentDown[(int)button] = false;

    internal void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    internal void ReleaseAll()
    {
        for (var i = 0; i < buttonCount; i++)
            if (down[i])
                Set((GamepadButton)i, false);
        Array.Clear(axes);
    }
}
