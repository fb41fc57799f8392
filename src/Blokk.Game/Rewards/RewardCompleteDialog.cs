using System.Collections;
using System.Globalization;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// Pays the free bombs or hints of a tool's first-use explanation: the reward's icon flies to the
/// bomb or hint button, and on landing the inventory grows by <see cref="rewardMultiple"/> ×
/// <see cref="propNum"/> and the dialog goes.
/// </summary>
public sealed class RewardCompleteDialog : SceneDialog
{
    public int rewardMultiple = 1;
    public int propNum = 2;
    public FlyToTarget2D? flyToTarget;
    public Text? count;
    public Image? rewardImage;
    public Image? flyImage;
    public Sprite? bombSprite;
    public Sprite? hintSprite;
    /// <summary>True when the interface's pending reward is bombs, false for hints; set by the scene builder.</summary>
    public Func<bool>? isBombReward;

    /// <summary>Lets the hint button idle while the reward flies; set by the scene builder.</summary>
    public Action? playHintIdle;

    /// <summary>Updates the bomb and the hint button's badge from the count before to the count after; set by the scene builder.</summary>
    public Action<int, int>? refreshBombBadge, refreshHintBadge;

    /// <summary>True for bombs, false for hints (the interface's pending reward).</summary>
    public bool IsBombReward => isBombReward?.Invoke() ?? false;

    protected override void Start()
    {
        var sprite = IsBombReward ? bombSprite : hintSprite;
        if (rewardImage != null)
            rewardImage.Sprite = sprite;
        if (flyImage != null)
            flyImage.Sprite = sprite;
        if (flyToTarget != null)
        {
            flyToTarget.flyTargetType = IsBombReward ? FlyToTarget2D.FlyTargetType.bomb : FlyToTarget2D.FlyTargetType.hint;
            flyToTarget.onflyComplete = _ => Landed();
        }
        if (count != null)
            count.Value = propNum.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(FlyLater());
    }

    private IEnumerator FlyLater()
    {
        yield return new WaitForSeconds(1.6f);
        playHintIdle?.Invoke();
        if (flyToTarget != null)
            flyToTarget.Fly();
        else
            Landed();
    }

    private void Landed()
    {
        if (GameObject.IsDestroyPending)
            return;
        var key = IsBombReward ? SettingsKey.BombRestCount : SettingsKey.HintRestCount;
        var settings = Runtime.Settings;
        var before = settings.GetInt(key, 0);
        var after = before + rewardMultiple * propNum;
        settings.SetInt(key, after);
        if (IsBombReward)
            refreshBombBadge?.Invoke(before, after);
        else
            refreshHintBadge?.Invoke(before, after);
        settings.Flush();
        GameObject.Destroy(GameObject);
    }
}
