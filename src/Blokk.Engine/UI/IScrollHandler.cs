namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned while the pointer was over the object.</summary>
    void OnScroll(PointerEventData pointer);
}
