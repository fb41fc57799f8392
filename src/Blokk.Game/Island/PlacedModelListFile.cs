using System.Text;

namespace Blokk.Game.Island;

/// <summary>The placed-model list's text: every name followed by a line feed, in list order.</summary>
public static class PlacedModelListFile
{
    public static string Write(IEnumerable<string> names)
    {
        var text = new StringBuilder();
        foreach (var name in names)
            text.Append(name).Append('\n');
        return text.ToString();
    }

    /// <summary>Every line is one name; empty lines (the piece after the last line feed) name nothing.</summary>
    public static List<string> Read(string text) =>
        [.. text.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0)];
}
