using Blokk.Game.Content;
using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Game.Util;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// The colour-blind help checked against simulated colour vision: the Machado, Oliveira and
/// Fernandes (2009) matrices for full protanopia, deuteranopia and tritanopia, applied in linear
/// RGB, show which palette toggles of the shipped templates a player with that vision would take
/// for one another; with the help on, every such pair must differ by a glyph shape that stays apart.
/// </summary>
public sealed class ColorBlindHelpTests
{
    /// <summary>Below this CIELAB distance two simulated colours count as the same colour to that player.</summary>
    private const float Indistinguishable = 10f;

    /// <summary>Two glyphs' outlines must somewhere be this many pixels apart (of a 64-pixel cell, the glyph 46 across).</summary>
    private const float ShapesApart = 3f;

    private static readonly (string Name, float[] Matrix)[] visions =
    [
        ("protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f]),
        ("deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f]),
        ("tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f]),
    ];

    public static TheoryData<string> Templates() => [.. TemplateFiles()];

    private static IEnumerable<string> TemplateFiles() => Directory.GetFiles(TemplateLibrary.BuiltInFolder)
        .Where(p => p.EndsWith(".vox", StringComparison.Ordinal) || p.EndsWith(".png", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal).Select(Path.GetFileName).OfType<string>();

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_two_toggles_of_a_shipped_template_look_alike_with_the_glyphs_on(string file)
    {
        var colours = ToggleColours(Path.Combine(TemplateLibrary.BuiltInFolder, file));
        var masks = GlyphMasks();

        foreach (var (vision, matrix) in visions)
        {
            var seen = colours.Select(c => Simulate(c, matrix)).ToArray();
            for (var i = 0; i < seen.Length; i++)
            {
                for (var j = i + 1; j < seen.Length; j++)
                {
                    if (seen[i].DistanceTo(seen[j]) >= Indistinguishable)
                        continue;
                    // Toggle i shows number i + 1 and its glyph.
                    int a = ColorGlyphs.GlyphOf(i + 1), b = ColorGlyphs.GlyphOf(j + 1);
                    Assert.True(a != b, $"{file}: colours {i + 1} and {j + 1} look alike with {vision} and share a glyph");
                    Assert.True(Apart(masks[a], masks[b]) >= ShapesApart, $"{file}: glyphs of {i + 1} and {j + 1} look alike");
                }
            }
        }
    }

    [Fact]
    public void The_simulation_finds_colours_that_look_alike_in_the_shipped_templates()
    {
        // Without this the check above would pass for want of any confusable pair.
        var confusable = 0;
        foreach (var file in TemplateFiles())
        {
            var colours = ToggleColours(Path.Combine(TemplateLibrary.BuiltInFolder, file));
            foreach (var (_, matrix) in visions)
            {
                var seen = colours.Select(c => Simulate(c, matrix)).ToArray();
                for (var i = 0; i < seen.Length; i++)
                    for (var j = i + 1; j < seen.Length; j++)
                        if (seen[i].DistanceTo(seen[j]) < Indistinguishable && colours[i].DistanceTo(colours[j]) >= Indistinguishable)
                            confusable++;
            }
        }

        Assert.True(confusable > 10, $"{confusable} pairs");
    }

    [Fact]
    public void Every_glyph_keeps_its_own_shape()
    {
        var masks = GlyphMasks();

        for (var a = 0; a < ColorGlyphs.Count; a++)
            for (var b = a + 1; b < ColorGlyphs.Count; b++)
                Assert.True(Apart(masks[a], masks[b]) >= ShapesApart, $"glyphs {a} and {b} are only {Apart(masks[a], masks[b]):0.0} pixels apart");
    }

    // The toggles' colours in panel order: the template's colours in use, ascending, as the game reads them.
    private static CieLab[] ToggleColours(string path)
    {
        Color[] palette;
        List<int> used;
        if (path.EndsWith(".png", StringComparison.Ordinal))
        {
            var picture = PictureTemplate.Load(path)!;
            (palette, used) = (picture.palette, picture.usedPallate);
        }
        else
        {
            var model = MVImporter.LoadVOX(path, null, false)!;
            var statistics = new ColorStatistics();
            MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics);
            (palette, used) = (model.palatte, statistics.usedPallate);
        }
        return [.. used.Select(c => CieLab.FromSrgb(Byte(palette[c].R), Byte(palette[c].G), Byte(palette[c].B)))];
    }

    private static CieLab Simulate(CieLab colour, float[] m)
    {
        var (r8, g8, b8) = colour.ToSrgb();
        float r = CieLab.ToLinear(r8 / 255f), g = CieLab.ToLinear(g8 / 255f), b = CieLab.ToLinear(b8 / 255f);
        return CieLab.FromLinear(
            Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0f, 1f),
            Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0f, 1f),
            Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0f, 1f));
    }

    // Each glyph as the toggles show it: the covered pixels of its cell of the glyph sheet.
    private static bool[][] GlyphMasks()
    {
        var sheet = GameArt.Get(GameArt.ColorGlyphSheet);
        return [.. Enumerable.Range(0, ColorGlyphs.Count).Select(g =>
        {
            var cell = ColorGlyphs.Cell(g);
            var mask = new bool[ColorGlyphs.CellSize * ColorGlyphs.CellSize];
            for (var y = 0; y < ColorGlyphs.CellSize; y++)
                for (var x = 0; x < ColorGlyphs.CellSize; x++)
                {
                    var pixel = sheet.GetPixel((int)cell.X + x, (int)cell.Y + y);
                    // White core only: the dark rim is the same for every glyph's outline.
                    mask[y * ColorGlyphs.CellSize + x] = pixel.A > 128 && pixel.R > 128;
                }
            return mask;
        })];
    }

    // How far apart two glyphs' outlines are: the largest distance from a point of either outline
    // to the other outline (Hausdorff distance, pixels). A disc and a square are apart by their
    // corners, a solid glyph and its hollow one by the inner outline.
    private static float Apart(bool[] a, bool[] b)
    {
        var edgeA = Outline(a);
        var edgeB = Outline(b);
        return MathF.Max(Farthest(edgeA, edgeB), Farthest(edgeB, edgeA));
    }

    private static float Farthest(List<(int X, int Y)> from, List<(int X, int Y)> to)
    {
        var farthest = 0f;
        foreach (var (x, y) in from)
        {
            var nearest = to.Min(p => (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y));
            farthest = MathF.Max(farthest, MathF.Sqrt(nearest));
        }
        return farthest;
    }

    // Covered pixels with an uncovered neighbour.
    private static List<(int X, int Y)> Outline(bool[] mask)
    {
        const int size = ColorGlyphs.CellSize;
        bool At(int x, int y) => x >= 0 && y >= 0 && x < size && y < size && mask[y * size + x];
        var outline = new List<(int, int)>();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (At(x, y) && (!At(x - 1, y) || !At(x + 1, y) || !At(x, y - 1) || !At(x, y + 1)))
                    outline.Add((x, y));
        return outline;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
