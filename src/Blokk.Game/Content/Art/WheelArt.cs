using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The lucky wheel: eight segments clockwise from the top, each showing its prize, an outer rim
/// with lights, the pointer and the centre cap. Segment i is centred i * 45 degrees clockwise
/// from the top of the picture; its name says the prize as the wheel scene reads it.
/// </summary>
internal static class WheelArt
{
    public const int Size = 512;

    /// <summary>Bulbs round the rim, and the radius they sit on (pixels of the wheel picture).</summary>
    public const int LightCount = 24;

    public const float LightRadius = 240f;

    public static readonly string[] Segments = ["Hint_1", "Bomb_1", "Thks", "Hint_2", "Bomb_2", "Thks", "Hint_3", "Bomb_3"];

    private static readonly Color[] segmentColours =
    [
        new(1f, 0.42f, 0.47f), new(1f, 0.82f, 0.35f), new(0.45f, 0.8f, 0.98f), new(0.55f, 0.88f, 0.5f),
        new(0.78f, 0.55f, 0.98f), new(1f, 0.63f, 0.35f), new(0.4f, 0.85f, 0.8f), new(1f, 0.55f, 0.78f),
    ];

    public static Texture2D DrawWheel()
    {
        var canvas = new ArtCanvas(Size, Size);
        var centre = new Vector2(Size / 2f);
        const float radius = 232f;
        canvas.Fill(Shape.Circle(centre, 252), new Color(0.45f, 0.2f, 0.5f));
        canvas.Fill(Shape.Circle(centre, 244), new Color(0.98f, 0.76f, 0.2f));
        for (var i = 0; i < Segments.Length; i++)
        {
            // Angles in degrees, pixel y down: -90 is the top; segment i is centred at -90 + 45 i.
            var middle = -90f + 45f * i;
            var wedge = Shape.Polygon([centre, .. Shape.Arc(centre, radius, radius, middle - 22.5f, middle + 22.5f, 16)]);
            canvas.Fill(wedge, segmentColours[i]);
            canvas.Fill(Shape.Stroke(4, [centre, centre + Direction(middle - 22.5f) * radius]), new Color(1, 1, 1, 0.9f));
            var prizeCentre = centre + Direction(middle) * 150f;
            DrawPrize(canvas, Segments[i], prizeCentre);
        }
        for (var i = 0; i < LightCount; i++)
        {
            var bulb = centre + Direction(LightAngle(i)) * LightRadius;
            canvas.Fill(Shape.Circle(bulb, 6), i % 2 == 0 ? Color.White : new Color(1f, 0.95f, 0.7f));
        }
        return canvas.ToTexture("Wheel");
    }

    public static Texture2D DrawPointer()
    {
        var canvas = new ArtCanvas(96, 128);
        var pin = Shape.Circle(new Vector2(48, 44), 36).Union(Shape.Polygon(new Vector2(18, 60), new Vector2(78, 60), new Vector2(48, 122)));
        canvas.Fill(pin.Grow(4), new Color(0.45f, 0.1f, 0.15f));
        canvas.Fill(pin, IconArt.Vertical(new Color(1f, 0.45f, 0.45f), new Color(0.85f, 0.12f, 0.2f), 8, 120));
        canvas.Fill(Shape.Circle(new Vector2(48, 44), 14), Color.White);
        return canvas.ToTexture("WheelPointer");
    }

    public static Texture2D DrawCentre()
    {
        var canvas = new ArtCanvas(160, 160);
        var centre = new Vector2(80);
        canvas.Fill(Shape.Circle(centre, 76), new Color(0.45f, 0.2f, 0.5f));
        canvas.Fill(Shape.Circle(centre, 70), IconArt.Vertical(new Color(1f, 0.9f, 0.45f), new Color(0.96f, 0.6f, 0.1f), 10, 150));
        canvas.Fill(IconArt.Star(centre, 44, 19), Color.White);
        return canvas.ToTexture("WheelCentre");
    }

    private static void DrawPrize(ArtCanvas canvas, string segment, Vector2 at)
    {
        var parts = segment.Split('_');
        var icon = new ArtCanvas(72, 72);
        if (parts[0] == "Hint")
            IconArt.Hint(icon, 72 / 128f);
        else if (parts[0] == "Bomb")
            IconArt.Bomb(icon, 72 / 128f);
        else
        {
            // No prize: an empty, struck-through circle, which no one takes for a prize.
            icon.Fill(Shape.Ring(new Vector2(36, 38), 22, 6), Color.White);
            icon.Fill(Shape.Stroke(6, [new Vector2(20, 54), new Vector2(52, 22)]), Color.White);
        }
        canvas.Draw(icon.ToTexture("Prize"), (int)(at.X - 36), (int)(at.Y - 50));
        if (parts.Length == 2)
        {
            var label = "×" + parts[1];
            const float unit = 3.4f;
            var text = StrokeFont.Text(label, at.X - StrokeFont.Measure(label) * unit / 2f, at.Y + 44, unit, 1.6f);
            canvas.Fill(text.Grow(3), new Color(0.3f, 0.15f, 0.35f));
            canvas.Fill(text, Color.White);
        }
    }

    /// <summary>Where bulb <paramref name="i"/> sits, degrees clockwise from the picture's right (pixel y down).</summary>
    public static float LightAngle(int i) => i * 360f / LightCount - 90f + 180f / LightCount;

    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
