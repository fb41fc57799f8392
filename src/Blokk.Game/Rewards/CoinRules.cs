namespace Blokk.Game.Rewards;

/// <summary>The coin wallet's fixed rules: the cap, the split over flying coins, island area prices and the counter layout.</summary>
public static class CoinRules
{
    /// <summary>The most coins the game lets the host hold.</summary>
    public const int MaxCoins = 9999;

    /// <summary>Most coins launched for one reward.</summary>
    public const int MaxFlyingCoins = 10;

    /// <summary>Base prices of island areas by areas already unlocked (1..8).</summary>
    public static readonly int[] ChessboardAreaCoinCostArray = [100, 150, 200, 300, 500, 700, 1000, 1500];

    private static readonly int[] textX = [0, -20, -45, -70];
    private static readonly int[] logoX = [-100, -140, -190, -240];

    /// <summary>total + added, capped at 9999.</summary>
    public static int Add(int total, int added) => (int)Math.Min((long)total + added, MaxCoins);

    /// <summary>
    /// Amounts of the flying coins that carry <paramref name="sum"/>: min(sum, 10) coins of sum / k,
    /// the first sum mod k one more. 23 → 3, 3, 3, 2, 2, 2, 2, 2, 2, 2; 0 → none.
    /// </summary>
    public static int[] SplitIntoFlyingCoins(int sum)
    {
        if (sum <= 0)
            return [];
        var count = Math.Min(sum, MaxFlyingCoins);
        var amounts = new int[count];
        for (var i = 0; i < count; i++)
            amounts[i] = sum / count + (i < sum % count ? 1 : 0);
        return amounts;
    }

    /// <summary>Price of the next island area with <paramref name="unlockedAreaNum"/> areas unlocked: half the base price.</summary>
    public static int AreaPrice(int unlockedAreaNum)
    {
        var index = Math.Clamp(unlockedAreaNum - 1, 0, ChessboardAreaCoinCostArray.Length - 1);
        return ChessboardAreaCoinCostArray[index] / 2;
    }

    /// <summary>Counter column by digits: 0 for 0..9, 1 for 10..99, 2 for 100..999, 3 from 1000.</summary>
    public static int CounterColumn(int total) => total switch
    {
        < 10 => 0,
        < 100 => 1,
        < 1000 => 2,
        _ => 3,
    };

    /// <summary>Anchored x of the total label and of the coin icon for a total.</summary>
    public static (int TextX, int LogoX) CounterLayout(int total)
    {
        var column = CounterColumn(total);
        return (textX[column], logoX[column]);
    }
}
