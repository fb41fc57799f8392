namespace Blokk.Engine.Gestures;

/// <summary>
/// A press held in place for <see cref="Duration"/>: Began then, Executing whenever the finger moves
/// afterwards (a sweep), Ended at the release.
/// </summary>
public sealed class LongPressGesture : Gesture
{
    /// <summary>Seconds the finger must stay down; 0.3 by default.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Largest movement before it is recognized, points.</summary>
    public float MoveTolerance { get; set; } = 10f;
}
