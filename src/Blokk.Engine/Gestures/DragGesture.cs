namespace Blokk.Engine.Gestures;

/// <summary>
/// One finger (the left mouse button) moving: Began once it moved past <see cref="MoveThreshold"/>,
/// Executing with the movement since the last report, Ended at the release, Failed when a second
/// finger joins or gestures are switched off.
/// </summary>
public sealed class DragGesture : Gesture
{
    /// <summary>Movement that starts the drag, points.</summary>
    public float MoveThreshold { get; set; } = 8f;
}
