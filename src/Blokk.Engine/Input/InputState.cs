using System.Numerics;

namespace Blokk.Engine.Input;

/// <summary>
/// The pointer, keyboard and game controller as seen by this frame. The backend writes it while it polls events at
/// the start of a frame; a script or a test may write it between frames through the same methods,
/// and those changes wait, in order, until the next frame begins (so a press and a release written
/// between two frames both show in the next one). Positions are window pixels with the origin at
/// the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsWentDown = new bool[3];
    private readonly bool[] buttonsWentUp = new bool[3];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly List<TouchPoint> touches = [];
    private readonly List<Action> pending = [];
    private bool polling;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive is away from the player (zoom in).</summary>
    public float WheelSteps { get; private set; }

    /// <summary>Window pixels per logical point of the screen (2 on a HiDPI screen); pointer thresholds are scaled by it.</summary>
    public float DpiScale { get; set; } = 1f;

    /// <summary>The first connected game controller.</summary>
    public GamepadState Pad { get; } = new();

    /// <summary>The device of the player's last press or movement; the pointer until something else is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>The back action of this frame: Escape or the controller's B.</summary>
    public bool WentBack => WasKeyPressed(Key.Escape) || Pad.WentDown(GamepadButton.B);

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => keysPressed;

    /// <summary>Fingers down on a touch screen, in the order they touched; empty with a mouse.</summary>
    public IReadOnlyList<TouchPoint> Touches => touches;

    public bool IsDown(PointerButton button) => buttonsDown[(int)button];

    public bool WentDown(PointerButton button) => buttonsWentDown[(int)button];

    public bool WentUp(PointerButton button) => buttonsWentUp[(int)button];

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool WasKeyPressed(Key key) => keysPressed.Contains(key);

    private readonly List<string> droppedFiles = [];

    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>Files dropped onto the window (the backend, or a test for it).</summary>
    public void DropFiles(IEnumerable<string> paths)
    {
        var list = paths.ToList();
        if (!Defer(() => DropFiles(list)))
            droppedFiles.AddRange(list);
    }

    /// <summary>
    /// Forgets the last frame's edges (presses, releases, wheel, movement), then applies the changes
    /// written since the last poll ended; called at the start of each frame. Until <see cref="EndPoll"/>,
    /// writes apply at once (the backend's events of this frame).
    /// </summary>
    public void BeginFrame()
    {
        Array.Clear(buttonsWentDown);
        Array.Clear(buttonsWentUp);
        keysPressed.Clear();
        Pad.ClearEdges();
        droppedFiles.Clear();
        WheelSteps = 0;
        PointerDelta = Vector2.Zero;
        polling = true;
        var changes = pending.ToArray();
        pending.Clear();
        foreach (var change in changes)
            change();
    }

    /// <summary>Ends this frame's event polling: later writes wait for the next frame.</summary>
    public void EndPoll() => polling = false;

    public void MovePointer(Vector2 position)
    {
        if (Defer(() => MovePointer(position)))
            return;
        if (position != PointerPosition)
            LastDevice = InputDevice.Pointer;
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetButton(PointerButton button, bool down)
    {
        if (Defer(() => SetButton(button, down)))
            return;
        var index = (int)button;
        if (buttonsDown[index] == down)
            return;
        buttonsDown[index] = down;
        LastDevice = InputDevice.Pointer;
        if (down)
            buttonsWentDown[index] = true;
        else
            buttonsWentUp[index] = true;
    }

    /// <summary>A finger touched or moved.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        if (Defer(() => SetTouch(id, position)))
            return;
        var index = touches.FindIndex(touch => touch.Id == id);
        LastDevice = InputDevice.Pointer;
        if (index < 0)
            touches.Add(new TouchPoint(id, position));
        else
            touches[index] = new TouchPoint(id, position);
    }

    /// <summary>A finger lifted.</summary>
    public void EndTouch(int id)
    {
        if (!Defer(() => EndTouch(id)))
            touches.RemoveAll(touch => touch.Id == id);
    }

    public void AddWheel(float steps)
    {
        if (Defer(() => AddWheel(steps)))
            return;
        WheelSteps += steps;
        LastDevice = InputDevice.Pointer;
    }

    public void SetKey(Key key, bool down)
    {
        if (Defer(() => SetKey(key, down)))
            return;
        if (down)
        {
            if (keysDown.Add(key))
                keysPressed.Add(key);
            LastDevice = InputDevice.Keyboard;
        }
        else
        {
            keysDown.Remove(key);
        }
    }

    /// <summary>A key that goes down and up within this frame (scripts use it).</summary>
    public void TapKey(Key key)
    {
        if (Defer(() => TapKey(key)))
            return;
        keysPressed.Add(key);
        LastDevice = InputDevice.Keyboard;
    }

    /// <summary>Takes a key's press of this frame away, so later readers do not act on it twice (the interface's focus takes Enter when it pressed something).</summary>
    public void ConsumeKey(Key key) => keysPressed.Remove(key);

    /// <summary>Takes a controller button's press of this frame away, as <see cref="ConsumeKey"/> does for keys.</summary>
    public void ConsumePadButton(GamepadButton button) => Pad.Consume(button);

    /// <summary>A controller was plugged in or pulled out; pulling it out lets go of its buttons and sticks.</summary>
    public void SetPadConnected(bool connected)
    {
        if (Defer(() => SetPadConnected(connected)))
            return;
        if (!connected && Pad.IsConnected)
            Pad.ReleaseAll();
        Pad.IsConnected = connected;
    }

    /// <summary>A controller button went down or up.</summary>
    public void SetPadButton(GamepadButton button, bool down)
    {
        if (Defer(() => SetPadButton(button, down)))
            return;
        Pad.IsConnected = true;
        if (Pad.Set(button, down) && down)
            LastDevice = InputDevice.Gamepad;
    }

    /// <summary>A controller button that went down and up within this frame.</summary>
    public void TapPadButton(GamepadButton button)
    {
        if (Defer(() => TapPadButton(button)))
            return;
        Pad.IsConnected = true;
        Pad.Tap(button);
        LastDevice = InputDevice.Gamepad;
    }

    /// <summary>A stick moved: its value on one axis, −1..1.</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        if (Defer(() => SetPadAxis(axis, value)))
            return;
        Pad.IsConnected = true;
        Pad.SetAxis(axis, value);
        if (Pad.Axis(axis) != 0f)
            LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Keeps a change for the next frame when written outside the poll; true when it was kept.</summary>
    private bool Defer(Action change)
    {
        if (polling)
            return false;
        pending.Add(change);
        return true;
    }
}
