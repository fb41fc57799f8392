using Blokk.Game.Model;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The number atlas of the voxel and picture tiles: 8 x 8 cells, cell k shows the number k, laid
/// out as <see cref="VoxelMaterials.NumberCell"/> says (row 0 of cells at the bottom). The digits
/// are white with a dark rim on a transparent ground: the shader draws the rgb times its number
/// colour by the alpha, so the rim keeps a light number readable on light colours and the white
/// core a dark one readable on dark colours.
/// </summary>
internal static class NumberAtlasArt
{
    /// <summary>
    /// A digit's height as a share of its cell: two digits fill 70% of the cell's width (46% beside a
    /// glyph), at most 0.56 of its height; one digit is as tall as two. The stroke font's digits are 8 units tall.
    /// </summary>
    public static float DigitHeight(bool withGlyphs) => Math.Min(8f * (withGlyphs ? 0.46f : 0.7f) / StrokeFont.Measure("88", 1.2f), 0.56f);

    /// <summary>The atlas; <paramref name="withGlyphs"/> puts each number's colour-blind glyph (<see cref="ColorGlyphs"/>) beside it.</summary>
    public static Texture2D Draw(int size, bool withGlyphs = false)
    {
        var canvas = new ArtCanvas(size, size);
        var cell = size / 8f;
        for (var k = 0; k < 64; k++)
        {
            var rect = VoxelMaterials.NumberCell(k, size, size);
            var text = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var share = withGlyphs ? 0.46f : 0.7f;
            var unit = cell * DigitHeight(withGlyphs) / 8f;
            var width = StrokeFont.Measure(text, 1.2f) * unit;
            var x = withGlyphs ? rect.X + cell * 0.05f + (cell * share - width) / 2f : rect.X + (cell - width) / 2f;
            var baseline = rect.Y + cell / 2f + 4f * unit;
            var ink = StrokeFont.Text(text, x, baseline, unit, 1.25f, 1.2f).Cached(cell * 0.06f);
            if (withGlyphs && k > 0)
                ink = ink.Union(ColorGlyphs.GlyphShape(ColorGlyphs.GlyphOf(k), new System.Numerics.Vector2(rect.X + cell * 0.78f, rect.Y + cell / 2f), cell * 0.17f)).Cached(cell * 0.06f);
            canvas.Fill(ink.Grow(cell * 0.045f), new Color(0.08f, 0.08f, 0.1f, 0.85f));
            canvas.Fill(ink, Color.White);
        }
        return canvas.ToTexture(withGlyphs ? "NumberGlyphAtlas" : "NumberAtlas");
    }
}
