using System.Globalization;
using System.Text;

namespace Blokk.Game.Model;

/// <summary>
/// The painted-progress file's text (model key + ".dat"): one line "x,y,z,colourIndex\n" per painted
/// voxel in painting order, UTF-8 without byte order mark; no painted voxel is an empty file. The
/// line's format is written here only: <see cref="Line"/> and <see cref="Parse"/> are its two sides.
/// Text in, text out: reading and writing the file is the caller's.
/// </summary>
public static class PaintedProgressFile
{
    /// <summary>The file's text for voxels in painting order.</summary>
    public static string Format(IEnumerable<MVVoxel> voxels)
    {
        var text = new StringBuilder();
        foreach (var voxel in voxels)
            text.Append(Line(voxel));
        return text.ToString();
    }

    /// <summary>One voxel's line: "x,y,z,c" and a line feed, the numbers in decimal.</summary>
    public static string Line(MVVoxel voxel) =>
        string.Create(CultureInfo.InvariantCulture, $"{voxel.x},{voxel.y},{voxel.z},{voxel.colorIndex}\n");

    /// <summary>
    /// Reads a file's text. Empty lines are skipped; each value is taken modulo 256. A line with
    /// fewer than four fields or a field that is not a number is skipped with a warning and counted
    /// in <paramref name="skipped"/>; the valid lines around it still count (the caller keeps the
    /// damaged file aside before anything overwrites it).
    /// </summary>
    public static List<MVVoxel> Parse(string text, string source, out int skipped)
    {
        var voxels = new List<MVVoxel>();
        var lineNumber = 0;
        skipped = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var fields = line.Split(',');
            if (fields.Length < 4
                || !TryField(fields[0], out var x) || !TryField(fields[1], out var y)
                || !TryField(fields[2], out var z) || !TryField(fields[3], out var c))
            {
                if (skipped++ < 3)
                    Log.Warning($"Painted progress file {source} is damaged at line {lineNumber} (\"{Log.Quote(line)}\"); the line is skipped.");
                continue;
            }
            voxels.Add(new MVVoxel(x, y, z, c));
        }
        return voxels;
    }

    private static bool TryField(string field, out byte value)
    {
        var ok = int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number);
        value = (byte)(number & 0xFF);
        return ok;
    }
}
