using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>
    /// The preparation pass before voxels are built: removes filled cells that no face neighbour
    /// leaves open (in place, for good), adds the remaining voxels to the counts of
    /// <paramref name="statistics"/>, appends their colours to its colours in use and sorts them,
    /// and sets its <see cref="ColorStatistics.isValid"/> false when an empty cell is enclosed on all
    /// six faces. Returns false, with an error in the log, when the mask's size differs from the model's.
    /// </summary>
    public static bool PrepareVoxels(MVVoxelChunk chunk, MVVoxelChunk? alphaMask, ColorStatistics statistics) => PrepareVoxels(chunk, alphaMask, statistics, null);

    /// <summary>
    /// The preparation pass that also sets, in <paramref name="buried"/> (one bit per cell, in the
    /// grid's flat order), the filled cells it removes: they still hide the faces of the voxels
    /// around them, as they did in the file.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool PrepareVoxels(MVVoxelChunk chunk, MVVoxelChunk? alphaMask, ColorStatistics statistics, ulong[]? buried)
    {
        statistics.isValid = true;
        if (alphaMask != null && !alphaMask.voxels.SameSize(chunk.voxels))
        {
            LogMaskSizeMismatch(chunk, alphaMask);
            return false;
        }
        var grid = chunk.voxels;
        int sx = grid.SizeX, sy = grid.SizeY, sz = grid.SizeZ;
        var cells = grid.Cells;
        var layer = sy * sz;
        // Counts by cell value (entry 0 collects nothing of use), so that counting needs no branch; the
        // scan counts visible cells into two tables by turns (the second from entry 256), so that two
        // cells of one colour in a row do not wait on each other.
        var counts = new int[512];
        // A cell's visibility reads only its own x layer and the two beside it, so the hidden cells
        // of layer x - 1 can be cleared once layer x is done: the result is that of clearing all
        // hidden cells after the whole scan. Hidden cells are kept as a byte mask per layer.
        var hiddenBefore = new byte[layer];
        var hiddenNow = new byte[layer];
        var enclosedEmpty = false;
        for (var x = 0; x < sx; x++)
        {
            Array.Clear(hiddenNow);
            var xEdge = x == 0 || x == sx - 1;
            for (var y = 0; y < sy; y++)
            {
                var row = x * layer + y * sz;
                if (xEdge || y == 0 || y == sy - 1 || sz < 3)
                    CountFilled(cells.AsSpan(row, sz), counts);
                else
                    enclosedEmpty |= ScanInnerRow(cells, row, sz, layer, hiddenNow.AsSpan(y * sz, sz), counts);
            }
            if (x > 0)
                ClearHidden(cells.AsSpan((x - 1) * layer, layer), hiddenBefore, buried, (x - 1) * layer);
            (hiddenBefore, hiddenNow) = (hiddenNow, hiddenBefore);
        }
        ClearHidden(cells.AsSpan((sx - 1) * layer, layer), hiddenBefore, buried, (sx - 1) * layer);
        if (enclosedEmpty)
            statistics.isValid = false;
        var colorCounts = statistics.colorCountArray;
        var used = statistics.usedPallate;
        for (var c = 0; c < 255; c++)
        {
            var count = counts[c + 1] + counts[256 + c + 1];
            if (count == 0)
                continue;
            colorCounts[c] += count;
            if (!used.Contains(c))
                used.Add(c);
        }
        used.Sort();
        return true;
    }

    /// <summary>
    /// One row (fixed x and y, neither on the grid's boundary) of z cells: its first and last cells lie on
    /// the boundary and are visible; an inner cell is hidden when none of its six neighbours is empty.
    /// Marks hidden cells in <paramref name="hidden"/>, counts visible filled ones and returns true when
    /// an empty cell is enclosed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ScanInnerRow(byte[] cells, int row, int sz, int layer, Span<byte> hidden, int[] counts)
    {
        var centre = cells.AsSpan(row, sz);
        counts[centre[0]]++;
        counts[centre[sz - 1]]++;
        ReadOnlySpan<byte> up = cells.AsSpan(row + sz, sz), down = cells.AsSpan(row - sz, sz);
        ReadOnlySpan<byte> right = cells.AsSpan(row + layer, sz), left = cells.AsSpan(row - layer, sz);
        var width = Vector256<byte>.Count;
        if (!Vector256.IsHardwareAccelerated || sz - 2 < width)
            return ScanInnerCells(centre, up, down, right, left, 1, hidden, counts);
        var enclosed = false;
        // Cells 1 .. sz - 2 in steps of a vector; the last step is moved back to end at sz - 2, and the
        // cells it visits again are not counted twice.
        for (int z = 1, counted = 1; counted < sz - 1; z = Math.Min(z + width, sz - 1 - width))
        {
            var here = Vector256.Create(centre[z..]);
            if (here == Vector256<byte>.Zero)
            {
                // Empty cells side by side: each has an empty neighbour along the row, so none is
                // enclosed, and there is nothing to hide or count.
                counted = z + width;
                continue;
            }
            // A cell is open when its smallest neighbour is empty.
            var along = Vector256.Min(Vector256.Create(centre[(z + 1)..]), Vector256.Create(centre[(z - 1)..]));
            var across = Vector256.Min(Vector256.Create(up[z..]), Vector256.Create(down[z..]));
            var beside = Vector256.Min(Vector256.Create(right[z..]), Vector256.Create(left[z..]));
            var open = Vector256.Equals(Vector256.Min(Vector256.Min(along, across), beside), Vector256<byte>.Zero);
            var empty = Vector256.Equals(here, Vector256<byte>.Zero);
            (~open).CopyTo(hidden[z..]);
            if (Vector256.AndNot(empty, open) != Vector256<byte>.Zero)
                enclosed = true;
            var visible = Vector256.AndNot(open, empty).ExtractMostSignificantBits() & (uint.MaxValue << (counted - z));
            while (visible != 0)
            {
                counts[centre[z + System.Numerics.BitOperations.TrailingZeroCount(visible)]]++;
                visible &= visible - 1;
                if (visible == 0)
                    break;
                counts[256 + centre[z + System.Numerics.BitOperations.TrailingZeroCount(visible)]]++;
                visible &= visible - 1;
            }
            counted = z + width;
        }
        return enclosed;
    }

    /// <summary>The cells from <paramref name="start"/> to the last but one of a row, one at a time (see <see cref="ScanInnerRow"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool ScanInnerCells(ReadOnlySpan<byte> centre, ReadOnlySpan<byte> up, ReadOnlySpan<byte> down, ReadOnlySpan<byte> right, ReadOnlySpan<byte> left, int start, Span<byte> hidden, int[] counts)
    {
        var enclosed = false;
        for (var z = start; z < centre.Length - 1; z++)
        {
            var isOpen = centre[z + 1] == 0 || centre[z - 1] == 0 || up[z] == 0 || down[z] == 0 || right[z] == 0 || left[z] == 0;
            if (isOpen)
            {
                counts[centre[z]]++;
            }
            else
            {
                hidden[z] = 0xFF;
                enclosed |= centre[z] == 0;
            }
        }
        return enclosed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CountFilled(ReadOnlySpan<byte> cells, int[] counts)
    {
        foreach (var value in cells)
            counts[value]++;
    }

    /// <summary>
    /// Clears the cells whose mask byte is set (the mask holds 0 or 0xFF); with <paramref name="buried"/>,
    /// first sets the bits of the filled ones among them, the cells starting at bit <paramref name="firstBit"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ClearHidden(Span<byte> cells, ReadOnlySpan<byte> hidden, ulong[]? buried, int firstBit)
    {
        var width = Vector256<byte>.Count;
        var i = 0;
        for (; i + width <= cells.Length; i += width)
        {
            var here = Vector256.Create(cells[i..]);
            var gone = Vector256.Create(hidden[i..]);
            if (buried != null)
                SetBits(buried, firstBit + i, Vector256.AndNot(gone, Vector256.Equals(here, Vector256<byte>.Zero)).ExtractMostSignificantBits());
            Vector256.AndNot(here, gone).CopyTo(cells[i..]);
        }
        for (; i < cells.Length; i++)
        {
            if (buried != null && hidden[i] != 0 && cells[i] != 0)
                buried[(firstBit + i) >> 6] |= 1UL << ((firstBit + i) & 63);
            cells[i] = (byte)(cells[i] & ~hidden[i]);
        }
    }

    /// <summary>Sets <paramref name="bits"/> in <paramref name="words"/> from bit <paramref name="at"/> on; they may straddle two words.</summary>
    private static void SetBits(ulong[] words, int at, uint bits)
    {
        if (bits == 0)
            return;
        var shift = at & 63;
        words[at >> 6] |= (ulong)bits << shift;
        if (shift > 32)
            words[(at >> 6) + 1] |= (ulong)bits >> (64 - shift);
    }

    /// <summary>
    /// True when the cell lies on a face of the grid or one of its six face neighbours is empty; the
    /// cell's own value plays no part.
    /// </summary>
    public static bool IsVoxelVisible(MVVoxelChunk chunk, int x, int y, int z)
    {
        var v = chunk.voxels;
        if (x == 0 || x == v.SizeX - 1 || y == 0 || y == v.SizeY - 1 || z == 0 || z == v.SizeZ - 1)
            return true;
        return v[x, y + 1, z] == 0 || v[x, y - 1, z] == 0 || v[x, y, z + 1] == 0
            || v[x, y, z - 1] == 0 || v[x + 1, y, z] == 0 || v[x - 1, y, z] == 0;
    }

    internal static void LogMaskSizeMismatch(MVVoxelChunk chunk, MVVoxelChunk alphaMask) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Unable to create meshes from chunk : Chunk's size ({0},{1},{2}) differs from alphaMask chunk's size ({3},{4},{5})",
            chunk.sizeX, chunk.sizeY, chunk.sizeZ, alphaMask.sizeX, alphaMask.sizeY, alphaMask.sizeZ));
}
