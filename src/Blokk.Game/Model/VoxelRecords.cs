using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// Turns the four-byte voxel records of XYZI chunks (x, y, z, value in file axes, z up) into the
/// model's grid. A dense model's records are written in the file's own order into bands laid out
/// as the file lists them (x fastest), which for the usual files is a straight run of writes, and
/// each band is then transposed into the grid's layout (x slowest): writing each record straight
/// into the grid would jump a whole x layer (64 KiB on 256^3) between neighbouring records.
/// </summary>
internal static class VoxelRecords
{
    /// <summary>The records of one XYZI chunk: <paramref name="Count"/> records from byte <paramref name="Offset"/> of the file.</summary>
    public readonly record struct Run(int Offset, int Count);

    /// <summary>Records read from a file at a time (1 MiB).</summary>
    private const int PieceRecords = 1 << 18;

    /// <summary>Throws <see cref="VoxFormatException"/> for the first record outside the file sizes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Check(ReadOnlySpan<byte> records, int sizeX, int fileY, int fileZ)
    {
        for (var i = 0; i + 3 < records.Length; i += 4)
        {
            if (records[i] >= sizeX || records[i + 1] >= fileY || records[i + 2] >= fileZ)
                throw Outside(records[i], records[i + 1], records[i + 2], sizeX, fileY, fileZ);
        }
    }

    /// <summary>Throws <see cref="VoxFormatException"/> for the first record of <paramref name="run"/> outside the file sizes.</summary>
    public static void Check(VoxByteReader reader, Run run, int sizeX, int fileY, int fileZ)
    {
        using var pieces = new Pieces(reader);
        for (var done = 0; done < run.Count; done += PieceRecords)
            Check(pieces.Read(run, done), sizeX, fileY, fileZ);
    }

    /// <summary>
    /// The grid [x, z, y] of a model of file sizes (x, y, z) from its records in file order, later
    /// records winning; throws <see cref="VoxFormatException"/> for a record outside the sizes.
    /// </summary>
    public static VoxelGrid ToGrid(int sizeX, int fileY, int fileZ, VoxByteReader reader, IReadOnlyList<Run> runs)
    {
        using var pieces = new Pieces(reader);
        var bandCount = (fileY * fileZ + VoxelBands.BandRows - 1) / VoxelBands.BandRows;
        if (runs.Sum(r => (long)r.Count) < (long)bandCount * SparseRecordsPerBand)
        {
            var grid = new VoxelGrid(sizeX, fileZ, fileY);
            foreach (var run in runs)
            {
                for (var done = 0; done < run.Count; done += PieceRecords)
                    Sparse(pieces.Read(run, done), grid, sizeX, fileY, fileZ);
            }
            return grid;
        }
        using var bands = new VoxelBands(sizeX, fileY, fileZ);
        foreach (var run in runs)
        {
            for (var done = 0; done < run.Count; done += PieceRecords)
                bands.Scatter(pieces.Read(run, done));
        }
        return bands.Finish();
    }

    /// <summary>Reads runs of records piece by piece: from memory as they lie, from a file into one pooled piece.</summary>
    private readonly ref struct Pieces(VoxByteReader reader)
    {
        private readonly byte[]? room = reader.InMemory ? null : ArrayPool<byte>.Shared.Rent(PieceRecords * 4);

        /// <summary>The records of <paramref name="run"/> from record <paramref name="done"/> on, at most a piece of them.</summary>
        public ReadOnlySpan<byte> Read(Run run, int done)
        {
            var count = Math.Min(PieceRecords, run.Count - done);
            return reader.ReadAt(run.Offset + done * 4, count * 4, room);
        }

        public void Dispose()
        {
            if (room != null)
                ArrayPool<byte>.Shared.Return(room);
        }
    }

    /// <summary>
    /// A model with fewer records than this many for each band of rows (a few scattered voxels) is
    /// written straight into a fresh grid: the jumps between its few records cost less than
    /// transposing bands that hold hardly anything.
    /// </summary>
    private const int SparseRecordsPerBand = 512;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sparse(ReadOnlySpan<byte> records, VoxelGrid grid, int sizeX, int fileY, int fileZ)
    {
        ref var cell = ref MemoryMarshal.GetArrayDataReference(grid.Cells);
        uint sx = (uint)sizeX, fy = (uint)fileY, fz = (uint)fileZ;
        foreach (var raw in MemoryMarshal.Cast<byte, uint>(records))
        {
            var word = BitConverter.IsLittleEndian ? raw : BinaryPrimitives.ReverseEndianness(raw);
            uint x = word & 0xFF, y = (word >> 8) & 0xFF, z = (word >> 16) & 0xFF;
            if (x >= sx || y >= fy || z >= fz)
                throw Outside((int)x, (int)y, (int)z, sizeX, fileY, fileZ);
            Unsafe.Add(ref cell, (nint)((x * fz + z) * fy + y)) = (byte)(word >> 24);
        }
    }

    /// <summary>The y and z bits of a record: records with the same ones lie in one row of the buffer.</summary>
    internal const uint RowBits = 0x00FFFF00;

    /// <summary>
    /// From record <paramref name="i"/> on, copies runs of 16 records of the row that lie side by side
    /// along x (in range, as x + 16 does not pass the size); returns the first record not copied.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int CopyRuns(ref uint first, int i, int n, uint sx, uint row, ref byte rowCells)
    {
        var steps = Vector256.Create(0u, 1, 2, 3, 4, 5, 6, 7);
        var place = Vector256.Create(0x00FFFFFFu);
        while (i + 16 <= n)
        {
            var word = Unsafe.Add(ref first, i);
            var x = word & 0xFF;
            if (x + 16 > sx || (word & RowBits) != row)
                break;
            var low = Vector256.LoadUnsafe(ref first, (nuint)i);
            var high = Vector256.LoadUnsafe(ref first, (nuint)i + 8);
            var expected = Vector256.Create(word & 0x00FFFFFF) + steps;
            if ((low & place) != expected || (high & place) != expected + Vector256.Create(8u))
                break;
            var values = Vector256.Narrow(Vector256.ShiftRightLogical(low, 24), Vector256.ShiftRightLogical(high, 24));
            Vector256.Narrow(values, values).GetLower().StoreUnsafe(ref Unsafe.Add(ref rowCells, (nint)x));
            i += 16;
        }
        return i;
    }

    /// <summary>
    /// From record <paramref name="i"/> on, writes blocks of 8 records of the row whose x all lie
    /// inside the size, each straight from its bytes (x first, value last), in order; returns the
    /// first record not written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int ScatterBlocks(ref uint first, int i, int n, uint sx, uint row, ref byte rowCells)
    {
        var rowBits = Vector256.Create(RowBits);
        var sameRow = Vector256.Create(row);
        var xBits = Vector256.Create(0xFFu);
        var size = Vector256.Create(sx);
        for (; i + 8 <= n; i += 8)
        {
            var words = Vector256.LoadUnsafe(ref first, (nuint)i);
            if ((words & rowBits) != sameRow || Vector256.GreaterThanOrEqualAny(words & xBits, size))
                break;
            ref var record = ref Unsafe.As<uint, byte>(ref Unsafe.Add(ref first, i));
            Put(ref rowCells, ref record, 0);
            Put(ref rowCells, ref record, 4);
            Put(ref rowCells, ref record, 8);
            Put(ref rowCells, ref record, 12);
            Put(ref rowCells, ref record, 16);
            Put(ref rowCells, ref record, 20);
            Put(ref rowCells, ref record, 24);
            Put(ref rowCells, ref record, 28);
        }
        return i;
    }

    /// <summary>Writes the record at byte <paramref name="at"/> (x, y, z, value) into its row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref byte rowCells, ref byte record, int at) =>
        Unsafe.Add(ref rowCells, (nint)Unsafe.Add(ref record, at)) = Unsafe.Add(ref record, at + 3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Word(ref uint first, int i) =>
        BitConverter.IsLittleEndian ? Unsafe.Add(ref first, i) : BinaryPrimitives.ReverseEndianness(Unsafe.Add(ref first, i));

    internal static VoxFormatException Outside(int x, int y, int z, int sizeX, int fileY, int fileZ) =>
        new($"[MVImport] Voxel ({x}, {y}, {z}) lies outside the model size ({sizeX}, {fileY}, {fileZ})");
}
