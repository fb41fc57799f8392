using Blokk.Game.Rewards;

namespace Blokk.Monkey;

/// <summary>
/// The coin rules as a player can check them from one step to the next: the balance stays within 0
/// and the cap; it rises only by what was earned (at most one random coin per voxel painted, and a
/// first completion's reward, doubled, once per template); it falls only on the island, by the
/// price of the one area bought in that step.
/// </summary>
public sealed class CoinLedger
{
    private readonly HashSet<string> rewarded = [];
    // Weakly: the dialog must not keep its paint scene alive after the scene is gone.
    private WeakReference<PaintCompleteFirstlyDialog>? rewardDialog;
    private long earned;

    /// <summary>Coins earned and not yet seen on the balance.</summary>
    public long Earned => earned;

    /// <summary>Checks the balance after a step; the broken rule in words, or null.</summary>
    public string? After(Runtime runtime, MonkeyView before, MonkeyView after)
    {
        if (after.Paint is { } painted && before.Paint is { } earlier && painted.Key == earlier.Key)
            earned += Math.Max(0, painted.Painted.Count - earlier.Painted.Count);
        if (runtime.Scenes.FindObjectOfType<PaintCompleteFirstlyDialog>() is { IsDestroyed: false } dialog
            && !(rewardDialog != null && rewardDialog.TryGetTarget(out var seen) && ReferenceEquals(seen, dialog)))
        {
            rewardDialog = new WeakReference<PaintCompleteFirstlyDialog>(dialog);
            var key = after.Paint?.Key ?? before.Paint?.Key ?? "";
            if (!rewarded.Add(key))
                return $"the first-completion reward was offered again for {key}";
            earned += 2L * dialog.totalRewardCoinNum;
        }
        if (before.Dump.Coins is not { } old || after.Dump.Coins is not { } now)
            return null;
        if (now < 0 || now > CoinRules.MaxCoins)
            return $"the balance is {now} coins, outside 0 to {CoinRules.MaxCoins}";
        var change = now - old;
        if (change > 0)
        {
            if (change > earned)
                return $"the balance rose by {change} coins ({old} to {now}) with {earned} earned";
            earned -= change;
        }
        else if (change < 0)
            return Spent(before, after, -change);
        return null;
    }

    private static string? Spent(MonkeyView before, MonkeyView after, int spent)
    {
        if (before.Dump.Island is not { } was || after.Dump.Island is not { } island || was.Index != island.Index)
            return $"the balance fell by {spent} coins outside the island";
        var price = CoinRules.AreaPrice(was.Unlocked.Count);
        if (island.Unlocked.Count != was.Unlocked.Count + 1)
            return $"the balance fell by {spent} coins and the island has {island.Unlocked.Count} areas unlocked, {was.Unlocked.Count} before";
        return spent == price ? null : $"an area cost {spent} coins; its price with {was.Unlocked.Count} unlocked is {price}";
    }
}
