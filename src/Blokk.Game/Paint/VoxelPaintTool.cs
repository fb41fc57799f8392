using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The bomb's patch search and the ordering of voxels into rings. A patch is the set of unpainted
/// voxels of one colour joined by faces; rings group voxels by their cost from an origin.
/// </summary>
/// <remarks>
/// Cost types (z never counts; the cost is truncated to a whole number):
/// 0 → |Δy| (a 3D bomb: rings are horizontal layers), 1 → |Δx| + |Δy| (a picture bomb: diamonds),
/// 2 → Δx² + Δy². Cells hold colour index + 1 on a 3D model and the colour index itself on a
/// picture; 0 is empty either way. Every call works on its own visited set, so calls never share state.
/// </remarks>
public static class VoxelPaintTool
{
    /// <summary>The patch of <paramref name="v"/> grouped into rings of equal cost from it.</summary>
    public static List<List<GridPosition>> GetSortedBombListByDist(MVVoxel v, VoxelGrid voxels, VoxelDataModel model, int costType, bool isPicture) =>
        GroupIntoRings(GetBombList(v, voxels, model, costType, isPicture), Origin(v), costType);

    /// <summary>The patch of <paramref name="v"/>, sorted by cost from it.</summary>
    public static List<GridPosition> GetBombList(MVVoxel v, VoxelGrid voxels, VoxelDataModel model, int costType, bool isPicture)
    {
        var patch = Flood(v, voxels, model, isPicture);
        SortByCost(patch, Origin(v), costType);
        return patch;
    }

    /// <summary>Every unpainted voxel of the model grouped into rings by cost from the first one found (x, then y, then z ascending).</summary>
    public static List<List<GridPosition>> GetSortedUnpaintedVoxelListByDist(VoxelGrid voxels, VoxelDataModel model, int costType, bool isPicture)
    {
        var all = Unpainted(voxels, model, isPicture);
        if (all.Count == 0)
            return [];
        var origin = all[0];
        SortByCost(all, origin, costType);
        return GroupIntoRings(all, origin, costType);
    }

    /// <summary>Every unpainted voxel of every colour, sorted by cost from the first one found.</summary>
    public static List<GridPosition> GetAllUnpaintedVoxelList(VoxelGrid voxels, VoxelDataModel model, int costType, bool isPicture)
    {
        var list = Unpainted(voxels, model, isPicture);
        if (list.Count > 0)
            SortByCost(list, list[0], costType);
        return list;
    }

    // In grid order: x outermost, z innermost, each ascending.
    private static List<GridPosition> Unpainted(VoxelGrid voxels, VoxelDataModel model, bool isPicture)
    {
        var list = new List<GridPosition>();
        var offset = isPicture ? 0 : 1;
        for (var x = 0; x < voxels.SizeX; x++)
            for (var y = 0; y < voxels.SizeY; y++)
                for (var z = 0; z < voxels.SizeZ; z++)
                {
                    var cell = voxels[x, y, z];
                    if (cell != 0 && !model.IsVoxelPainted(new MVVoxel(x, y, z, cell - offset)))
                        list.Add(new GridPosition(x, y, z));
                }
        return list;
    }

    /// <summary>The cost between two positions by cost type (see the type's remarks); an unknown type costs 0.</summary>
    public static int GetDistanceCost(GridPosition destination, GridPosition source, int costType)
    {
        float dx = destination.X - source.X, dy = destination.Y - source.Y;
        return costType switch
        {
            0 => (int)MathF.Abs(dy),
            1 => (int)(MathF.Abs(dx) + MathF.Abs(dy)),
            2 => (int)(dx * dx + dy * dy),
            _ => 0,
        };
    }

    /// <summary>
    /// The face-joined unpainted voxels of the tapped voxel's colour, in the order a depth-first
    /// walk (y + 1, y − 1, x + 1, x − 1, z + 1, z − 1) reaches them. The pending cells wait on an
    /// explicit stack: a patch can be the whole model, too deep for the call stack.
    /// </summary>
    private static List<GridPosition> Flood(MVVoxel v, VoxelGrid voxels, VoxelDataModel model, bool isPicture)
    {
        var found = new List<GridPosition>();
        var offset = isPicture ? 0 : 1;
        var value = v.colorIndex + offset;
        var visited = new bool[voxels.Cells.Length];
        var pending = new Stack<GridPosition>();
        pending.Push(new GridPosition(v.x, v.y, v.z));
        while (pending.Count > 0)
        {
            var (x, y, z) = pending.Pop();
            if (!voxels.Contains(x, y, z))
                continue;
            var index = voxels.IndexOf(x, y, z);
            var cell = voxels.Cells[index];
            if (cell == 0 || cell != value || visited[index] || model.IsVoxelPainted(new MVVoxel(x, y, z, cell - offset)))
                continue;
            visited[index] = true;
            found.Add(new GridPosition(x, y, z));
            // Pushed in reverse so that y + 1 is walked first, as a recursive walk would.
            pending.Push(new GridPosition(x, y, z - 1));
            pending.Push(new GridPosition(x, y, z + 1));
            pending.Push(new GridPosition(x - 1, y, z));
            pending.Push(new GridPosition(x + 1, y, z));
            pending.Push(new GridPosition(x, y - 1, z));
            pending.Push(new GridPosition(x, y + 1, z));
        }
        return found;
    }

    private static GridPosition Origin(MVVoxel v) => new(v.x, v.y, v.z);

    private static void SortByCost(List<GridPosition> list, GridPosition origin, int costType)
    {
        var keys = new int[list.Count];
        var items = list.ToArray();
        for (var i = 0; i < items.Length; i++)
            keys[i] = GetDistanceCost(items[i], origin, costType);
        Array.Sort(keys, items);
        list.Clear();
        list.AddRange(items);
    }

    // Ring k holds every entry of the k-th smallest cost; the list is sorted by cost already.
    private static List<List<GridPosition>> GroupIntoRings(List<GridPosition> sorted, GridPosition origin, int costType)
    {
        var rings = new List<List<GridPosition>>();
        var ringCost = int.MinValue;
        foreach (var position in sorted)
        {
            var cost = GetDistanceCost(position, origin, costType);
            if (rings.Count == 0 || cost != ringCost)
            {
                rings.Add([]);
                ringCost = cost;
            }
            rings[^1].Add(position);
        }
        return rings;
    }
}
