/*
 * Draws Home's tintable shapes and its background gradient as sprites. Each shape method hands
 * Cached a key, a size and a distance function, which is sampled at every pixel centre and turned
 * into alpha. Finished sprites stay in one static dictionary, so the same key returns the same
 * object. Gradient shares that dictionary but paints its own colours and bypasses GameArt.Kept.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;

namespace Blokk.Home;

/// <summary>
/// The Home screen's shapes, drawn once on the CPU from distance functions (white, so an image's
/// colour tints them): rounded rects, circles, rings, a check mark and a gear; kept on the disk
/// with the game's pictures (<see cref="GameArt.Kept"/>).
/// </summary>
public static class HomeArt
{
    private static readonly Dictionary<string, Sprite> cache = [];

    public static Sprite RoundedRect(int width, int height, float radius) =>
        Cached($"round {width}x{height} r{radius}", width, height, p => RoundedBox(p, new Vector2(width, height) / 2f, radius));

    /// <summary>
    /// The radius is one pixel short of half the size, so the soft edge is not cut by the texture's
    /// border: size 84 gives radius 41.
    /// </summary>
    public static Sprite Circle(int size) => Cached($"circle {size}", size, size, p => p.Length() - size / 2f + 1);

    /// <summary>
    /// Distance from the band's centre line less half its thickness: size 100 with thickness 10
    /// covers radii 39 to 49.
    /// </summary>
    public static Sprite Ring(int size, float thickness) =>
        Cached($"ring {size} {thickness}", size, size, p => MathF.Abs(p.Length() - (size / 2f - thickness / 2f - 1)) - thickness / 2f);

    public static Sprite Check(int size) => Cached($"check {size}", size, size, p =>
    {
        var s = size / 100f;
        var a = new Vector2(-24, 2) * s;
        var b = new Vector2(-6, -18) * s;
        var c = new Vector2(28, 20) * s;
        // Taking the nearer stroke joins the two at b; subtracting 7 makes each 14 wide at size
        // 100.
        return MathF.Min(Segment(p, a, b), Segment(p, b, c)) - 7 * s;
    });

    /// <summary>A gear for the settings.</summary>
    public static Sprite Gear(int size) => Cached($"gear {size}", size, size, p =>
    {
        var s = size / 100f;
        var angle = MathF.Atan2(p.Y, p.X);
        // Eight clamped cosine waves give flat teeth, with the outline between 26 and 42 at size
        // 100.
        var teeth = 34 * s + 8 * s * Math.Clamp(MathF.Cos(angle * 8) * 3f, -1f, 1f);
        var body = p.Length() - teeth;
        var hole = 14 * s - p.Length();
        return MathF.Max(body, hole);
    });

    /// <summary>A soft vertical gradient (not for tinting).</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        var key = $"gradient {top} {bottom}";
        if (cache.TryGetValue(key, out var sprite))
            return sprite;
        const int height = 256;
        var texture = new Texture2D(4, height) { Name = "Home background" };
        for (var y = 0; y < height; y++)
        {
            Color32 color = Color.Lerp(top, bottom, y / (height - 1f));
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, color);
        }
        texture.Apply();
        return cache[key] = new Sprite(texture, name: key);
    }

    /// <summary>
    /// The key must carry every parameter that shapes the picture, because a hit returns without
    /// calling the distance function.
    /// </summary>
    private static Sprite Cached(string key, int width, int height, Func<Vector2, float> distance)
    {
        if (cache.TryGetValue(key, out var sprite))
            return sprite;
        var texture = GameArt.Kept("home " + key, () =>
        {
            var drawn = new Texture2D(width, height) { Name = key };
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    // Distance in pixels from the shape's edge (negative inside), y up from the centre.
                    var d = distance(new Vector2(x + 0.5f - width / 2f, height / 2f - (y + 0.5f)));
                    // A ramp one pixel wide smooths the edge: d = -0.5 is opaque, 0 is half
                    // covered, 0.5 is clear.
                    var cover = Math.Clamp(0.5f - d, 0f, 1f);
                    drawn.SetPixel(x, y, new Color32(255, 255, 255, (byte)(cover * 255)));
                }
            return drawn;
        });
        texture.Apply();
        return cache[key] = new Sprite(texture, name: key);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>
    /// The points a and b must differ, since their squared distance is the divisor; clamping t
    /// rounds the stroke's ends.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var t = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * t).Length();
    }
}
