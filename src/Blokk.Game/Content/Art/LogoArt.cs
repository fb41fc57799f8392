using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>The logo's painted cubes, and the window icon made of them.</summary>
public static class LogoArt
{
    /// <summary>The logo's three cube colours: red, blue and yellow.</summary>
    public static readonly Color[] CubeColors = [new(0.94f, 0.3f, 0.36f), new(0.28f, 0.62f, 0.95f), new(1f, 0.8f, 0.25f)];

    /// <summary>The window icon: the logo's stack of three cubes on a dark rounded square, <paramref name="size"/> pixels wide.</summary>
    public static Texture2D WindowIcon(int size = 64)
    {
        var canvas = new ArtCanvas(size, size);
        var s = size / 64f;
        canvas.Fill(Shape.RoundedRect(0, 0, size, size, 14 * s), new Color(0.15f, 0.17f, 0.26f));
        // The logo's stack (two cubes side by side, one on top), centred.
        Cube(canvas, new Vector2(19, 46) * s, 26 * s, CubeColors[0]);
        Cube(canvas, new Vector2(45, 46) * s, 26 * s, CubeColors[1]);
        Cube(canvas, new Vector2(32, 30) * s, 26 * s, CubeColors[2]);
        return canvas.ToTexture("Window Icon");
    }

    /// <summary>An isometric cube of <paramref name="size"/> pixels around <paramref name="centre"/>: a light top, a shaded left and a darker right face.</summary>
    public static void Cube(ArtCanvas canvas, Vector2 centre, float size, Color color)
    {
        var h = size / 2f;
        var (top, left, right) = (color * 1.1f, color * 0.85f, color * 0.68f);
        top = new Color(MathF.Min(1, top.R), MathF.Min(1, top.G), MathF.Min(1, top.B));
        var up = centre - new Vector2(0, h);
        canvas.Fill(Shape.Polygon(up + new Vector2(0, -h * 0.6f), up + new Vector2(h, 0), up + new Vector2(0, h * 0.6f), up + new Vector2(-h, 0)).Grow(0.5f), top);
        canvas.Fill(Shape.Polygon(up + new Vector2(-h, 0), up + new Vector2(0, h * 0.6f), centre + new Vector2(0, h * 0.8f), centre + new Vector2(-h, h * 0.2f)).Grow(0.5f), left with { A = 1 });
        canvas.Fill(Shape.Polygon(up + new Vector2(h, 0), up + new Vector2(0, h * 0.6f), centre + new Vector2(0, h * 0.8f), centre + new Vector2(h, h * 0.2f)).Grow(0.5f), right with { A = 1 });
    }
}
