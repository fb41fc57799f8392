using System.Numerics;
using BenchmarkDotNet.Attributes;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using Blokk.Game.Scenes;

namespace Blokk.Bench.Paint;

/// <summary>
/// The paint scene on the largest shipped template (84 x 74 x 76, 26704 voxels after hidden ones
/// go): opening it, selecting a colour (the highlight touches every cube), and one tap's hit test
/// and paint.
/// </summary>
[MemoryDiagnoser]
public class PaintSceneBenchmark
{
    /// <summary>The largest shipped template.</summary>
    internal const string Castle = "103-004";

    private static readonly string model = ModelPath(Castle);
    private Runtime runtime = null!;
    private string folder = "";
    private GameController controller = null!;
    private int colour;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Warning + 1;
        runtime = Open(out folder);
        controller = Settle(runtime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public void OpenModel()
    {
        using var fresh = Open(out var path);
        Settle(fresh);
        runtime.MakeCurrent();
        Directory.Delete(path, true);
    }

    [Benchmark]
    public void SelectColour()
    {
        colour = (colour + 1) % 2;
        controller.SelectColorToggle(colour);
    }

    [Benchmark]
    public bool HitTestAtScreenCentre() =>
        controller.RaycastVoxel(runtime.Backend.ScreenSize / 2f, GameController.TapRayLength, out _);

    private static Runtime Open(out string folder) => Open(model, out folder);

    /// <summary>The file of a shipped template, or of a generated model such as <see cref="Model.GeneratedModels.Sphere"/>.</summary>
    internal static string ModelPath(string name) => name == Model.GeneratedModels.Sphere
        ? Model.GeneratedModels.PathOf(name)
        : Path.Combine(AppContext.BaseDirectory, "Content", "Templates", name + ".vox");

    /// <summary>A headless paint scene opening <paramref name="modelPath"/>, its files in a fresh <paramref name="folder"/>.</summary>
    internal static Runtime Open(string modelPath, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "blokk-bench-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new NullBackend(1080, 1920));
        runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
        HostNativeMethod.Create(runtime).itemInfo.path = modelPath;
        // A player past the first-run tutorial.
        runtime.Settings.SetInt(SettingsKey.SweepTutorialDisplayed, 1);
        runtime.Settings.SetInt(SettingsKey.AlreadlyShow2dTutorial, 1);
        runtime.Settings.SetInt(SettingsKey.AlreadlyShow3dTutorial, 1);
        GameScenes.Register(runtime);
        runtime.Scenes.LoadSceneNow(MainScene.Name);
        return runtime;
    }

    /// <summary>Runs the scene until its model is loaded and takes taps.</summary>
    internal static GameController Settle(Runtime runtime)
    {
        runtime.RunFrames(2);
        var controller = GameController.instance!;
        while (!controller.enableTapping || !controller.voxfileLoaded)
            runtime.RunFrame();
        return controller;
    }
}
