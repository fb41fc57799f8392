using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>Reading a model file and its preparation pass, against a plain read of the same file into a byte grid.</summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class LoadBenchmark
{
    private string path = "";

    [Params(GeneratedModels.Block, GeneratedModels.Sphere, GeneratedModels.Shell, GeneratedModels.Noise)]
    public string Model { get; set; } = GeneratedModels.Block;

    [GlobalSetup]
    public void Setup() => path = GeneratedModels.PathOf(Model);

    [Benchmark(Baseline = true)]
    public byte[] PlainRead() => GeneratedModels.PlainRead(path);

    [Benchmark]
    public int LoadAndPrepare()
    {
        var model = MVImporter.LoadVOX(path, null, false)!;
        var statistics = new ColorStatistics();
        MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics);
        return statistics.usedPallate.Count;
    }
}
