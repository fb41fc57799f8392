using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// The island scene's part of a script's dump: the island shown, the coins, the unlocked areas, every
/// area and placed model with the window point a player would tap to hit it, and the candidates.
/// </summary>
public sealed class IslandDump
{
    public int Index { get; init; }

    public int Coins { get; init; }

    /// <summary>The unlocked areas as [row, column].</summary>
    public List<int[]> Unlocked { get; init; } = [];

    public List<IslandAreaDump> Areas { get; init; } = [];

    public List<IslandModelDump> Models { get; init; } = [];

    public List<string> Candidates { get; init; } = [];

    /// <summary>The dump of the scene's shown island, or null when the island scene is not up.</summary>
    public static IslandDump? Of(IslandController? controller)
    {
        if (controller == null || controller.IsDestroyed || controller.currentIsland is not { } island)
            return null;
        var dump = new IslandDump
        {
            Index = island.islandIndex,
            Coins = controller.coins?.ReadTotalCoinNum() ?? 0,
            Candidates = [.. controller.validTemplateNameList],
        };
        var states = island.allChessboardAreaLockStateArray;
        for (var row = 0; row < states.GetLength(0); row++)
        {
            for (var column = 0; column < states.GetLength(1); column++)
            {
                var locked = states[row, column] == 0;
                if (!locked)
                    dump.Unlocked.Add([row, column]);
                dump.Areas.Add(new IslandAreaDump(row, column, locked, Point(AreaTapPoint(controller, island, row, column))));
            }
        }
        foreach (var model in island.allPlacingVoxelModelList)
        {
            dump.Models.Add(new IslandModelDump(model.modelName, [model.currentStartIndex.x, model.currentStartIndex.y],
                model.rotationState, model.scaleState, model.positionState, Point(TapPointOf(controller, model))));
        }
        return dump;
    }

    /// <summary>A window point whose tap hits <paramref name="model"/>, tried from its middle outwards.</summary>
    public static Vector2? TapPointOf(IslandController controller, PlacingVoxelModel model)
    {
        var (min, max) = model.selfMeshRenderers.Count > 0 ? model.selfMeshRenderers[0].WorldBounds : (model.Transform.Position, model.Transform.Position);
        var tapMask = IslandLayers.Mask(IslandLayers.Model) | IslandLayers.Mask(IslandLayers.Lock) | IslandLayers.Mask(IslandLayers.Node);
        return controller.TapPoint(model, Spread(min, max), tapMask);
    }

    private static Vector2? AreaTapPoint(IslandController controller, Island island, int row, int column)
    {
        var tapMask = IslandLayers.Mask(IslandLayers.Model) | IslandLayers.Mask(IslandLayers.Lock) | IslandLayers.Mask(IslandLayers.Node);
        if (island.allChessboardAreaArray.Length > 0 && island.allChessboardAreaArray[row, column] is { } cover && cover.GameObject.ActiveInHierarchy)
        {
            var centre = cover.Transform.Position;
            var half = new Vector3(cover.areaSizeX, 0, cover.areaSizeZ) * island.chessboardNodeSize * 0.4f;
            return controller.TapPoint(cover, Spread(centre - half, centre + half), tapMask);
        }
        // An unlocked area: its middle square.
        int sizeX = island.chessboardColumn / Math.Max(1, island.areaColumnNum), sizeZ = island.chessboardRow / Math.Max(1, island.areaRowNum);
        var middle = island.allGroundNodeArray[row * sizeZ + sizeZ / 2, column * sizeX + sizeX / 2];
        return controller.TapPoint(middle, [middle.Transform.Position], tapMask);
    }

    // The middle of a box, then points spread over it.
    private static IEnumerable<Vector3> Spread(Vector3 min, Vector3 max)
    {
        yield return (min + max) / 2;
        float[] steps = [0.5f, 0.3f, 0.7f, 0.15f, 0.85f];
        foreach (var y in steps)
            foreach (var x in steps)
                foreach (var z in steps)
                    yield return new Vector3(min.X + (max.X - min.X) * x, min.Y + (max.Y - min.Y) * y, min.Z + (max.Z - min.Z) * z);
    }

    private static float[]? Point(Vector2? point) => point is { } p ? [MathF.Round(p.X, 1), MathF.Round(p.Y, 1)] : null;
}
