using System.Numerics;

namespace Blokk.Engine;

/// <summary>
/// The pointer and keyboard as seen by this frame. The backend (or a script, through the same
/// methods) writes it before the frame's callbacks run. Positions are window pixels with the
/// origin at the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsWentDown = new bool[3];
    private readonly bool[] buttonsWentUp = new bool[3];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysPressed = [];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive is away from the player (zoom in).</summary>
    public float WheelSteps { get; private set; }

    /// <summary>Window pixels per logical point of the screen (2 on a HiDPI screen); pointer thresholds are scaled by it.</summary>
    public float DpiScale { get; set; } = 1f;

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => keysPressed;

    public bool IsDown(PointerButton button) => buttonsDown[(int)button];

    public bool WentDown(PointerButton button) => buttonsWentDown[(int)button];

    public bool WentUp(PointerButton button) => buttonsWentUp[(int)button];

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool WasKeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>Forgets this frame's edges (presses, releases, wheel, movement); called at the start of each frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonsWentDown);
        Array.Clear(buttonsWentUp);
        keysPressed.Clear();
        WheelSteps = 0;
        PointerDelta = Vector2.Zero;
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetButton(PointerButton button, bool down)
    {
        var index = (int)button;
        if (buttonsDown[index] == down)
            return;
        buttonsDown[index] = down;
        if (down)
            buttonsWentDown[index] = true;
        else
            buttonsWentUp[index] = true;
    }

    public void AddWheel(float steps) => WheelSteps += steps;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (keysDown.Add(key))
                keysPressed.Add(key);
        }
        else
        {
            keysDown.Remove(key);
        }
    }

    /// <summary>A key that goes down and up within this frame (scripts use it).</summary>
    public void TapKey(Key key) => keysPressed.Add(key);
}
