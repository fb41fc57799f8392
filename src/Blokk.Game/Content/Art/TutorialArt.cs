using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The tutorial's mouse, drawn on a 128 x 128 design grid with one part lit: none, the left or right
/// button, or the wheel; and its game controller, on a 256 x 176 grid (y down) with the parts a step
/// uses lit, whose stick tops are a picture of their own so the hint can move them.
/// </summary>
public static class TutorialArt
{
    public const int Plain = 0;
    public const int LeftButton = 1;
    public const int RightButton = 2;
    public const int Wheel = 3;

    /// <summary>The controller's lit parts by picture: plain, the left stick, the right stick, the triggers, A, A with the left stick.</summary>
    public const int PadPlain = 0, PadLeftStick = 1, PadRightStick = 2, PadTriggers = 3, PadA = 4, PadASweep = 5;

    /// <summary>The controller's design grid in units, and where its sticks' wells are on it.</summary>
    public static readonly Vector2 PadSize = new(256, 176), LeftStickAt = new(74, 72), RightStickAt = new(156, 114);

    private static readonly Color Outline = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Glow = new(1f, 0.55f, 0.25f);

    public static Texture2D Mouse(int lit)
    {
        var canvas = new ArtCanvas(128, 128);
        var outline = Outline;
        var body = new Color(0.97f, 0.97f, 1f);
        var glow = Glow;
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

    /// <summary>The controller with the parts of picture <paramref name="lit"/> (see <see cref="PadPlain"/> ...) glowing.</summary>
    public static Texture2D Controller(int lit)
    {
        var canvas = new ArtCanvas((int)PadSize.X, (int)PadSize.Y);
        var body = new Color(0.97f, 0.97f, 1f);
        var part = new Color(0.75f, 0.75f, 0.8f);
        var leftLit = lit is PadLeftStick or PadASweep;
        var aLit = lit is PadA or PadASweep;
        // Shoulders and triggers first: the body covers their lower half.
        foreach (var x in new[] { 36f, 160f })
        {
            var trigger = Shape.RoundedRect(x + 8, 10, 44, 34, 12);
            canvas.Fill(trigger.Grow(4), Outline);
            canvas.Fill(trigger, lit == PadTriggers ? Glow : part);
        }
        var shell = Shape.RoundedRect(26, 34, 204, 76, 38)
            .Union(Shape.Circle(new Vector2(66, 118), 44))
            .Union(Shape.Circle(new Vector2(190, 118), 44));
        canvas.Fill(shell.Grow(5), Outline);
        canvas.Fill(shell, body);
        Well(canvas, LeftStickAt, leftLit);
        Well(canvas, RightStickAt, lit == PadRightStick);
        var cross = Shape.RoundedRect(90, 106, 36, 12, 3).Union(Shape.RoundedRect(102, 94, 12, 36, 3));
        canvas.Fill(cross.Grow(3), Outline);
        canvas.Fill(cross, part);
        // Face buttons: Y above, B right, A below, X left, in their usual colours.
        var face = new Vector2(184, 72);
        FaceButton(canvas, face + new Vector2(0, -20), new Color(0.95f, 0.78f, 0.25f), false);
        FaceButton(canvas, face + new Vector2(20, 0), new Color(0.9f, 0.35f, 0.3f), false);
        FaceButton(canvas, face + new Vector2(-20, 0), new Color(0.35f, 0.55f, 0.95f), false);
        FaceButton(canvas, face + new Vector2(0, 20), new Color(0.35f, 0.75f, 0.4f), aLit);
        return canvas.ToTexture("TutorialController/" + lit);
    }

    /// <summary>A stick's top, drawn apart so the hint moves it over its well.</summary>
    public static Texture2D Stick()
    {
        var canvas = new ArtCanvas(64, 64);
        var centre = new Vector2(32);
        canvas.Fill(Shape.Circle(centre, 26).Grow(4), Outline);
        canvas.Fill(Shape.Circle(centre, 26), new Color(0.4f, 0.4f, 0.46f));
        canvas.Fill(Shape.Ring(centre, 16, 3), new Color(0.6f, 0.6f, 0.66f));
        return canvas.ToTexture("TutorialControllerStick");
    }

    private static void Well(ArtCanvas canvas, Vector2 at, bool lit)
    {
        canvas.Fill(Shape.Circle(at, 25).Grow(3), Outline);
        canvas.Fill(Shape.Circle(at, 25), lit ? Glow : new Color(0.82f, 0.82f, 0.87f));
    }

    private static void FaceButton(ArtCanvas canvas, Vector2 at, Color colour, bool lit)
    {
        if (lit)
            canvas.Fill(Shape.Circle(at, 16), Glow);
        canvas.Fill(Shape.Circle(at, 9).Grow(3), Outline);
        canvas.Fill(Shape.Circle(at, 9), colour);
    }
}
