using Blokk.Engine;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>
    /// The preparation pass before voxels are built: removes filled cells that no face neighbour
    /// leaves open (in place, for good), adds the remaining voxels to <see cref="colorCountArray"/>,
    /// appends their colours to <see cref="usedPallate"/> and sorts it, and sets
    /// <see cref="isValid"/> false when an empty cell is enclosed on all six faces. Returns false,
    /// with an error in the log, when the mask's size differs from the model's.
    /// </summary>
    public static bool PrepareVoxels(MVVoxelChunk chunk, MVVoxelChunk? alphaMask)
    {
        isValid = true;
        if (alphaMask != null && !alphaMask.voxels.SameSize(chunk.voxels))
        {
            LogMaskSizeMismatch(chunk, alphaMask);
            return false;
        }
        var grid = chunk.voxels;
        int sx = grid.SizeX, sy = grid.SizeY, sz = grid.SizeZ;
        var cells = grid.Cells;
        var layer = sy * sz;
        var counts = new int[256];
        // A cell's visibility reads only its own x layer and the two beside it, so the hidden cells
        // of layer x - 1 can be cleared once layer x is done: the result is that of clearing all
        // hidden cells after the whole scan, without a list of every hidden cell.
        var hiddenBefore = new List<int>();
        var hiddenNow = new List<int>();
        for (var x = 0; x < sx; x++)
        {
            var xEdge = x == 0 || x == sx - 1;
            for (var y = 0; y < sy; y++)
            {
                var xyEdge = xEdge || y == 0 || y == sy - 1;
                var row = x * layer + y * sz;
                for (var z = 0; z < sz; z++)
                {
                    var index = row + z;
                    var visible = xyEdge || z == 0 || z == sz - 1
                        || cells[index + sz] == 0 || cells[index - sz] == 0
                        || cells[index + 1] == 0 || cells[index - 1] == 0
                        || cells[index + layer] == 0 || cells[index - layer] == 0;
                    var value = cells[index];
                    if (value != 0)
                    {
                        if (visible)
                            counts[value - 1]++;
                        else
                            hiddenNow.Add(index);
                    }
                    else if (!visible)
                    {
                        isValid = false;
                    }
                }
            }
            foreach (var index in hiddenBefore)
                cells[index] = 0;
            (hiddenBefore, hiddenNow) = (hiddenNow, hiddenBefore);
            hiddenNow.Clear();
        }
        foreach (var index in hiddenBefore)
            cells[index] = 0;
        var colorCounts = colorCountArray;
        var used = usedPallate;
        for (var c = 0; c < 256; c++)
        {
            if (counts[c] == 0)
                continue;
            colorCounts[c] += counts[c];
            if (!used.Contains(c))
                used.Add(c);
        }
        used.Sort();
        return true;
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
