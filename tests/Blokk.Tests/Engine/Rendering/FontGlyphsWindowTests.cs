/*
 * Compares fonts made by FontGlyphs.Draw on a pool thread with those LoadFontEx makes from the
 * same file, sizes and codepoints. Draw does the work that needs no window, Take hands over each
 * font with its atlas as an image, and the test's own thread then uploads that image as a texture.
 * Metrics, atlas rectangles, glyph pictures and atlas pixels must all be equal. The second test
 * needs no window and checks that an unreadable or missing file gives null.
 */
using Raylib_cs;

namespace Blokk.Tests.Engine.Rendering;

/// <summary>The glyphs drawn off the window's thread are the font raylib's LoadFontEx makes, to the byte.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class FontGlyphsWindowTests
{
    [WindowFact]
    public void Glyphs_drawn_on_another_thread_give_the_atlas_and_metrics_of_LoadFontEx()
    {
        using var runtime = new Runtime(new RaylibBackend(240, 320));
        runtime.RunFrames(1);
        var path = FontLocator.FindDejaVuSans();
        Assert.NotNull(path); // ./test installs fonts-dejavu-core
        var codepoints = InterfaceFont.Codepoints;
        int[] sizes = [InterfaceFont.Sizes[0], InterfaceFont.Sizes[^1]];
        // Blocking here keeps the test on the thread that opened the window, whose OpenGL context
        // the texture calls below need.
        var drawn = Task.Run(() => FontGlyphs.Draw(path, sizes, codepoints)).GetAwaiter().GetResult();
        Assert.NotNull(drawn);
        var taken = drawn.Take();
        Assert.Equal(sizes.Length, taken.Count);
        for (var s = 0; s < sizes.Length; s++)
        {
            var expected = Raylib.LoadFontEx(path, sizes[s], codepoints, codepoints.Length);
            var (font, atlas) = taken[s];
            // The copy swaps in the uploaded texture but shares the glyph and rectangle pointers
            // with font, so unloading actual frees those too. The atlas image can go at once,
            // since the texture has its own copy of the pixels.
            var actual = font with { Texture = Raylib.LoadTextureFromImage(atlas) };
            Raylib.UnloadImage(atlas);
            try
            {
                Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
                for (var i = 0; i < expected.GlyphCount; i++)
                {
                    Assert.Equal(expected.Recs[i], actual.Recs[i]);
                    var (e, a) = (expected.Glyphs[i], actual.Glyphs[i]);
                    Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                    Assert.True(Bytes(e.Image).SequenceEqual(Bytes(a.Image)), $"glyph {e.Value} at {sizes[s]} px");
                }
                // Both atlases now live on the GPU, so both are read back the same way before
                // their bytes are compared.
                var (expectedPixels, actualPixels) = (Raylib.LoadImageFromTexture(expected.Texture), Raylib.LoadImageFromTexture(actual.Texture));
                Assert.True(Bytes(expectedPixels).SequenceEqual(Bytes(actualPixels)), $"atlas at {sizes[s]} px");
                Raylib.UnloadImage(expectedPixels);
                Raylib.UnloadImage(actualPixels);
            }
            finally
            {
                Raylib.UnloadFont(expected);
                Raylib.UnloadFont(actual);
            }
        }
    }

    [Fact]
    public void A_file_that_is_no_font_draws_no_glyphs()
    {
        using var folder = new TempFolder();
        var bad = Path.Combine(folder.Path, "bad.ttf");
        File.WriteAllBytes(bad, [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3]);
        Assert.Null(FontGlyphs.Draw(bad, [24], InterfaceFont.Codepoints));
        Assert.Null(FontGlyphs.Draw(Path.Combine(folder.Path, "missing.ttf"), [24], InterfaceFont.Codepoints));
    }

    private static byte[] Bytes(Image image)
    {
        // Image holds a bare pointer without a length, so the byte count is worked out from its
        // size and pixel format.
        var length = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, length).ToArray();
    }
}
