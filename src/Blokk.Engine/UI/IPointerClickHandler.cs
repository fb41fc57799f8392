namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press and release on the object without a drag in between.</summary>
    void OnPointerClick(PointerEventData pointer);
}
