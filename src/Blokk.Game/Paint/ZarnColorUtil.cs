using System.Globalization;

namespace Blokk.Game.Paint;

/// <summary>Colour helpers of the paint scene: the 72 switch colours and hex parsing.</summary>
public static class ZarnColorUtil
{
    // The order is part of the switch-colour file format: the file stores indices into this table.
    private static readonly string[] switchPaletteHex =
    [
        "ff1c1c", "ff5017", "ff8308", "ffbf00", "ffff10", "c4f72a", "8def2a", "52ed1f", "0ee10e",
        "0ff281", "17ffc5", "29ffff", "15c5ff", "3399ff", "3366ff", "3434e0", "6736ff", "9933ff",
        "cc33ff", "ff33ff", "ff33cc", "ff3399", "ff9797", "ceaea5", "ffb096", "ffd0a0", "ffe69b",
        "ffffa8", "ecffb0", "d6ffac", "c2fead", "a0efa0", "9bf5c8", "a1ffe8", "adffff", "a7eaff",
        "bbddff", "afc3ff", "afaffc", "b29df4", "d3a7ff", "e9a4ff", "ff88ff", "ff8fe3", "ff86c3",
        "781616", "8e2c0c", "763e09", "967108", "6e6d03", "769e00", "50a000", "218500", "007900",
        "0c733f", "007b5b", "007372", "00516d", "0554a5", "082889", "111161", "290790", "3f0778",
        "630483", "8b028c", "7a005a", "7e174a", "0f0f0f", "5d5d5d", "a0a0a0", "cccccc", "fafafa",
    ];

    private static Color[]? switchPalette;

    /// <summary>The 72 opaque colours a model colour can be switched to.</summary>
    public static Color[] SwitchPaletteColors => switchPalette ??= Array.ConvertAll(switchPaletteHex, Parse);

    /// <summary>Number of switch colours; a stored switch index at or above it changes no colour.</summary>
    public const int SwitchColorCount = 72;

    /// <summary>
    /// Reads "RRGGBB", optionally after one "#" and then one "0x"; alpha is 1.
    /// </summary>
    /// <exception cref="FormatException">"{hexstring} is not a valid color string." when the rest is not six hex digits.</exception>
    public static Color Parse(string hexstring)
    {
        var text = hexstring;
        if (text.StartsWith('#'))
            text = text[1..];
        if (text.StartsWith("0x", StringComparison.Ordinal))
            text = text[2..];
        if (text.Length != 6
            || !byte.TryParse(text.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var red)
            || !byte.TryParse(text.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var green)
            || !byte.TryParse(text.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var blue))
            throw new FormatException($"{hexstring} is not a valid color string.");
        return new Color(red / 255f, green / 255f, blue / 255f, 1f);
    }

    /// <summary>Hue, saturation and value of a colour, each 0..1.</summary>
    public static (float Hue, float Saturation, float Value) ToHsv(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var saturation = max <= 0f ? 0f : delta / max;
        float hue = 0f;
        if (delta > 0f)
        {
            if (max == color.R)
                hue = (color.G - color.B) / delta % 6f;
            else if (max == color.G)
                hue = (color.B - color.R) / delta + 2f;
            else
                hue = (color.R - color.G) / delta + 4f;
            hue /= 6f;
            if (hue < 0f)
                hue += 1f;
        }
        return (hue, saturation, max);
    }

    /// <summary>The contrast a number must reach on its colour: the common guideline's 4.5:1 for body text, so it holds at any window size.</summary>
    public const float ReadableContrast = 4.5f;

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white), as contrast guidelines define it.</summary>
    public static float RelativeLuminance(Color color)
    {
        static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);
    }

    /// <summary>Contrast ratio of two colours, 1 (the same) to 21 (black and white).</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float first = RelativeLuminance(a) + 0.05f, second = RelativeLuminance(b) + 0.05f;
        return MathF.Max(first, second) / MathF.Min(first, second);
    }

    /// <summary>
    /// The ink of a number drawn on <paramref name="background"/>: white where white reaches
    /// <see cref="ReadableContrast"/>, else black (which then always does: a colour too light for white
    /// text has a luminance above 0.18, at least 4.6:1 against black).
    /// </summary>
    public static Color InkOn(Color background) =>
        ContrastRatio(Color.White, background) >= ReadableContrast ? Color.White : Color.Black;

}
