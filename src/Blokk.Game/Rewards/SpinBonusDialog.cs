using System.Collections;
using Blokk.Engine.Input;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// The wheel's result dialog. A prize shows "You received" with the prize picture and its count
/// (×N) and a Collect button; no prize shows "Oh no, nothing this time!" with the empty-handed
/// picture and a Close button. Collecting adds the count to the hint or bomb inventory at once, then
/// the prize picture flies onto the scene's hint or bomb counter, whose count rises, the dialog plays
/// out, and the visit ends at "Home".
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

    /// <summary>The scene's hint and bomb counters (the prize flies onto its own) and their count labels.</summary>
    public RectTransform? hintCounter, bombCounter;

    public NumberIncrease? hintCount, bombCount;

    /// <summary>The picture that flies from the prize to its counter.</summary>
    public Image? flyImage;

    public float flySeconds = 0.6f;

    /// <summary>Seconds the counter takes to count up to the new inventory.</summary>
    public float countUpSeconds = 0.4f;

    /// <summary>Shows the stored hint and bomb inventory on the scene's counters (the wheel does when the scene starts).</summary>
    public void ShowInventory()
    {
        ShowCount(hintCount, Runtime.Settings.GetInt(SettingsKey.HintRestCount, 0));
        ShowCount(bombCount, Runtime.Settings.GetInt(SettingsKey.BombRestCount, 0));
    }

    /// <summary>True while the dialog is on screen.</summary>
    public bool IsShown => canvas?.ActiveSelf == true;

    public void ShowBonusDialogCanvas(int type, string count)
    {
        this.type = type;
        this.count = count;
        ShowInventory();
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
        {
            // Only the collect caption names a control; it follows the last device like the other hints.
            var hint = receiveText.GetComponent<KeyHintText>() ?? KeyHintText.Attach(receiveText, "", Key.Enter, GamepadButton.A);
            if (prize)
                hint.Show(Localized("ID_COLLECT", "Collect (Enter)"));
            else
                hint.ShowPlain(Localized("ID_CLOSE", "Close"));
        }
        if (bonusImage != null)
            bonusImage.Sprite = type == SpinPrize.Bombs ? bombSprite : hintSprite;
        canvas?.SetActive(true);
        animator?.Play(ShowState);
        if (countText != null)
            countText.Value = "×" + count;
    }

    /// <summary>Collects the prize once: it joins the stored inventory, then the dialog plays out and the visit ends.</summary>
    public void OnClickRecive()
    {
        if (receiveBtn is { } button && !button.Interactable)
            return;
        if (receiveBtn != null)
            receiveBtn.Interactable = false;
        var amount = new SpinPrize(type, count).Amount;
        var (key, counter, label) = type switch
        {
            SpinPrize.Bombs => (SettingsKey.BombRestCount, bombCounter, bombCount),
            SpinPrize.Hints => (SettingsKey.HintRestCount, hintCounter, hintCount),
            _ => ("", null, null),
        };
        if (key.Length == 0 || amount <= 0)
        {
            StartCoroutine(LeaveAfterOut());
            return;
        }
        var before = Runtime.Settings.GetInt(key, 0);
        AddToInventory(key, amount);
        StartCoroutine(FlyThenLeave(counter, label, before, Runtime.Settings.GetInt(key, 0)));
    }

    // The inventory is already saved: the flight only shows where the prize went.
    private IEnumerator FlyThenLeave(RectTransform? counter, NumberIncrease? label, int before, int after)
    {
        if (flyImage != null && counter != null && bonusImage != null)
        {
            // In canvas units: the picture goes from the prize's centre to the counter's centre.
            var flying = flyImage.RectTransform;
            var from = bonusImage.RectTransform.CanvasRect.Center;
            var to = counter.CanvasRect.Center;
            flyImage.Sprite = bonusImage.Sprite;
            flyImage.GameObject.SetActive(true);
            void Place(float t) => flying.AnchoredPosition += System.Numerics.Vector2.Lerp(from, to, t) - flying.CanvasRect.Center;
            Place(0f);
            Tween.To(() => 0f, Place, 1f, flySeconds).SetEase(Ease.InQuad);
            yield return new WaitForSeconds(flySeconds);
            flyImage.GameObject.SetActive(false);
            counter.Transform.DOPunchScale(new System.Numerics.Vector3(0.25f), 0.3f);
        }
        label?.NumberIncreaseOverTime(before, after, countUpSeconds, 0.25f, null);
        yield return new WaitForSeconds(countUpSeconds);
        yield return LeaveAfterOut();
    }

    private IEnumerator LeaveAfterOut()
    {
        if (animator != null && animator.HasState(OutState))
        {
            animator.Play(OutState);
            outClipLength = animator.GetClipLength(OutState);
        }
        yield return new WaitForSeconds(outClipLength);
        wheel?.LeaveToHome();
    }

    private static void ShowCount(NumberIncrease? counter, int value)
    {
        if (counter?.label is { } text)
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
