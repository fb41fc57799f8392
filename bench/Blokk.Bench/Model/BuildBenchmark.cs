/*
 * Measures turning a parsed voxel model into scene objects in two ways, with the parsing kept out
 * of the measured time. The global setup makes the file's bytes once per model name. Before each
 * iteration Load parses them afresh and makes an empty root, the benchmark builds under that root,
 * and the cleanup destroys it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>Building a loaded model: one numbered cube per visible voxel (batched), or merged meshes.</summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class BuildBenchmark
{
    private Runtime? runtime;
    private byte[] bytes = [];
    private MVMainChunk? model;
    private GameObject? root;
    private Material? material;

    [Params(GeneratedModels.Sphere, GeneratedModels.Shell, GeneratedModels.Block, GeneratedModels.Noise)]
    public string Model { get; set; } = GeneratedModels.Sphere;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new NullBackend(64, 64));
        bytes = GeneratedModels.Bytes(Model);
        material = new Material(Shader.LitVertexColor);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    /// <summary>
    /// Target ties each setup to its own benchmark, because the two builds load the model with
    /// different flags.
    /// </summary>
    [IterationSetup(Target = nameof(IndividualVoxels))]
    public void LoadForIndividual() => Load(false);

    [IterationSetup(Target = nameof(MergedMeshes))]
    public void LoadForMerged() => Load(true);

    [IterationCleanup]
    public void DestroyBuilt()
    {
        GameObject.DestroyImmediate(root);
        // Cleared before collecting, so this field no longer keeps the destroyed root reachable.
        root = null;
        GC.Collect();
    }

    /// <summary>The paint scene's build, flushed into chunk meshes as the first frame does.</summary>
    [Benchmark]
    public int IndividualVoxels()
    {
        var objects = MVImporter.CreateIndividualVoxelObjects(model!, root!.Transform, material!, 1f);
        root.GetComponent<Blokk.Engine.Voxels.VoxelBatch>()!.Flush();
        return objects.Length;
    }

    [Benchmark]
    public int MergedMeshes() => MVImporter.CreateVoxelObjects(model!, root!.Transform, material!, 1f).Length;

    private void Load(bool faces)
    {
        // Must come first: the root below is created without naming a runtime.
        runtime!.MakeCurrent();
        model = MVImporter.LoadVOXFromData(bytes, null, faces);
        root = new GameObject("Model");
    }
}
