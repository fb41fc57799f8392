using System.Numerics;
using Blokk.Engine.Voxels;

namespace Blokk.Tests.Engine.Voxels;

public class CellWalkTests
{
    public static TheoryData<Vector3, Vector3, float, int, int, int, float, int> Rays => new()
    {
        // origin, direction, max distance, expected cell (x, y, z) or x = -1 for a miss, distance, axis
        { new(-5, 0.5f, 0.5f), Vector3.UnitX, 100, 2, 0, 0, 7, 0 },
        { new(10, 0.5f, 0.5f), -Vector3.UnitX, 100, 2, 0, 0, 7, 0 },
        { new(2.5f, 10, 0.5f), -Vector3.UnitY, 100, 2, 2, 0, 7, 1 },
        { new(-1, -1, 0.5f), Vector3.Normalize(new Vector3(1, 1, 0)), 100, 2, 2, 0, MathF.Sqrt(2) * 3, 0 },
        { new(-5, 0.5f, 0.5f), Vector3.UnitX, 6, -1, 0, 0, 0, 0 },
        { new(-5, 5.5f, 0.5f), Vector3.UnitX, 100, -1, 0, 0, 0, 0 },
        { new(2.5f, 0.5f, 0.5f), Vector3.UnitX, 100, -1, 0, 0, 0, 0 },
        { new(0.5f, 0.5f, 0.5f), Vector3.UnitX, 100, 2, 0, 0, 1.5f, 0 },
        // No direction left (a degenerate transform) and no distance limit: a miss, not an endless walk.
        { new(0.5f, 0.5f, 0.5f), Vector3.Zero, float.PositiveInfinity, -1, 0, 0, 0, 0 },
    };

    /// <summary>A 4 x 4 x 1 grid filled at (2, 0, 0) and (2, 2, 0).</summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void Finds_the_nearest_filled_cell_and_the_face_it_enters(Vector3 origin, Vector3 direction, float max, int x, int y, int z, float distance, int axis)
    {
        var hit = CellWalk.Cast(origin, direction, max, 4, 4, 1, (cx, cy, _) => cx == 2 && cy is 0 or 2, out var cell, out var t, out var face);

        Assert.Equal(x >= 0, hit);
        if (!hit)
            return;
        Assert.Equal((x, y, z), cell);
        Assert.Equal(distance, t, 4);
        Assert.Equal(axis, face);
    }
}
