using System.Diagnostics;
using System.Numerics;
using Blokk.Game.Content;
using Blokk.Game.Island;
using Blokk.Game.Model;
using Blokk.Game.Scenes;

namespace Blokk.Bench.Island;

/// <summary>
/// Frame times of the island view in a window with 30 placed copies of the largest shipped template
/// (the castle) against the same view with the 30 copies' faces baked into one static mesh:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Blokk.Bench -- island-fps [frames [copies]]</c>.
/// The placed copies share the castle's merged meshes, one renderer each; the ratio should stay at
/// or under 1.3.
/// </summary>
public static class IslandViewFps
{
    public const string Castle = "103-004.vox";
    /// <summary>The copies placed: 30, or the second argument.</summary>
    private static int Copies { get; set; } = 30;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120;
        Copies = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30;
        var folder = Path.Combine(Path.GetTempPath(), "blokk-island-fps-" + Environment.ProcessId);
        var backend = new RaylibBackend(540, 960);
        using var runtime = new Runtime(backend) { DrawEveryFrame = true };
        runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
        // The castle as a finished model of the host, so the saved island can be opened again.
        var completed = Path.Combine(folder, "completed");
        Directory.CreateDirectory(completed);
        File.Copy(Path.Combine(TemplateLibrary.BuiltInFolder, Castle), Path.Combine(completed, "castle"), overwrite: true);
        runtime.SetService(BenchHost.Create(completed));
        runtime.Scenes.Register(IslandScene.Name, _ => IslandScene.Build(runtime));
        runtime.Scenes.LoadSceneNow(IslandScene.Name);
        runtime.RunFrames(3);
        var controller = runtime.Scenes.FindObjectOfType<IslandController>()!;
        var island = controller.currentIsland!;
        controller.ui!.ModelSelectingPanelExit(null);
        while (island.GetNextLockedChessboardArea())
            island.UnlockCurrentSelectedChessboardArea();
        var start = Stopwatch.StartNew();
        for (var i = 0; i < Copies; i++)
        {
            var chunk = MVImporter.LoadVOX(Path.Combine(TemplateLibrary.BuiltInFolder, Castle), null, true)!;
            island.CreatNewVoxelModel("castle", chunk, island.GetModelBaseInfoFromMainChunk(chunk));
            controller.OnPlaceButtonClick();
        }
        start.Stop();
        // The overview, so every copy is in sight (once the last model's view has settled).
        runtime.RunFor(1.2);
        controller.gestures!.AdjustMainCameraViewportToMin();
        runtime.RunFor(1.2);
        runtime.Time.TargetFrameRate = 1000;
        runtime.RunFrames(30);
        var models = island.allPlacingVoxelModelList;
        var meshes = models.SelectMany(m => m.selfMeshRenderers).Select(r => r.Mesh).Distinct().Count();
        Report($"{Copies} castles placed in {start.Elapsed.TotalMilliseconds:F0} ms; {meshes} distinct mesh(es), {controller.modelMeshes!.BuildCount} built; {models[0].selfMeshRenderers[0].Mesh!.VertexCount:N0} vertices a copy");
        Report($"camera at distance {controller.mainCamera!.Transform.LocalPosition.Z:F0}, {controller.mainCamera.Transform.Position}");
        var placed = Measure(runtime, backend, frames, $"island view, {Copies} placed castles");
        if (Environment.GetEnvironmentVariable("SHOT") is { Length: > 0 } shot)
            ScreenCapture.SavePng(runtime, shot);
        Report($"a block of the first copy spans {models[0].GetComponent<ModelDetail>()?.BlockPixels(controller.mainCamera!):F2} pixels: its {(models[0].GetComponent<ModelDetail>()?.Coarse == true ? "coarse" : "full")} meshes draw");

        var combined = Bake(models);
        foreach (var model in models)
            model.GameObject.SetActive(false);
        var single = new GameObject(runtime, "Static", null).AddComponent<MeshRenderer>();
        single.Mesh = combined;
        single.Material = controller.modelMaterialArray[0];
        runtime.RunFrames(30);
        var baked = Measure(runtime, backend, frames, "island view, the same faces as one static mesh");
        Report($"placed / static = {placed / baked:F2} (at most 1.3)");
        ReportReload(runtime, controller);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        return placed / baked <= 1.3 ? 0 : 1;
    }

    // The castles saved, then the scene opened again: how long until they all stand, and the memory.
    private static void ReportReload(Runtime runtime, IslandController controller)
    {
        controller.SaveDataOnExitIsland();
        var watch = Stopwatch.StartNew();
        runtime.Scenes.LoadSceneNow(IslandScene.Name);
        runtime.RunFrames(1);
        var frames = 1;
        while ((runtime.Scenes.FindObjectOfType<IslandController>()?.currentIsland is not { IsLoadingModels: false } island || island.allPlacingVoxelModelList.Count != Copies) && frames < 1000)
        {
            runtime.RunFrame();
            frames++;
        }
        watch.Stop();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Report($"reopened with {Copies} saved castles: all standing after {frames} frames, {watch.Elapsed.TotalMilliseconds:F0} ms; working set {process.WorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
    }

    // Every copy's faces in world space, in one mesh: the same triangles as the full meshes.
    private static Mesh Bake(List<PlacingVoxelModel> models)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        // The full meshes (the colliders keep them) even where the coarse ones draw.
        foreach (var collider in models.SelectMany(m => m.selfMeshColliders))
        {
            var mesh = collider.Mesh!;
            var matrix = collider.Transform.LocalToWorldMatrix;
            var b = vertices.Count;
            vertices.AddRange(mesh.Vertices.Select(v => Vector3.Transform(v, matrix)));
            normals.AddRange(mesh.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, matrix))));
            colors.AddRange(mesh.Colors);
            triangles.AddRange(mesh.Triangles.Select(t => t + b));
        }
        return new Mesh { Name = "Baked", Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Triangles = [.. triangles] };
    }

    private static double Measure(Runtime runtime, RaylibBackend backend, int frames, string label) => Model.VoxelViewFps.Measure(runtime, backend, frames, label);

    private static void Report(string line) => Model.VoxelViewFps.Report(line);
}
