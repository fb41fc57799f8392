using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// Turns the four-byte voxel records of XYZI chunks (x, y, z, value in file axes, z up) into the
/// model's grid. The records are written in the file's own order into a buffer laid out as the
/// file lists them (x fastest), which for the usual files is a straight run of writes, and the
/// buffer is then transposed into the grid's layout (x slowest): writing each record straight into
/// the grid would jump a whole x layer (64 KiB on 256^3) between neighbouring records.
/// </summary>
internal static class VoxelRecords
{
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

    /// <summary>
    /// The grid [x, z, y] of a model of file sizes (x, y, z) from its records in file order, later
    /// records winning; throws <see cref="VoxFormatException"/> for a record outside the sizes.
    /// </summary>
    public static VoxelGrid ToGrid(int sizeX, int fileY, int fileZ, IReadOnlyList<ReadOnlyMemory<byte>> chunks)
    {
        var length = sizeX * fileY * fileZ;
        if (chunks.Sum(c => (long)c.Length) / 4 < length / SparseCells)
            return Sparse(sizeX, fileY, fileZ, chunks);
        var fileOrder = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var buffer = fileOrder.AsSpan(0, length);
            buffer.Clear();
            foreach (var chunk in chunks)
                Scatter(chunk.Span, buffer, sizeX, fileY, fileZ);
            // File index (z * fileY + y) * sizeX + x; grid index (x * fileZ + z) * fileY + y: a transpose
            // of fileZ * fileY rows of sizeX cells.
            var cells = GC.AllocateUninitializedArray<byte>(length);
            ByteTranspose.Transpose(buffer, cells, fileZ * fileY, sizeX);
            return new VoxelGrid(sizeX, fileZ, fileY, cells);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(fileOrder);
        }
    }

    /// <summary>
    /// A model with fewer records than one in this many cells (a shell, a thin figure) is written
    /// straight into a fresh grid: the jumps between its few records cost less than clearing and
    /// transposing a buffer of the whole grid.
    /// </summary>
    private const int SparseCells = 24;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static VoxelGrid Sparse(int sizeX, int fileY, int fileZ, IReadOnlyList<ReadOnlyMemory<byte>> chunks)
    {
        var grid = new VoxelGrid(sizeX, fileZ, fileY);
        ref var cell = ref MemoryMarshal.GetArrayDataReference(grid.Cells);
        uint sx = (uint)sizeX, fy = (uint)fileY, fz = (uint)fileZ;
        foreach (var chunk in chunks)
        {
            foreach (var raw in MemoryMarshal.Cast<byte, uint>(chunk.Span))
            {
                var word = BitConverter.IsLittleEndian ? raw : BinaryPrimitives.ReverseEndianness(raw);
                uint x = word & 0xFF, y = (word >> 8) & 0xFF, z = (word >> 16) & 0xFF;
                if (x >= sx || y >= fy || z >= fz)
                    throw Outside((int)x, (int)y, (int)z, sizeX, fileY, fileZ);
                Unsafe.Add(ref cell, (nint)((x * fz + z) * fy + y)) = (byte)(word >> 24);
            }
        }
        return grid;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scatter(ReadOnlySpan<byte> records, Span<byte> buffer, int sizeX, int fileY, int fileZ)
    {
        ref var cell = ref MemoryMarshal.GetReference(buffer);
        var words = MemoryMarshal.Cast<byte, uint>(records);
        uint sx = (uint)sizeX, fy = (uint)fileY, fz = (uint)fileZ;
        foreach (var raw in words)
        {
            var word = BitConverter.IsLittleEndian ? raw : BinaryPrimitives.ReverseEndianness(raw);
            uint x = word & 0xFF, y = (word >> 8) & 0xFF, z = (word >> 16) & 0xFF;
            if (x >= sx || y >= fy || z >= fz)
                throw Outside((int)x, (int)y, (int)z, sizeX, fileY, fileZ);
            // In range on all three axes, so the index lies inside the buffer.
            Unsafe.Add(ref cell, (nint)((z * fy + y) * sx + x)) = (byte)(word >> 24);
        }
    }

    private static VoxFormatException Outside(int x, int y, int z, int sizeX, int fileY, int fileZ) =>
        new($"[MVImport] Voxel ({x}, {y}, {z}) lies outside the model size ({sizeX}, {fileY}, {fileZ})");
}
