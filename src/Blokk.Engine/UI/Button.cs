namespace Blokk.Engine.UI;

/// <summary>A widget that runs its <see cref="OnClick"/> listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable() && pointer.Button == PointerButton.Left)
            OnClick.Invoke();
    }

    public override void Submit()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
