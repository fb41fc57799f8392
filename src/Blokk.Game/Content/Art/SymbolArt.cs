/*
 * Paints button symbols by filling white shapes on a canvas the caller supplies, and leaves
 * turning that canvas into a texture to the caller. Positions and widths are written in
 * design-grid units and scaled by s, so proportions hold at other sizes. With a single colour,
 * inner detail such as a door or a lens must be cut out of a shape before it is filled.
 */
using System.Numerics;
using static Blokk.Game.Content.Art.IconArt;

namespace Blokk.Game.Content.Art;

/// <summary>
/// One-colour symbols for interface buttons, drawn white on a transparent ground so a button's
/// image colour tints them: back, home, zoom, reset, share, save, camera, plus, rotate, delete,
/// move, close and next template. 128 x 128 design grid, round stroke ends.
/// </summary>
internal static class SymbolArt
{
    /// <summary>
    /// Usual stroke width in grid units: at s = 0.5 it comes to 6.5 pixels. Heavier or lighter
    /// strokes give their own number.
    /// </summary>
    private const float Line = 13f;
    private static readonly Color White = Color.White;

    public static void Back(ArtCanvas c, float s) =>
        c.Fill(Shape.Stroke(Line * s, [V(76, 26, s), V(38, 64, s), V(76, 102, s)]), White);

    public static void Next(ArtCanvas c, float s)
    {
        c.Fill(Shape.Stroke(Line * s, [V(44, 26, s), V(82, 64, s), V(44, 102, s)]), White);
        // Half a stroke is 6.5, so the arrow's tip reaches 88.5 and the bar starts at 89.5; moving
        // either by more than one unit towards the other closes the gap.
        c.Fill(Shape.Stroke(Line * s, [V(96, 30, s), V(96, 98, s)]), White);
    }

    public static void Home(ArtCanvas c, float s)
    {
        var house = Shape.Polygon(V(64, 16, s), V(116, 62, s), V(102, 62, s), V(102, 112, s), V(26, 112, s), V(26, 62, s), V(12, 62, s));
        // The door runs down to 116, past the house's floor at 112, so the cut is open at the
        // bottom.
        c.Fill(house.Minus(Shape.RoundedRect(52 * s, 76 * s, 24 * s, 40 * s, 6 * s)), White);
    }

    public static void Zoom(ArtCanvas c, float s, bool zoomIn)
    {
        c.Fill(Shape.Ring(V(54, 54, s), 34 * s, Line * s), White);
        c.Fill(Shape.Stroke(18 * s, [V(80, 80, s), V(110, 110, s)]), White);
        c.Fill(Shape.Stroke(10 * s, [V(38, 54, s), V(70, 54, s)]), White);
        // Both signs share the horizontal bar; the upright through the same centre (54, 54) turns
        // minus into plus.
        if (zoomIn)
            c.Fill(Shape.Stroke(10 * s, [V(54, 38, s), V(54, 70, s)]), White);
    }

    public static void Reset(ArtCanvas c, float s)
    {
        c.Fill(Shape.Stroke(Line * s, Shape.Arc(V(64, 66, s), 40 * s, 40 * s, -60, 220)), White);
        c.Fill(Shape.Polygon(V(6, 42, s), V(44, 42, s), V(22, 78, s)).Offset(V(0, 0, s)), White);
    }

    public static void Rotate(ArtCanvas c, float s)
    {
        // 480 points the same way as 120 but keeps the range rising from 200, for a sweep of 280
        // degrees with a gap of 80.
        c.Fill(Shape.Stroke(Line * s, Shape.Arc(V(64, 64, s), 40 * s, 40 * s, 200, 480)), White);
        c.Fill(Shape.Polygon(V(4, 52, s), V(42, 52, s), V(24, 86, s)).Offset(V(6, -8, s)), White);
    }

    public static void Share(ArtCanvas c, float s)
    {
        c.Fill(Shape.Stroke(10 * s, [V(92, 30, s), V(36, 64, s), V(92, 98, s)]), White);
        // These points repeat the corners of the stroke above, so change both together.
        foreach (var (x, y) in new[] { (92f, 30f), (36f, 64f), (92f, 98f) })
            c.Fill(Shape.Circle(V(x, y, s), 18 * s), White);
    }

    public static void Save(ArtCanvas c, float s)
    {
        c.Fill(Shape.Stroke(Line * s, [V(64, 14, s), V(64, 76, s)], [V(38, 52, s), V(64, 78, s), V(90, 52, s)]), White);
        c.Fill(Shape.Stroke(Line * s, [V(18, 82, s), V(18, 110, s), V(110, 110, s), V(110, 82, s)]), White);
    }

    public static void Camera(ArtCanvas c, float s)
    {
        var body = Shape.RoundedRect(10 * s, 36 * s, 108 * s, 78 * s, 16 * s).Union(Shape.RoundedRect(40 * s, 22 * s, 48 * s, 24 * s, 8 * s));
        // The lens is added after the hole is cut; the other way round, the hole would remove it.
        // Radii 28 and 17 leave a clear ring 11 wide.
        c.Fill(body.Minus(Shape.Circle(V(64, 76, s), 28 * s)).Union(Shape.Circle(V(64, 76, s), 17 * s)), White);
    }

    public static void Plus(ArtCanvas c, float s) =>
        c.Fill(Shape.Stroke(18 * s, [V(64, 20, s), V(64, 108, s)], [V(20, 64, s), V(108, 64, s)]), White);

    public static void Close(ArtCanvas c, float s) =>
        c.Fill(Shape.Stroke(16 * s, [V(28, 28, s), V(100, 100, s)], [V(100, 28, s), V(28, 100, s)]), White);

    public static void Delete(ArtCanvas c, float s)
    {
        c.Fill(Shape.Polygon(V(26, 36, s), V(102, 36, s), V(94, 116, s), V(34, 116, s))
            .Minus(Shape.RoundedRect(46 * s, 50 * s, 8 * s, 52 * s, 4 * s))
            .Minus(Shape.RoundedRect(74 * s, 50 * s, 8 * s, 52 * s, 4 * s)), White);
        // The lid line covers y 21 to 31, which leaves 5 units clear above the bin's top at 36.
        c.Fill(Shape.Stroke(10 * s, [V(16, 26, s), V(112, 26, s)], [V(50, 16, s), V(78, 16, s)]), White);
    }

    public static void Move(ArtCanvas c, float s)
    {
        c.Fill(Shape.Stroke(10 * s, [V(64, 18, s), V(64, 110, s)], [V(18, 64, s), V(110, 64, s)]), White);
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
        {
            var direction = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
            var side = new Vector2(-direction.Y, direction.X);
            // For angle 0 the tip is at (120, 64) and the base corners at (96, 82) and (96, 46),
            // so the head covers the shaft's round end at 110.
            var tip = V(64, 64, s) + direction * 56 * s;
            c.Fill(Shape.Polygon(tip, tip - direction * 24 * s + side * 18 * s, tip - direction * 24 * s - side * 18 * s), White);
        }
    }
}
