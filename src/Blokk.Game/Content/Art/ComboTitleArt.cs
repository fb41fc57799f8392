using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The six combo title images, "good" to "perfect": the word in thick rounded letters with a
/// gradient of the level's colours, a white inner rim, a dark outline and a soft drop shadow,
/// with sparkles for the higher levels.
/// </summary>
internal static class ComboTitleArt
{
    public const int Width = 512;
    public const int Height = 176;

    private static readonly (Color Top, Color Bottom, Color Outline)[] levelColours =
    [
        (new(0.62f, 0.95f, 0.42f), new(0.2f, 0.72f, 0.25f), new(0.08f, 0.32f, 0.12f)),
        (new(0.55f, 0.9f, 1f), new(0.15f, 0.55f, 0.95f), new(0.06f, 0.2f, 0.45f)),
        (new(1f, 0.88f, 0.35f), new(1f, 0.5f, 0.1f), new(0.45f, 0.18f, 0.03f)),
        (new(1f, 0.6f, 0.9f), new(0.65f, 0.25f, 0.9f), new(0.28f, 0.08f, 0.4f)),
        (new(1f, 0.55f, 0.55f), new(0.88f, 0.12f, 0.35f), new(0.4f, 0.04f, 0.14f)),
        (new(1f, 0.97f, 0.6f), new(1f, 0.7f, 0.1f), new(0.5f, 0.22f, 0.0f)),
    ];

    public static Texture2D Draw(int level, string title)
    {
        var canvas = new ArtCanvas(Width, Height);
        const float weight = 2.5f;
        var unit = Math.Min(420f / StrokeFont.Measure(title), 11f);
        var x = (Width - StrokeFont.Measure(title) * unit) / 2f;
        // Letters span 8 units above the baseline and 3 below; centre that band.
        var baseline = Height / 2f + 3f * unit;
        var word = StrokeFont.Text(title, x, baseline, unit, weight).Cached(12);
        var (top, bottom, outline) = levelColours[Math.Clamp(level, 0, levelColours.Length - 1)];
        var inkTop = baseline - 8.5f * unit;
        var inkBottom = baseline + 1.5f * unit;

        canvas.Fill(word.Grow(10).Offset(new Vector2(0, 7)), new Color(0, 0, 0, 0.25f));
        canvas.Fill(word.Grow(10), outline);
        canvas.Fill(word.Grow(4.5f), Color.White);
        canvas.Fill(word, p => Color.Lerp(top, bottom, (p.Y - inkTop) / (inkBottom - inkTop)));
        canvas.Fill(word.Grow(-unit * 0.55f).Intersect(Shape.RoundedRect(0, 0, Width, baseline - 4.5f * unit, 0)), new Color(1, 1, 1, 0.35f));
        for (var i = 0; i < level; i++)
        {
            var (sx, sy) = ((i % 2 == 0 ? 38f : Width - 38f) + (i / 2) * (i % 2 == 0 ? 18 : -18), 40f + (i / 2) * 44f);
            canvas.Fill(IconArt.Star(new Vector2(sx, sy), 16, 6).Grow(3), outline);
            canvas.Fill(IconArt.Star(new Vector2(sx, sy), 16, 6), new Color(1f, 0.95f, 0.55f));
        }
        return canvas.ToTexture("ComboTitle_" + title);
    }
}
