using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Blokk.Bench.Rendering;

/// <summary>What one camera costs on the CPU each frame before any drawing: culling and sorting its renderers.</summary>
[MemoryDiagnoser]
public class DrawQueueBenchmarks
{
    private Runtime runtime = null!;
    private Camera camera = null!;

    [Params(1_000, 10_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        runtime = new Runtime(new NullBackend());
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -60);
        camera.Transform.LookAt(Vector3.Zero);
        var mesh = PrimitiveMeshes.Cube();
        Material[] materials = [new Material(), new Material(Shader.UnlitVertexColor), new Material { Transparent = true }];
        var side = (int)MathF.Sqrt(Renderers);
        for (var i = 0; i < Renderers; i++)
        {
            var renderer = new GameObject($"Voxel {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = materials[i % materials.Length];
            // Half of the grid lies behind the camera or off to the side.
            renderer.Transform.Position = new Vector3((i % side - side / 2f) * 1.5f, 0, (i / side - side / 2f) * 1.5f - 40);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => runtime.Dispose();

    [Benchmark]
    public int Build() => DrawQueue.Build(camera, RenderRegistry.Of(runtime)).Count;
}
