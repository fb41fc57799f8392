using BenchmarkDotNet.Attributes;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>One paint on the 126^3 sphere (a voxel's material changes and its chunk is rebuilt) against rebuilding every chunk.</summary>
[MemoryDiagnoser]
public class PaintChunkBenchmark
{
    private Runtime? runtime;
    private VoxelBatch? batch;
    private MeshRenderer[] surface = [];
    private Material? unpainted;
    private Material? painted;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new NullBackend(64, 64));
        var model = MVImporter.LoadVOXFromData(GeneratedModels.Bytes(GeneratedModels.Sphere), null, false)!;
        var root = new GameObject("Sphere");
        unpainted = VoxelMaterials.CreateInitMaterial(null);
        painted = VoxelMaterials.CreateCorrectMaterial();
        var objects = MVImporter.CreateIndividualVoxelObjects(model, root.Transform, unpainted, 1f);
        surface = [.. objects.Select(o => o.GetComponent<MeshRenderer>()!)];
        batch = root.GetComponent<VoxelBatch>()!;
        batch.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    [Benchmark]
    public int OnePaint()
    {
        // Walk through the voxels so each paint lands on another chunk, as a player's taps do.
        next = (next + 7919) % surface.Length;
        var renderer = surface[next];
        renderer.Material = renderer.Material == painted ? unpainted : painted;
        batch!.Flush();
        return batch.LastRebuiltChunks;
    }

    [Benchmark(Baseline = true)]
    public int RebuildAllChunks()
    {
        batch!.RebuildAllChunks();
        return 0;
    }
}
