using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The cubes of a batch by cell, stored per chunk of 16^3 cells and only for chunks that hold one:
/// a 256^3 model of surface cubes needs a few thousand chunks, not 16 million cells. A chunk keeps
/// its cubes as entries in short arrays and a 16-bit slot per cell into them. An entry is a light
/// cube (a look number, tag and flags) or a scene object (its <see cref="VoxelBatchMember"/>).
/// </summary>
internal sealed class ChunkedCells(int sizeX, int sizeY, int sizeZ)
{
    private const int Edge = VoxelBatch.ChunkEdge;
    private const int Shift = 4;
    private const int Mask = Edge - 1;

    private readonly int chunksY = (sizeY + Edge - 1) / Edge;
    private readonly int chunksZ = (sizeZ + Edge - 1) / Edge;
    private readonly Chunk?[] chunks = new Chunk?[((sizeX + Edge - 1) / Edge) * ((sizeY + Edge - 1) / Edge) * ((sizeZ + Edge - 1) / Edge)];

    /// <summary>Cubes held, light and object.</summary>
    public int Count { get; private set; }

    /// <summary>The chunks by index (x outermost, z innermost), none where no cube is.</summary>
    public Chunk?[] Chunks => chunks;

    /// <summary>The object of a cell inside the grid (the caller checks the range); none for an empty cell or a light cube.</summary>
    public VoxelBatchMember? this[int x, int y, int z]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => chunks[ChunkOf(x, y, z)] is { } chunk && chunk.Slots[Local(x, y, z)] is var slot and > 0 ? chunk.Members[slot - 1] : null;
    }

    /// <summary>Every object held.</summary>
    public IEnumerable<VoxelBatchMember> Members =>
        chunks.Where(c => c != null).SelectMany(c => c!.Members.Take(c.Count).OfType<VoxelBatchMember>());

    /// <summary>The chunk and entry of a cell inside the grid; false for an empty cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryFind(int x, int y, int z, out Chunk chunk, out int entry)
    {
        chunk = chunks[ChunkOf(x, y, z)]!;
        entry = chunk == null ? -1 : chunk.Slots[Local(x, y, z)] - 1;
        return entry >= 0;
    }

    /// <summary>The entry of a cell inside the grid, made (empty, tag <see cref="VoxelBatch.NoTag"/>) when the cell had none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Put(int x, int y, int z, out Chunk chunk)
    {
        chunk = chunks[ChunkOf(x, y, z)] ??= new Chunk();
        var cell = Local(x, y, z);
        if (chunk.Slots[cell] > 0)
            return chunk.Slots[cell] - 1;
        Count++;
        return chunk.Add(cell);
    }

    /// <summary>Empties a cell inside the grid.</summary>
    public void Remove(int x, int y, int z)
    {
        if (chunks[ChunkOf(x, y, z)] is { } chunk && chunk.Remove(Local(x, y, z)))
            Count--;
    }

    public void Clear()
    {
        Array.Clear(chunks);
        Count = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ChunkOf(int x, int y, int z) => ((x >> Shift) * chunksY + (y >> Shift)) * chunksZ + (z >> Shift);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Local(int x, int y, int z) => (((x & Mask) << Shift) + (y & Mask) << Shift) + (z & Mask);

    /// <summary>
    /// One chunk's cubes: slot 0 is an empty cell, slot k the k-th entry. The entry arrays run in
    /// parallel; <see cref="Count"/> of them are in use.
    /// </summary>
    internal sealed class Chunk
    {
        /// <summary>Flag of a light cube: drawn, hit and hiding faces.</summary>
        public const byte Visible = 1;

        /// <summary>Flag of a light cube: a solid cube that hides its neighbours' faces toward it.</summary>
        public const byte Solid = 2;

        /// <summary>Flag of a light cube: drawn by the batch's moving meshes, not its chunk, and hiding no faces.</summary>
        public const byte Moving = 4;

        /// <summary>Built-byte flag: the entry's vertices lie at <see cref="BuiltStart"/> in its chunk mesh.</summary>
        public const byte InMesh = 0x80;

        /// <summary>Built-byte flag: its top face was opened by the slice.</summary>
        public const byte CutTop = 0x40;

        public readonly ushort[] Slots = new ushort[Edge * Edge * Edge];

        public int Count;

        /// <summary>The entry's object, none for a light cube.</summary>
        public VoxelBatchMember?[] Members = new VoxelBatchMember?[16];

        /// <summary>A light cube's look number.</summary>
        public int[] Looks = new int[16];

        public int[] Tags = new int[16];

        /// <summary>A light cube's <see cref="Visible"/> and <see cref="Solid"/> flags.</summary>
        public byte[] Flags = new byte[16];

        /// <summary>How a light cube was last built: its hidden faces (low six bits), <see cref="CutTop"/> and <see cref="InMesh"/>.</summary>
        public byte[] Built = new byte[16];

        /// <summary>A light cube's first vertex in its chunk mesh.</summary>
        public int[] BuiltStart = new int[16];

        /// <summary>The entry's cell in the chunk.</summary>
        public ushort[] CellOf = new ushort[16];

        public int Add(int cell)
        {
            if (Count == Members.Length)
            {
                var size = Count * 2;
                Array.Resize(ref Members, size);
                Array.Resize(ref Looks, size);
                Array.Resize(ref Tags, size);
                Array.Resize(ref Flags, size);
                Array.Resize(ref Built, size);
                Array.Resize(ref BuiltStart, size);
                Array.Resize(ref CellOf, size);
            }
            var entry = Count++;
            (Members[entry], Looks[entry], Tags[entry], Flags[entry], Built[entry], CellOf[entry]) = (null, -1, VoxelBatch.NoTag, 0, 0, (ushort)cell);
            Slots[cell] = (ushort)Count;
            return entry;
        }

        public bool Remove(int cell)
        {
            var slot = Slots[cell];
            if (slot == 0)
                return false;
            // The last entry takes the freed place.
            var to = slot - 1;
            var last = --Count;
            Members[to] = Members[last];
            Looks[to] = Looks[last];
            Tags[to] = Tags[last];
            Flags[to] = Flags[last];
            Built[to] = Built[last];
            BuiltStart[to] = BuiltStart[last];
            CellOf[to] = CellOf[last];
            Slots[CellOf[last]] = slot;
            Members[last] = null;
            Slots[cell] = 0;
            return true;
        }
    }
}
