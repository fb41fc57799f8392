namespace Blokk.Engine.Voxels;

/// <summary>
/// The voxels of a batch by cell, stored per chunk of 16^3 cells and only for chunks that hold one:
/// a 256^3 model of surface voxels needs a few thousand chunk arrays, not 16 million cells.
/// </summary>
internal sealed class ChunkedCells(int sizeX, int sizeY, int sizeZ)
{
    private const int Edge = VoxelBatch.ChunkEdge;
    private const int Shift = 4;
    private const int Mask = Edge - 1;

    private readonly int chunksY = (sizeY + Edge - 1) / Edge;
    private readonly int chunksZ = (sizeZ + Edge - 1) / Edge;
    private readonly VoxelBatchMember?[]?[] chunks = new VoxelBatchMember?[]?[((sizeX + Edge - 1) / Edge) * ((sizeY + Edge - 1) / Edge) * ((sizeZ + Edge - 1) / Edge)];

    /// <summary>The voxel of a cell inside the grid (the caller checks the range).</summary>
    public VoxelBatchMember? this[int x, int y, int z]
    {
        get => chunks[ChunkOf(x, y, z)]?[Local(x, y, z)];
        set
        {
            var chunk = chunks[ChunkOf(x, y, z)];
            if (chunk == null)
            {
                if (value == null)
                    return;
                chunk = chunks[ChunkOf(x, y, z)] = new VoxelBatchMember?[Edge * Edge * Edge];
            }
            chunk[Local(x, y, z)] = value;
        }
    }

    /// <summary>Every voxel held.</summary>
    public IEnumerable<VoxelBatchMember> Members =>
        chunks.Where(c => c != null).SelectMany(c => c!).Where(m => m != null).Select(m => m!);

    public void Clear() => Array.Clear(chunks);

    private int ChunkOf(int x, int y, int z) => ((x >> Shift) * chunksY + (y >> Shift)) * chunksZ + (z >> Shift);

    private static int Local(int x, int y, int z) => (((x & Mask) << Shift) + (y & Mask) << Shift) + (z & Mask);
}
