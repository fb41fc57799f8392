using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>The tutorial's mouse, drawn on a 128 x 128 design grid with one part lit: none, the left or right button, or the wheel.</summary>
public static class TutorialArt
{
    public const int Plain = 0;
    public const int LeftButton = 1;
    public const int RightButton = 2;
    public const int Wheel = 3;

    public static Texture2D Mouse(int lit)
    {
        var canvas = new ArtCanvas(128, 128);
        var outline = new Color(0.2f, 0.2f, 0.25f);
        var body = new Color(0.97f, 0.97f, 1f);
        var glow = new Color(1f, 0.55f, 0.25f);
        var shell = Shape.RoundedRect(24, 6, 80, 116, 38);
        canvas.Fill(shell.Grow(5), outline);
        canvas.Fill(shell, body);
        var left = Shape.RoundedRect(24, 6, 40, 50, 38).Intersect(shell).Minus(Shape.RoundedRect(24, 52, 80, 80, 0));
        var right = Shape.RoundedRect(64, 6, 40, 50, 38).Intersect(shell).Minus(Shape.RoundedRect(24, 52, 80, 80, 0));
        if (lit == LeftButton)
            canvas.Fill(left.Grow(-3), glow);
        if (lit == RightButton)
            canvas.Fill(right.Grow(-3), glow);
        canvas.Fill(Shape.Stroke(4, [new Vector2(64, 8), new Vector2(64, 54)], [new Vector2(26, 54), new Vector2(102, 54)]), outline);
        var wheel = Shape.RoundedRect(57, 18, 14, 26, 7);
        canvas.Fill(wheel.Grow(3), outline);
        canvas.Fill(wheel, lit == Wheel ? glow : new Color(0.75f, 0.75f, 0.8f));
        return canvas.ToTexture("TutorialMouse/" + lit);
    }
}
