namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that began on the object ended, wherever the pointer is.</summary>
    void OnPointerUp(PointerEventData pointer);
}
