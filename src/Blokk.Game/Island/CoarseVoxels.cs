using Blokk.Engine.Voxels;

namespace Blokk.Game.Island;

/// <summary>A model at half its resolution, for drawing it where its blocks are smaller than a pixel.</summary>
public static class CoarseVoxels
{
    /// <summary>Cells of a 2 x 2 x 2 block that must be filled for its coarse cell to be filled: thin walls stay, single pins go.</summary>
    public const int FilledAt = 2;

    /// <summary>
    /// Each 2 x 2 x 2 block of <paramref name="grid"/> as one cell (the last block of an odd side is
    /// half empty): filled when at least <see cref="FilledAt"/> of its cells are, in the colour most of
    /// them have (the lowest colour index of a tie).
    /// </summary>
    public static VoxelGrid Halve(VoxelGrid grid)
    {
        var coarse = new VoxelGrid((grid.SizeX + 1) / 2, (grid.SizeY + 1) / 2, (grid.SizeZ + 1) / 2);
        Span<byte> colours = stackalloc byte[8];
        for (var x = 0; x < coarse.SizeX; x++)
            for (var y = 0; y < coarse.SizeY; y++)
                for (var z = 0; z < coarse.SizeZ; z++)
                {
                    var filled = 0;
                    for (var i = 0; i < 8; i++)
                    {
                        var (fx, fy, fz) = (x * 2 + (i & 1), y * 2 + (i >> 1 & 1), z * 2 + (i >> 2));
                        if (grid.IsFilled(fx, fy, fz))
                            colours[filled++] = grid[fx, fy, fz];
                    }
                    if (filled >= FilledAt)
                        coarse[x, y, z] = MostCommon(colours[..filled]);
                }
        return coarse;
    }

    private static byte MostCommon(Span<byte> colours)
    {
        colours.Sort();
        var (best, bestCount, run) = (colours[0], 0, 0);
        for (var i = 0; i < colours.Length; i++)
        {
            run = i > 0 && colours[i] == colours[i - 1] ? run + 1 : 1;
            if (run > bestCount)
                (best, bestCount) = (colours[i], run);
        }
        return best;
    }
}
