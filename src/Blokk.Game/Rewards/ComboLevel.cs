namespace Blokk.Game.Rewards;

/// <summary>One combo level: its title, the exact combo number that reaches it, and how often it was reached on the model.</summary>
public sealed class ComboLevel(int index, string title, int threshold, int count, int num)
{
    private static readonly string[] titles = ["good", "nice", "great", "amazing", "excellent", "perfect"];
    private static readonly int[] thresholds3D = [20, 50, 100, 150, 200, 300];
    private static readonly int[] thresholdsPicture = [80, 160, 240, 320, 400, 500];

    public int comboLevelIndex = index;
    public string comboLevelTitle = title;
    public int comboNumThreshold = threshold;
    public int comboAchieveCount = count;

    /// <summary>Coins paid per time the level was reached.</summary>
    public int comboRewardCoinNum = num;

    /// <summary>The six levels with counts 0; thresholds by model kind.</summary>
    public static List<ComboLevel> CreateTable(bool isPicture)
    {
        var thresholds = isPicture ? thresholdsPicture : thresholds3D;
        var levels = new List<ComboLevel>(titles.Length);
        for (var i = 0; i < titles.Length; i++)
            levels.Add(new ComboLevel(i, titles[i], thresholds[i], 0, i + 1));
        return levels;
    }
}
