using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The voxels of a batch by cell, stored per chunk of 16^3 cells and only for chunks that hold one:
/// a 256^3 model of surface voxels needs a few thousand chunks, not 16 million cells. A chunk keeps
/// its voxels in a short list and a 16-bit slot per cell into it, a quarter of a reference per cell.
/// </summary>
internal sealed class ChunkedCells(int sizeX, int sizeY, int sizeZ)
{
    private const int Edge = VoxelBatch.ChunkEdge;
    private const int Shift = 4;
    private const int Mask = Edge - 1;

    private readonly int chunksY = (sizeY + Edge - 1) / Edge;
    private readonly int chunksZ = (sizeZ + Edge - 1) / Edge;
    private readonly Chunk?[] chunks = new Chunk?[((sizeX + Edge - 1) / Edge) * ((sizeY + Edge - 1) / Edge) * ((sizeZ + Edge - 1) / Edge)];

    /// <summary>The voxel of a cell inside the grid (the caller checks the range).</summary>
    public VoxelBatchMember? this[int x, int y, int z]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => chunks[ChunkOf(x, y, z)]?.Get(Local(x, y, z));
        set
        {
            var chunk = chunks[ChunkOf(x, y, z)];
            if (chunk == null)
            {
                if (value == null)
                    return;
                chunk = chunks[ChunkOf(x, y, z)] = new Chunk();
            }
            chunk.Set(Local(x, y, z), value);
        }
    }

    /// <summary>Every voxel held.</summary>
    public IEnumerable<VoxelBatchMember> Members =>
        chunks.Where(c => c != null).SelectMany(c => c!.Members);

    public void Clear() => Array.Clear(chunks);

    private int ChunkOf(int x, int y, int z) => ((x >> Shift) * chunksY + (y >> Shift)) * chunksZ + (z >> Shift);

    private static int Local(int x, int y, int z) => (((x & Mask) << Shift) + (y & Mask) << Shift) + (z & Mask);

    /// <summary>One chunk's voxels: slot 0 is an empty cell, slot k the k-th voxel of the list.</summary>
    private sealed class Chunk
    {
        private readonly ushort[] slots = new ushort[Edge * Edge * Edge];
        private VoxelBatchMember[] members = new VoxelBatchMember[16];
        private ushort[] cellOf = new ushort[16];
        private int count;

        public IEnumerable<VoxelBatchMember> Members => members.Take(count);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public VoxelBatchMember? Get(int cell) => slots[cell] is var slot and > 0 ? members[slot - 1] : null;

        public void Set(int cell, VoxelBatchMember? value)
        {
            var slot = slots[cell];
            if (value != null && slot > 0)
            {
                members[slot - 1] = value;
                return;
            }
            if (value != null)
            {
                if (count == members.Length)
                {
                    Array.Resize(ref members, count * 2);
                    Array.Resize(ref cellOf, count * 2);
                }
                members[count] = value;
                cellOf[count] = (ushort)cell;
                slots[cell] = (ushort)++count;
                return;
            }
            if (slot == 0)
                return;
            // The last voxel of the list takes the freed place.
            var last = --count;
            members[slot - 1] = members[last];
            cellOf[slot - 1] = cellOf[last];
            slots[cellOf[last]] = slot;
            members[last] = null!;
            slots[cell] = 0;
        }
    }
}
