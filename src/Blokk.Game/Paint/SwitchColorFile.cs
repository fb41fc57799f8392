using System.Globalization;
using System.Text;

namespace Blokk.Game.Paint;

/// <summary>
/// The per-model switch-colour file (model key + ".psc"): one line "colourIndex,switchIndex\n" per
/// entry of the switch map, in the map's order; an empty map is an empty file.
/// </summary>
public static class SwitchColorFile
{
    /// <summary>The file's text for a switch map.</summary>
    public static string Format(IEnumerable<KeyValuePair<int, int>> switchMap)
    {
        var text = new StringBuilder();
        foreach (var (colorIndex, switchIndex) in switchMap)
            text.Append(CultureInfo.InvariantCulture, $"{colorIndex},{switchIndex}\n");
        return text.ToString();
    }

    /// <summary>
    /// Reads the entries of a file's text in order. A line that does not hold two integers is
    /// skipped with a warning and counted in <paramref name="skipped"/>, so the rest of the file still counts.
    /// </summary>
    public static List<KeyValuePair<int, int>> Parse(string text, string source, out int skipped)
    {
        var entries = new List<KeyValuePair<int, int>>();
        skipped = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var fields = line.Split(',');
            if (fields.Length >= 2
                && int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var colorIndex)
                && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var switchIndex)
                && switchIndex >= 0)
                entries.Add(new(colorIndex, switchIndex));
            else if (skipped++ < 3)
                Log.Warning($"Switch colour file {source}: line \"{Log.Quote(line)}\" skipped, not two numbers.");
        }
        return entries;
    }
}
