using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The dialog that sells an area: its price, a buy and a close button, and, when a chosen model found
/// no room (source 1), a line saying so, with the rest of the layout moved down. When the coins do not
/// reach the price, a line under it says how many are missing and the buy button is greyed (a press
/// still tells how to earn them).
/// </summary>
public sealed class IslandBuyChessboardAreaDialog : Component
{
    /// <summary>0 an area cover was tapped, 1 a chosen model found no room.</summary>
    public int SourceType;
    public bool currencyEnoughState;
    public int currencyNum;

    /// <summary>The player's balance when the dialog opened.</summary>
    public int coinsHeld;

    public Text? missingText;

    /// <summary>The buy button's face when the coins do not reach the price.</summary>
    public Color unaffordableFace = new(0.7f, 0.72f, 0.76f);
    public GameObject? spaceNotEnoughLine;
    public RectTransform? confirmationText;
    public RectTransform? coinIcon;
    public Text? priceText;
    public Button? closeButton;
    public Button? buyButton;

    /// <summary>Called when the dialog is gone, with true when the player bought.</summary>
    public Action<bool>? closed;

    /// <summary>Lays the dialog out for its source and price; called once its values are set.</summary>
    public void Layout()
    {
        spaceNotEnoughLine?.SetActive(SourceType == 1);
        var lower = SourceType == 1;
        Place(confirmationText, lower ? new Vector2(0, 175) : new Vector2(0, 225));
        Place(coinIcon, lower ? new Vector2(-160, 28) : new Vector2(-160, 58));
        Place(priceText?.GetComponent<RectTransform>(), lower ? new Vector2(100, 13) : new Vector2(100, 43));
        Place(buyButton?.GetComponent<RectTransform>(), lower ? new Vector2(0, -200) : new Vector2(0, -182));
        if (priceText != null)
            priceText.Value = currencyNum.ToString(CultureInfo.InvariantCulture);
        if (missingText != null)
        {
            missingText.GameObject.SetActive(!currencyEnoughState);
            missingText.Value = IslandTexts.CoinsMissing(MissingCoins);
        }
        if (!currencyEnoughState && buyButton?.TargetGraphic is Image face)
            face.Color = unaffordableFace;
        closeButton?.OnClick.AddListener(() => Close(false));
        buyButton?.OnClick.AddListener(() => Close(true));
    }

    /// <summary>Coins the price is beyond the balance; 0 when the balance reaches it.</summary>
    public int MissingCoins => currencyEnoughState ? 0 : Math.Max(1, currencyNum - coinsHeld);

    public void Close(bool buy)
    {
        if (IsDestroyed || GameObject.IsDestroyPending)
            return;
        GameObject.Destroy(GameObject);
        closed?.Invoke(buy);
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (rect != null)
            rect.AnchoredPosition = position;
    }
}
