using System.Numerics;
using Blokk.Engine;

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
    public static bool PrepareVoxels(MVVoxelChunk chunk, MVVoxelChunk? alphaMask, ColorStatistics statistics)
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
        // Counts by cell value (entry 0 collects nothing of use), so that counting needs no branch.
        var counts = new int[256];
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
                ClearHidden(cells.AsSpan((x - 1) * layer, layer), hiddenBefore);
            (hiddenBefore, hiddenNow) = (hiddenNow, hiddenBefore);
        }
        ClearHidden(cells.AsSpan((sx - 1) * layer, layer), hiddenBefore);
        if (enclosedEmpty)
            statistics.isValid = false;
        var colorCounts = statistics.colorCountArray;
        var used = statistics.usedPallate;
        for (var c = 0; c < 255; c++)
        {
            var count = counts[c + 1];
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
    private static bool ScanInnerRow(byte[] cells, int row, int sz, int layer, Span<byte> hidden, int[] counts)
    {
        var enclosed = false;
        var centre = cells.AsSpan(row, sz);
        CountFilled(centre[..1], counts);
        CountFilled(centre[(sz - 1)..], counts);
        ReadOnlySpan<byte> up = cells.AsSpan(row + sz, sz), down = cells.AsSpan(row - sz, sz);
        ReadOnlySpan<byte> right = cells.AsSpan(row + layer, sz), left = cells.AsSpan(row - layer, sz);
        var width = Vector<byte>.Count;
        var z = 1;
        for (; z + width <= sz - 1; z += width)
        {
            var open = Vector.Equals(new Vector<byte>(centre[(z + 1)..]), Vector<byte>.Zero)
                | Vector.Equals(new Vector<byte>(centre[(z - 1)..]), Vector<byte>.Zero)
                | Vector.Equals(new Vector<byte>(up[z..]), Vector<byte>.Zero)
                | Vector.Equals(new Vector<byte>(down[z..]), Vector<byte>.Zero)
                | Vector.Equals(new Vector<byte>(right[z..]), Vector<byte>.Zero)
                | Vector.Equals(new Vector<byte>(left[z..]), Vector<byte>.Zero);
            var empty = Vector.Equals(new Vector<byte>(centre[z..]), Vector<byte>.Zero);
            Vector.OnesComplement(open).CopyTo(hidden[z..]);
            if (!Vector.AndNot(empty, open).Equals(Vector<byte>.Zero))
                enclosed = true;
            var visibleFilled = Vector.AndNot(open, empty);
            if (!visibleFilled.Equals(Vector<byte>.Zero))
            {
                for (var i = 0; i < width; i++)
                    counts[centre[z + i]] += visibleFilled[i] & 1;
            }
        }
        for (; z < sz - 1; z++)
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

    private static void CountFilled(ReadOnlySpan<byte> cells, int[] counts)
    {
        foreach (var value in cells)
            counts[value]++;
    }

    /// <summary>Clears the cells whose mask byte is set (the mask holds 0 or 0xFF).</summary>
    private static void ClearHidden(Span<byte> cells, ReadOnlySpan<byte> hidden)
    {
        var width = Vector<byte>.Count;
        var i = 0;
        for (; i + width <= cells.Length; i += width)
            Vector.AndNot(new Vector<byte>(cells[i..]), new Vector<byte>(hidden[i..])).CopyTo(cells[i..]);
        for (; i < cells.Length; i++)
            cells[i] = (byte)(cells[i] & ~hidden[i]);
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
