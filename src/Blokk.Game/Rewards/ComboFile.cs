using System.Globalization;
using System.Text;

namespace Blokk.Game.Rewards;

/// <summary>
/// The per-model combo file (model key + ".cob"): "-1,best\n", then "index,count\n" per level in
/// index order.
/// </summary>
public static class ComboFile
{
    /// <summary>The first line: "-1," and the best combo, with its line feed.</summary>
    public static string FormatBest(int maxComboNum) => string.Create(CultureInfo.InvariantCulture, $"{-1},{maxComboNum}\n");

    public static string Format(int maxComboNum, IEnumerable<ComboLevel> levels)
    {
        var text = new StringBuilder(FormatBest(maxComboNum));
        foreach (var level in levels)
            text.Append(CultureInfo.InvariantCulture, $"{level.comboLevelIndex},{level.comboAchieveCount}\n");
        return text.ToString();
    }

    /// <summary>
    /// Applies a file's text to the level table and returns the best combo it holds (0 if none).
    /// A line that is not two integers, or names a level outside the table, is skipped with a warning
    /// and counted in <paramref name="skipped"/>.
    /// </summary>
    public static int Apply(string text, List<ComboLevel> levels, string source, out int skipped)
    {
        var best = 0;
        skipped = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var fields = line.Split(',');
            if (fields.Length < 2
                || !int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var key)
                || !int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                if (skipped++ < 3)
                    Log.Warning($"Combo file {source}: line \"{Log.Quote(line)}\" skipped, not two numbers.");
                continue;
            }
            if (key == -1)
                best = value;
            else if (key >= 0 && key < levels.Count)
                levels[key].comboAchieveCount = value;
            else if (skipped++ < 3)
                Log.Warning($"Combo file {source}: line \"{Log.Quote(line)}\" skipped, no level {key}.");
        }
        return best;
    }

    /// <summary>Coins for the levels reached: from level 0 on while each was reached, count × coins per time.</summary>
    public static int RewardCoins(IEnumerable<ComboLevel> levels)
    {
        var coins = 0;
        foreach (var level in levels)
        {
            if (level.comboAchieveCount <= 0)
                break;
            coins += level.comboAchieveCount * level.comboRewardCoinNum;
        }
        return coins;
    }
}
