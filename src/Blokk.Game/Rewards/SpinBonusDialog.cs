using System.Collections;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Host;

namespace Blokk.Game.Rewards;

/// <summary>
/// The wheel's result dialog. A prize shows "You received" with the prize picture and its count;
/// no prize shows "Oh no, nothing this time!" with the empty-handed picture. Its button collects:
/// the count joins the hint or bomb inventory, the dialog plays out, and the visit ends at "Home".
/// </summary>
public sealed class SpinBonusDialog : Component
{
    public const string ShowState = "SpinDialogAnimation";
    public const string OutState = "Out";

    /// <summary>The dialog's whole screen (shown or hidden).</summary>
    public GameObject? canvas;

    public Text? countText;

    public Text? title;

    /// <summary>The prize picture: the hint picture unless the prize is bombs.</summary>
    public Image? bonusImage;

    public Sprite? hintSprite;

    public Sprite? bombSprite;

    public Button? receiveBtn;

    public Text? receiveText;

    public Text? thankTitleText;

    public Text? thankText;

    /// <summary>The prize group: picture and count.</summary>
    public GameObject? bonus;

    public GameObject? notRewardImage;

    public Animator? animator;

    /// <summary>Seconds the "Out" clip lasts (read from the animator when it has the state).</summary>
    public float outClipLength = 0.3f;

    /// <summary>The wheel that opened the dialog; it reports the spin to the host on leaving.</summary>
    public SpinWheel? wheel;

    /// <summary>−1 none yet, 0 no prize, 1 hints, 2 bombs.</summary>
    public int type = SpinPrize.Unknown;

    public string count = "";

    /// <summary>True while the dialog is on screen.</summary>
    public bool IsShown => canvas?.ActiveSelf == true;

    public void ShowBonusDialogCanvas(int type, string count)
    {
        this.type = type;
        this.count = count;
        receiveBtn?.GameObject.SetActive(true);
        if (receiveBtn != null)
            receiveBtn.Interactable = true;
        var prize = type != SpinPrize.NoPrize;
        bonus?.SetActive(prize);
        title?.GameObject.SetActive(prize);
        thankTitleText?.GameObject.SetActive(!prize);
        thankText?.GameObject.SetActive(false);
        notRewardImage?.SetActive(!prize);
        if (prize && title != null)
            title.Value = Localized("ID_RECEIVED", "You received");
        if (!prize && thankTitleText != null)
            thankTitleText.Value = Localized("ID_UH", "Oh no, nothing this time!");
        if (receiveText != null)
            receiveText.Value = Localized("ID_CLOSE", "Close");
        if (bonusImage != null)
            bonusImage.Sprite = type == SpinPrize.Bombs ? bombSprite : hintSprite;
        canvas?.SetActive(true);
        animator?.Play(ShowState);
        if (countText != null)
            countText.Value = "X" + count;
    }

    /// <summary>Collects the prize once: it joins the stored inventory, then the dialog plays out and the visit ends.</summary>
    public void OnClickRecive()
    {
        if (receiveBtn is { } button && !button.Interactable)
            return;
        if (receiveBtn != null)
            receiveBtn.Interactable = false;
        var amount = new SpinPrize(type, count).Amount;
        if (type == SpinPrize.Bombs)
            AddToInventory(SettingsKey.BombRestCount, amount);
        else if (type == SpinPrize.Hints)
            AddToInventory(SettingsKey.HintRestCount, amount);
        if (animator != null && animator.HasState(OutState))
        {
            animator.Play(OutState);
            outClipLength = animator.GetClipLength(OutState);
        }
        StartCoroutine(LeaveAfterOut());
    }

    private IEnumerator LeaveAfterOut()
    {
        yield return new WaitForSeconds(outClipLength);
        wheel?.LeaveToHome();
    }

    // Saved at once, so a prize is not lost if the game ends before its next flush.
    private void AddToInventory(string key, int amount)
    {
        var settings = Runtime.Settings;
        var total = (long)settings.GetInt(key, 0) + amount;
        settings.SetInt(key, (int)Math.Min(int.MaxValue, total));
        settings.Flush();
        Log.Info($"[SpinWheel] {key} +{amount} = {settings.GetInt(key, 0)}");
    }

    private static string Localized(string key, string fallback)
    {
        var manager = ZarnLocalizeMgr.instance;
        var text = manager != null && manager.GetIsReady() ? manager.GetLocalizedValue(key) : "";
        return text.Length > 0 ? text : fallback;
    }
}
