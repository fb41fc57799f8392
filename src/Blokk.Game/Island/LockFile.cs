using System.Globalization;
using System.Text;

namespace Blokk.Game.Island;

/// <summary>
/// The lock file's text: one line "row,column,state" per area in row-major order (area row 0 first,
/// columns ascending), each ended by a line feed; state 1 unlocked, 0 locked.
/// </summary>
public static class LockFile
{
    public static string Write(int[,] states)
    {
        var text = new StringBuilder();
        for (var row = 0; row < states.GetLength(0); row++)
        {
            for (var column = 0; column < states.GetLength(1); column++)
                text.Append(CultureInfo.InvariantCulture, $"{row},{column},{states[row, column]}\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Applies the lines of <paramref name="text"/> to <paramref name="states"/>; false (and
    /// <paramref name="states"/> untouched) when a line is not three integers naming an area of the
    /// grid with a state of 0 or 1. Empty lines are skipped.
    /// </summary>
    public static bool TryRead(string text, int[,] states)
    {
        var read = new List<(int Row, int Column, int State)>();
        foreach (var rawLine in text.Split('\n'))
        {
            var line = rawLine.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var parts = line.Split(',');
            if (parts.Length != 3 || !Number(parts[0], out var row) || !Number(parts[1], out var column) || !Number(parts[2], out var state))
                return false;
            if (row < 0 || row >= states.GetLength(0) || column < 0 || column >= states.GetLength(1) || state is not (0 or 1))
                return false;
            read.Add((row, column, state));
        }
        foreach (var (row, column, state) in read)
            states[row, column] = state;
        return true;
    }

    private static bool Number(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
