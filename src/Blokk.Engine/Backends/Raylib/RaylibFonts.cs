using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The interface font at a few sizes (each drawn size uses the nearest loaded size at or above it, so
/// text stays crisp from 12 to 144 pixels), with measuring and CPU rasterizing on the same glyphs.
/// Falls back to raylib's built-in font when DejaVu Sans is missing. A size's texture is made the
/// first time text of that size is drawn, from the atlas raylib's LoadFontEx would have uploaded.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, ITextRasterizer
{
    private readonly List<(int Size, Font Font)> fonts = [];
    // The atlases of the sizes not drawn yet, by their index in fonts.
    private readonly Dictionary<int, Image> atlases = [];
    private bool builtIn;

    /// <summary>Loads the sizes as raylib's LoadFontEx would, on the window's thread.</summary>
    public void Load() => Load(DrawGlyphs());

    /// <summary>
    /// Takes the glyphs drawn by <see cref="DrawGlyphs"/> (their textures follow on the window's thread
    /// as each size is first drawn), or falls back to raylib's built-in font when they could not be drawn.
    /// </summary>
    public void Load(FontGlyphs? glyphs)
    {
        if (glyphs == null)
        {
            UseBuiltIn();
            return;
        }
        foreach (var (font, atlas) in glyphs.Take())
        {
            atlases[fonts.Count] = atlas;
            fonts.Add((font.BaseSize, font));
        }
    }

    /// <summary>
    /// Draws the glyphs of every size into their atlases: the work of raylib's LoadFontEx short of
    /// the textures, so it runs on any thread while the window opens. Null (logged) when the font
    /// is missing or unreadable.
    /// </summary>
    public static FontGlyphs? DrawGlyphs()
    {
        var path = FontLocator.FindDejaVuSans();
        if (path == null)
        {
            Log.Warning("DejaVu Sans not found (install fonts-dejavu-core); using raylib's built-in font.");
            return null;
        }
        var glyphs = FontGlyphs.Draw(path, InterfaceFont.Sizes, InterfaceFont.Codepoints);
        if (glyphs == null)
            Log.Warning($"Cannot load font {path}; using raylib's built-in font.");
        return glyphs;
    }

    public void Unload()
    {
        if (!builtIn)
            foreach (var (_, font) in fonts)
                Raylib.UnloadFont(font); // a size never drawn has no texture: raylib skips it
        foreach (var atlas in atlases.Values)
            Raylib.UnloadImage(atlas);
        atlases.Clear();
        fonts.Clear();
    }

    /// <summary>The loaded font for measuring text of <paramref name="fontSize"/> pixels or drawing it into an image.</summary>
    public Font For(float fontSize)
    {
        var index = IndexFor(fontSize);
        // Measuring reads the glyph tables only, but raylib refuses a font without a texture: until the
        // size is first drawn, it measures through a copy that names a texture it never touches.
        return atlases.ContainsKey(index) ? fonts[index].Font with { Texture = new Raylib_cs.Texture2D { Id = uint.MaxValue } } : fonts[index].Font;
    }

    /// <summary>The loaded font for drawing text of <paramref name="fontSize"/> pixels, with its texture (the window's thread).</summary>
    public Font ForDrawing(float fontSize)
    {
        var index = IndexFor(fontSize);
        if (atlases.Remove(index, out var atlas))
        {
            var font = fonts[index].Font with { Texture = Raylib.LoadTextureFromImage(atlas) };
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[index] = (fonts[index].Size, font);
        }
        return fonts[index].Font;
    }

    private int IndexFor(float fontSize)
    {
        for (var i = 0; i < fonts.Count; i++)
            if (fonts[i].Size >= fontSize)
                return i;
        return fonts.Count - 1;
    }

    /// <summary>Spacing between letters, in pixels at <paramref name="fontSize"/>.</summary>
    public float Spacing(float fontSize) => builtIn ? fontSize / 10f : 0f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
            return new Vector2(0, fontSize);
        return Raylib.MeasureTextEx(For(fontSize), text, fontSize, Spacing(fontSize));
    }

    public Rendering.Texture2D RenderTextToImage(string text, float fontSize, Rendering.Color color)
    {
        Color32 c = color;
        var image = Raylib.ImageTextEx(For(fontSize), text.Length == 0 ? " " : text, fontSize, Spacing(fontSize), new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            var texture = new Rendering.Texture2D(image.Width, image.Height, pixels) { Name = text };
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void UseBuiltIn()
    {
        builtIn = true;
        fonts.Add((10, Raylib.GetFontDefault()));
    }
}
