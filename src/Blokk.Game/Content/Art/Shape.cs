using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// A 2D shape for drawing art by code, given as a signed distance in pixels (negative inside) and
/// a bounding box. Distances make anti-aliasing, outlines (<see cref="Grow"/>) and cut-outs
/// (<see cref="Minus"/>) one-liners. Coordinates are pixels, y down.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> distance;

    private Shape(Func<Vector2, float> distance, Vector2 min, Vector2 max)
    {
        this.distance = distance;
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public float Distance(Vector2 point) => distance(point);

    public static Shape Circle(Vector2 centre, float radius) =>
        new(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius));

    public static Shape Ellipse(Vector2 centre, float rx, float ry) =>
        // Scaled circle distance: exact on the axes, close enough elsewhere for shapes this round.
        new(p =>
        {
            var q = (p - centre) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        }, centre - new Vector2(rx, ry), centre + new Vector2(rx, ry));

    public static Shape Ring(Vector2 centre, float radius, float width) =>
        new(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f,
            centre - new Vector2(radius + width), centre + new Vector2(radius + width));

    /// <summary>A rectangle from its top-left corner and size, with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        var half = new Vector2(width / 2f - radius, height / 2f - radius);
        return new(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, new Vector2(x, y), new Vector2(x + width, y + height));
    }

    /// <summary>A closed polygon through the points (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return new(p =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (a, b) = (points[j], points[i]);
                best = MathF.Min(best, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                    inside = !inside;
            }
            return inside ? -best : best;
        }, min, max);
    }

    /// <summary>
    /// Round-capped strokes of the given width along each polyline. Distances are exact up to
    /// <see cref="StrokeReach"/> pixels from the ink, which is all that drawing and growing by
    /// less than that need; farther away they only say "at least that far".
    /// </summary>
    public static Shape Stroke(float width, params Vector2[][] polylines)
    {
        var segments = new List<(Vector2 A, Vector2 B)>();
        foreach (var line in polylines)
        {
            if (line.Length == 1)
                segments.Add((line[0], line[0]));
            for (var i = 1; i < line.Length; i++)
                segments.Add((line[i - 1], line[i]));
        }
        var all = polylines.SelectMany(line => line).ToArray();
        var half = new Vector2(width / 2f);
        var min = all.Aggregate(Vector2.Min) - half;
        var max = all.Aggregate(Vector2.Max) + half;
        // Each cell of a coarse grid lists the segments that come within reach of it, so a pixel
        // tests a handful of segments instead of all of them (long texts have hundreds).
        const float cellSize = 8f;
        var origin = min - new Vector2(StrokeReach + cellSize);
        var columns = (int)((max.X - origin.X + StrokeReach + cellSize) / cellSize) + 1;
        var rows = (int)((max.Y - origin.Y + StrokeReach + cellSize) / cellSize) + 1;
        var grid = new List<int>?[columns * rows];
        var pad = width / 2f + StrokeReach;
        for (var index = 0; index < segments.Count; index++)
        {
            var (a, b) = segments[index];
            var low = (Vector2.Min(a, b) - new Vector2(pad) - origin) / cellSize;
            var high = (Vector2.Max(a, b) + new Vector2(pad) - origin) / cellSize;
            for (var row = Math.Max(0, (int)low.Y); row <= Math.Min(rows - 1, (int)high.Y); row++)
                for (var column = Math.Max(0, (int)low.X); column <= Math.Min(columns - 1, (int)high.X); column++)
                    (grid[row * columns + column] ??= []).Add(index);
        }
        return new(p =>
        {
            var column = (int)((p.X - origin.X) / cellSize);
            var row = (int)((p.Y - origin.Y) / cellSize);
            if (column < 0 || row < 0 || column >= columns || row >= rows || grid[row * columns + column] is not { } near)
                return StrokeReach;
            var best = float.MaxValue;
            foreach (var index in near)
                best = MathF.Min(best, SegmentDistance(p, segments[index].A, segments[index].B));
            return MathF.Min(best - width / 2f, StrokeReach);
        }, min, max);
    }

    /// <summary>How far from a stroke's ink its distance is exact, in pixels.</summary>
    public const float StrokeReach = 14f;

    /// <summary>Points along an elliptic arc; angles in degrees, 0 to the right, 90 down (pixel y grows down).</summary>
    public static Vector2[] Arc(Vector2 centre, float rx, float ry, float fromDegrees, float toDegrees, int steps = 24)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        }
        return points;
    }

    /// <summary>
    /// The same shape with its distance worked out once per pixel centre (and <paramref name="margin"/>
    /// pixels round it), for shapes drawn in several layers. Between pixel centres it reads the nearest one.
    /// </summary>
    public Shape Cached(float margin)
    {
        var origin = new Vector2(MathF.Floor(Min.X - margin), MathF.Floor(Min.Y - margin));
        var columns = (int)MathF.Ceiling(Max.X + margin - origin.X) + 1;
        var rows = (int)MathF.Ceiling(Max.Y + margin - origin.Y) + 1;
        var values = new float[columns * rows];
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < columns; column++)
                values[row * columns + column] = distance(origin + new Vector2(column + 0.5f, row + 0.5f));
        return new(p =>
        {
            var column = (int)MathF.Floor(p.X - origin.X);
            var row = (int)MathF.Floor(p.Y - origin.Y);
            return column < 0 || row < 0 || column >= columns || row >= rows ? margin : values[row * columns + column];
        }, Min, Max);
    }

    public Shape Union(Shape other) => new(p => MathF.Min(distance(p), other.distance(p)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Shape Minus(Shape other) => new(p => MathF.Max(distance(p), -other.distance(p)), Min, Max);

    public Shape Intersect(Shape other) => new(p => MathF.Max(distance(p), other.distance(p)), Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>The shape widened by <paramref name="amount"/> pixels all round (an outline when drawn below it).</summary>
    public Shape Grow(float amount) => new(p => distance(p) - amount, Min - new Vector2(amount), Max + new Vector2(amount));

    public Shape Offset(Vector2 by) => new(p => distance(p - by), Min + by, Max + by);

    public static Shape Union(IEnumerable<Shape> shapes) => shapes.Aggregate((a, b) => a.Union(b));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
