/*
 * Builds a field of cube chunks with a camera on a turning pivot, then times the real window loop
 * at two camera distances and prints a line for each. Run drives everything: it creates the
 * runtime, has Build fill the scene, runs untimed frames, and only then starts the watch. Build
 * gets its meshes from Chunk and is also the scene of the video recording benchmark, so a change
 * to its layout or camera shifts both results.
 */
using System.Diagnostics;
using System.Numerics;

namespace Blokk.Bench.Rendering;

/// <summary>
/// Frames per second of the window backend drawing about a million triangles of static, lit,
/// vertex-coloured meshes (a grid of cube clusters) under a turning camera:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Blokk.Bench -- render-fps [triangles] [frames]</c>.
/// </summary>
public static class RenderFps
{
    public static int Run(string[] args)
    {
        // Arguments count from 1 because args[0] is the command name, render-fps. Text that is not
        // a whole number throws instead of falling back to the default.
        var wanted = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1_000_000;
        var frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 120;
        var backend = new RaylibBackend(540, 960);
        using var runtime = new Runtime(backend) { DrawEveryFrame = true };
        runtime.Time.TargetFrameRate = 240;
        var triangles = Build(wanted);
        runtime.RunFrames(3); // upload
        foreach (var (label, distance) in new[] { ("all in view", 140f), ("close up, part culled", 30f) })
        {
            var camera = Camera.Main!;
            // The position is relative to the pivot, so the camera circles the field while looking
            // at its centre: distance 140 gives (0, 84, -140), distance 30 gives (0, 18, -30).
            camera.Transform.LocalPosition = new Vector3(0, distance * 0.6f, -distance);
            camera.Transform.LookAt(Vector3.Zero);
            // Untimed, so the first frames after the camera's jump do not count.
            runtime.RunFrames(2);
            var watch = Stopwatch.StartNew();
            runtime.RunFrames(frames);
            watch.Stop();
            var fps = frames / watch.Elapsed.TotalSeconds;
            // These counts are of the last frame alone, while the rate averages all timed frames.
            var (drawn, draws) = backend.LastFrameStats;
            // When the variable names a folder, each view is saved there, such as bench-140.png,
            // after the watch has stopped.
            if (Environment.GetEnvironmentVariable("BLOKK_BENCH_SHOT") is { Length: > 0 } shot)
                ScreenCapture.SavePng(runtime, Path.Combine(shot, $"bench-{distance}.png"));
            Report($"{label}: {triangles:N0} triangles in the scene, {drawn:N0} drawn in {draws} draw calls: {fps:F1} frames per second ({watch.Elapsed.TotalMilliseconds / frames:F1} ms a frame)");
        }
        return 0;
    }

    /// <summary>Chunks of 16 x 16 x 4 cubes (12 triangles each) laid on a square grid, one mesh per chunk.</summary>
    internal static long Build(int wantedTriangles)
    {
        const int perChunkSide = 16;
        const int layers = 4;
        const int trianglesPerChunk = perChunkSide * perChunkSide * layers * 12;
        // Rounds down to whole chunks of 12,288 triangles, but to no fewer than one: 1,000,000
        // wanted gives 81 chunks, hence 995,328 triangles on a grid of side 9. The count returned
        // is the one made, not the one wanted.
        var chunks = Math.Max(1, wantedTriangles / trianglesPerChunk);
        var side = (int)MathF.Ceiling(MathF.Sqrt(chunks));
        var material = new Material(Shader.LitVertexColor);
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.EulerAngles = new Vector3(50, 30, 0);
        var pivot = new GameObject("Pivot");
        pivot.AddComponent<Spin>();
        var camera = new GameObject("Camera", pivot.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClipPlane = 2000f;
        var made = 0;
        for (var i = 0; i < chunks; i++)
        {
            var mesh = Chunk(perChunkSide, layers, i);
            var renderer = new GameObject($"Chunk {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            // Centres the grid on the origin. With side 9 the columns start at -4.5 * 16 = -72 and
            // the last at 56, ending 16 further on at 72; i / side is an integer division and
            // gives the row.
            renderer.Transform.Position = new Vector3((i % side - side / 2f) * perChunkSide, 0, (i / side - side / 2f) * perChunkSide);
            made += mesh.Triangles.Length / 3;
        }
        return made;
    }

    private static Mesh Chunk(int side, int layers, int seed)
    {
        var cube = PrimitiveMeshes.Cube(0.9f);
        // Seeded with the chunk's index, so runs draw the same colours and stay comparable.
        var random = new Random(seed);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        for (var y = 0; y < layers; y++)
        {
            for (var z = 0; z < side; z++)
            {
                for (var x = 0; x < side; x++)
                {
                    var start = vertices.Count;
                    var color = new Color32((byte)random.Next(60, 255), (byte)random.Next(60, 255), (byte)random.Next(60, 255));
                    foreach (var v in cube.Vertices)
                        vertices.Add(v + new Vector3(x, y, z));
                    normals.AddRange(cube.Normals);
                    // Colours run parallel to the vertices, so the cube's one colour is repeated
                    // for each of its vertices.
                    for (var k = 0; k < cube.VertexCount; k++)
                        colors.Add(color);
                    foreach (var t in cube.Triangles)
                        triangles.Add(start + t);
                }
            }
        }
        return new Mesh { Name = $"Chunk {seed}", Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Triangles = [.. triangles] };
    }

    private static void Report(string line)
    {
#pragma warning disable RS0030 // The benchmark's own report goes to the console.
        Console.WriteLine(line);
#pragma warning restore RS0030
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so the turn per second does not depend on the frame rate: a
        /// frame of 0.05 s turns by 1.
        /// </summary>
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 20f * Time.DeltaTime, 0));
    }
}
