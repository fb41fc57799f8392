namespace Blokk.Game.Rewards;

/// <summary>
/// The running combo without its views: each counted paint within the window steps it, the window
/// shrinks by 0.01 s a step from 2.0 s down to 0.5 s, and it breaks when the window elapses.
/// </summary>
public sealed class ComboCounter
{
    public const int baseComboNum = 20;
    public const float maxComboIntervalThreshold = 2.0f;
    public const float minComboIntervalThreshold = 0.5f;
    public const float deductedTimePerCombo = 0.01f;

    public float currentComboIntervalThreshold = maxComboIntervalThreshold;
    public float comboTimer;
    public bool comboTimerEnable;
    public int currentComboNum;
    public int maxComboNum;
    public int localMaxComboNum;
    public double lastPaintOperationTime = -2.0;

    /// <summary>Result of counting one paint.</summary>
    public enum Step
    {
        /// <summary>The paint came after the window: the combo is 0 and this paint did not start a new one.</summary>
        Broken,

        /// <summary>The combo went up by one.</summary>
        Counted,
    }

    /// <summary>Counts one paint operation at game time <paramref name="now"/> (seconds).</summary>
    public Step Count(double now)
    {
        if (currentComboNum != 0 && now - lastPaintOperationTime > currentComboIntervalThreshold)
        {
            currentComboNum = 0;
            currentComboIntervalThreshold = maxComboIntervalThreshold;
            lastPaintOperationTime = now;
            return Step.Broken;
        }
        currentComboNum++;
        maxComboNum = Math.Max(maxComboNum, currentComboNum);
        localMaxComboNum = Math.Max(localMaxComboNum, currentComboNum);
        currentComboIntervalThreshold = Math.Max(currentComboIntervalThreshold - deductedTimePerCombo, minComboIntervalThreshold);
        comboTimer = currentComboIntervalThreshold;
        comboTimerEnable = true;
        lastPaintOperationTime = now;
        return Step.Counted;
    }

    /// <summary>Runs the window's timer; true when the combo broke in this frame.</summary>
    public bool Tick(float deltaTime)
    {
        if (!comboTimerEnable)
            return false;
        comboTimer -= deltaTime;
        if (comboTimer > 0f)
            return false;
        comboTimer = 0f;
        currentComboNum = 0;
        comboTimerEnable = false;
        currentComboIntervalThreshold = maxComboIntervalThreshold;
        return true;
    }

    /// <summary>A fresh combo for a newly opened model (the best combo stays until the combo data is loaded).</summary>
    public void Reset()
    {
        comboTimerEnable = false;
        currentComboNum = 0;
        currentComboIntervalThreshold = maxComboIntervalThreshold;
        localMaxComboNum = 0;
        lastPaintOperationTime = -2.0;
    }
}
