using Blokk.Engine;
using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>The dialog that says coins (type 0) or room on the island (type 1) ran short; its button closes it.</summary>
public sealed class IslandResouceNotEnoughDialog : Component
{
    public int resourceType;
    public Text? text;
    public Button? confirmButton;
    public Action? closed;

    public void Layout()
    {
        if (text != null)
        {
            text.Value = resourceType == 1
                ? IslandTexts.SpaceNotEnough
                : IslandTexts.Get("ID300_COINS_NOT_ENOUGH", "Not enough coins");
        }
        confirmButton?.OnClick.AddListener(Close);
    }

    public void Close()
    {
        if (IsDestroyed || GameObject.IsDestroyPending)
            return;
        GameObject.Destroy(GameObject);
        closed?.Invoke();
    }
}
