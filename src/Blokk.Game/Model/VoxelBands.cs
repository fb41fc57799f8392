using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Blokk.Engine.Voxels;
using static Blokk.Game.Model.VoxelRecords;

namespace Blokk.Game.Model;

/// <summary>
/// A dense model's grid, written band by band. Records in file order go into a band of 256 rows
/// (fixed y and z) laid out as the file lists them, small enough to stay in the processor's caches,
/// and the band is transposed into the grid when the records move on past it. A record of a band
/// already passed (a file out of order) is written straight into the grid; bands no record reaches
/// are emptied as the records pass them.
/// </summary>
internal sealed class VoxelBands : IDisposable
{
    /// <summary>The rows (fixed y and z) of a band.</summary>
    public const int BandRows = 256;

    private readonly int sizeX;
    private readonly int fileY;
    private readonly int fileZ;
    private readonly int rows;
    private readonly byte[] cells;
    private readonly byte[] band;
    private int current = -1;

    /// <summary>An empty grid of file sizes (x, y, z).</summary>
    public VoxelBands(int sizeX, int fileY, int fileZ)
    {
        (this.sizeX, this.fileY, this.fileZ) = (sizeX, fileY, fileZ);
        rows = fileY * fileZ;
        // Every band is either transposed in whole or emptied, so the grid needs no clearing first.
        cells = GC.AllocateUninitializedArray<byte>(sizeX * rows);
        band = ArrayPool<byte>.Shared.Rent(BandRows * sizeX);
        band.AsSpan(0, BandRows * sizeX).Clear();
    }

    /// <summary>
    /// Writes records in order, later ones winning; throws <see cref="VoxFormatException"/> for one
    /// outside the sizes. Records come in rows of one y and z: a row's y and z are checked once;
    /// while its records run along x without a gap, 16 of them are copied at a time, and then blocks
    /// of 8 are checked at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scatter(ReadOnlySpan<byte> records)
    {
        var words = MemoryMarshal.Cast<byte, uint>(records);
        ref var first = ref MemoryMarshal.GetReference(words);
        uint sx = (uint)sizeX, fy = (uint)fileY, fz = (uint)fileZ;
        var vectors = Vector256.IsHardwareAccelerated && BitConverter.IsLittleEndian;
        var n = words.Length;
        var i = 0;
        while (i < n)
        {
            var start = Word(ref first, i);
            var row = start & RowBits;
            uint y = (start >> 8) & 0xFF, z = (start >> 16) & 0xFF;
            if (y >= fy || z >= fz)
                throw Outside((int)(start & 0xFF), (int)y, (int)z, sizeX, fileY, fileZ);
            // In range on y and z, and below on x, so every index lies inside the band or the grid.
            var fileRow = (int)(z * fy + y);
            if (fileRow / BandRows < current)
            {
                i = Straight(ref first, i, n, row, fileRow);
                continue;
            }
            ref var rowCells = ref Row(fileRow);
            if (vectors)
            {
                i = CopyRuns(ref first, i, n, sx, row, ref rowCells);
                i = ScatterBlocks(ref first, i, n, sx, row, ref rowCells);
            }
            for (; i < n; i++)
            {
                var word = Word(ref first, i);
                if ((word & RowBits) != row)
                    break;
                var x = word & 0xFF;
                if (x >= sx)
                    throw Outside((int)x, (int)y, (int)z, sizeX, fileY, fileZ);
                Unsafe.Add(ref rowCells, (nint)x) = (byte)(word >> 24);
            }
        }
    }

    /// <summary>The grid [x, z, y] once every record is written; the grid keeps the cells.</summary>
    public VoxelGrid Finish()
    {
        Flush();
        Empty(current + 1, (rows + BandRows - 1) / BandRows);
        return new VoxelGrid(sizeX, fileZ, fileY, cells);
    }

    public void Dispose() => ArrayPool<byte>.Shared.Return(band);

    /// <summary>Row <paramref name="fileRow"/> of the band, which becomes the band if it lies further on.</summary>
    private ref byte Row(int fileRow)
    {
        if (fileRow / BandRows != current)
        {
            Flush();
            Empty(current + 1, fileRow / BandRows);
            current = fileRow / BandRows;
        }
        return ref band[(fileRow - current * BandRows) * sizeX];
    }

    /// <summary>The records of a row of a band already passed, written into the grid one by one (x slowest).</summary>
    private int Straight(ref uint first, int i, int n, uint row, int fileRow)
    {
        for (; i < n; i++)
        {
            var word = Word(ref first, i);
            if ((word & RowBits) != row)
                break;
            var x = (int)(word & 0xFF);
            if (x >= sizeX)
                throw Outside(x, (int)((word >> 8) & 0xFF), (int)((word >> 16) & 0xFF), sizeX, fileY, fileZ);
            cells[x * rows + fileRow] = (byte)(word >> 24);
        }
        return i;
    }

    /// <summary>Empties the rows of the grid of bands <paramref name="from"/> to before <paramref name="to"/>, which no record reached.</summary>
    private void Empty(int from, int to)
    {
        if (from >= to)
            return;
        int first = from * BandRows, end = Math.Min(rows, to * BandRows);
        for (var x = 0; x < sizeX; x++)
            cells.AsSpan(x * rows + first, end - first).Clear();
    }

    /// <summary>Transposes the band into its rows of the grid and empties it.</summary>
    private void Flush()
    {
        if (current < 0)
            return;
        var bandRows = Math.Min(BandRows, rows - current * BandRows);
        var written = band.AsSpan(0, bandRows * sizeX);
        ByteTranspose.Transpose(written, cells.AsSpan(current * BandRows), bandRows, sizeX, rows);
        written.Clear();
    }
}
