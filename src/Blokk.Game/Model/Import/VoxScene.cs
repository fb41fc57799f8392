using System.Globalization;

namespace Blokk.Game.Model.Import;

/// <summary>
/// A voxel file's whole scene, and its flattening into the one model the game paints: every shape
/// the scene graph shows (its transforms, groups and layers not hidden) placed by the rotations and
/// translations above it, cropped to what is filled, and scaled down when a side passes 256.
/// </summary>
/// <remarks>
/// A model's voxel (x, y, z) has its centre at (x + 0.5, y + 0.5, z + 0.5) − size / 2 in the model's
/// own space; the transforms take that centre into the scene, and the voxel fills the scene cell the
/// centre falls in. Where two models fill one cell, the one met later in the graph wins (in a scene
/// made smaller, every block placed votes: <see cref="VoxSceneGrid"/>).
/// </remarks>
public sealed class VoxScene
{
    /// <summary>Largest side of the game's model.</summary>
    public const int MaxSide = 256;

    /// <summary>Deepest nesting of the scene graph, in nodes below the root (the editor's own scenes stay far below).</summary>
    public const int MaxDepth = 64;

    /// <summary>Most models a scene places (a shape listed by many groups counts once per listing).</summary>
    public const long MaxPlacements = 1_000_000;

    /// <summary>Most blocks a scene places, every placement of a model counting all of its blocks.</summary>
    public const long MaxPlacedBlocks = 100_000_000;

    public List<VoxSceneModel> Models { get; } = [];

    public Dictionary<int, VoxSceneNode> Nodes { get; } = [];

    /// <summary>Layer id to its hidden flag.</summary>
    public Dictionary<int, bool> HiddenLayers { get; } = [];

    /// <summary>Entry v − 1 is the colour of voxel value v; the default palette until the file gives its own.</summary>
    public Color32[] Palette { get; } = [.. MVImporter.DefaultPalette.Select(c => (Color32)c)];

    /// <summary>
    /// The scene as one model's voxel file (the game's subset), and how many times it was scaled down
    /// (1: not). The scene is counted first (<see cref="VoxScenePlan"/>): one too deep, placing too many
    /// models or blocks, or showing none is refused with the reason before a block is placed.
    /// </summary>
    public (byte[] File, int ScaledBy) Flatten(IProgress<double>? progress = null, CancellationToken cancel = default)
    {
        // A file without a scene graph shows its models at the origin, one over another.
        var nodes = Nodes.Count > 0 ? Nodes : new Dictionary<int, VoxSceneNode> { [0] = new(0, VoxSceneNodeKind.Shape) { Models = [.. Enumerable.Range(0, Models.Count)] } };
        var plan = VoxScenePlan.Count(this, nodes, 0, cancel);
        var scene = plan.Scene;
        if (scene.Placements > MaxPlacements)
            throw new ImportException(string.Create(CultureInfo.InvariantCulture, $"the scene places {Amount(scene.Placements)} models; at most {MaxPlacements:N0} are placed")) { Kind = ImportFailure.TooBig };
        if (scene.Blocks > MaxPlacedBlocks)
            throw new ImportException(string.Create(CultureInfo.InvariantCulture, $"the scene places {Amount(scene.Blocks)} blocks; at most {MaxPlacedBlocks:N0} are placed")) { Kind = ImportFailure.TooBig };
        if (scene.Blocks == 0)
            throw new ImportException("the scene is empty: no model is shown (all hidden, or no voxels)") { Kind = ImportFailure.NothingToPaint };
        return VoxSceneGrid.Fill(this, nodes, plan, 0, progress, cancel);
    }

    // A saturated count is "more than" the largest a long holds.
    private static string Amount(long count) =>
        count == long.MaxValue ? string.Create(CultureInfo.InvariantCulture, $"more than {long.MaxValue:N0}") : count.ToString("N0", CultureInfo.InvariantCulture);
}
