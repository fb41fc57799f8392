/*
 * Turns strings into stroke shapes for pictures painted in code, such as the prize counts on the
 * wheel, and tells how wide they will be. The glyph table is built once, when the class is
 * initialised, from small helpers that return point lists, and is only read afterwards. Text and
 * Measure advance by the same rule, glyph width plus spacing, so a caller centring a label must
 * give both the same spacing. Measure answers in font units, so its result has to be multiplied by
 * the unit passed to Text.
 */
using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// A rounded single-stroke font of our own for art drawn by code: lower-case letters, digits and a
/// little punctuation. Glyphs are polylines in font units with y up from the baseline: x-height 5,
/// digits and ascenders 8, descenders to -3. Characters it lacks are drawn as spaces.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Advance in font units, before spacing, for a character without a glyph. Text and Measure
    /// share it, so a label with unknown characters still measures as it is laid out.
    /// </summary>
    private const float SpaceWidth = 3f;

    /// <summary>
    /// Width is the advance without spacing. It may be 0, as for 'i' or '.', whose ink is then just
    /// the stroke's thickness around x = 0.
    /// </summary>
    private static readonly Dictionary<char, (float Width, Vector2[][] Lines)> glyphs = Build();

    /// <summary>
    /// The text as one stroke shape: <paramref name="unit"/> pixels per font unit, strokes
    /// <paramref name="weight"/> units wide, <paramref name="spacing"/> units between glyphs,
    /// the baseline starting at (<paramref name="x"/>, <paramref name="baseline"/>).
    /// </summary>
    public static Shape Text(string text, float x, float baseline, float unit, float weight, float spacing = 1.8f)
    {
        var lines = new List<Vector2[]>();
        var pen = 0f;
        foreach (var character in text)
        {
            if (glyphs.TryGetValue(character, out var glyph))
            {
                // The pen is in font units and is scaled with the point. Y is subtracted because
                // glyphs count upwards and pixels downwards: at unit 3.4 an ascender's 8 lies 27.2
                // pixels above the baseline.
                foreach (var line in glyph.Lines)
                    lines.Add(line.Select(p => new Vector2(x + (pen + p.X) * unit, baseline - p.Y * unit)).ToArray());
                pen += glyph.Width + spacing;
            }
            else
                pen += SpaceWidth + spacing;
        }
        // Empty text, or text without a known glyph, leaves no lines. A single point far to the
        // upper left of the origin then gives Stroke something to work on without putting ink near
        // the picture.
        if (lines.Count == 0)
            lines.Add([new Vector2(-1000, -1000)]);
        return Shape.Stroke(weight * unit, [.. lines]);
    }

    /// <summary>Width of the text in font units (the ink of round caps not included).</summary>
    public static float Measure(string text, float spacing = 1.8f)
    {
        var width = 0f;
        foreach (var character in text)
            width += (glyphs.TryGetValue(character, out var glyph) ? glyph.Width : SpaceWidth) + spacing;
        // The loop adds spacing after the last character too, so it is taken off here: "×2" gives
        // 6 + 6.8 - 1.8 = 11. Empty text would come to -1.8, which becomes 0.
        return Math.Max(0f, width - spacing);
    }

    /// <summary>
    /// False for a space and for capitals, though Text accepts them and leaves a gap.
    /// </summary>
    public static bool Has(char character) => glyphs.ContainsKey(character);

    private static Dictionary<char, (float, Vector2[][])> Build()
    {
        var bowl = Arc(2.5f, 2.5f, 2.5f, 2.5f, 0, 360);
        return new Dictionary<char, (float, Vector2[][])>
        {
            // Each inner array is a separate stroke, and a one-point array makes a dot, as on 'i'.
            // These are indexer assignments, so a character entered twice silently keeps the later
            // glyph.
            ['a'] = (5, [bowl, L(5, 5, 5, 0)]),
            ['b'] = (5, [bowl, L(0, 8, 0, 0)]),
            ['c'] = (5, [Arc(2.5f, 2.5f, 2.5f, 2.5f, 45, 315)]),
            ['d'] = (5, [bowl, L(5, 8, 5, 0)]),
            ['e'] = (5, [Join(L(0.2f, 2.5f, 5, 2.5f), Arc(2.5f, 2.5f, 2.5f, 2.5f, 0, 300))]),
            ['f'] = (4, [Join(L(1.5f, 0, 1.5f, 6.2f), Arc(3.5f, 6.2f, 2, 1.8f, 180, 60)), L(0, 5, 3.6f, 5)]),
            ['g'] = (5, [bowl, Join(L(5, 5, 5, -0.5f), Arc(2.6f, -0.5f, 2.4f, 2.3f, 0, -150))]),
            ['h'] = (5, [L(0, 8, 0, 0), Join(Arc(2.5f, 2.6f, 2.5f, 2.4f, 180, 0), L(5, 2.6f, 5, 0))]),
            ['i'] = (0, [L(0, 5, 0, 0), [new(0, 7.2f)]]),
            ['j'] = (2, [Join(L(2, 5, 2, -1), Arc(0.2f, -1, 1.8f, 2, 0, -110)), [new(2, 7.2f)]]),
            ['k'] = (4.5f, [L(0, 8, 0, 0), L(4.3f, 5, 0, 1.8f), L(1.5f, 3, 4.5f, 0)]),
            ['l'] = (1.5f, [Join(L(0, 8, 0, 1.2f), Arc(1.2f, 1.2f, 1.2f, 1.2f, 180, 270))]),
            ['m'] = (8, [L(0, 5, 0, 0), Join(Arc(2, 3, 2, 2, 180, 0), L(4, 3, 4, 0)), Join(Arc(6, 3, 2, 2, 180, 0), L(8, 3, 8, 0))]),
            ['n'] = (5, [L(0, 5, 0, 0), Join(Arc(2.5f, 2.6f, 2.5f, 2.4f, 180, 0), L(5, 2.6f, 5, 0))]),
            ['o'] = (5, [bowl]),
            ['p'] = (5, [bowl, L(0, 5, 0, -3)]),
            ['q'] = (5, [bowl, L(5, 5, 5, -3)]),
            ['r'] = (3.8f, [L(0, 5, 0, 0), Arc(3, 2.2f, 3, 2.8f, 180, 80)]),
            ['s'] = (4.6f, [Join(Arc(2.3f, 3.75f, 2.2f, 1.25f, 25, 270), Arc(2.3f, 1.25f, 2.3f, 1.25f, 90, -155))]),
            ['t'] = (3.6f, [Join(L(1.3f, 7, 1.3f, 1.2f), Arc(2.5f, 1.2f, 1.2f, 1.2f, 180, 290)), L(0, 5, 3.6f, 5)]),
            ['u'] = (5, [Join(L(0, 5, 0, 2.4f), Arc(2.5f, 2.4f, 2.5f, 2.4f, 180, 360)), L(5, 5, 5, 0)]),
            ['v'] = (5, [P(0, 5, 2.5f, 0, 5, 5)]),
            ['w'] = (7, [P(0, 5, 1.75f, 0, 3.5f, 4, 5.25f, 0, 7, 5)]),
            ['x'] = (5, [L(0, 5, 5, 0), L(0, 0, 5, 5)]),
            ['y'] = (5, [L(0, 5, 2.6f, 0.2f), L(5, 5, 1.4f, -3)]),
            ['z'] = (5, [P(0.2f, 5, 5, 5, 0, 0, 5, 0)]),
            ['0'] = (5, [Arc(2.5f, 4, 2.5f, 4, 0, 360)]),
            ['1'] = (3, [P(0, 6.3f, 2.6f, 8, 2.6f, 0)]),
            ['2'] = (5, [Join(Arc(2.5f, 5.6f, 2.4f, 2.4f, 160, -40), P(4.3f, 4, 0, 0, 5, 0))]),
            ['3'] = (5, [Join(Arc(2.4f, 6, 2.2f, 2, 150, -90), Arc(2.4f, 2.1f, 2.6f, 2.1f, 90, -150))]),
            ['4'] = (5.2f, [P(3.8f, 0, 3.8f, 8, 0, 2.4f, 5.2f, 2.4f)]),
            ['5'] = (5, [Join(P(4.8f, 8, 0.7f, 8, 0.3f, 4.4f), Arc(2.4f, 2.6f, 2.6f, 2.6f, 135, -150))]),
            ['6'] = (5, [Arc(2.5f, 2.5f, 2.5f, 2.5f, 0, 360), Arc(4.6f, 2.6f, 4.6f, 5.4f, 180, 95)]),
            ['7'] = (5, [P(0, 8, 5, 8, 1.6f, 0)]),
            ['8'] = (5, [Arc(2.5f, 6.1f, 2.1f, 1.9f, 0, 360), Arc(2.5f, 2.1f, 2.5f, 2.1f, 0, 360)]),
            ['9'] = (5, [Arc(2.5f, 5.5f, 2.5f, 2.5f, 0, 360), Arc(0.4f, 5.4f, 4.6f, 5.4f, 0, -85)]),
            ['-'] = (3, [L(0, 3, 3, 3)]),
            ['.'] = (0, [[new(0, 0)]]),
            ['!'] = (0, [L(0, 8, 0, 2.6f), [new(0, 0)]]),
            ['\''] = (0, [L(0, 8, 0, 6)]),
            ['+'] = (5, [L(0, 3, 5, 3), L(2.5f, 0.5f, 2.5f, 5.5f)]),
            ['×'] = (4.2f, [L(0, 5.1f, 4.2f, 0.9f), L(0, 0.9f, 4.2f, 5.1f)]),
        };
    }

    private static Vector2[] L(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y1)];

    private static Vector2[] P(params float[] xy)
    {
        // Six numbers give three points; with an odd count the integer division drops the last
        // number without an error.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return points;
    }

    /// <summary>An elliptic arc in font units; angles in degrees counter-clockwise from the right (y up).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        // One step per 10 degrees, but at least six. A full circle gets 36 steps and 37 points,
        // the last back on the first to close it; 85 degrees gets 8 steps.
        var steps = Math.Max(6, (int)(MathF.Abs(to - from) / 10f));
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // The order of the two angles sets the direction: 180 to 0 runs over the top, as in
            // 'n', and 180 to 360 runs underneath, as in 'u'.
            var angle = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + MathF.Cos(angle) * rx, cy + MathF.Sin(angle) * ry);
        }
        return points;
    }

    /// <summary>
    /// Chains point lists into one unbroken stroke. A straight line links each list's end to the
    /// next one's start, so order and direction matter: in 'n' the arch ends at (5, 2.6), where the
    /// stem begins.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] lines) => lines.SelectMany(line => line).ToArray();
}
