namespace Blokk.Engine.Gestures;

/// <summary>
/// Two fingers spreading or closing, the mouse wheel, or the + and - keys. Each Executing report
/// carries <see cref="ScaleMultiplier"/>: the change of the fingers' spread since the last report
/// (above 1 when spreading, i.e. zooming in). A wheel or key pinch ends after
/// <see cref="EndDelay"/> seconds without input.
/// </summary>
public sealed class PinchGesture : Gesture
{
    /// <summary>Spread change that starts a two-finger pinch, points.</summary>
    public float MoveThreshold { get; set; } = 5f;

    /// <summary>Scale multiplier of one wheel step (or one press of + or -).</summary>
    public float WheelStepScale { get; set; } = 1.1f;

    /// <summary>Scale multiplier per second while + or - is held.</summary>
    public float KeyScalePerSecond { get; set; } = 2f;

    /// <summary>Seconds without wheel or key input after which a wheel pinch ends.</summary>
    public float EndDelay { get; set; } = 0.15f;

    /// <summary>Change of scale since the last report.</summary>
    public float ScaleMultiplier { get; set; } = 1f;

    /// <summary>Product of the multipliers since the pinch began.</summary>
    public float TotalScale { get; set; } = 1f;
}
