using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

/// <summary>
/// The painted state of the model being painted: voxels left per colour, colours in use, palette,
/// grid, the painted set and the painting order, the model total and the switched colours.
/// </summary>
/// <remarks>
/// Callers keep two invariants: a voxel is in <see cref="paintedSetInternal"/> exactly when it is
/// in <see cref="currentPaintedVoxelList"/>, and <c>colorCountArray[c]</c> is the model's voxels of
/// colour c less the painted ones.
/// </remarks>
public sealed class VoxelDataModel
{
    /// <summary>Voxels left to paint per colour index; for a 3D model the importer's own array.</summary>
    public int[] colorCountArray = new int[256];

    /// <summary>Colour indices in use, ascending.</summary>
    public List<int> usedPallate = [];

    public Color[] palette = new Color[256];

    /// <summary>Painted voxels in the order they were painted.</summary>
    public List<MVVoxel> currentPaintedVoxelList = [];

    /// <summary>Ray-cast mask of the model layer (layer 9).</summary>
    public int modelLayerMask = MVImporter.ModelLayerMask;

    public int totalVoxelCount;

    /// <summary>The model's grid (none until a model is loaded).</summary>
    public VoxelGrid? voxels;

    /// <summary>Colour index to index into the switch palette.</summary>
    public Dictionary<int, int> switchColorInfo = [];

    public HashSet<MVVoxel> paintedSetInternal = [];

    /// <summary>Takes the colour statistics of the model's preparation, its palette and its (prepared) grid.</summary>
    public void UseImportedModel(MVMainChunk model, ColorStatistics statistics)
    {
        colorCountArray = statistics.colorCountArray;
        usedPallate = statistics.usedPallate;
        palette = model.palatte;
        voxels = model.voxelChunk?.voxels;
    }

    /// <summary>With <paramref name="calculate"/>, sets the total to the sum of all counts; returns the total.</summary>
    public int TotalVoxelCount(bool calculate)
    {
        if (calculate)
            totalVoxelCount = SumOfCounts();
        return totalVoxelCount;
    }

    /// <summary>Share of the model painted, 0..1; 1 for a model of no voxels.</summary>
    public float PaintedPercent() =>
        totalVoxelCount == 0 ? 1f : 1f - (float)SumOfCounts() / totalVoxelCount;

    /// <summary>Forgets every painted voxel; the counts are left alone.</summary>
    public void Clear()
    {
        paintedSetInternal.Clear();
        currentPaintedVoxelList.Clear();
    }

    public MVVoxel GetVoxel(int index) => currentPaintedVoxelList[index];

    /// <summary>Marks the voxel painted and lowers its colour's count; callers test <see cref="IsVoxelPainted"/> first.</summary>
    public void AddVoxel(MVVoxel voxel)
    {
        paintedSetInternal.Add(voxel);
        currentPaintedVoxelList.Add(voxel);
        colorCountArray[voxel.colorIndex]--;
    }

    public bool IsVoxelPainted(MVVoxel voxel) => paintedSetInternal.Contains(voxel);

    /// <summary>
    /// True when the model has this voxel in this colour: its grid cell holds the colour index (a
    /// picture's cell holds the index itself, a 3D model's the index + 1). Without a grid every voxel counts.
    /// </summary>
    public bool HasVoxel(MVVoxel voxel, bool isPicture)
    {
        if (voxels == null)
            return true;
        if (!voxels.Contains(voxel.x, voxel.y, voxel.z))
            return false;
        var cell = voxels[voxel.x, voxel.y, voxel.z];
        return cell != 0 && cell - (isPicture ? 0 : 1) == voxel.colorIndex;
    }

    /// <summary>
    /// Paints saved voxels in their order, each voxel of the model once: a voxel already painted, or
    /// one the model does not have in that colour (a file from an older version of the template, a
    /// damaged line), is skipped. Returns how many were skipped.
    /// </summary>
    public int Restore(IEnumerable<MVVoxel> saved, bool isPicture)
    {
        var skipped = 0;
        foreach (var voxel in saved)
        {
            if (IsVoxelPainted(voxel) || !HasVoxel(voxel, isPicture))
                skipped++;
            else
                AddVoxel(voxel);
        }
        return skipped;
    }

    public bool IsModelPainted() => currentPaintedVoxelList.Count > 0;

    public int PaintedVoxelCount() => currentPaintedVoxelList.Count;

    /// <summary>True when no colour has a voxel left (counts below 0 count as finished).</summary>
    public bool IsAllColorFinished() => !colorCountArray.Any(count => count > 0);

    /// <summary>True for a colour index 0..255 whose count is 0; false for any other index, such as the markers -1 and -2.</summary>
    public bool IsColorFinished(int colorIndex) =>
        colorIndex is >= 0 and <= 255 && colorCountArray[colorIndex] == 0;

    /// <summary>
    /// The voxel object named <paramref name="name"/> under <paramref name="parent"/>: a binary search of
    /// its children, relying on voxel children sorted by x, then y, then z; when none is found and the
    /// parent's voxel batch holds a cube at the name's cell, the cube's object (made now for a light cube).
    /// </summary>
    public static Transform? FindFast(Transform parent, string name)
    {
        if (FindChild(parent, name) is { } child)
            return child;
        int at = 0;
        if (parent.GameObject.GetComponent<VoxelBatch>() is { } batch && name.StartsWith("Voxel (", StringComparison.Ordinal)
            && NextNumber(name, ref at, out var x) && NextNumber(name, ref at, out var y) && NextNumber(name, ref at, out var z)
            && x < batch.SizeX && y < batch.SizeY && z < batch.SizeZ)
            return batch.ObjectAt((int)x, (int)y, (int)z)?.Transform;
        return null;
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        int low = 0, high = parent.ChildCount - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var child = parent.GetChild(middle);
            var order = CompareVoxel(name, child.GameObject.Name);
            if (order == 0)
                return child;
            if (order < 0)
                high = middle - 1;
            else
                low = middle + 1;
        }
        return null;
    }

    /// <summary>
    /// Order of two voxel names by their decimal fields in turn (x, then y, then z), numerically:
    /// negative, 0 or positive. A name that runs out of fields sorts last, like the ground plane.
    /// </summary>
    public static int CompareVoxel(string s1, string s2)
    {
        int i1 = 0, i2 = 0;
        while (NextNumber(s1, ref i1, out var a))
        {
            if (!NextNumber(s2, ref i2, out var b))
                return -1;
            if (a != b)
                return (int)(a - b);
        }
        return 0;
    }

    private int SumOfCounts()
    {
        var sum = 0;
        foreach (var count in colorCountArray)
            sum += count;
        return sum;
    }

    /// <summary>Reads the next run of decimal digits from <paramref name="index"/> on (the pieces of a split at "\D+").</summary>
    private static bool NextNumber(string text, ref int index, out long value)
    {
        value = 0;
        while (index < text.Length && !char.IsAsciiDigit(text[index]))
            index++;
        if (index >= text.Length)
            return false;
        while (index < text.Length && char.IsAsciiDigit(text[index]))
        {
            // Clamped so that an absurd digit run cannot overflow; voxel fields are 0..255.
            value = Math.Min(value * 10 + (text[index] - '0'), int.MaxValue);
            index++;
        }
        return true;
    }
}
