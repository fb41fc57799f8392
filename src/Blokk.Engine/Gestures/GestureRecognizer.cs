using Blokk.Engine.UI;

namespace Blokk.Engine.Gestures;

/// <summary>
/// Turns the pointer into gestures after the interface had its turn (<see cref="FramePhase.Input"/>,
/// order <see cref="InputOrder"/>): presses that began over a widget and wheel steps the interface
/// took are left out. Touches are read when there are any; otherwise the left mouse button is one
/// finger and the right or middle button two fingers moving together.
/// </summary>
/// <remarks>
/// One finger: a release within the tap's time and tolerance is a tap; holding in place for the
/// long press's duration begins a long press; moving past the drag threshold first begins a drag
/// (a long press that began keeps the finger, so it never turns into a drag). A second finger
/// breaks off the one-finger gestures and starts the two-finger pan and pinch.
/// </remarks>
public sealed class GestureRecognizer
{
    /// <summary>Order in the input phase, after the interface's pointer routing.</summary>
    public const int InputOrder = 100;

    private readonly Runtime owner;
    private readonly OneFingerTracker oneFinger;
    private readonly TwoFingerTracker twoFingers;
    private readonly WheelPinchTracker wheel;
    private bool enabled = true;

    private GestureRecognizer(Runtime runtime)
    {
        owner = runtime;
        oneFinger = new OneFingerTracker(Tap, LongPress, Drag);
        twoFingers = new TwoFingerTracker(TwoFingerPan, Pinch);
        wheel = new WheelPinchTracker(Pinch);
        runtime.AddSystem(FramePhase.Input, Update, InputOrder);
    }

    public TapGesture Tap { get; } = new();

    public LongPressGesture LongPress { get; } = new();

    public DragGesture Drag { get; } = new();

    public TwoFingerPanGesture TwoFingerPan { get; } = new();

    public PinchGesture Pinch { get; } = new();

    /// <summary>Switching off breaks off running gestures (Failed) and ignores input until switched on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!value)
                CancelAll();
        }
    }

    /// <summary>The recognizer of an engine, made and registered as a service on first use.</summary>
    public static GestureRecognizer For(Runtime runtime)
    {
        var recognizer = runtime.GetService<GestureRecognizer>();
        if (recognizer != null)
            return recognizer;
        recognizer = new GestureRecognizer(runtime);
        runtime.SetService(recognizer);
        return recognizer;
    }

    private void Update()
    {
        var input = owner.Input;
        var ui = owner.GetService<UiSystem>()?.Pointer;
        var contacts = PointerContacts.Read(input, ui);
        if (!enabled)
        {
            oneFinger.Idle(contacts);
            twoFingers.Idle(contacts);
            return;
        }
        var now = owner.Time.UnscaledTime;
        var scale = Math.Max(0.01f, input.DpiScale);
        if (contacts.Two && !twoFingers.IsDown)
            oneFinger.BreakOff();
        oneFinger.Update(contacts, now, scale);
        twoFingers.Update(contacts, now, scale, wheel.IsActive);
        wheel.Update(input, ui?.WheelTaken == true, now, owner.Time.UnscaledDeltaTime);
    }

    private void CancelAll()
    {
        oneFinger.Cancel();
        twoFingers.Cancel();
        wheel.Cancel();
    }
}
