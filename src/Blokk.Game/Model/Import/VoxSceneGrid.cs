using System.Runtime.InteropServices;

namespace Blokk.Game.Model.Import;

/// <summary>
/// Places a counted scene's models into the one grid of the game's model, at most
/// <see cref="VoxScene.MaxSide"/> cells a side, and writes it as a voxel file. Unscaled, a cell keeps
/// the block placed last; scaled down by f, a cell stands for f^3 scene cells and takes the value most
/// of the blocks placed in them have (the lowest on a tie): two candidates with counts per cell, the
/// majority vote of Misra and Gries, which is exact where at most two values meet in a cell.
/// Nothing but this grid and the scene's own models is held.
/// </summary>
internal sealed class VoxSceneGrid
{
    /// <summary>Blocks placed between two looks at the cancel token and two progress reports.</summary>
    private const int Stride = 1 << 18;

    private const uint MaxCount = 0xFFFFFF;

    private readonly VoxScene scene;
    private readonly IReadOnlyDictionary<int, VoxSceneNode> nodes;
    private readonly VoxScenePlan plan;
    private readonly IProgress<double>? progress;
    private readonly CancellationToken cancel;
    private readonly (long X, long Y, long Z) origin;
    private readonly (int X, int Y, int Z) size;
    private readonly int factor;
    // Unscaled: the value per cell. Scaled: two slots per cell, each count << 8 | value. A scene whose
    // few blocks lie far apart keeps only the cells it fills (the first slot holds an unscaled value).
    private readonly byte[]? values;
    private readonly uint[]? votes;
    private readonly Dictionary<int, (uint A, uint B)>? sparse;
    private readonly int[][] tables = [new int[256], new int[256], new int[256]];
    private long placed;
    private long nextReport;

    private VoxSceneGrid(VoxScene scene, IReadOnlyDictionary<int, VoxSceneNode> nodes, VoxScenePlan plan, IProgress<double>? progress, CancellationToken cancel)
    {
        (this.scene, this.nodes, this.plan, this.progress, this.cancel) = (scene, nodes, plan, progress, cancel);
        var (first, last) = plan.Scene.Box.Cells;
        origin = first;
        var largest = Math.Max(last.X - first.X, Math.Max(last.Y - first.Y, last.Z - first.Z)) + 1;
        factor = (int)Math.Min(int.MaxValue, (largest + VoxScene.MaxSide - 1) / VoxScene.MaxSide);
        size = ((int)((last.X - first.X) / factor + 1), (int)((last.Y - first.Y) / factor + 1), (int)((last.Z - first.Z) / factor + 1));
        var cells = (long)size.X * size.Y * size.Z;
        // A kept cell costs about 24 bytes; a dense grid 1 (unscaled) or 8 bytes per cell of the box.
        if (plan.Scene.Blocks * 24 < cells * (factor == 1 ? 1 : 8))
            sparse = [];
        else if (factor == 1)
            values = new byte[cells];
        else
            votes = new uint[2 * cells];
    }

    /// <summary>Places every model the plan counted from <paramref name="root"/> and returns the file and the factor it was scaled down by.</summary>
    public static (byte[] File, int ScaledBy) Fill(VoxScene scene, IReadOnlyDictionary<int, VoxSceneNode> nodes, VoxScenePlan plan, int root,
        IProgress<double>? progress, CancellationToken cancel)
    {
        var grid = new VoxSceneGrid(scene, nodes, plan, progress, cancel);
        grid.Walk(root, VoxRotation.Identity, (0, 0, 0));
        cancel.ThrowIfCancellationRequested();
        progress?.Report(1);
        return (grid.Write(), grid.factor);
    }

    // The offset is doubled, as the plan's boxes are.
    private void Walk(int id, VoxRotation rotation, (long X, long Y, long Z) offset)
    {
        if (plan.Of(id).Blocks == 0 || !nodes.TryGetValue(id, out var node))
            return;
        switch (node.Kind)
        {
            case VoxSceneNodeKind.Transform:
                var t = node.Translation;
                var moved = (offset.X + 2 * Turned(rotation, 0, t), offset.Y + 2 * Turned(rotation, 1, t), offset.Z + 2 * Turned(rotation, 2, t));
                var turned = rotation.Then(node.Rotation);
                foreach (var child in plan.Children(id))
                    Walk(child, turned, moved);
                break;
            case VoxSceneNodeKind.Group:
                foreach (var child in plan.Children(id))
                    Walk(child, rotation, offset);
                break;
            default:
                foreach (var model in node.Models)
                {
                    if (model >= 0 && model < scene.Models.Count && plan.ModelSummaries[model].Blocks > 0)
                        Place(scene.Models[model], plan.ModelSummaries[model].Box, rotation, offset);
                }
                break;
        }
    }

    private static long Turned(VoxRotation rotation, int row, (int X, int Y, int Z) t)
    {
        var (axis, sign) = rotation.Row(row);
        return sign * (long)(axis switch { 0 => t.X, 1 => t.Y, _ => t.Z });
    }

    // Each of the model's own axes goes to one axis of the grid, so a table per axis maps a coordinate
    // byte straight to its share of the cell's index (filled over the model's own box only).
    private void Place(VoxSceneModel model, VoxSceneBox box, VoxRotation rotation, (long X, long Y, long Z) offset)
    {
        for (var row = 0; row < 3; row++)
        {
            var (axis, sign) = rotation.Row(row);
            var table = tables[axis];
            var (first, last, modelSize) = axis switch
            {
                0 => (box.MinX, box.MaxX, model.SizeX),
                1 => (box.MinY, box.MaxY, model.SizeY),
                _ => (box.MinZ, box.MaxZ, model.SizeZ),
            };
            var (shift, start, stride) = row switch
            {
                0 => (offset.X, origin.X, size.Y * size.Z),
                1 => (offset.Y, origin.Y, size.Z),
                _ => (offset.Z, origin.Z, 1),
            };
            // The box holds doubled centres 2u + 1 - size.
            for (var u = (int)(first + modelSize - 1) / 2; u <= (int)(last + modelSize - 1) / 2; u++)
            {
                var cell = ((sign * (2L * u + 1 - modelSize) + shift) >> 1) - start;
                table[u] = (int)(factor == 1 ? cell : cell / factor) * stride;
            }
        }
        var (tx, ty, tz) = (tables[0], tables[1], tables[2]);
        var v = model.Voxels;
        for (var start = 0; start < v.Length; start += 4 * Stride)
        {
            cancel.ThrowIfCancellationRequested();
            var end = Math.Min(v.Length - 3, start + 4 * Stride);
            if (values != null)
            {
                for (var i = start; i < end; i += 4)
                {
                    if (v[i + 3] != 0)
                        values[tx[v[i]] + ty[v[i + 1]] + tz[v[i + 2]]] = v[i + 3];
                }
            }
            else if (votes != null)
            {
                for (var i = start; i < end; i += 4)
                {
                    if (v[i + 3] == 0)
                        continue;
                    var at = 2 * (tx[v[i]] + ty[v[i + 1]] + tz[v[i + 2]]);
                    Vote(ref votes[at], ref votes[at + 1], v[i + 3]);
                }
            }
            else
            {
                for (var i = start; i < end; i += 4)
                {
                    if (v[i + 3] == 0)
                        continue;
                    ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(sparse!, tx[v[i]] + ty[v[i + 1]] + tz[v[i + 2]], out _);
                    if (factor == 1)
                        cell.A = v[i + 3];
                    else
                        Vote(ref cell.A, ref cell.B, v[i + 3]);
                }
            }
            placed += (end - start) / 4;
            if (progress != null && placed >= nextReport)
            {
                progress.Report(Math.Min(1, placed / (double)plan.Scene.Blocks));
                nextReport = placed + Stride;
            }
        }
    }

    private static void Vote(ref uint a, ref uint b, byte value)
    {
        if ((a & 0xFF) == value && a >> 8 > 0)
            a += a >> 8 < MaxCount ? 256u : 0;
        else if ((b & 0xFF) == value && b >> 8 > 0)
            b += b >> 8 < MaxCount ? 256u : 0;
        else if (a >> 8 == 0)
            a = 256u | value;
        else if (b >> 8 == 0)
            b = 256u | value;
        else
        {
            // A third value: both candidates lose one, and keep their value for the cell to be filled by.
            a -= 256;
            b -= 256;
        }
    }

    private byte Winner(int cell)
    {
        if (values != null)
            return values[cell];
        return Winner(votes![2 * cell], votes[2 * cell + 1]);
    }

    private static byte Winner(uint a, uint b)
    {
        var (valueA, valueB) = ((byte)a, (byte)b);
        if (valueA == 0 || valueB == 0)
            return Math.Max(valueA, valueB);
        var (countA, countB) = (a >> 8, b >> 8);
        return countA != countB ? (countA > countB ? valueA : valueB) : Math.Min(valueA, valueB);
    }

    private byte[] Write()
    {
        if (sparse != null)
            return VoxFileWriter.Write(size.X, size.Y, size.Z, sparse.Count, sparse.Select(c => Voxel(c.Key, Winner(c.Value.A, c.Value.B))), scene.Palette);
        var cells = size.X * size.Y * size.Z;
        var filled = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            if (Winner(cell) != 0)
                filled++;
        }
        cancel.ThrowIfCancellationRequested();
        return VoxFileWriter.Write(size.X, size.Y, size.Z, filled, Voxels(), scene.Palette);
    }

    private VoxFileWriter.FileVoxel Voxel(int cell, byte value) =>
        new((byte)(cell / (size.Y * size.Z)), (byte)(cell / size.Z % size.Y), (byte)(cell % size.Z), value);

    private IEnumerable<VoxFileWriter.FileVoxel> Voxels()
    {
        var cell = 0;
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                for (var z = 0; z < size.Z; z++, cell++)
                {
                    var value = Winner(cell);
                    if (value != 0)
                        yield return new VoxFileWriter.FileVoxel((byte)x, (byte)y, (byte)z, value);
                }
            }
        }
    }
}
