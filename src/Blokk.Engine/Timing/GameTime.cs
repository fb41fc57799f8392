namespace Blokk.Engine.Timing;

/// <summary>
/// Time as the game sees it, updated by the frame loop once per frame. All values are seconds.
/// Scaled values follow <see cref="TimeScale"/>; unscaled values follow the clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Tolerance for comparing accumulated times (a sum of thirtieths is never exact).</summary>
    public const double Epsilon = 1e-6;

    private int targetFrameRate = 30;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds the last frame took (0 while <see cref="TimeScale"/> is 0).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds the last frame took, capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the start, at the start of this frame (in a fixed step: the fixed time).</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the start, at the start of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled time of the last fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Length of one fixed step; 0.02 s.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            fixedDeltaTime = Math.Max(value, 0.0001f);
            // Counted in double, rounded to the decimal meant: 0.02f is 0.0199999996, whose drift
            // would shift the steps against the frame time over a long run.
            FixedStep = Math.Round(fixedDeltaTime, 7);
        }
    }

    /// <summary>The fixed step in seconds as the loop counts it.</summary>
    internal double FixedStep { get; private set; } = 0.02;

    /// <summary>Longest frame the loop accounts for, so one stall cannot make it spiral (at most this / fixed step fixed steps in a frame).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of scaled time; 1 is normal, 0 stops it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames begun since the start; the first frame is frame 0.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while the fixed steps of this frame run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// When above 0, the length of every frame in seconds, whatever the clock says: scaled and unscaled time move on by
    /// exactly this much a frame, and the loop starts frames at least this far apart in real time (in place of
    /// <see cref="TargetFrameRate"/>) and does not make a late frame up. The game then never runs ahead of real time, and
    /// falls behind it while frames take longer. A frame-exact video recording sets it to one video frame, so each frame
    /// of the video is drawn for its own moment. 0, the default, follows the clock.
    /// </summary>
    public double ExactFrameSeconds { get; set; }

    /// <summary>Frames per second the loop paces at; 30 by default, the game raises it to 60 at times.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = Math.Clamp(value, 1, 240);
    }
}
