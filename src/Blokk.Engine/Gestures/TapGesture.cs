namespace Blokk.Engine.Gestures;

/// <summary>A short press and release in place; reported once, as Ended, at the release.</summary>
public sealed class TapGesture : Gesture
{
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public float MaxDuration { get; set; } = 0.5f;

    /// <summary>Largest movement from the press point, points.</summary>
    public float MoveTolerance { get; set; } = 10f;
}
