using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The dialog that says coins (type 0) or room on the island (type 1) ran short; its button closes it.
/// Short of coins, it says how many are missing and how to earn them.
/// </summary>
public sealed class IslandResouceNotEnoughDialog : Component
{
    public int resourceType;

    /// <summary>Coins missing for what the player tried to buy (type 0); 0 when not known.</summary>
    public int missingCoins;
    public Text? text;
    public Button? confirmButton;
    public Action? closed;

    public void Layout()
    {
        if (text != null)
        {
            text.Value = resourceType == 1
                ? IslandTexts.SpaceNotEnough
                : missingCoins > 0
                    ? $"{IslandTexts.CoinsMissing(missingCoins)}\n{IslandTexts.HowToEarnCoins}"
                    : $"{IslandTexts.CoinsNotEnough}\n{IslandTexts.HowToEarnCoins}";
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
