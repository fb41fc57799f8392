/*
 * Paints each icon as a stack of filled shapes, from the back layer to the front, so the order of
 * the Fill calls decides what stays visible. GameArt hands a painter to Draw, which creates the
 * canvas, works out the scale, runs the painter and turns the result into a texture. The painters
 * hold no state: they get the canvas and the scale, and must multiply each design-grid position,
 * radius and stroke width by it. Star, Vertical and V are the helpers they build on, and IslandArt
 * uses the last two as well.
 */
using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// Full-colour icons: coin, bomb, hint bulb, lock, the OK button in its two states, the island
/// and the colour switch palette. Drawn on a 128 x 128 design grid and scaled to the size asked.
/// </summary>
internal static class IconArt
{
    private static readonly Color Ink = new(0.17f, 0.19f, 0.24f);

    public static Texture2D Draw(string name, int size, Action<ArtCanvas, float> draw)
    {
        var canvas = new ArtCanvas(size, size);
        // The float divisor matters: an integer division would give scale 0 for sizes below 128.
        // Size 128 gives 1, size 64 gives 0.5.
        draw(canvas, size / 128f);
        return canvas.ToTexture(name);
    }

    public static void Coin(ArtCanvas c, float s)
    {
        var centre = V(64, 64, s);
        // The dark disc sits 4 units lower than the face painted over it, so only a crescent at
        // the bottom shows, as the coin's thickness.
        c.Fill(Shape.Circle(centre + V(0, 4, s), 56 * s), new Color(0.78f, 0.48f, 0.05f));
        c.Fill(Shape.Circle(centre, 56 * s), Vertical(new Color(1f, 0.86f, 0.3f), new Color(0.96f, 0.63f, 0.1f), 8 * s, 120 * s));
        c.Fill(Shape.Ring(centre, 42 * s, 6 * s), new Color(0.86f, 0.55f, 0.07f));
        // A star stamped in the middle.
        c.Fill(Star(centre, 26 * s, 11 * s), new Color(1f, 0.95f, 0.7f));
        c.Fill(Shape.Ellipse(V(44, 38, s), 10 * s, 6 * s), new Color(1, 1, 1, 0.55f));
    }

    public static void Bomb(ArtCanvas c, float s)
    {
        c.Fill(Shape.Circle(V(58, 74, s), 44 * s), new Color(0.13f, 0.14f, 0.18f));
        c.Fill(Shape.Circle(V(58, 74, s), 40 * s), Vertical(new Color(0.36f, 0.38f, 0.46f), new Color(0.1f, 0.1f, 0.14f), 34 * s, 114 * s));
        c.Fill(Shape.RoundedRect(70 * s, 22 * s, 26 * s, 20 * s, 5 * s), new Color(0.45f, 0.47f, 0.55f));
        // The fuse runs from (90, 30), inside the neck, up to about (102, 16), where the stars
        // painted next cover its end.
        c.Fill(Shape.Stroke(6 * s, Shape.Arc(V(104, 30, s), 14 * s, 14 * s, 180, 260)), new Color(0.55f, 0.4f, 0.25f));
        c.Fill(Star(V(110, 14, s), 14 * s, 6 * s), new Color(1f, 0.62f, 0.1f));
        c.Fill(Star(V(110, 14, s), 8 * s, 3.5f * s), new Color(1f, 0.93f, 0.4f));
        c.Fill(Shape.Ellipse(V(40, 58, s), 12 * s, 8 * s), new Color(1, 1, 1, 0.35f));
    }

    public static void Hint(ArtCanvas c, float s)
    {
        // Joining bulb and neck before growing gives one outline round the whole silhouette, with
        // no line where the two parts meet.
        var glass = Shape.Circle(V(64, 52, s), 38 * s).Union(Shape.RoundedRect(46 * s, 60 * s, 36 * s, 36 * s, 8 * s));
        c.Fill(glass.Grow(4 * s), new Color(0.85f, 0.55f, 0.05f));
        c.Fill(glass, Vertical(new Color(1f, 0.96f, 0.55f), new Color(1f, 0.78f, 0.15f), 14 * s, 96 * s));
        c.Fill(Shape.RoundedRect(44 * s, 94 * s, 40 * s, 12 * s, 5 * s), new Color(0.55f, 0.6f, 0.7f));
        c.Fill(Shape.RoundedRect(48 * s, 106 * s, 32 * s, 10 * s, 5 * s), new Color(0.42f, 0.46f, 0.56f));
        c.Fill(Shape.Stroke(5 * s, [V(54, 86, s), V(54, 66, s), V(64, 74, s), V(74, 66, s), V(74, 86, s)]), new Color(0.85f, 0.5f, 0.05f));
        c.Fill(Shape.Ellipse(V(50, 38, s), 9 * s, 12 * s), new Color(1, 1, 1, 0.7f));
    }

    public static void Lock(ArtCanvas c, float s)
    {
        // With y down, 180 to 360 degrees passes over the top. The two legs end at y 66, below the
        // body's top edge at 56, so the shackle has to be painted before the body.
        c.Fill(Shape.Stroke(14 * s, Shape.Arc(V(64, 54, s), 24 * s, 26 * s, 180, 360), [V(40, 54, s), V(40, 66, s)], [V(88, 54, s), V(88, 66, s)]), new Color(0.6f, 0.64f, 0.72f));
        c.Fill(Shape.RoundedRect(24 * s, 60 * s, 80 * s, 60 * s, 14 * s), new Color(0.85f, 0.55f, 0.05f));
        c.Fill(Shape.RoundedRect(24 * s, 56 * s, 80 * s, 58 * s, 14 * s), Vertical(new Color(1f, 0.84f, 0.3f), new Color(0.97f, 0.66f, 0.12f), 56 * s, 114 * s));
        c.Fill(Shape.Circle(V(64, 80, s), 9 * s).Union(Shape.RoundedRect(59 * s, 82 * s, 10 * s, 20 * s, 4 * s)), new Color(0.45f, 0.28f, 0.05f));
    }

    public static void Ok(ArtCanvas c, float s, bool enabled)
    {
        // The state changes colours only; both versions share the same geometry.
        var (rim, top, bottom, mark) = enabled
            ? (new Color(0.16f, 0.6f, 0.3f), new Color(0.45f, 0.9f, 0.5f), new Color(0.2f, 0.72f, 0.38f), Color.White)
            : (new Color(0.62f, 0.64f, 0.68f), new Color(0.86f, 0.87f, 0.9f), new Color(0.74f, 0.76f, 0.8f), new Color(0.96f, 0.96f, 0.97f));
        c.Fill(Shape.Circle(V(64, 68, s), 58 * s), rim);
        c.Fill(Shape.Circle(V(64, 62, s), 56 * s), Vertical(top, bottom, 6 * s, 118 * s));
        c.Fill(Shape.Stroke(16 * s, [V(36, 64, s), V(56, 84, s), V(92, 44, s)]), mark);
    }

    public static void Island(ArtCanvas c, float s)
    {
        c.Fill(Shape.Ellipse(V(64, 100, s), 60 * s, 20 * s), new Color(0.35f, 0.72f, 0.92f));
        c.Fill(Shape.Ellipse(V(64, 94, s), 44 * s, 16 * s), new Color(0.96f, 0.84f, 0.55f));
        c.Fill(Shape.Stroke(8 * s, Shape.Arc(V(92, 92, s), 30 * s, 62 * s, 180, 240)), new Color(0.6f, 0.4f, 0.24f));
        foreach (var angle in new[] { 200f, 250f, 300f, 340f })
        {
            var top = V(62, 38, s);
            // Adding 0.9 to the sine pulls each tip down so the leaves droop: at 200 degrees the
            // tip lands near (30, 57), below the crown at y 38.
            var tip = top + new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180) + 0.9f) * 34 * s;
            c.Fill(Shape.Stroke(12 * s, [top, (top + tip) / 2 - new Vector2(0, 8 * s), tip]), new Color(0.3f, 0.7f, 0.3f));
        }
        c.Fill(Shape.Circle(V(60, 44, s), 6 * s).Union(Shape.Circle(V(70, 46, s), 6 * s)), new Color(0.45f, 0.28f, 0.15f));
    }

    public static void ColourSwitch(ArtCanvas c, float s)
    {
        var palette = Shape.Ellipse(V(64, 66, s), 56 * s, 48 * s).Minus(Shape.Circle(V(86, 90, s), 12 * s));
        // Growing the cut-out shape also narrows its hole, from radius 12 to 9, so the ink edges
        // the thumb hole as well as the rim.
        c.Fill(palette.Grow(3 * s), Ink);
        c.Fill(palette, new Color(0.98f, 0.93f, 0.82f));
        var dots = new[] { (36f, 56f, new Color(0.94f, 0.26f, 0.3f)), (52f, 34f, new Color(1f, 0.8f, 0.2f)), (78f, 34f, new Color(0.3f, 0.75f, 0.4f)), (96f, 56f, new Color(0.28f, 0.56f, 0.94f)), (44f, 86f, new Color(0.62f, 0.36f, 0.86f)) };
        foreach (var (x, y, color) in dots)
            c.Fill(Shape.Circle(V(x, y, s), 10 * s), color);
    }

    /// <summary>
    /// Ten corners 36 degrees apart alternate between the outer radius (even) and the inner one
    /// (odd). The first angle is -90 degrees, which points up because y grows down.
    /// </summary>
    public static Shape Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Shape.Polygon(points);
    }

    /// <summary>
    /// The blend is 0 at from and 1 at to, measured in canvas pixels, so callers pass scaled
    /// values. With 8 and 120, y 64 gives 0.5. The two must differ, as their difference is the
    /// divisor.
    /// </summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float from, float to) =>
        p => Color.Lerp(top, bottom, (p.Y - from) / (to - from));

    public static Vector2 V(float x, float y, float scale) => new(x * scale, y * scale);
}
