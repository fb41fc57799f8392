using System.Numerics;
using static Blokk.Game.Content.Art.IconArt;

namespace Blokk.Game.Content.Art;

/// <summary>
/// Pictures for the finishing screens: the logo card that ends the replay video, the badge of a
/// beaten record, the no-prize picture of the wheel, and the author, copy-caption and paint-all
/// symbols (white, like the other symbols).
/// </summary>
internal static class ExtraArt
{
    public const int LogoWidth = 512;
    public const int LogoHeight = 256;

    /// <summary>A stack of three painted cubes and the word "blokk".</summary>
    public static Texture2D Logo()
    {
        var canvas = new ArtCanvas(LogoWidth, LogoHeight);
        LogoArt.Cube(canvas, new Vector2(70, 150), 56, LogoArt.CubeColors[0]);
        LogoArt.Cube(canvas, new Vector2(126, 150), 56, LogoArt.CubeColors[1]);
        LogoArt.Cube(canvas, new Vector2(98, 116), 56, LogoArt.CubeColors[2]);
        const float unit = 10.5f;
        var word = StrokeFont.Text("blokk", 182, 172, unit, 2.4f).Cached(10);
        canvas.Fill(word.Grow(8).Offset(new Vector2(0, 6)), new Color(0, 0, 0, 0.2f));
        canvas.Fill(word.Grow(8), new Color(0.15f, 0.17f, 0.26f));
        canvas.Fill(word, Vertical(new Color(1f, 1f, 1f), new Color(0.85f, 0.9f, 1f), 60, 180));
        return canvas.ToTexture("Logo");
    }

    /// <summary>A rosette with a star and two ribbon tails.</summary>
    public static void RecordBadge(ArtCanvas c, float s)
    {
        c.Fill(Shape.Polygon(V(40, 70, s), V(60, 76, s), V(50, 124, s), V(38, 110, s), V(22, 116, s)), new Color(0.85f, 0.2f, 0.3f));
        c.Fill(Shape.Polygon(V(88, 70, s), V(68, 76, s), V(78, 124, s), V(90, 110, s), V(106, 116, s)), new Color(0.85f, 0.2f, 0.3f));
        c.Fill(Star(V(64, 56, s), 50 * s, 38 * s), new Color(0.96f, 0.62f, 0.1f));
        c.Fill(Shape.Circle(V(64, 56, s), 34 * s), Vertical(new Color(1f, 0.9f, 0.4f), new Color(0.98f, 0.7f, 0.15f), 22 * s, 90 * s));
        c.Fill(Star(V(64, 56, s), 22 * s, 9 * s), Color.White);
    }

    /// <summary>A grey cloud with a small frown: the wheel stopped on no prize.</summary>
    public static void NoPrize(ArtCanvas c, float s)
    {
        var cloud = Shape.Circle(V(44, 70, s), 26 * s).Union(Shape.Circle(V(70, 56, s), 32 * s)).Union(Shape.Circle(V(94, 74, s), 22 * s))
            .Union(Shape.RoundedRect(20 * s, 70 * s, 96 * s, 30 * s, 15 * s));
        c.Fill(cloud.Grow(4 * s), new Color(0.55f, 0.6f, 0.7f));
        c.Fill(cloud, new Color(0.9f, 0.92f, 0.96f));
        c.Fill(Shape.Circle(V(54, 70, s), 5 * s).Union(Shape.Circle(V(82, 70, s), 5 * s)), new Color(0.3f, 0.33f, 0.42f));
        c.Fill(Shape.Stroke(5 * s, Shape.Arc(V(68, 96, s), 12 * s, 8 * s, 200, 340)), new Color(0.3f, 0.33f, 0.42f));
    }

    public static void Author(ArtCanvas c, float s)
    {
        c.Fill(Shape.Circle(V(64, 42, s), 24 * s), Color.White);
        c.Fill(Shape.Ellipse(V(64, 116, s), 46 * s, 42 * s).Intersect(Shape.RoundedRect(0, 0, 128 * s, 112 * s, 0)), Color.White);
    }

    public static void Copy(ArtCanvas c, float s)
    {
        var back = Shape.RoundedRect(20 * s, 14 * s, 64 * s, 80 * s, 12 * s);
        var front = Shape.RoundedRect(44 * s, 36 * s, 64 * s, 80 * s, 12 * s);
        c.Fill(back.Minus(front.Grow(8 * s)).Minus(back.Grow(-10 * s)), Color.White);
        c.Fill(front.Minus(front.Grow(-10 * s)), Color.White);
        c.Fill(Shape.Stroke(8 * s, [V(60, 62, s), V(92, 62, s)], [V(60, 80, s), V(92, 80, s)], [V(60, 98, s), V(80, 98, s)]), Color.White);
    }

    /// <summary>A paint bucket pouring: the test switch's paint-everything button.</summary>
    public static void PaintAll(ArtCanvas c, float s)
    {
        var bucket = Shape.Polygon(V(22, 48, s), V(86, 48, s), V(78, 112, s), V(30, 112, s));
        c.Fill(bucket, Color.White);
        c.Fill(Shape.Stroke(8 * s, Shape.Arc(V(54, 48, s), 30 * s, 30 * s, 180, 360)), Color.White);
        c.Fill(Shape.Stroke(12 * s, [V(92, 52, s), V(108, 74, s), V(108, 96, s)]), Color.White);
        c.Fill(Shape.Circle(V(108, 106, s), 9 * s), Color.White);
    }
}
