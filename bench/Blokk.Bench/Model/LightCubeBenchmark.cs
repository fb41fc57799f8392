using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>
/// The voxel batch holding the hollow shell of a size as light cubes (one look per colour): filling
/// the batch alone, filling it and building every chunk, building the chunks alone, and a highlight of one colour
/// (every cube of that colour given a new second channel, patched); <see cref="ObjectChunks"/> is the
/// chunk build of the same shell held as one scene object per voxel.
/// </summary>
[MemoryDiagnoser]
public class LightCubeBenchmark
{
    private Runtime? runtime;
    private VoxelGrid? grid;
    private ulong[]? buried;
    private CubeLook[] looks = [];
    private VoxelBatch? batch;
    private VoxelBatch? spare;
    private bool lit;

    [Params(32, 64, 128, 256)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new NullBackend(64, 64));
        var model = MVImporter.LoadVOXFromData(ModelGenerator.HollowShell(Size).ToBytes(), null, false)!;
        grid = model.voxelChunk!.voxels;
        buried = new ulong[(grid.Cells.Length + 63) / 64];
        MVImporter.PrepareVoxels(model.voxelChunk, null, new ColorStatistics(), buried);
        var material = VoxelMaterials.CreateInitMaterial(null);
        looks = [.. model.palatte.Select((c, i) =>
        {
            var mesh = MVImporter.CubeMeshWithColor(1f, c, i, new int[26]);
            return new CubeLook(mesh.Vertices, mesh.Triangles, mesh.Colors, mesh.UV, mesh.UV2, material);
        })];
        batch = Fill(new GameObject(runtime, "Shell").AddComponent<VoxelBatch>());
        batch.Flush();
        spare = new GameObject(runtime, "Spare").AddComponent<VoxelBatch>();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    /// <summary>Puts every voxel of the grid into the batch as a light cube.</summary>
    private VoxelBatch Fill(VoxelBatch into)
    {
        var g = grid!;
        into.Configure(g.SizeX, g.SizeY, g.SizeZ, new Vector3(-g.SizeX / 2f, -g.SizeY / 2f, -g.SizeZ / 2f), Vector3.One);
        into.BuriedCells = buried;
        var cells = g.Cells;
        var i = 0;
        for (var x = 0; x < g.SizeX; x++)
        {
            for (var y = 0; y < g.SizeY; y++)
            {
                for (var z = 0; z < g.SizeZ; z++, i++)
                {
                    if (cells[i] != 0)
                        into.AddCube(x, y, z, looks[cells[i] - 1], cells[i] - 1);
                }
            }
        }
        return into;
    }

    [Benchmark]
    public int FillOnly() => Fill(spare!).CubeCount;

    [Benchmark]
    public int FillAndBuild()
    {
        var filled = Fill(batch!);
        filled.Flush();
        return filled.CubeCount;
    }

    [Benchmark(Baseline = true)]
    public int BuildChunks()
    {
        batch!.RebuildAllChunks();
        return batch.CubeCount;
    }

    [Benchmark]
    public int HighlightOneColour()
    {
        lit = !lit;
        var uv2 = lit ? MVImporter.SelectedUV2 : MVImporter.UnselectedUV2;
        batch!.SetLookOfTag(0, look => look with { UV2 = uv2 });
        batch.Flush();
        return batch.LastRebuiltChunks;
    }
}
