using System.Numerics;
using Blokk.Engine.UI;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk;

/// <summary>
/// What a run does when another run holds its data folder (<see cref="DataFolderLock"/>): it says so on
/// standard error and, when it would have opened a window, in a small window of its own with an OK button,
/// then ends with <see cref="ExitCode"/> without opening, or writing, any file of the folder.
/// </summary>
public static class AlreadyRunning
{
    /// <summary>The exit code of a run refused because another one holds its data folder.</summary>
    public const int ExitCode = 3;

    public const string SceneName = "AlreadyRunning";

    private static readonly Vector2 windowSize = new(960, 440);

    public static string Message(string dataFolder) =>
        $"Blokk is already running on the data folder {dataFolder}. Close it first, or give this run another folder with --data-dir.";

    /// <summary>Tells the player, in the window when the run has one, and returns <see cref="ExitCode"/>.</summary>
    public static int Tell(Options options, string dataFolder)
    {
        Log.Error($"blokk: {Message(dataFolder)}");
        if (!options.Headless && options.ScriptPath == null)
            ShowWindow(dataFolder);
        return ExitCode;
    }

    /// <summary>The notice's scene: a title, the message and an OK button (or Enter, or Escape) that ends the run.</summary>
    public static void Build(Scene scene, string dataFolder)
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.95f, 0.92f, 0.95f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = windowSize;
        var root = canvasObject.Transform;
        FitLabel(Rect("Title", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -40), new Vector2(-80, 70), new Vector2(0.5f, 1)),
            Home.HomeTexts.Get("ID267_ALREADY_RUNNING", "Blokk is already running"), 48, Ink);
        FitLabel(Rect("Text", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -125), new Vector2(-100, 170), new Vector2(0.5f, 1)),
            Message(dataFolder), 30, SoftInk).Wrap = true;
        Pill("OK Button", root, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(320, 90), "OK", Teal, Color.White, null,
            () => canvasObject.Runtime.Quit(), 40);
        canvasObject.AddComponent<CloseKeys>();
    }

    private static void ShowWindow(string dataFolder)
    {
        // Nothing of the data folder is opened: the settings live in memory and the scene needs no host.
        using var runtime = new Runtime(new RaylibBackend((int)windowSize.X, (int)windowSize.Y), new MemorySettingsStore());
        runtime.Scenes.Register(SceneName, scene => Build(scene, dataFolder));
        runtime.Scenes.LoadSceneNow(SceneName);
        try
        {
            runtime.Run();
        }
        catch (InvalidOperationException e) when (runtime.Time.FrameCount == 0)
        {
            Log.Error($"blokk: {e.Message}"); // no display: the line above said it all
        }
    }

    private sealed class CloseKeys : Component
    {
        protected override void Update()
        {
            if (Runtime.Input.WasKeyPressed(Key.Enter) || Runtime.Input.WasKeyPressed(Key.Escape))
                Runtime.Quit();
        }
    }
}
