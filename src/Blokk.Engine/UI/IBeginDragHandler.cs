namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IBeginDragHandler
{
    /// <summary>A press that began on the object moved farther than the drag threshold.</summary>
    void OnBeginDrag(PointerEventData pointer);
}
