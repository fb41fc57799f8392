namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IDragHandler
{
    /// <summary>The dragged pointer moved (once a frame while it moves).</summary>
    void OnDrag(PointerEventData pointer);
}
