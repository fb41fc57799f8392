namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press began over the object (or a child that has no handler of its own).</summary>
    void OnPointerDown(PointerEventData pointer);
}
