using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The wheel scene's pictures around the wheel: the sunburst behind it, the glow of its rim
/// lights, the result dialog's panel and the big spin button. Sizes are the canvas units the
/// scene shows them at, so nothing is stretched.
/// </summary>
internal static class SpinArt
{
    public static readonly Vector2 PanelSize = new(860, 1000);
    public static readonly Vector2 ButtonSize = new(520, 170);

    /// <summary>White rays from the centre, fading towards the edge; the scene shows them faint through the image's alpha.</summary>
    public static Texture2D DrawRays()
    {
        const int size = 512;
        var canvas = new ArtCanvas(size, size);
        var centre = new Vector2(size / 2f);
        for (var i = 0; i < 18; i += 2)
        {
            var from = i * 20f;
            var ray = Shape.Polygon([centre, .. Shape.Arc(centre, size * 0.72f, size * 0.72f, from, from + 20f, 6)]);
            canvas.Fill(ray, p => new Color(1, 1, 1, Math.Clamp(1.6f - 1.2f * Vector2.Distance(p, centre) / (size / 2f), 0f, 1f)));
        }
        return canvas.ToTexture("WheelRays");
    }

    /// <summary>
    /// Glowing bulbs on every other light of the wheel's rim (the lights of <see cref="WheelArt"/>);
    /// the scene turns this picture one light further to make the other half glow.
    /// </summary>
    public static Texture2D DrawLights()
    {
        var canvas = new ArtCanvas(WheelArt.Size, WheelArt.Size);
        var centre = new Vector2(WheelArt.Size / 2f);
        for (var i = 0; i < WheelArt.LightCount; i += 2)
        {
            var bulb = centre + WheelArt.Direction(WheelArt.LightAngle(i)) * WheelArt.LightRadius;
            canvas.Fill(Shape.Circle(bulb, 13), p => new Color(1f, 0.95f, 0.55f, 0.6f * (1f - Vector2.Distance(p, bulb) / 13f)));
            canvas.Fill(Shape.Circle(bulb, 7), new Color(1f, 1f, 0.85f));
        }
        return canvas.ToTexture("WheelLights");
    }

    /// <summary>The dialog's card: white with a coloured ribbon band at the top and a soft shadow.</summary>
    public static Texture2D DrawPanel()
    {
        var (width, height) = ((int)PanelSize.X, (int)PanelSize.Y);
        var canvas = new ArtCanvas(width, height);
        canvas.Fill(Shape.RoundedRect(10, 22, width - 20, height - 30, 60), new Color(0.2f, 0.1f, 0.3f, 0.25f));
        var card = Shape.RoundedRect(10, 10, width - 20, height - 34, 60);
        canvas.Fill(card, Color.White);
        canvas.Fill(card.Intersect(Shape.RoundedRect(0, 0, width, 190, 0)), IconArt.Vertical(new Color(0.75f, 0.45f, 1f), new Color(0.5f, 0.25f, 0.75f), 10, 190));
        return canvas.ToTexture("SpinPanel");
    }

    /// <summary>A glossy orange pill for the spin and collect buttons (white text goes on it).</summary>
    public static Texture2D DrawButton()
    {
        var (width, height) = ((int)ButtonSize.X, (int)ButtonSize.Y);
        var canvas = new ArtCanvas(width, height);
        var pill = Shape.RoundedRect(6, 6, width - 12, height - 22, (height - 22) / 2f);
        canvas.Fill(Shape.RoundedRect(6, 16, width - 12, height - 22, (height - 22) / 2f), new Color(0.75f, 0.3f, 0.05f));
        canvas.Fill(pill, IconArt.Vertical(new Color(1f, 0.75f, 0.3f), new Color(1f, 0.45f, 0.15f), 6, height - 16));
        canvas.Fill(Shape.RoundedRect(40, 18, width - 80, 34, 17), new Color(1, 1, 1, 0.3f));
        return canvas.ToTexture("SpinButton");
    }
}
