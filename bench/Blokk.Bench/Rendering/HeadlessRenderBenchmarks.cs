/*
 * Measures the time and allocations of one camera render over a fixed scene. SetUp builds a
 * runtime, a camera, a light and eight chunk meshes once before the measured calls, so the cost of
 * building them stays out of the result, and keeps the runtime and the camera in fields. Render
 * then only draws, and CleanUp disposes the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Blokk.Bench.Rendering;

/// <summary>A camera drawn into a 512 x 512 render target on the CPU (runs without a GPU): about 100,000 lit triangles.</summary>
[MemoryDiagnoser]
public class HeadlessRenderBenchmarks
{
    private Runtime runtime = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void SetUp()
    {
        runtime = new Runtime(new NullBackend());
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(512, 512);
        camera.Transform.Position = new Vector3(0, 25, -40);
        camera.Transform.LookAt(Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
        var cube = PrimitiveMeshes.Cube(0.9f);
        var material = new Material(Shader.LitVertexColor);
        for (var i = 0; i < 8; i++)
        {
            var renderer = new GameObject($"Chunk {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = Chunk(cube, 16, 4);
            renderer.Material = material;
            // Two rows of four: i % 4 gives the column and the integer division i / 4 the row.
            // Chunk 5 stands at x = (1 - 2) * 16 = -16, z = 0.
            renderer.Transform.Position = new Vector3((i % 4 - 2) * 16, 0, (i / 4 - 1) * 16);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => runtime.Dispose();

    [Benchmark]
    public void Render() => camera.Render();

    private static Mesh Chunk(Mesh cube, int side, int layers)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (var y = 0; y < layers; y++)
            for (var z = 0; z < side; z++)
                for (var x = 0; x < side; x++)
                {
                    // Taken before this cube's vertices go in, since the cube's own indices count
                    // from 0 and must be shifted to where its vertices begin in the shared list.
                    var start = vertices.Count;
                    vertices.AddRange(cube.Vertices.Select(v => v + new Vector3(x, y, z)));
                    normals.AddRange(cube.Normals);
                    triangles.AddRange(cube.Triangles.Select(t => t + start));
                }
        return new Mesh { Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
