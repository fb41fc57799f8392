using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>Walks the unit cells of a grid that a ray passes through, nearest first (Amanatides and Woo).</summary>
public static class CellWalk
{
    /// <summary>
    /// Casts a ray in grid space (cell (x, y, z) spans [x, x + 1) on each axis) through a grid of
    /// <paramref name="sizeX"/> x <paramref name="sizeY"/> x <paramref name="sizeZ"/> cells and stops at
    /// the first cell for which <paramref name="solid"/> is true, within <paramref name="maxDistance"/>
    /// of the ray parameter. <paramref name="axis"/> is the axis of the face the ray entered the cell
    /// through. The cell the ray starts in is never hit.
    /// </summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int sizeX, int sizeY, int sizeZ,
        Func<int, int, int, bool> solid, out (int X, int Y, int Z) cell, out float distance, out int axis)
    {
        cell = default;
        distance = 0;
        axis = 0;
        Span<float> o = [origin.X, origin.Y, origin.Z];
        Span<float> d = [direction.X, direction.Y, direction.Z];
        Span<int> size = [sizeX, sizeY, sizeZ];
        // Clip the ray to the grid's box.
        float enter = 0, exit = maxDistance;
        var enterAxis = -1;
        for (var a = 0; a < 3; a++)
        {
            if (MathF.Abs(d[a]) < 1e-12f)
            {
                if (o[a] < 0 || o[a] >= size[a])
                    return false;
                continue;
            }
            var t1 = (0 - o[a]) / d[a];
            var t2 = (size[a] - o[a]) / d[a];
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = a;
            }
            exit = MathF.Min(exit, t2);
        }
        if (enter > exit || float.IsNaN(enter))
            return false;
        Span<int> c = stackalloc int[3];
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3];
        Span<float> delta = stackalloc float[3];
        for (var a = 0; a < 3; a++)
        {
            var p = o[a] + d[a] * enter;
            c[a] = Math.Clamp((int)MathF.Floor(p), 0, size[a] - 1);
            // Entering through a face, the cell is the one on the far side of it.
            if (a == enterAxis)
                c[a] = d[a] > 0 ? 0 : size[a] - 1;
            step[a] = d[a] > 0 ? 1 : d[a] < 0 ? -1 : 0;
            delta[a] = step[a] == 0 ? float.PositiveInfinity : MathF.Abs(1 / d[a]);
            next[a] = step[a] == 0 ? float.PositiveInfinity : ((step[a] > 0 ? c[a] + 1 : c[a]) - o[a]) / d[a];
        }
        var t = enter;
        var first = enterAxis < 0;
        axis = Math.Max(enterAxis, 0);
        while (t <= exit)
        {
            if (!first && solid(c[0], c[1], c[2]))
            {
                cell = (c[0], c[1], c[2]);
                distance = t;
                return true;
            }
            first = false;
            var a = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            t = next[a];
            // No axis steps (the direction vanished): the walk would stay in this cell for ever.
            if (float.IsPositiveInfinity(t))
                return false;
            c[a] += step[a];
            if (c[a] < 0 || c[a] >= size[a])
                return false;
            next[a] += delta[a];
            axis = a;
        }
        return false;
    }
}
