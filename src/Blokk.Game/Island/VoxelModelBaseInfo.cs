namespace Blokk.Game.Island;

/// <summary>The sizes of a model at size factor 1, and its size factor, before it is placed or from a saved record.</summary>
public sealed class VoxelModelBaseInfo
{
    /// <summary>Footprint width in columns at size factor 1.</summary>
    public int baseSizeX;

    /// <summary>Footprint depth in rows at size factor 1.</summary>
    public int baseSizeZ;

    /// <summary>Model height at size factor 1, in chessboard units.</summary>
    public float baseHeight;

    /// <summary>Edge length of one voxel at size factor 1.</summary>
    public float baseShrinkScale;

    /// <summary>Size factor.</summary>
    public int scaleState;

    public VoxelModelBaseInfo(int sizeX, int sizeZ, float height, float scale, int state)
    {
        baseSizeX = sizeX;
        baseSizeZ = sizeZ;
        baseHeight = height;
        baseShrinkScale = scale;
        scaleState = state;
    }

    public VoxelModelBaseInfo(PlacingVoxelModelForJson record)
        : this(record.baseSizeX, record.baseSizeZ, record.baseHeight, record.baseShrinkScale, record.scaleState)
    {
    }

    /// <summary>
    /// A model's base info from its voxel grid (x, y up, z) and the square size s: one square at size
    /// factor 1, a voxel edge of min(0.9 s / y, 0.6 s / max(x, z)), so it is at most 0.9 squares tall
    /// and 0.6 wide.
    /// </summary>
    public static VoxelModelBaseInfo FromGrid(int sizeX, int sizeY, int sizeZ, float squareSize)
    {
        var edge = MathF.Min(0.9f * squareSize / Math.Max(1, sizeY), 0.6f * squareSize / Math.Max(1, Math.Max(sizeX, sizeZ)));
        return new VoxelModelBaseInfo(1, 1, edge * sizeY, edge, 1);
    }
}
