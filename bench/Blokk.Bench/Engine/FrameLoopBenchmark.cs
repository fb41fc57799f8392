using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Blokk.Bench.Engine;

/// <summary>One frame of the loop with ten thousand components that each move their object a little in Update.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Runtime runtime = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var root = new GameObject("Root");
        for (var i = 0; i < Components; i++)
            new GameObject($"Voxel ({i}, 0, 0)", root.Transform).AddComponent<Drifter>();
        runtime.RunFrames(2); // Awake, OnEnable and Start are done before measuring
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame();

    private sealed class Drifter : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(Time.DeltaTime, 0, 0);
    }
}
