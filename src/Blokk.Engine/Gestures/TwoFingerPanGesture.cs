namespace Blokk.Engine.Gestures;

/// <summary>Two fingers moving together, or the right or middle mouse button dragged; the position is the fingers' middle.</summary>
public sealed class TwoFingerPanGesture : Gesture
{
    /// <summary>Movement that starts the pan, points.</summary>
    public float MoveThreshold { get; set; } = 4f;
}
