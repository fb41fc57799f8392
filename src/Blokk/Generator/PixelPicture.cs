
namespace Blokk.Generator;

/// <summary>
/// A pixel picture drawn from a character map: each character is one pixel, '.' and ' ' are the
/// white background. The game numbers a picture's colours by their grey level, so every colour of
/// the legend must have its own grey level and none may be near white; <see cref="Check"/> says so.
/// </summary>
public sealed class PixelPicture
{
    private readonly Color32[] pixels;

    public PixelPicture(string[] map, IReadOnlyDictionary<char, string> legend)
    {
        Height = map.Length;
        Width = map.Max(row => row.Length);
        pixels = new Color32[Width * Height];
        var white = new Color32(255, 255, 255);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var character = x < map[y].Length ? map[y][x] : '.';
                if (character is '.' or ' ')
                    pixels[y * Width + x] = white;
                else if (legend.TryGetValue(character, out var hex))
                    pixels[y * Width + x] = Palette.Parse(hex);
                else
                    throw new ArgumentException($"Character '{character}' at ({x}, {y}) has no colour.", nameof(map));
            }
        Legend = legend.Values.Select(Palette.Parse).Distinct().ToArray();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The distinct colours of the legend.</summary>
    public IReadOnlyList<Color32> Legend { get; }

    /// <summary>Pixel (x, y) with row 0 at the top.</summary>
    public Color32 this[int x, int y] => pixels[y * Width + x];

    /// <summary>The game's colour index of a pixel colour: the integer part of 255 - 255 * grey.</summary>
    public static int ColorIndex(Color32 color) => (int)(255f - 255f * ((Color)color).Grayscale);

    /// <summary>Throws when two colours share a grey level or a colour would count as background.</summary>
    public void Check(string name)
    {
        var seen = new Dictionary<int, Color32>();
        foreach (var color in Legend)
        {
            var index = ColorIndex(color);
            if (index == 0)
                throw new InvalidOperationException($"{name}: colour {color.ToHex()} is too light and would vanish into the background.");
            if (seen.TryGetValue(index, out var other))
                throw new InvalidOperationException($"{name}: colours {color.ToHex()} and {other.ToHex()} share grey level {index}.");
            seen[index] = color;
        }
    }

    /// <summary>The picture as PNG bytes (8-bit RGB, rows from the top).</summary>
    public byte[] ToPng()
    {
        var rgb = new byte[Width * Height * 3];
        for (var i = 0; i < pixels.Length; i++)
            (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) = (pixels[i].R, pixels[i].G, pixels[i].B);
        return PngEncoder.Encode(rgb, Width, Height, 3);
    }
}
