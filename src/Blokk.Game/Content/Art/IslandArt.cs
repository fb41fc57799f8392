using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// The island switcher's pictures ("IslandThumbnail/{index}_{state}": state 0 selectable, 1 selected,
/// 2 disabled), the "new" badge and the tutorial's pointing hand, drawn on a 128 x 128 design grid.
/// </summary>
public static class IslandArt
{
    public const int ThumbnailSize = 150;

    /// <summary>Ground colours of island 0 and island 1 (grass; sand).</summary>
    private static readonly Color[] grounds = [new(0.45f, 0.76f, 0.32f), new(0.93f, 0.78f, 0.45f)];

    public static Texture2D Thumbnail(int islandIndex, int state)
    {
        var canvas = new ArtCanvas(ThumbnailSize, ThumbnailSize);
        var s = ThumbnailSize / 128f;
        var sea = state == 2 ? new Color(0.55f, 0.6f, 0.66f) : new Color(0.3f, 0.66f, 0.9f);
        if (state == 1)
            canvas.Fill(Shape.RoundedRect(0, 0, 128 * s, 128 * s, 30 * s), Color.White);
        canvas.Fill(Shape.RoundedRect(8 * s, 8 * s, 112 * s, 112 * s, 24 * s), IconArt.Vertical(sea, sea * 0.75f, 8 * s, 120 * s));
        var ground = grounds[Math.Clamp(islandIndex, 0, grounds.Length - 1)];
        if (state == 2)
            ground = new Color(0.7f, 0.72f, 0.74f);
        canvas.Fill(Shape.Ellipse(IconArt.V(64, 76, s), 46 * s, 26 * s), new Color(0.95f, 0.86f, 0.6f));
        canvas.Fill(Shape.Ellipse(IconArt.V(64, 70, s), 38 * s, 20 * s), ground);
        // A tree (island 0) or two palms (island 1).
        var trunk = new Color(0.5f, 0.33f, 0.18f);
        var leaves = state == 2 ? new Color(0.55f, 0.58f, 0.6f) : new Color(0.2f, 0.55f, 0.25f);
        var trees = islandIndex == 0 ? new[] { 56f } : new[] { 46f, 78f };
        foreach (var x in trees)
        {
            canvas.Fill(Shape.RoundedRect((x - 3) * s, 40 * s, 6 * s, 28 * s, 2 * s), trunk);
            canvas.Fill(Shape.Circle(IconArt.V(x, 38, s), 13 * s), leaves);
        }
        return canvas.ToTexture($"IslandThumbnail/{islandIndex}_{state}");
    }

    /// <summary>The badge's pill ("IslandThumbnail/{state}"): red, greyed when the island cannot be chosen.</summary>
    public static Texture2D Badge(int state)
    {
        var canvas = new ArtCanvas(96, 48);
        canvas.Fill(Shape.RoundedRect(0, 0, 96, 48, 24), state == 2 ? new Color(0.6f, 0.6f, 0.62f) : new Color(0.93f, 0.24f, 0.27f));
        return canvas.ToTexture($"IslandThumbnail/{state}");
    }

    /// <summary>A pointing hand, its fingertip at the top left.</summary>
    public static Texture2D Hand()
    {
        var canvas = new ArtCanvas(128, 128);
        var skin = new Color(1f, 0.86f, 0.72f);
        var outline = new Color(0.35f, 0.25f, 0.2f);
        var finger = Shape.RoundedRect(20, 6, 24, 70, 12);
        var palm = Shape.RoundedRect(20, 56, 80, 64, 22);
        var knuckles = Shape.RoundedRect(44, 46, 20, 34, 10).Union(Shape.RoundedRect(62, 50, 20, 32, 10)).Union(Shape.RoundedRect(80, 56, 18, 28, 9));
        var hand = finger.Union(palm).Union(knuckles);
        canvas.Fill(hand.Grow(5), outline);
        canvas.Fill(hand, skin);
        return canvas.ToTexture("IslandHand");
    }
}
