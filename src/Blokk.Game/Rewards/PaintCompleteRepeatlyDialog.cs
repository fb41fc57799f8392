using System.Collections;
using System.Globalization;
using Blokk.Engine.UI;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// A model completed again: counts up this painting's best combo beside the stored record and,
/// when the record is beaten, shows the badge and counts the record up to the new best. No coins.
/// </summary>
public sealed class PaintCompleteRepeatlyDialog : CompletionDialog
{
    /// <summary>The best combo stored for the model before this painting, set by the opener.</summary>
    public int historyMaxComboNum;
    public int thisMaxComboNum;
    public Text? thisMaxComboNumText;
    public NumberIncrease? thisMaxComboCount;
    public Text? historyMaxComboNumText;
    public NumberIncrease? historyMaxComboCount;
    public GameObject? bestComboLogo;
    public float thisIncreaseDuration;
    public float historyIncreaseDuration;

    protected override void Start()
    {
        thisMaxComboNum = ComboController.Instance?.GetMaxComboNumber() ?? 0;
        if (thisMaxComboNumText != null)
            thisMaxComboNumText.Value = "";
        if (historyMaxComboNumText != null)
            historyMaxComboNumText.Value = historyMaxComboNum.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(AccountingRoutine());
    }

    /// <summary>Seconds a count-up of <paramref name="difference"/> takes: 0.01 s a step on top of 0.5 s, at most 2 s.</summary>
    public static float CountUpSeconds(int difference) => MathF.Min(2f, 0.01f * difference + 0.5f);

    private IEnumerator AccountingRoutine()
    {
        yield return new WaitForSeconds(4.5f);
        var best = thisMaxComboNum;
        var history = historyMaxComboNum;
        thisIncreaseDuration = CountUpSeconds(best);
        thisMaxComboCount?.NumberIncreaseOverTime(1, best, thisIncreaseDuration, 0.3f, null);
        if (history < best)
        {
            yield return new WaitForSeconds(thisIncreaseDuration + 0.5f);
            bestComboLogo?.SetActive(true);
            yield return new WaitForSeconds(1.2f);
            historyIncreaseDuration = CountUpSeconds(best - history);
            historyMaxComboCount?.NumberIncreaseOverTime(history, best, historyIncreaseDuration, 0.3f, null);
            yield return new WaitForSeconds(historyIncreaseDuration + 1f);
        }
        else
        {
            yield return new WaitForSeconds(thisIncreaseDuration + 1f);
        }
        contentAnim?.SetTrigger(CloseTrigger);
        yield return new WaitForSeconds(CloseSeconds);
        FinishAndDestroy();
    }
}
