using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Monkey;

/// <summary>
/// The voxels of the model being painted, by colour, and where on the window a player sees them:
/// the monkey taps and sweeps over real blocks of the selected colour as often as at random.
/// </summary>
public sealed class PaintTargets
{
    private readonly Dictionary<int, List<MVVoxel>> byColour = [];

    public string Key { get; }

    private PaintTargets(string key) => Key = key;

    /// <summary>The targets of the controller's model (read once per visit: the grid does not change while it is painted).</summary>
    public static PaintTargets Of(GameController controller)
    {
        var targets = new PaintTargets(controller.ModelKey);
        if (controller.voxelDataModel.voxels is not { } grid)
            return targets;
        var shift = controller.is2DMode ? 0 : 1;
        for (var x = 0; x < grid.SizeX; x++)
        {
            for (var y = 0; y < grid.SizeY; y++)
            {
                for (var z = 0; z < grid.SizeZ; z++)
                {
                    var cell = grid[x, y, z];
                    if (cell == 0)
                        continue;
                    var colour = cell - shift;
                    if (!targets.byColour.TryGetValue(colour, out var list))
                        targets.byColour[colour] = list = [];
                    list.Add(new MVVoxel(x, y, z, colour));
                }
            }
        }
        return targets;
    }

    /// <summary>A window point where an unpainted voxel of <paramref name="colour"/> (any colour when null) is seen, or null after a few tries.</summary>
    public Vector2? Unpainted(GameController controller, int? colour, Random random)
    {
        var lists = colour is { } c ? byColour.TryGetValue(c, out var one) ? [one] : [] : byColour.Values.ToList();
        if (lists.Count == 0)
            return null;
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var list = lists[random.Next(lists.Count)];
            var voxel = list[random.Next(list.Count)];
            if (controller.voxelDataModel.IsVoxelPainted(voxel))
                continue;
            if (controller.TryGetVoxelScreenPoint(voxel.x, voxel.y, voxel.z, out var point))
                return point;
        }
        return null;
    }
}
