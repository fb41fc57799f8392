using System.Numerics;

namespace Blokk.Engine.Gestures;

/// <summary>
/// Follows one finger from press to release and decides between tap, long press and drag: a
/// long press that began keeps the finger (later movement is its Executing), a drag that began
/// keeps it too, and a release with neither is a tap when short and in place.
/// </summary>
internal sealed class OneFingerTracker(TapGesture tap, LongPressGesture longPress, DragGesture drag)
{
    private bool down;
    private bool owned;
    private bool blocked;
    private bool dragBegan;
    private bool lastTouch;
    private Vector2 previous;
    private double start;

    /// <summary>Advances by one frame's contact state; <paramref name="scale"/> is the DPI scale of the thresholds.</summary>
    public void Update(in PointerContacts contacts, double now, float scale)
    {
        // After two fingers, the one-finger gestures wait until every finger has lifted.
        if (blocked)
        {
            blocked = contacts.Any;
            down = contacts.One;
            return;
        }
        // A lifted finger has no position of its own: it lifted where it was last seen.
        var position = contacts.One || !lastTouch ? contacts.OnePosition : previous;
        if (contacts.One)
            lastTouch = contacts.Touch;
        if (contacts.QuickTap && !down)
        {
            Begin(position, now);
            End(position, now, scale);
            return;
        }
        if (contacts.One && !down)
            Begin(position, now);
        else if (contacts.One && owned)
            Move(position, now, scale);
        else if (!contacts.One && down)
            End(position, now, scale);
        down = contacts.One;
    }

    /// <summary>A second finger arrived: a drag fails, a long press ends, no tap follows.</summary>
    public void BreakOff()
    {
        blocked = true;
        if (!owned)
            return;
        drag.Cancel();
        if (longPress.IsActive)
            longPress.Report(GesturePhase.Ended);
        longPress.Phase = GesturePhase.None;
        tap.Phase = GesturePhase.None;
        owned = false;
    }

    /// <summary>Gestures were switched off: running ones fail and the finger is forgotten.</summary>
    public void Cancel()
    {
        tap.Cancel();
        longPress.Cancel();
        drag.Cancel();
        owned = false;
    }

    /// <summary>While gestures are off: only keep track of whether the finger is down.</summary>
    public void Idle(in PointerContacts contacts)
    {
        down = contacts.One;
        owned = false;
    }

    private void Begin(Vector2 position, double now)
    {
        down = true;
        owned = true;
        dragBegan = false;
        start = now;
        previous = position;
        foreach (var gesture in (Gesture[])[tap, longPress, drag])
        {
            gesture.Phase = GesturePhase.None;
            gesture.StartPosition = position;
            gesture.Position = position;
            gesture.DeltaMove = Vector2.Zero;
            gesture.FingerCount = 1;
            gesture.ElapsedTime = 0;
        }
    }

    private void Move(Vector2 position, double now, float scale)
    {
        var delta = position - previous;
        previous = position;
        var elapsed = (float)(now - start);
        var distance = Vector2.Distance(position, drag.StartPosition);
        foreach (var gesture in (Gesture[])[tap, longPress, drag])
        {
            gesture.Position = position;
            gesture.ElapsedTime = elapsed;
        }
        if (longPress.IsActive || drag.IsActive)
        {
            Gesture running = longPress.IsActive ? longPress : drag;
            if (delta != Vector2.Zero)
            {
                running.DeltaMove = delta;
                running.Report(GesturePhase.Executing);
            }
            return;
        }
        // A drag broken off (switched off in the middle) does not begin again before the next press.
        if (drag.Enabled && !dragBegan && distance > drag.MoveThreshold * scale)
        {
            dragBegan = true;
            drag.DeltaMove = position - drag.StartPosition;
            drag.Report(GesturePhase.Began);
        }
        else if (longPress.Enabled && elapsed + 1e-4f >= longPress.Duration && distance <= longPress.MoveTolerance * scale)
        {
            longPress.DeltaMove = Vector2.Zero;
            longPress.Report(GesturePhase.Began);
        }
    }

    private void End(Vector2 position, double now, float scale)
    {
        if (owned)
            Move(position, now, scale);
        down = false;
        if (!owned)
            return;
        owned = false;
        if (drag.IsActive || longPress.IsActive)
        {
            Gesture running = drag.IsActive ? drag : longPress;
            running.DeltaMove = Vector2.Zero;
            running.Report(GesturePhase.Ended);
        }
        else if (tap.Enabled && tap.ElapsedTime <= tap.MaxDuration && Vector2.Distance(position, tap.StartPosition) <= tap.MoveTolerance * scale)
        {
            tap.Report(GesturePhase.Ended);
        }
        tap.Phase = GesturePhase.None;
        drag.Phase = GesturePhase.None;
        longPress.Phase = GesturePhase.None;
    }
}
