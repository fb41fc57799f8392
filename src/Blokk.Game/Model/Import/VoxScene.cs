using Blokk.Engine;

namespace Blokk.Game.Model.Import;

/// <summary>
/// A voxel file's whole scene, and its flattening into the one model the game paints: every shape
/// the scene graph shows (its transforms, groups and layers not hidden) placed by the rotations and
/// translations above it, cropped to what is filled, and scaled down when a side passes 256.
/// </summary>
/// <remarks>
/// A model's voxel (x, y, z) has its centre at (x + 0.5, y + 0.5, z + 0.5) − size / 2 in the model's
/// own space; the transforms take that centre into the scene, and the voxel fills the scene cell the
/// centre falls in. Where two models fill one cell, the one met later in the graph wins.
/// </remarks>
public sealed class VoxScene
{
    /// <summary>Largest side of the game's model.</summary>
    public const int MaxSide = 256;

    /// <summary>Deepest nesting of the scene graph followed (the editor's own scenes stay far below).</summary>
    private const int MaxDepth = 64;

    public List<VoxSceneModel> Models { get; } = [];

    public Dictionary<int, VoxSceneNode> Nodes { get; } = [];

    /// <summary>Layer id to its hidden flag.</summary>
    public Dictionary<int, bool> HiddenLayers { get; } = [];

    /// <summary>Entry v − 1 is the colour of voxel value v; the default palette until the file gives its own.</summary>
    public Color32[] Palette { get; } = [.. MVImporter.DefaultPalette.Select(c => (Color32)c)];

    /// <summary>The scene as one model's voxel file (the game's subset), and how many times it was scaled down (1: not).</summary>
    public (byte[] File, int ScaledBy) Flatten()
    {
        var cells = new Dictionary<(int X, int Y, int Z), byte>();
        if (Nodes.Count == 0)
        {
            // A file without a scene graph: its models at the origin, one over another.
            for (var m = 0; m < Models.Count; m++)
                Place(Models[m], VoxRotation.Identity, (0, 0, 0), cells);
        }
        else if (Nodes.ContainsKey(0))
            Visit(0, VoxRotation.Identity, (0, 0, 0), cells, 0, []);
        if (cells.Count == 0)
            throw new ImportException("the scene is empty: no model is shown (all hidden, or no voxels)");
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        foreach (var (x, y, z) in cells.Keys)
        {
            (minX, minY, minZ) = (Math.Min(minX, x), Math.Min(minY, y), Math.Min(minZ, z));
            (maxX, maxY, maxZ) = (Math.Max(maxX, x), Math.Max(maxY, y), Math.Max(maxZ, z));
        }
        var largest = Math.Max(maxX - minX, Math.Max(maxY - minY, maxZ - minZ)) + 1;
        var factor = (largest + MaxSide - 1) / MaxSide;
        var shrunk = factor > 1 ? Shrink(cells, (minX, minY, minZ), factor) : cells.ToDictionary(c => (c.Key.X - minX, c.Key.Y - minY, c.Key.Z - minZ), c => c.Value);
        var voxels = shrunk.Select(c => new VoxFileWriter.FileVoxel((byte)c.Key.Item1, (byte)c.Key.Item2, (byte)c.Key.Item3, c.Value)).ToList();
        var size = (X: (maxX - minX) / factor + 1, Y: (maxY - minY) / factor + 1, Z: (maxZ - minZ) / factor + 1);
        return (VoxFileWriter.Write(size.X, size.Y, size.Z, voxels, Palette), factor);
    }

    private void Visit(int id, VoxRotation rotation, (int X, int Y, int Z) offset, Dictionary<(int, int, int), byte> cells, int depth, HashSet<int> path)
    {
        if (depth > MaxDepth || !Nodes.TryGetValue(id, out var node) || !path.Add(id))
            return;
        switch (node.Kind)
        {
            case VoxSceneNodeKind.Transform:
                if (node.Hidden || HiddenLayers.GetValueOrDefault(node.Layer))
                    break;
                var (tx, ty, tz) = rotation.Apply(node.Translation.X, node.Translation.Y, node.Translation.Z);
                var moved = (offset.X + (int)tx, offset.Y + (int)ty, offset.Z + (int)tz);
                foreach (var child in node.Children)
                    Visit(child, rotation.Then(node.Rotation), moved, cells, depth + 1, path);
                break;
            case VoxSceneNodeKind.Group:
                foreach (var child in node.Children)
                    Visit(child, rotation, offset, cells, depth + 1, path);
                break;
            default:
                foreach (var model in node.Models.Where(m => m >= 0 && m < Models.Count))
                    Place(Models[model], rotation, offset, cells);
                break;
        }
        path.Remove(id);
    }

    private static void Place(VoxSceneModel model, VoxRotation rotation, (int X, int Y, int Z) offset, Dictionary<(int, int, int), byte> cells)
    {
        var v = model.Voxels;
        for (var i = 0; i + 3 < v.Length; i += 4)
        {
            if (v[i + 3] == 0)
                continue;
            var (x, y, z) = rotation.Apply(v[i] + 0.5 - model.SizeX / 2.0, v[i + 1] + 0.5 - model.SizeY / 2.0, v[i + 2] + 0.5 - model.SizeZ / 2.0);
            cells[((int)Math.Floor(x) + offset.X, (int)Math.Floor(y) + offset.Y, (int)Math.Floor(z) + offset.Z)] = v[i + 3];
        }
    }

    // Each cell of the smaller grid takes the value most of the filled cells under it have (the lowest on a tie).
    private static Dictionary<(int, int, int), byte> Shrink(Dictionary<(int X, int Y, int Z), byte> cells, (int X, int Y, int Z) min, int factor)
    {
        var votes = new Dictionary<(int, int, int), Dictionary<byte, int>>();
        foreach (var ((x, y, z), value) in cells)
        {
            var key = ((x - min.X) / factor, (y - min.Y) / factor, (z - min.Z) / factor);
            if (!votes.TryGetValue(key, out var count))
                votes[key] = count = [];
            count[value] = count.GetValueOrDefault(value) + 1;
        }
        return votes.ToDictionary(v => v.Key, v => v.Value.OrderByDescending(c => c.Value).ThenBy(c => c.Key).First().Key);
    }
}
