using System.Numerics;

namespace Blokk.Engine.Physics;

/// <summary>
/// A rectangle in the object's XY plane for trigger overlaps (interface pieces, wheel pointers):
/// <see cref="Offset"/> and <see cref="Size"/> in the object's space, turned, scaled and moved by
/// its transform and seen from the front (Z is ignored).
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>Centre of the rectangle in the object's space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height in the object's space (1 x 1 by default).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>True when the world point (X, Y) lies inside the rectangle or on its edge.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var corners = WorldCorners();
        // Inside a convex quad: on the same side of every edge.
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var cross = (b.X - a.X) * (worldPoint.Y - a.Y) - (b.Y - a.Y) * (worldPoint.X - a.X);
            if (MathF.Abs(cross) < 1e-6f)
                continue;
            var side = Math.Sign(cross);
            if (sign == 0)
                sign = side;
            else if (side != sign)
                return false;
        }
        return true;
    }

    /// <summary>True when the two rectangles overlap or touch (separating-axis test over both rectangles' edges).</summary>
    public bool Overlaps(BoxCollider2D other)
    {
        var mine = WorldCorners();
        var theirs = other.WorldCorners();
        return !Separated(mine, theirs) && !Separated(theirs, mine);
    }

    /// <summary>The rectangle's corners in world XY, in order round the edge.</summary>
    public Vector2[] WorldCorners()
    {
        var half = Size / 2;
        var matrix = Transform.LocalToWorldMatrix;
        Vector2 Corner(float x, float y)
        {
            var world = Vector3.Transform(new Vector3(Offset.X + x, Offset.Y + y, 0), matrix);
            return new Vector2(world.X, world.Y);
        }
        return [Corner(-half.X, -half.Y), Corner(half.X, -half.Y), Corner(half.X, half.Y), Corner(-half.X, half.Y)];
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Runtime).Remove(this);

    private static bool Separated(Vector2[] shape, Vector2[] other)
    {
        for (var i = 0; i < 4; i++)
        {
            var edge = shape[(i + 1) % 4] - shape[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis.LengthSquared() < 1e-12f)
                continue;
            var (minA, maxA) = Project(shape, axis);
            var (minB, maxB) = Project(other, axis);
            if (maxA < minB - 1e-6f || maxB < minA - 1e-6f)
                return true;
        }
        return false;
    }

    private static (float Min, float Max) Project(Vector2[] points, Vector2 axis)
    {
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        foreach (var point in points)
        {
            var d = Vector2.Dot(point, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}
