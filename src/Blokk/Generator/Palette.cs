/*
 * Turns hex strings into colours in the given order, which matters because a canvas cell value v
 * means entry v - 1.
 */
using System.Globalization;

namespace Blokk.Generator;

/// <summary>Hand-picked palettes written as hex colours (RRGGBB).</summary>
public static class Palette
{
    public static Color32[] Of(params string[] hex) => hex.Select(Parse).ToArray();

    public static Color32 Parse(string hex)
    {
        var text = hex.TrimStart('#');
        if (text.Length != 6 || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new FormatException($"'{hex}' is no RRGGBB colour.");
        // Each cast keeps only the low byte, so e5383b splits into e5, 38 and 3b.
        return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
