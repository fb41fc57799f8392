using System.Diagnostics;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using Blokk.Game.Scenes;

namespace Blokk.Bench.Anchors;

/// <summary>The paint scene opened on a model file, headless or in a window, in a folder of its own.</summary>
public sealed class PaintView : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-anchors-" + Guid.NewGuid().ToString("N"));

    /// <summary>Loads the paint scene on <paramref name="path"/> and runs frames until the model is loaded; <see cref="OpenMs"/> is the time it took.</summary>
    /// <param name="pictures">Where the pictures drawn by code are kept between runs, as the program keeps them; null draws them.</param>
    /// <param name="home">Seconds the window runs before the model is opened, as a player's Home is up before the click (the paint scene prepares its code meanwhile); 0 opens it at once, with nothing prepared.</param>
    public PaintView(IBackend backend, string path, string? pictures = null, double home = 0)
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        Runtime = new Runtime(backend) { DrawEveryFrame = true }; // the frames measured are drawn
        // As in the program, which keeps the pictures it draws by code from one run to the next.
        if (pictures != null)
            Blokk.Game.Content.Art.GameArt.KeepIn(new PictureCache(pictures, PictureCache.VersionOf(typeof(Blokk.Game.Content.Art.GameArt), typeof(Runtime))));
        Runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
        HostNativeMethod.Create(Runtime).itemInfo.path = path;
        // A returning player's view: the first-run tutorial would lock the colours the table selects.
        MarkReturningPlayer(Runtime.Settings);
        if (home <= 0)
            PaintScenePreparation.SceneOpened();
        GameScenes.Register(Runtime);
        // The window is open before a model is read, as it is for a player, who comes from Home.
        Runtime.RunFrame();
        while (Runtime.Time.UnscaledTime < home)
            Runtime.RunFrame();
        OpenMs = Click();
    }

    public Runtime Runtime { get; }

    /// <summary>Leaves for another scene and opens the paint view again; returns the milliseconds the second opening took.</summary>
    public double Reopen()
    {
        Runtime.Scenes.Register("Elsewhere", _ => { });
        Runtime.Scenes.LoadSceneNow("Elsewhere");
        Runtime.RunFrames(3);
        return Click();
    }

    /// <summary>
    /// Opens the paint view as Home's card does, by the host's entry message sent while the frame takes its input,
    /// and runs frames until the model is loaded; returns the milliseconds from that input to the end of the frame.
    /// </summary>
    private double Click()
    {
        var watch = new Stopwatch();
        void Press()
        {
            Runtime.RemoveSystem(Press);
            watch.Start();
            HostNativeMethod.Instance!.Post("EntryMainScene");
        }
        Runtime.AddSystem(FramePhase.Input, Press);
        do
            Runtime.RunFrame();
        while (GameController.instance is not { voxfileLoaded: true });
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Settings of a player past the first-run tutorial, for pictures and models.</summary>
    public static void MarkReturningPlayer(ISettingsStore settings)
    {
        settings.SetInt(SettingsKey.SweepTutorialDisplayed, 1);
        settings.SetInt(SettingsKey.AlreadlyShow2dTutorial, 1);
        settings.SetInt(SettingsKey.AlreadlyShow3dTutorial, 1);
    }

    /// <summary>Milliseconds from the scene load (the file read) to the end of the first frame that has the model.</summary>
    public double OpenMs { get; }

    public GameController Controller => GameController.instance!;

    /// <summary>Runs frames until the appear animation is over and taps are taken.</summary>
    public void Settle()
    {
        for (var i = 0; i < 10000 && !Controller.enableTapping; i++)
            Runtime.RunFrame();
        Runtime.RunFrames(3);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
