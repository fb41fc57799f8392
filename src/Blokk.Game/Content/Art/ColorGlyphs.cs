using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The colour-blind help's glyphs: a shape of its own for each colour number, drawn beside the
/// number on the blocks and on the colour's toggle, so colours that look alike to a player with
/// deuteranopia, protanopia or tritanopia stay apart by shape. Sixteen shape families (disc,
/// square, triangles, diamond, star, plus, cross, heart, house, half disc, crescent, bars,
/// chevron, bow tie), each solid and hollow: 32 glyphs, glyph g for colour number g + 1.
/// </summary>
public static class ColorGlyphs
{
    public const int FamilyCount = 16;

    public const int Count = FamilyCount * 2;

    /// <summary>Cells of the glyph sheet: 8 across, 4 down, <see cref="CellSize"/> pixels each.</summary>
    public const int CellSize = 64;

    /// <summary>The glyph of colour number <paramref name="number"/> (1 up); numbers past <see cref="Count"/> start the glyphs again.</summary>
    public static int GlyphOf(int number) => ((Math.Max(1, number) - 1) % Count + Count) % Count;

    /// <summary>The glyph's place in the sheet <see cref="GameArt.ColorGlyphSheet"/> (pixels, row 0 at the top).</summary>
    public static RectF Cell(int glyph) => new(glyph % 8 * CellSize, glyph / 8 * CellSize, CellSize, CellSize);

    /// <summary>
    /// Glyph <paramref name="glyph"/> as a shape centred on <paramref name="centre"/>, about
    /// 2 × <paramref name="radius"/> across (pixels, y down). Hollow glyphs are their family's
    /// outline, a stroke of a sixth of the radius.
    /// </summary>
    public static Shape GlyphShape(int glyph, Vector2 centre, float radius)
    {
        var family = Family(glyph % FamilyCount, centre, radius);
        return glyph < FamilyCount ? family : family.Minus(family.Grow(-radius * 0.17f));
    }

    private static Shape Family(int family, Vector2 c, float r)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        var bar = r * 0.62f;
        return family switch
        {
            0 => Shape.Circle(c, r * 0.9f),
            1 => Shape.RoundedRect(c.X - r * 0.8f, c.Y - r * 0.8f, r * 1.6f, r * 1.6f, r * 0.12f),
            2 => Shape.Polygon(P(0, -0.95f), P(0.95f, 0.75f), P(-0.95f, 0.75f)),
            3 => Shape.Polygon(P(0, -1), P(0.8f, 0), P(0, 1), P(-0.8f, 0)),
            4 => IconArt.Star(c, r, r * 0.45f),
            5 => Box(c, r * 1.9f, bar).Union(Box(c, bar, r * 1.9f)),
            6 => Shape.Stroke(bar, [P(-0.7f, -0.7f), P(0.7f, 0.7f)], [P(0.7f, -0.7f), P(-0.7f, 0.7f)]),
            7 => Shape.Circle(P(-0.42f, -0.3f), r * 0.48f).Union(Shape.Circle(P(0.42f, -0.3f), r * 0.48f))
                .Union(Shape.Polygon(P(-0.86f, -0.12f), P(0.86f, -0.12f), P(0, 0.95f))),
            8 => Shape.Polygon(P(-0.95f, -0.75f), P(0.95f, -0.75f), P(0, 0.95f)),
            9 => Shape.Polygon(P(-0.8f, 0.85f), P(0.8f, 0.85f), P(0.8f, -0.1f), P(0, -0.95f), P(-0.8f, -0.1f)),
            10 => Shape.Circle(P(0, 0.35f), r * 0.95f).Intersect(Box(P(0, -0.1f), r * 2f, r * 0.9f)),
            11 => Shape.Circle(c, r * 0.9f).Minus(Shape.Circle(P(0.45f, -0.2f), r * 0.7f)),
            12 => Box(P(0, -0.45f), r * 1.8f, bar).Union(Box(P(0, 0.45f), r * 1.8f, bar)),
            13 => Box(P(-0.45f, 0), bar, r * 1.8f).Union(Box(P(0.45f, 0), bar, r * 1.8f)),
            14 => Shape.Stroke(bar, [P(-0.8f, 0.55f), P(0, -0.35f), P(0.8f, 0.55f)]),
            _ => Shape.Polygon(P(-0.9f, -0.8f), P(0.9f, -0.8f), P(-0.9f, 0.8f), P(0.9f, 0.8f)),
        };
    }

    private static Shape Box(Vector2 centre, float width, float height) =>
        Shape.RoundedRect(centre.X - width / 2, centre.Y - height / 2, width, height, MathF.Min(width, height) * 0.15f);

    /// <summary>Every glyph, white with a dark rim, in cells of <see cref="CellSize"/> as <see cref="Cell"/> places them.</summary>
    internal static Texture2D DrawSheet()
    {
        var canvas = new ArtCanvas(8 * CellSize, 4 * CellSize);
        for (var g = 0; g < Count; g++)
        {
            var cell = Cell(g);
            var shape = GlyphShape(g, new Vector2(cell.X + CellSize / 2f, cell.Y + CellSize / 2f), CellSize * 0.36f);
            canvas.Fill(shape.Grow(CellSize * 0.05f), new Color(0.08f, 0.08f, 0.1f, 0.85f));
            canvas.Fill(shape, Color.White);
        }
        return canvas.ToTexture("ColorGlyphs");
    }
}
