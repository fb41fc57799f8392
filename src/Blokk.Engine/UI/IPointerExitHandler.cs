namespace Blokk.Engine.UI;

/// <summary>Takes one kind of pointer event from the interface's input routing.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object.</summary>
    void OnPointerExit(PointerEventData pointer);
}
