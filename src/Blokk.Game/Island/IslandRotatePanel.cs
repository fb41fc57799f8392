using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// An interface strip that turns the island (type 0, horizontal drags) or tilts the camera (type 1,
/// vertical drags) when dragged, through the gesture controller's strip callback.
/// </summary>
public sealed class IslandRotatePanel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>0 turns the island with horizontal drags, 1 tilts the camera with vertical drags.</summary>
    public int rotateType;
    public FingerGestureController? gestures;

    public void OnBeginDrag(PointerEventData pointer) => Send(GesturePhase.Began, pointer);

    public void OnDrag(PointerEventData pointer) => Send(GesturePhase.Executing, pointer);

    public void OnEndDrag(PointerEventData pointer) => Send(GesturePhase.Ended, pointer);

    private void Send(GesturePhase phase, PointerEventData pointer)
    {
        var delta = pointer.Delta;
        if (rotateType == 0)
            gestures?.UIBarPanGestureCallback(phase, delta.X, 0);
        else
            gestures?.UIBarPanGestureCallback(phase, 0, delta.Y);
    }
}
