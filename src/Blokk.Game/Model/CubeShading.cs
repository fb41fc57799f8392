using System.Runtime.CompilerServices;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// The shaded arrays of a model's voxel cubes (vertex colours with the ambient occlusion as alpha, and
/// the triangles split along each face's brighter diagonal), worked out once per colour and set of
/// filled neighbours and shared by every voxel that has the same: a large model has a few thousand
/// such sets, not one per voxel.
/// </summary>
/// <remarks>
/// The neighbours are the 26 cells around the voxel, bit k for <see cref="MVImporter.AdjacentOffsets"/>[k],
/// read straight from the grid's cells (x slowest, z fastest) away from its border.
/// </remarks>
internal sealed class CubeShading
{
    private readonly Dictionary<long, (int[] Triangles, Color32[] Colors)> shaded = [];
    private readonly int[] adjacentInfo = new int[26];
    private readonly Color[] colors = new Color[24];
    private readonly int[] steps = new int[26];
    private readonly VoxelGrid grid;

    public CubeShading(VoxelGrid grid)
    {
        this.grid = grid;
        for (var k = 0; k < 26; k++)
        {
            var (dx, dy, dz) = MVImporter.AdjacentOffsets[k];
            steps[k] = (dx * grid.SizeY + dy) * grid.SizeZ + dz;
        }
    }

    /// <summary>The triangles and colours of the cube of colour <paramref name="color"/> (palette entry <paramref name="colorIndex"/>) at (x, y, z).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int[] Triangles, Color32[] Colors) At(int x, int y, int z, int colorIndex, Color color)
    {
        var neighbours = Neighbours(x, y, z);
        var key = (long)colorIndex << 32 | (uint)neighbours;
        if (shaded.TryGetValue(key, out var found))
            return found;
        for (var k = 0; k < 26; k++)
            adjacentInfo[k] = (neighbours >> k) & 1;
        found = MVImporter.ShadedCube(color, adjacentInfo, colors);
        shaded[key] = found;
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Neighbours(int x, int y, int z)
    {
        var mask = 0;
        if (x > 0 && y > 0 && z > 0 && x < grid.SizeX - 1 && y < grid.SizeY - 1 && z < grid.SizeZ - 1)
        {
            var cells = grid.Cells;
            var at = grid.IndexOf(x, y, z);
            for (var k = 0; k < 26; k++)
            {
                if (cells[at + steps[k]] != 0)
                    mask |= 1 << k;
            }
            return mask;
        }
        for (var k = 0; k < 26; k++)
        {
            var (dx, dy, dz) = MVImporter.AdjacentOffsets[k];
            if (grid.IsFilled(x + dx, y + dy, z + dz))
                mask |= 1 << k;
        }
        return mask;
    }
}
