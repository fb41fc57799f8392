using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Engine;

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

    private readonly Runtime runtime;
    private bool enabled = true;
    private bool oneDown;
    private bool oneOwned;
    private bool twoDown;
    private Vector2 onePrevious;
    private double oneStart;
    private Vector2 twoPrevious;
    private float twoStartSpread;
    private float twoPreviousSpread;
    private double twoStart;
    private double lastWheelTime;
    private bool wheelPinch;
    private bool quickTap;
    private bool oneBlocked;

    private GestureRecognizer(Runtime runtime)
    {
        this.runtime = runtime;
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

    private float Scale => Math.Max(0.01f, runtime.Input.DpiScale);

    private void Update()
    {
        var input = runtime.Input;
        var ui = runtime.GetService<UiSystem>()?.Pointer;
        var now = runtime.Time.UnscaledTime;
        ReadContacts(input, ui, out var one, out var onePosition, out var two, out var twoCenter, out var twoSpread);
        if (!enabled)
        {
            oneDown = one;
            oneOwned = false;
            twoDown = two;
            return;
        }
        if (two && !twoDown)
            BreakOffOneFinger();
        UpdateOneFinger(one && !two, one || two, onePosition, now);
        UpdateTwoFingers(two, twoCenter, twoSpread, now);
        UpdateWheelPinch(input, ui, now);
    }

    private void ReadContacts(InputState input, UiPointerState? ui, out bool one, out Vector2 onePosition, out bool two, out Vector2 twoCenter, out float twoSpread)
    {
        var touches = input.Touches;
        twoSpread = 0f;
        quickTap = false;
        if (touches.Count > 0)
        {
            one = touches.Count == 1;
            onePosition = touches[0].Position;
            two = touches.Count >= 2;
            twoCenter = two ? (touches[0].Position + touches[1].Position) / 2f : onePosition;
            twoSpread = two ? Vector2.Distance(touches[0].Position, touches[1].Position) : 0f;
            return;
        }
        var free = (PointerButton button) => ui?.IsCaptured(button) != true;
        one = input.IsDown(PointerButton.Left) && free(PointerButton.Left);
        onePosition = input.PointerPosition;
        two = (input.IsDown(PointerButton.Right) && free(PointerButton.Right)) || (input.IsDown(PointerButton.Middle) && free(PointerButton.Middle));
        twoCenter = input.PointerPosition;
        // Down and up between two frames (a scripted tap) still is a press that lifted.
        quickTap = !one && input.WentDown(PointerButton.Left) && input.WentUp(PointerButton.Left) && free(PointerButton.Left);
    }

    private void UpdateOneFinger(bool down, bool anyDown, Vector2 position, double now)
    {
        // After two fingers, the one-finger gestures wait until every finger has lifted.
        if (oneBlocked)
        {
            oneBlocked = anyDown;
            oneDown = down;
            return;
        }
        if (quickTap && !oneDown)
        {
            BeginOne(position, now);
            EndOne(position, now);
            return;
        }
        if (down && !oneDown)
            BeginOne(position, now);
        else if (down && oneOwned)
            MoveOne(position, now);
        else if (!down && oneDown)
            EndOne(position, now);
        oneDown = down;
    }

    private void BeginOne(Vector2 position, double now)
    {
        oneDown = true;
        oneOwned = true;
        oneStart = now;
        onePrevious = position;
        foreach (var gesture in (Gesture[])[Tap, LongPress, Drag])
        {
            gesture.Phase = GesturePhase.None;
            gesture.StartPosition = position;
            gesture.Position = position;
            gesture.DeltaMove = Vector2.Zero;
            gesture.FingerCount = 1;
            gesture.ElapsedTime = 0;
        }
    }

    private void MoveOne(Vector2 position, double now)
    {
        var delta = position - onePrevious;
        onePrevious = position;
        var elapsed = (float)(now - oneStart);
        var distance = Vector2.Distance(position, Drag.StartPosition);
        foreach (var gesture in (Gesture[])[Tap, LongPress, Drag])
        {
            gesture.Position = position;
            gesture.ElapsedTime = elapsed;
        }
        if (LongPress.IsActive)
        {
            if (delta != Vector2.Zero)
            {
                LongPress.DeltaMove = delta;
                LongPress.Report(GesturePhase.Executing);
            }
            return;
        }
        if (Drag.IsActive)
        {
            if (delta != Vector2.Zero)
            {
                Drag.DeltaMove = delta;
                Drag.Report(GesturePhase.Executing);
            }
            return;
        }
        if (Drag.Enabled && distance > Drag.MoveThreshold * Scale)
        {
            Drag.DeltaMove = position - Drag.StartPosition;
            Drag.Report(GesturePhase.Began);
            return;
        }
        if (LongPress.Enabled && elapsed + 1e-4f >= LongPress.Duration && distance <= LongPress.MoveTolerance * Scale)
        {
            LongPress.DeltaMove = Vector2.Zero;
            LongPress.Report(GesturePhase.Began);
        }
    }

    private void EndOne(Vector2 position, double now)
    {
        if (oneOwned)
            MoveOne(position, now);
        oneDown = false;
        if (!oneOwned)
            return;
        oneOwned = false;
        var moved = Vector2.Distance(position, Tap.StartPosition);
        if (Drag.IsActive)
        {
            Drag.DeltaMove = Vector2.Zero;
            Drag.Report(GesturePhase.Ended);
        }
        else if (LongPress.IsActive)
        {
            LongPress.DeltaMove = Vector2.Zero;
            LongPress.Report(GesturePhase.Ended);
        }
        else if (Tap.Enabled && Tap.ElapsedTime <= Tap.MaxDuration && moved <= Tap.MoveTolerance * Scale)
        {
            Tap.Report(GesturePhase.Ended);
        }
        Tap.Phase = GesturePhase.None;
        Drag.Phase = GesturePhase.None;
        LongPress.Phase = GesturePhase.None;
    }

    private void UpdateTwoFingers(bool down, Vector2 center, float spread, double now)
    {
        if (down && !twoDown)
        {
            twoDown = true;
            twoStart = now;
            twoPrevious = center;
            twoStartSpread = spread;
            twoPreviousSpread = spread;
            foreach (var gesture in (Gesture[])[TwoFingerPan, Pinch])
            {
                gesture.Phase = GesturePhase.None;
                gesture.StartPosition = center;
                gesture.Position = center;
                gesture.FingerCount = 2;
            }
            return;
        }
        if (down)
        {
            MoveTwo(center, spread, now);
            return;
        }
        if (twoDown)
        {
            twoDown = false;
            foreach (var gesture in (Gesture[])[TwoFingerPan, Pinch])
            {
                if (gesture == Pinch && wheelPinch)
                    continue;
                if (gesture.IsActive)
                {
                    gesture.DeltaMove = Vector2.Zero;
                    if (gesture is PinchGesture pinch)
                        pinch.ScaleMultiplier = 1f;
                    gesture.Report(GesturePhase.Ended);
                }
                gesture.Phase = GesturePhase.None;
            }
        }
    }

    private void MoveTwo(Vector2 center, float spread, double now)
    {
        var delta = center - twoPrevious;
        twoPrevious = center;
        var elapsed = (float)(now - twoStart);
        TwoFingerPan.Position = center;
        TwoFingerPan.ElapsedTime = elapsed;
        if (TwoFingerPan.Enabled)
        {
            if (TwoFingerPan.IsActive && delta != Vector2.Zero)
            {
                TwoFingerPan.DeltaMove = delta;
                TwoFingerPan.Report(GesturePhase.Executing);
            }
            else if (!TwoFingerPan.IsActive && Vector2.Distance(center, TwoFingerPan.StartPosition) > TwoFingerPan.MoveThreshold * Scale)
            {
                TwoFingerPan.DeltaMove = center - TwoFingerPan.StartPosition;
                TwoFingerPan.Report(GesturePhase.Began);
            }
        }
        if (!Pinch.Enabled || wheelPinch || spread <= 0f)
            return;
        Pinch.Position = center;
        Pinch.ElapsedTime = elapsed;
        if (Pinch.IsActive && MathF.Abs(spread - twoPreviousSpread) > 0.01f)
        {
            Pinch.ScaleMultiplier = twoPreviousSpread <= 0 ? 1f : spread / twoPreviousSpread;
            Pinch.TotalScale *= Pinch.ScaleMultiplier;
            Pinch.Report(GesturePhase.Executing);
            twoPreviousSpread = spread;
        }
        else if (!Pinch.IsActive && MathF.Abs(spread - twoStartSpread) > Pinch.MoveThreshold * Scale)
        {
            Pinch.ScaleMultiplier = 1f;
            Pinch.TotalScale = 1f;
            Pinch.Report(GesturePhase.Began);
            twoPreviousSpread = twoStartSpread;
            MoveTwo(center, spread, now);
        }
    }

    private void UpdateWheelPinch(InputState input, UiPointerState? ui, double now)
    {
        var steps = ui?.WheelTaken == true ? 0f : input.WheelSteps;
        if (input.WasKeyPressed(Key.Plus))
            steps += 1;
        if (input.WasKeyPressed(Key.Minus))
            steps -= 1;
        var multiplier = MathF.Pow(Pinch.WheelStepScale, steps);
        // Held keys keep zooming after the frame they went down in.
        var deltaTime = runtime.Time.UnscaledDeltaTime;
        if (input.IsKeyDown(Key.Plus) && !input.WasKeyPressed(Key.Plus))
            multiplier *= MathF.Pow(Pinch.KeyScalePerSecond, deltaTime);
        if (input.IsKeyDown(Key.Minus) && !input.WasKeyPressed(Key.Minus))
            multiplier /= MathF.Pow(Pinch.KeyScalePerSecond, deltaTime);
        var changed = MathF.Abs(multiplier - 1f) > 1e-6f;
        if (changed && Pinch.Enabled && (wheelPinch || !Pinch.IsActive))
        {
            if (!wheelPinch)
            {
                wheelPinch = true;
                Pinch.StartPosition = input.PointerPosition;
                Pinch.Position = input.PointerPosition;
                Pinch.FingerCount = 0;
                Pinch.ScaleMultiplier = 1f;
                Pinch.TotalScale = 1f;
                Pinch.ElapsedTime = 0f;
                Pinch.Report(GesturePhase.Began);
            }
            Pinch.Position = input.PointerPosition;
            Pinch.ScaleMultiplier = multiplier;
            Pinch.TotalScale *= multiplier;
            Pinch.ElapsedTime += deltaTime;
            Pinch.Report(GesturePhase.Executing);
            lastWheelTime = now;
        }
        else if (wheelPinch && now - lastWheelTime + 1e-6 >= Pinch.EndDelay)
        {
            wheelPinch = false;
            Pinch.ScaleMultiplier = 1f;
            Pinch.Report(GesturePhase.Ended);
            Pinch.Phase = GesturePhase.None;
        }
    }

    /// <summary>A second finger breaks off what the first one was doing.</summary>
    private void BreakOffOneFinger()
    {
        oneBlocked = true;
        if (!oneOwned)
            return;
        Drag.Cancel();
        if (LongPress.IsActive)
            LongPress.Report(GesturePhase.Ended);
        LongPress.Phase = GesturePhase.None;
        Tap.Phase = GesturePhase.None;
        oneOwned = false;
    }

    private void CancelAll()
    {
        foreach (var gesture in (Gesture[])[Tap, LongPress, Drag, TwoFingerPan, Pinch])
            gesture.Cancel();
        oneOwned = false;
        wheelPinch = false;
    }
}
