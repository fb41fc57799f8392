using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// Where the keyboard and controller focus goes, from the widgets' places on the window: reading
/// order (rows from the top, each row from the left) for Tab, and the nearest widget in a direction
/// for the arrows, the D-pad and the stick. Rects are window pixels, y down.
/// </summary>
public static class FocusNavigation
{
    /// <summary>The widgets in reading order: a widget joins a row when its centre lies within half the smaller height of the row's first widget.</summary>
    public static List<T> ReadingOrder<T>(IEnumerable<T> items, Func<T, RectF> rectOf)
    {
        var byTop = items.Select(item => (Item: item, Rect: rectOf(item))).OrderBy(entry => entry.Rect.Center.Y).ThenBy(entry => entry.Rect.Center.X).ToList();
        var ordered = new List<T>(byTop.Count);
        var row = new List<(T Item, RectF Rect)>();
        foreach (var entry in byTop)
        {
            if (row.Count > 0 && entry.Rect.Center.Y - row[0].Rect.Center.Y >= Math.Min(row[0].Rect.Height, entry.Rect.Height) / 2f)
                Flush();
            row.Add(entry);
        }
        Flush();
        return ordered;

        void Flush()
        {
            ordered.AddRange(row.OrderBy(entry => entry.Rect.Center.X).Select(entry => entry.Item));
            row.Clear();
        }
    }

    /// <summary>
    /// The nearest widget from <paramref name="from"/> in a direction (a unit step: (1, 0) is right,
    /// (0, 1) down), or the default when there is none. Widgets level with it across the direction
    /// (a row's next one, a grid's next row in the same column) come first; then those less than twice
    /// as far across as ahead; then any ahead. Among equals, distance along the direction counts once
    /// and the gap across it three times.
    /// </summary>
    public static T? Nearest<T>(RectF from, Vector2 direction, IEnumerable<T> items, Func<T, RectF> rectOf)
    {
        T? best = default;
        var bestRank = (Tier: int.MaxValue, Score: float.MaxValue);
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        foreach (var item in items)
        {
            var rect = rectOf(item);
            var along = Vector2.Dot(rect.Center - from.Center, direction);
            // It must lie ahead: beyond a quarter of the two sizes along the direction, so a neighbour in the same row is not "below".
            var sizes = Vector2.Dot(from.Size + rect.Size, new Vector2(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
            if (along <= sizes / 8f)
                continue;
            var gap = across.X > 0 ? Gap(from.X, from.XMax, rect.X, rect.XMax) : Gap(from.Y, from.YMax, rect.Y, rect.YMax);
            var rank = (Tier: gap <= 0f ? 0 : gap <= 2f * along ? 1 : 2, Score: along + 3f * gap);
            if (rank.Tier < bestRank.Tier || (rank.Tier == bestRank.Tier && rank.Score < bestRank.Score))
                (best, bestRank) = (item, rank);
        }
        return best;
    }

    private static float Gap(float start, float end, float otherStart, float otherEnd) =>
        Math.Max(0f, Math.Max(otherStart - end, start - otherEnd));
}
