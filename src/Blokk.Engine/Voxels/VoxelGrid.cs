namespace Blokk.Engine.Voxels;

/// <summary>
/// A dense 3D grid of byte cells, 0 meaning empty. Indexed like a three-dimensional array
/// <c>grid[x, y, z]</c>; stored flat with x outermost and z innermost, so the cell of (x, y, z) is
/// <c>Cells[(x * SizeY + y) * SizeZ + z]</c> and a scan over <see cref="Cells"/> visits x, then y,
/// then z, in ascending order.
/// </summary>
public sealed class VoxelGrid
{
    /// <summary>Makes an all-empty grid; every size must be at least 1.</summary>
    public VoxelGrid(int sizeX, int sizeY, int sizeZ)
    {
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0)
            throw new ArgumentOutOfRangeException(nameof(sizeX), $"A voxel grid is at least 1x1x1, not {sizeX}x{sizeY}x{sizeZ}.");
        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        Cells = new byte[checked(sizeX * sizeY * sizeZ)];
    }

    /// <summary>A grid over cells already laid out as <see cref="Cells"/> describes (x outermost, z innermost); the grid keeps the array.</summary>
    public VoxelGrid(int sizeX, int sizeY, int sizeZ, byte[] cells)
    {
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0)
            throw new ArgumentOutOfRangeException(nameof(sizeX), $"A voxel grid is at least 1x1x1, not {sizeX}x{sizeY}x{sizeZ}.");
        if (cells.Length != checked(sizeX * sizeY * sizeZ))
            throw new ArgumentException($"A {sizeX}x{sizeY}x{sizeZ} grid has {sizeX * sizeY * sizeZ} cells, not {cells.Length}.", nameof(cells));
        (SizeX, SizeY, SizeZ, Cells) = (sizeX, sizeY, sizeZ, cells);
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int SizeZ { get; }

    /// <summary>The cells in x, y, z order (z innermost).</summary>
    public byte[] Cells { get; }

    /// <summary>The cell at (x, y, z); throws <see cref="IndexOutOfRangeException"/> outside the grid.</summary>
    public byte this[int x, int y, int z]
    {
        get => Cells[CheckedIndex(x, y, z)];
        set => Cells[CheckedIndex(x, y, z)] = value;
    }

    /// <summary>Length of dimension 0 (x), 1 (y) or 2 (z), as for a three-dimensional array.</summary>
    public int GetLength(int dimension) => dimension switch
    {
        0 => SizeX,
        1 => SizeY,
        2 => SizeZ,
        _ => throw new ArgumentOutOfRangeException(nameof(dimension)),
    };

    /// <summary>True when (x, y, z) lies inside the grid.</summary>
    public bool Contains(int x, int y, int z) =>
        (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ;

    /// <summary>True when (x, y, z) lies inside the grid and its cell is not 0.</summary>
    public bool IsFilled(int x, int y, int z) => Contains(x, y, z) && Cells[(x * SizeY + y) * SizeZ + z] != 0;

    /// <summary>Flat index of (x, y, z) without a range check.</summary>
    public int IndexOf(int x, int y, int z) => (x * SizeY + y) * SizeZ + z;

    /// <summary>True when the other grid has the same three sizes.</summary>
    public bool SameSize(VoxelGrid other) => SizeX == other.SizeX && SizeY == other.SizeY && SizeZ == other.SizeZ;

    private int CheckedIndex(int x, int y, int z)
    {
        if (!Contains(x, y, z))
            throw new IndexOutOfRangeException($"Cell ({x}, {y}, {z}) lies outside the grid {SizeX}x{SizeY}x{SizeZ}.");
        return (x * SizeY + y) * SizeZ + z;
    }
}
