/*
 * Keeps one state machine for a two-contact press and feeds two gestures from it. Update compares
 * the frame's contacts with IsDown to choose Begin, Move or End, so it relies on being called
 * frame by frame. Begin stores the reference centre and spread, and Move measures against them and
 * reports Began and Executing for pan and pinch independently, so both can be active at once. End
 * closes whichever is active.
 */
using System.Numerics;

namespace Blokk.Engine.Gestures;

/// <summary>Follows two fingers (or the right or middle mouse button): their middle drives the two-finger pan, their spread the pinch.</summary>
internal sealed class TwoFingerTracker(TwoFingerPanGesture pan, PinchGesture pinch)
{
    private double start;
    /// <summary>
    /// Centre at the last frame, whereas previousSpread advances only when a pinch change is
    /// reported.
    /// </summary>
    private Vector2 previous;
    private float startSpread;
    private float previousSpread;

    public bool IsDown { get; private set; }

    /// <summary>Advances by one frame; the pinch is left alone while the wheel drives it (<paramref name="pinchTaken"/>).</summary>
    public void Update(in PointerContacts contacts, double now, float scale, bool pinchTaken)
    {
        if (contacts.Two && !IsDown)
            Begin(contacts.TwoCenter, contacts.TwoSpread, now);
        else if (contacts.Two)
            Move(contacts.TwoCenter, contacts.TwoSpread, now, scale, pinchTaken);
        else if (IsDown)
            End(pinchTaken);
    }

    /// <summary>
    /// Leaves IsDown set, so contacts still held continue in Move instead of starting again through
    /// Begin.
    /// </summary>
    public void Cancel()
    {
        pan.Cancel();
        pinch.Cancel();
    }

    /// <summary>
    /// Tracks the contacts without reporting; a lift seen here makes the next press go through
    /// Begin.
    /// </summary>
    public void Idle(in PointerContacts contacts) => IsDown = contacts.Two;

    private void Begin(Vector2 center, float spread, double now)
    {
        IsDown = true;
        start = now;
        previous = center;
        startSpread = spread;
        previousSpread = spread;
        foreach (var gesture in (Gesture[])[pan, pinch])
        {
            gesture.Phase = GesturePhase.None;
            gesture.StartPosition = center;
            gesture.Position = center;
            gesture.FingerCount = 2;
        }
    }

    private void Move(Vector2 center, float spread, double now, float scale, bool pinchTaken)
    {
        var delta = center - previous;
        previous = center;
        var elapsed = (float)(now - start);
        pan.Position = center;
        pan.ElapsedTime = elapsed;
        if (pan.Enabled)
        {
            if (pan.IsActive && delta != Vector2.Zero)
            {
                pan.DeltaMove = delta;
                pan.Report(GesturePhase.Executing);
            }
            else if (!pan.IsActive && Vector2.Distance(center, pan.StartPosition) > pan.MoveThreshold * scale)
            {
                // The first delta covers the whole way from the start, so the distance spent
                // reaching the threshold still pans.
                pan.DeltaMove = center - pan.StartPosition;
                pan.Report(GesturePhase.Began);
            }
        }
        // A mouse button has spread 0, so it can pan but never pinch.
        if (!pinch.Enabled || pinchTaken || spread <= 0f)
            return;
        pinch.Position = center;
        pinch.ElapsedTime = elapsed;
        if (!pinch.IsActive)
        {
            if (MathF.Abs(spread - startSpread) <= pinch.MoveThreshold * scale)
                return;
            pinch.ScaleMultiplier = 1f;
            pinch.TotalScale = 1f;
            pinch.Report(GesturePhase.Began);
            // Makes the block below report the full change in this same call: from 100 to 106 at
            // scale 1, Began carries 1 and Executing 1.06.
            previousSpread = startSpread;
        }
        // Smaller changes are not dropped; they add up against previousSpread until they pass
        // 0.01.
        if (MathF.Abs(spread - previousSpread) > 0.01f)
        {
            // The spread's change since the last report; the threshold's share is not lost.
            pinch.ScaleMultiplier = previousSpread <= 0 ? 1f : spread / previousSpread;
            pinch.TotalScale *= pinch.ScaleMultiplier;
            pinch.Report(GesturePhase.Executing);
            previousSpread = spread;
        }
    }

    private void End(bool pinchTaken)
    {
        IsDown = false;
        foreach (var gesture in (Gesture[])[pan, pinch])
        {
            // The wheel's pinch must outlive the lift of these contacts.
            if (gesture == pinch && pinchTaken)
                continue;
            if (gesture.IsActive)
            {
                // A neutral delta and multiplier keep the Ended report from applying the last
                // movement twice.
                gesture.DeltaMove = Vector2.Zero;
                if (gesture is PinchGesture ended)
                    ended.ScaleMultiplier = 1f;
                gesture.Report(GesturePhase.Ended);
            }
            gesture.Phase = GesturePhase.None;
        }
    }
}
