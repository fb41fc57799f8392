using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// A font's glyphs drawn into one atlas per size, not yet on the GPU. The steps are raylib's own
/// (LoadFontData, GenImageFontAtlas, ImageFromImage, as LoadFontEx takes them), so the atlases hold
/// the bytes LoadFontEx would give; only making their textures needs the window's drawing context.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    // raylib's padding around each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int Padding = 4;

    // Each size's font as LoadFontEx makes it, short of its texture, with the atlas the texture is made of.
    private readonly List<(Font Font, Image Atlas)> sizes = [];

    private FontGlyphs()
    {
    }

    /// <summary>Draws the glyphs of <paramref name="codepoints"/> at each size; null when the file cannot be read as a font.</summary>
    public static FontGlyphs? Draw(string path, IReadOnlyList<int> sizes, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var drawn = new FontGlyphs();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            foreach (var size in sizes)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    drawn.Free();
                    return null;
                }
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                // As LoadFontEx leaves them: each glyph's image is its piece of the atlas.
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }
                drawn.sizes.Add((new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs }, atlas));
            }
        }
        return drawn;
    }

    /// <summary>Hands each size's font (without its texture) over with its atlas, for the caller to upload and free; call once.</summary>
    public List<(Font Font, Image Atlas)> Take()
    {
        var taken = new List<(Font Font, Image Atlas)>(sizes);
        sizes.Clear();
        return taken;
    }

    private void Free()
    {
        foreach (var (font, atlas) in sizes)
        {
            for (var i = 0; i < font.GlyphCount; i++)
                Raylib.UnloadImage(font.Glyphs[i].Image);
            Raylib.MemFree(font.Glyphs);
            Raylib.MemFree(font.Recs);
            Raylib.UnloadImage(atlas);
        }
        sizes.Clear();
    }
}
