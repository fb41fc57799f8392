using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Blokk.Bench.Engine;

/// <summary>One ray cast against a wall of box colliders (one per voxel of a 32 x 32 face), nearest hit on a layer mask.</summary>
public class RaycastBenchmark
{
    private Runtime runtime = null!;
    private Ray ray;

    [Params(1_024)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var side = (int)MathF.Sqrt(Boxes);
        for (var i = 0; i < Boxes; i++)
        {
            var box = new GameObject($"Voxel ({i % side}, {i / side}, 0)") { Layer = 9 };
            box.Transform.LocalPosition = new Vector3(i % side, i / side, 10);
            box.AddComponent<BoxCollider>();
        }
        ray = new Ray(new Vector3(side / 2f, side / 2f, 0), new Vector3(0.01f, 0.02f, 1));
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool Cast() => Physics.Raycast(runtime, ray, 100f, 1 << 9, out _);
}
