namespace Blokk.Game.Model.Import;

/// <summary>
/// What flattening a scene costs, counted before anything is placed: for every node of the graph,
/// once, the models it places, the blocks they fill, the box they fill and how deep it nests. A node
/// that several groups list (or one group many times) is counted once and its sums added wherever it
/// is listed, so a graph that fans out to 8^20 placements is counted in 20 steps, not walked. A child
/// that lists a node on the path down to it closes a loop and is left out; those cut links are the
/// ones <see cref="Children"/> leaves out, so the placing walk follows the graph the counts describe.
/// </summary>
internal sealed class VoxScenePlan
{
    private readonly IReadOnlyDictionary<int, VoxSceneNode> nodes;
    private readonly IReadOnlyList<VoxSceneModel> models;
    private readonly IReadOnlyDictionary<int, bool> hiddenLayers;
    private readonly Dictionary<int, Summary> summaries = [];
    private readonly Dictionary<int, int[]> children = [];
    private readonly HashSet<int> path = [];
    private readonly CancellationToken cancel;

    /// <summary>A node's part of the scene in its own frame: the models placed, the blocks they fill, their box and the nodes on its longest path down.</summary>
    public readonly record struct Summary(long Placements, long Blocks, VoxSceneBox Box, int Height)
    {
        public static readonly Summary Nothing = new(0, 0, VoxSceneBox.Empty, 1);
    }

    private VoxScenePlan(VoxScene scene, IReadOnlyDictionary<int, VoxSceneNode> nodes, CancellationToken cancel)
    {
        (this.nodes, models, hiddenLayers, this.cancel) = (nodes, scene.Models, scene.HiddenLayers, cancel);
        ModelSummaries = [.. models.Select(Measure)];
    }

    /// <summary>Per model: its filled blocks and their box, in the model's own frame.</summary>
    public Summary[] ModelSummaries { get; }

    /// <summary>The whole scene, from its root.</summary>
    public Summary Scene { get; private set; } = Summary.Nothing;

    /// <summary>
    /// Counts the scene from node <paramref name="root"/>; throws <see cref="ImportException"/> when it
    /// nests deeper than <see cref="VoxScene.MaxDepth"/>.
    /// </summary>
    public static VoxScenePlan Count(VoxScene scene, IReadOnlyDictionary<int, VoxSceneNode> nodes, int root, CancellationToken cancel)
    {
        var plan = new VoxScenePlan(scene, nodes, cancel);
        plan.Scene = plan.Visit(root, 0);
        return plan;
    }

    /// <summary>The node's summary (every node the walk meets was counted).</summary>
    public Summary Of(int id) => summaries.TryGetValue(id, out var summary) ? summary : Summary.Nothing;

    /// <summary>The children of a node that the walk follows: the listed ones but those that close a loop.</summary>
    public IReadOnlyList<int> Children(int id) => children.TryGetValue(id, out var kept) ? kept : [];

    private Summary Visit(int id, int depth)
    {
        if (depth > VoxScene.MaxDepth)
            throw TooDeep();
        if (summaries.TryGetValue(id, out var known))
            return depth + known.Height - 1 > VoxScene.MaxDepth ? throw TooDeep() : known;
        if (!nodes.TryGetValue(id, out var node))
            return Summary.Nothing;
        cancel.ThrowIfCancellationRequested();
        path.Add(id);
        var summary = node.Kind switch
        {
            VoxSceneNodeKind.Shape => Shape(node),
            VoxSceneNodeKind.Transform when node.Hidden || hiddenLayers.GetValueOrDefault(node.Layer) => Summary.Nothing,
            _ => Branch(node, depth),
        };
        path.Remove(id);
        summaries[id] = summary;
        return summary;
    }

    private Summary Branch(VoxSceneNode node, int depth)
    {
        var kept = new List<int>(node.Children.Count);
        long placements = 0, blocks = 0;
        var box = VoxSceneBox.Empty;
        var height = 1;
        foreach (var child in node.Children)
        {
            if (path.Contains(child))
                continue;
            kept.Add(child);
            var part = Visit(child, depth + 1);
            placements = Add(placements, part.Placements);
            blocks = Add(blocks, part.Blocks);
            box = box.Union(part.Box);
            height = Math.Max(height, part.Height + 1);
        }
        children[node.Id] = [.. kept];
        if (node.Kind == VoxSceneNodeKind.Transform)
            box = box.Moved(node.Rotation, node.Translation);
        return new Summary(placements, blocks, box, height);
    }

    private Summary Shape(VoxSceneNode node)
    {
        long placements = 0, blocks = 0;
        var box = VoxSceneBox.Empty;
        foreach (var model in node.Models.Where(m => m >= 0 && m < models.Count))
        {
            placements++;
            blocks = Add(blocks, ModelSummaries[model].Blocks);
            box = box.Union(ModelSummaries[model].Box);
        }
        return new Summary(placements, blocks, box, 1);
    }

    // A voxel (x, y, z) of a model of size s has its doubled centre at 2x + 1 - s on each axis.
    private static Summary Measure(VoxSceneModel model)
    {
        var v = model.Voxels;
        long blocks = 0;
        int minX = 255, minY = 255, minZ = 255, maxX = 0, maxY = 0, maxZ = 0;
        for (var i = 0; i + 3 < v.Length; i += 4)
        {
            if (v[i + 3] == 0)
                continue;
            blocks++;
            (minX, minY, minZ) = (Math.Min(minX, v[i]), Math.Min(minY, v[i + 1]), Math.Min(minZ, v[i + 2]));
            (maxX, maxY, maxZ) = (Math.Max(maxX, v[i]), Math.Max(maxY, v[i + 1]), Math.Max(maxZ, v[i + 2]));
        }
        if (blocks == 0)
            return new Summary(1, 0, VoxSceneBox.Empty, 1);
        return new Summary(1, blocks, new VoxSceneBox(2 * minX + 1 - model.SizeX, 2 * minY + 1 - model.SizeY, 2 * minZ + 1 - model.SizeZ,
            2 * maxX + 1 - model.SizeX, 2 * maxY + 1 - model.SizeY, 2 * maxZ + 1 - model.SizeZ), 1);
    }

    // Sums saturate: a count past what a long holds is as refused as one just past the limit.
    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    private static ImportException TooDeep() =>
        new($"the scene graph nests deeper than {VoxScene.MaxDepth} levels (the editor's own scenes stay far below)");
}
