/*
 * Gathers wheel and key input into one multiplier per frame and drives the shared pinch with it.
 * The first change reports Began and Executing in the same update, and later ones only Executing.
 * Since this input has no release, the time in lastInput decides when Ended follows.
 */
namespace Blokk.Engine.Gestures;

/// <summary>
/// Turns wheel steps and the + and - keys into a pinch: Began at the first step, Executing with
/// each step's scale (a key held past its first frame zooms steadily), Ended after a pause.
/// </summary>
internal sealed class WheelPinchTracker(PinchGesture pinch)
{
    private double lastInput;

    public bool IsActive { get; private set; }

    public void Update(InputState input, bool wheelTaken, double now, float deltaTime)
    {
        var steps = wheelTaken ? 0f : input.WheelSteps;
        if (input.WasKeyPressed(Key.Plus))
            steps += 1;
        if (input.WasKeyPressed(Key.Minus))
            steps -= 1;
        // Steps compound: two give 1.1 * 1.1 = 1.21, minus one gives about 0.91, and zero gives
        // exactly 1, meaning no change.
        var multiplier = MathF.Pow(pinch.WheelStepScale, steps);
        // The press frame already counted as a step; from then on the rate is spread over time, so
        // half a second at 2 per second gives about 1.41.
        if (input.IsKeyDown(Key.Plus) && !input.WasKeyPressed(Key.Plus))
            multiplier *= MathF.Pow(pinch.KeyScalePerSecond, deltaTime);
        if (input.IsKeyDown(Key.Minus) && !input.WasKeyPressed(Key.Minus))
            multiplier /= MathF.Pow(pinch.KeyScalePerSecond, deltaTime);
        var changed = MathF.Abs(multiplier - 1f) > 1e-6f;
        // A pinch the fingers already have active is not taken over.
        if (changed && pinch.Enabled && (IsActive || !pinch.IsActive))
        {
            if (!IsActive)
            {
                IsActive = true;
                pinch.StartPosition = input.PointerPosition;
                pinch.FingerCount = 0;
                pinch.TotalScale = 1f;
                pinch.ElapsedTime = 0f;
                pinch.ScaleMultiplier = 1f;
                pinch.Position = input.PointerPosition;
                pinch.Report(GesturePhase.Began);
            }
            pinch.Position = input.PointerPosition;
            pinch.ScaleMultiplier = multiplier;
            pinch.TotalScale *= multiplier;
            pinch.ElapsedTime += deltaTime;
            pinch.Report(GesturePhase.Executing);
            lastInput = now;
        }
        else if (IsActive && now - lastInput + 1e-6 >= pinch.EndDelay)
        {
            // Reached also when the pinch is disabled midway, because ignored input no longer
            // renews lastInput.
            IsActive = false;
            pinch.ScaleMultiplier = 1f;
            pinch.Report(GesturePhase.Ended);
            pinch.Phase = GesturePhase.None;
        }
    }

    /// <summary>
    /// Drops the flag without reporting; the pinch itself is left untouched.
    /// </summary>
    public void Cancel() => IsActive = false;
}
