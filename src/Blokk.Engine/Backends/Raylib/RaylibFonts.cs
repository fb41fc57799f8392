using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The interface font at a few sizes (each drawn size uses the nearest loaded size at or above it, so
/// text stays crisp from 12 to 144 pixels), with measuring and CPU rasterizing on the same glyphs.
/// Falls back to raylib's built-in font when DejaVu Sans is missing.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, ITextRasterizer
{
    private readonly List<(int Size, Font Font)> fonts = [];
    private bool builtIn;

    public void Load()
    {
        var path = FontLocator.FindDejaVuSans();
        if (path == null)
        {
            Log.Warning("DejaVu Sans not found (install fonts-dejavu-core); using raylib's built-in font.");
            UseBuiltIn();
            return;
        }
        var codepoints = InterfaceFont.Codepoints;
        foreach (var size in InterfaceFont.Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                Log.Warning($"Cannot load font {path}; using raylib's built-in font.");
                Unload();
                UseBuiltIn();
                return;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add((size, font));
        }
    }

    public void Unload()
    {
        if (!builtIn)
            foreach (var (_, font) in fonts)
                Raylib.UnloadFont(font);
        fonts.Clear();
    }

    /// <summary>The loaded font for text of <paramref name="fontSize"/> pixels.</summary>
    public Font For(float fontSize)
    {
        foreach (var (size, font) in fonts)
            if (size >= fontSize)
                return font;
        return fonts[^1].Font;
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
