using BenchmarkDotNet.Attributes;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>Building every chunk of the hollow shell held as one scene object per voxel (the measure light cubes are set against).</summary>
[MemoryDiagnoser]
public class ObjectChunkBenchmark
{
    private Runtime? runtime;
    private VoxelBatch? batch;

    [Params(32, 64, 128, 256)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new NullBackend(64, 64));
        var model = MVImporter.LoadVOXFromData(ModelGenerator.HollowShell(Size).ToBytes(), null, false)!;
        var root = new GameObject(runtime, "Shell");
        MVImporter.CreateIndividualVoxelObjects(model, root.Transform, VoxelMaterials.CreateInitMaterial(null), 1f);
        batch = root.GetComponent<VoxelBatch>()!;
        batch.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    [Benchmark]
    public int BuildChunks()
    {
        batch!.RebuildAllChunks();
        return batch.CubeCount;
    }
}
