/*
 * Everything is drawn through one runtime on a real 540 x 960 window. Run builds the sphere scene
 * with PaintView, then alters that same scene between calls to Measure, so the stages depend on
 * their order: the batch must exist while its chunk meshes are copied, and is destroyed only for
 * the last stage. With "memory" as second argument, Run skips the timings and hands the runtime to
 * Memory, which builds the shell instead. Results go to the console only; no threshold is checked.
 */
using System.Diagnostics;
using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;

namespace Blokk.Bench.Model;

/// <summary>
/// Frame times of the paint view in a window: the 126^3 sphere drawn from its chunk meshes, the same
/// visible faces as one static mesh, and one draw call per voxel; then the working set of the 256^3
/// shell in the paint view:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Blokk.Bench -- voxel-fps [frames]</c>.
/// </summary>
public static class VoxelViewFps
{
    /// <summary>
    /// The argument after the mode name is either "memory" or a whole number of frames; other text
    /// makes int.Parse throw. Without it, 60 frames are timed.
    /// </summary>
    public static int Run(string[] args)
    {
        var memoryOnly = args.Length > 1 && args[1] == "memory";
        var frames = args.Length > 1 && !memoryOnly ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        var backend = new RaylibBackend(540, 960);
        using (var runtime = new Runtime(backend) { DrawEveryFrame = true })
        {
            // Branches off before the sphere is built, since the peak working set never falls and
            // would otherwise include the timing stages.
            if (memoryOnly)
                return Memory(runtime);
            runtime.Time.TargetFrameRate = 1000;
            var (root, material) = PaintView(runtime, GeneratedModels.Sphere, 126);
            var batch = root.GetComponent<VoxelBatch>()!;
            // Untimed frames after each scene change keep its one-off work out of the mean.
            runtime.RunFrames(3);
            var batched = Measure(runtime, backend, frames, "chunk meshes (batched paint view)");

            // Copies the faces while the batch still holds its chunk meshes; hiding the root next
            // leaves the copy as the only model drawn.
            var combined = Combine(batch.ChunkMeshes.ToList());
            root.SetActive(false);
            var single = new GameObject("Static").AddComponent<MeshRenderer>();
            single.Mesh = combined;
            single.Material = material;
            runtime.RunFrames(3);
            var static1 = Measure(runtime, backend, frames, "one static mesh of the same faces");
            GameObject.DestroyImmediate(single.GameObject);

            root.SetActive(true);
            // Without the batch the voxel objects are drawn one by one. This cannot be undone
            // here, so it comes last.
            GameObject.DestroyImmediate(batch);
            runtime.RunFrames(3);
            // The slow stage gets a sixth of the frames but at least 5: 60 gives 10, 12 gives 5.
            var perVoxel = Measure(runtime, backend, Math.Max(5, frames / 6), "one draw call per voxel");
            Report($"batched / static = {batched / static1:F2}; per-voxel / batched = {perVoxel / batched:F1}");
        }
        Report("(run again with 'voxel-fps memory' for the working set of the 256^3 shell in a fresh process)");
        return 0;
    }

    /// <summary>The working set of the 256^3 shell in the paint view, drawn for a few frames.</summary>
    private static int Memory(Runtime runtime)
    {
        PaintView(runtime, GeneratedModels.Shell, 256);
        runtime.RunFrames(5);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Report($"256^3 shell in the paint view: working set {process.WorkingSet64 / 1048576.0:F0} MB, peak {process.PeakWorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
        runtime.RunFrames(2);
        // Process caches its figures, so without a refresh the second report would repeat the
        // earlier working set.
        process.Refresh();
        Report($"after a full collection: working set {process.WorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        return 0;
    }

    /// <summary>The model built as the paint scene builds it, seen whole by a perspective camera with a light.</summary>
    private static (GameObject Root, Material Material) PaintView(Runtime runtime, string model, int size)
    {
        var root = new GameObject("Model");
        var material = VoxelMaterials.CreateInitMaterial(null);
        var voxModel = root.AddComponent<MVVoxModel>();
        voxModel.voxMaterial = material;
        voxModel.LoadVOXFile(GeneratedModels.PathOf(model), "", true);
        Report($"{model}: {voxModel.voxels?.Count ?? 0:N0} voxels, {root.Transform.ChildCount:N0} scene objects");
        Shader.SetGlobalFloat("_TexValue", 1f);
        RenderSettings.Of(runtime).AmbientColor = new Color(0.5f, 0.5f, 0.5f);
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClipPlane = 2000;
        // Scales with the model to keep it in view: size 126 puts the camera at (0, 75.6, -201.6),
        // about 215 units from the centre, and size 256 about 437, both well inside the far plane.
        camera.Transform.Position = new Vector3(0, size * 0.6f, -size * 1.6f);
        camera.Transform.LookAt(Vector3.Zero);
        return (root, material);
    }

    /// <summary>Runs the frames and reports their mean time with the last frame's triangles and draw calls.</summary>
    internal static double Measure(Runtime runtime, RaylibBackend backend, int frames, string label)
    {
        var watch = Stopwatch.StartNew();
        runtime.RunFrames(frames);
        watch.Stop();
        var ms = watch.Elapsed.TotalMilliseconds / frames;
        var (triangles, draws) = backend.LastFrameStats;
        Report($"{label}: {ms:F2} ms a frame, {triangles:N0} triangles in {draws:N0} draw calls");
        return ms;
    }

    private static Mesh Combine(List<Mesh> meshes)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var mesh in meshes)
        {
            // Taken before this mesh's vertices are added, as its triangle indices count from its
            // own first vertex: after 24 earlier vertices, index 5 becomes 29.
            var b = vertices.Count;
            vertices.AddRange(mesh.Vertices);
            normals.AddRange(mesh.Normals);
            colors.AddRange(mesh.Colors);
            uv.AddRange(mesh.UV);
            uv2.AddRange(mesh.UV2);
            triangles.AddRange(mesh.Triangles.Select(t => t + b));
        }
        return new Mesh { Name = "Combined", Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], UV = [.. uv], UV2 = [.. uv2], Triangles = [.. triangles] };
    }

#pragma warning disable RS0030 // The benchmark prints its figures.
    internal static void Report(string line) => Console.WriteLine(line);
#pragma warning restore RS0030
}
