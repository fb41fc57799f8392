/*
 * Draws text into a new texture from a fixed table of dot patterns, so no font is needed.
 * RenderTextToImage picks a whole-pixel dot size, sizes the texture from the character count, then
 * looks up each character's pattern and has FillDot paint a square for each '#'. Pixels outside
 * the dots are not written. All text goes on one row: a newline has no pattern and comes out as
 * the open box.
 */
namespace Blokk.Engine.Rendering;

/// <summary>
/// Text as 5 x 7 dot block glyphs (digits and a few signs; other letters as an open box), for runs
/// without a window. The dots are scaled so a glyph is <c>fontSize</c> pixels high.
/// </summary>
public sealed class BlockTextRasterizer : ITextRasterizer
{
    private const int GlyphWidth = 5;
    private const int GlyphHeight = 7;

    // Seven rows of five dots per glyph, top row first.
    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['+'] = [".....", "..#..", "..#..", "#####", "..#..", "..#..", "....."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        [','] = [".....", ".....", ".....", ".....", ".##..", "..#..", ".#..."],
        [':'] = [".....", ".##..", ".##..", ".....", ".##..", ".##..", "....."],
        ['%'] = ["##...", "##..#", "...#.", "..#..", ".#...", "#..##", "...##"],
        ['/'] = [".....", "....#", "...#.", "..#..", ".#...", "#....", "....."],
        ['x'] = [".....", ".....", "#...#", ".#.#.", "..#..", ".#.#.", "#...#"],
    };

    /// <summary>
    /// Drawn for a character missing from the table, which is case-sensitive: 'x' has a pattern,
    /// 'X' gets this box.
    /// </summary>
    private static readonly string[] unknown = ["#####", "#...#", "#...#", "#...#", "#...#", "#...#", "#####"];

    public Texture2D RenderTextToImage(string text, float fontSize, Color color)
    {
        // Rounding to whole pixels makes the height a multiple of 7: size 16 gives 16 / 7 ≈ 2.29,
        // so dots of 2 and a glyph 14 high. The floor of 1 keeps tiny, zero or negative sizes
        // drawable.
        var dot = Math.Max(1, (int)MathF.Round(fontSize / GlyphHeight));
        // One empty dot column follows each glyph; with dots of 2, "10" is 2 * 12 = 24 pixels
        // wide.
        var advance = (GlyphWidth + 1) * dot;
        // Empty text still gets a texture one pixel wide.
        var width = Math.Max(1, text.Length * advance);
        var height = GlyphHeight * dot;
        var texture = new Texture2D(width, height) { Name = text };
        Color32 ink = color;
        for (var c = 0; c < text.Length; c++)
        {
            // A space only takes up its advance; without this skip it would be drawn as the open
            // box.
            if (text[c] == ' ')
                continue;
            var rows = glyphs.GetValueOrDefault(text[c], unknown);
            for (var row = 0; row < GlyphHeight; row++)
                for (var column = 0; column < GlyphWidth; column++)
                    if (rows[row][column] == '#')
                        FillDot(texture, c * advance + column * dot, row * dot, dot, ink);
        }
        texture.Apply();
        return texture;
    }

    private static void FillDot(Texture2D texture, int x0, int y0, int size, Color32 ink)
    {
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
                texture.SetPixel(x, y, ink);
    }
}
