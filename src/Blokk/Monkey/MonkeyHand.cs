using System.Globalization;
using System.Numerics;

namespace Blokk.Monkey;

/// <summary>
/// The monkey's hand: its seeded choices and the script lines of each move (window pixels, seconds),
/// each followed by a short wait so the game answers before the next look.
/// </summary>
public sealed class MonkeyHand(int seed, Vector2 screen)
{
    /// <summary>Buttons the monkey leaves alone: they reach outside the run (files of the player's folders, the whole data folder, the screen mode).</summary>
    private static readonly string[] untouched = ["Reset All", "Import", "Export", "Open Folder", "Full"];

    public Random Random { get; } = new(seed);

    public Vector2 Screen { get; } = screen;

    public bool Chance(double probability) => Random.NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>A point of the window, kept <paramref name="margin"/> of its size from the edges.</summary>
    public Vector2 Anywhere(float margin = 0.05f) => new(
        Screen.X * (margin + (float)Random.NextDouble() * (1 - 2 * margin)),
        Screen.Y * (margin + (float)Random.NextDouble() * (1 - 2 * margin)));

    /// <summary>A point near the middle of the window, where the model is.</summary>
    public Vector2 Middle() => Anywhere(0.3f);

    /// <summary>The buttons a player may press, of those a click would reach.</summary>
    public static List<string> Pressable(IEnumerable<string> buttons) =>
        [.. buttons.Where(path => !untouched.Any(word => path.Contains(word, StringComparison.Ordinal)))];

    /// <summary>One of the moves, by weight; a move that cannot be made now (null) gives way to the others.</summary>
    public MonkeyStep Choose(params (double Weight, Func<MonkeyStep?> Move)[] moves)
    {
        var left = moves.Where(m => m.Weight > 0).ToList();
        while (left.Count > 0)
        {
            var roll = Random.NextDouble() * left.Sum(m => m.Weight);
            var chosen = left.FindIndex(m => (roll -= m.Weight) < 0);
            if (chosen < 0)
                chosen = left.Count - 1;
            if (left[chosen].Move() is { } step)
                return step;
            left.RemoveAt(chosen);
        }
        return Wait();
    }

    public MonkeyStep Step(string what, params string[] lines) =>
        new(what, [.. lines, Wait(0.15f + 0.5f * (float)Random.NextDouble())]);

    public MonkeyStep Tap(Vector2 at, string what = "tap") => Step(what, Line($"tap {at.X:F0} {at.Y:F0}"));

    public MonkeyStep Press(Vector2 at, float seconds) => Step("press", Line($"press {at.X:F0} {at.Y:F0} {seconds:F2}"));

    public MonkeyStep Drag(Vector2 from, Vector2 to, string what, bool right = false, bool shift = false, float hold = 0f) =>
        Step(what, Line($"drag {from.X:F0} {from.Y:F0} {to.X:F0} {to.Y:F0} {0.2f + 0.6f * (float)Random.NextDouble():F2}")
            + (right ? " right" : "") + (shift ? " shift" : "") + (hold > 0 ? Line($" hold {hold:F2}") : ""));

    public MonkeyStep Wheel() => Step("wheel", Line($"wheel {Pick([-3, -2, -1, 1, 2, 3])}"));

    public MonkeyStep Key(string name) => Step($"key {name}", $"key {name}");

    public MonkeyStep Click(string path) => Step("button", $"click {path}");

    /// <summary>Only waits, for <paramref name="seconds"/> to twice as long.</summary>
    public MonkeyStep Wait(string what = "wait", float seconds = 0.3f) => new(what, [Wait(seconds * (1 + (float)Random.NextDouble()))]);

    private static string Wait(float seconds) => Line($"wait {seconds:F2}");

    private static string Line(FormattableString line) => line.ToString(CultureInfo.InvariantCulture);
}
