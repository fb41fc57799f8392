using System.Collections;
using System.Globalization;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// The first completion of a model: shows this painting's best combo and pays its combo coins
/// plus 5, doubled. The doubling always happens, so the collect button shows from the start and
/// pays the doubled amount; pressing it (or Escape) while the amount still counts up finishes the
/// count-up first, so no single key press loses the reward. Only the close button pays nothing.
/// </summary>
public sealed class PaintCompleteFirstlyDialog : CompletionDialog
{
    /// <summary>Coins before doubling, set by the opener.</summary>
    public int totalRewardCoinNum;
    public Text? maxComboNumText;
    public Image? coinIconImage;
    public Text? coinCountText;
    public NumberIncrease? coinCount;
    public GameObject? doubleLogo;
    public Button? closeButton;
    public Button? getImmediatelyButton;
    public Button? getDoubleButton;

    /// <summary>The collect button's face once the amount is doubled.</summary>
    public Sprite? doubleButtonSprite;

    /// <summary>Where the flying coins live (a full-screen layer in canvas units) and who flies them.</summary>
    public Transform? coinLayer;
    public CoinManager? coins;

    /// <summary>True once the amount has been doubled.</summary>
    public bool rewardVideoWatchedState;

    private bool collecting;
    private Routine? doubling;

    /// <summary>The amount the collect button pays: the doubled amount, known from the start.</summary>
    public int PayableCoins => totalRewardCoinNum * 2;

    protected override void Start()
    {
        getDoubleButton?.GameObject.SetActive(false);
        Place(coinIconImage, new Vector2(-85, -113));
        Place(coinCountText, new Vector2(100, -123));
        Place(getImmediatelyButton, new Vector2(0, -400));
        if (maxComboNumText != null)
            maxComboNumText.Value = (ComboController.Instance?.GetMaxComboNumber() ?? 0).ToString(CultureInfo.InvariantCulture);
        if (coinCountText != null)
            coinCountText.Value = totalRewardCoinNum.ToString(CultureInfo.InvariantCulture);
        doubling = StartCoroutine(DoublingRoutine());
    }

    private static void Place(Component? item, Vector2 position)
    {
        if (item?.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = position;
    }

    // The amount counts from N to 2N at 2N a second, so the count-up takes 0.5 s.
    private IEnumerator DoublingRoutine()
    {
        yield return new WaitForSeconds(4.5f);
        doubleLogo?.SetActive(true);
        yield return new WaitForSeconds(0.7f);
        ShowDoubledFace();
        var n = totalRewardCoinNum;
        coinCount?.NumberIncreaseOverTime(n, 2 * n, n > 0 ? n / (2f * n) : 0f, 0.25f, null);
        yield return new WaitForSeconds(0.6f);
        doubling = null;
        rewardVideoWatchedState = true;
    }

    private void ShowDoubledFace()
    {
        if (getImmediatelyButton?.GetComponent<Image>() is { } face && doubleButtonSprite != null && face.Sprite != doubleButtonSprite)
        {
            face.Sprite = doubleButtonSprite;
            face.SetNativeSize();
        }
    }

    /// <summary>Ends the doubling at once: the badge, the collect button's doubled face and the doubled amount show.</summary>
    public void FinishCountUp()
    {
        if (rewardVideoWatchedState)
            return;
        if (doubling != null)
            StopCoroutine(doubling);
        doubling = null;
        doubleLogo?.SetActive(true);
        ShowDoubledFace();
        var doubled = PayableCoins;
        coinCount?.NumberIncreaseOverTime(doubled, doubled, 0f, 0f, null);
        if (coinCountText != null)
            coinCountText.Value = doubled.ToString(CultureInfo.InvariantCulture);
        rewardVideoWatchedState = true;
    }

    /// <summary>The collect button: the coins fly to the counter and are credited as each lands, then the dialog closes.</summary>
    public void GetImmediatelyButtonClick()
    {
        if (collecting)
            return;
        collecting = true;
        FinishCountUp();
        foreach (var button in new[] { closeButton, getImmediatelyButton, getDoubleButton })
            if (button != null)
                button.Interactable = false;
        var amount = PayableCoins;
        var start = coins != null && coinIconImage?.GetComponent<RectTransform>() is { } icon ? coins.ScreenToParticleWorld(icon.ScreenCenter) : Vector3.Zero;
        if (coins != null && amount > 0)
            coins.CreatMultipleFlyCoins(start, coinLayer, RewardType.COIN, amount, 0.1f, 0.6f, () => StartCoroutine(CloseRoutine()));
        else
            StartCoroutine(CloseRoutine());
        TGAEvent.TrackCoinEvent("get_coins", "level", amount);
    }

    private IEnumerator CloseRoutine()
    {
        yield return new WaitForSeconds(1f);
        contentAnim?.SetTrigger(CloseTrigger);
        yield return new WaitForSeconds(CloseSeconds);
        FinishAndDestroy();
    }

    /// <summary>The close button: nothing is paid.</summary>
    public void CloseImmediately()
    {
        if (collecting)
            return;
        FinishAndDestroy();
    }

    public override void PressPrimary()
    {
        if (getImmediatelyButton is { } button && button.IsInteractable())
            GetImmediatelyButtonClick();
    }

    /// <summary>Escape: while the amount still counts up it finishes the count-up; after that it is the close button.</summary>
    public override void PressClose()
    {
        if (collecting)
            return;
        if (!rewardVideoWatchedState)
        {
            FinishCountUp();
            return;
        }
        if (closeButton is { } button && button.IsInteractable())
            CloseImmediately();
    }
}
