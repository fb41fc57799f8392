namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IEndDragHandler
{
    /// <summary>The dragged pointer was released.</summary>
    void OnEndDrag(PointerEventData pointer);
}
