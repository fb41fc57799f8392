using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Home;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>
/// A headless run of the program at Home, as a player starts it, over places of its own: the host,
/// the game's settings file and the built-in library. It clicks interface elements where they are on screen.
/// </summary>
internal sealed class HomeRun : IDisposable
{
    public HomeRun(TempFolder folder, int width, int height, params string[] options)
    {
        var parsed = Options.Parse(["--script", "none", "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"),
            "--media-dir", folder.File("media"), "--library", folder.File("data/Library"), .. options], out _);
        Places = Places.Resolve(parsed.DataDir, parsed.CacheDir, parsed.MediaDir, parsed.Library);
        Places.CreateFolders();
        Runtime = new Runtime(new NullBackend(width, height), SqliteSettingsStore.Open(folder.File("data/settings.db")));
        Host = HostSetup.Connect(Runtime, Places, parsed);
        HomeSetup.Attach(Runtime, Host);
        Runtime.Scenes.LoadSceneNow(LoadingController.StartupScene);
        Runtime.RunFrames(5);
    }

    public Runtime Runtime { get; }

    public DesktopHost Host { get; }

    public Places Places { get; }

    public HomeScreen Home => Runtime.Scenes.FindObjectOfType<HomeScreen>()!;

    public void Click(string path)
    {
        new InputDriver(Runtime).Tap(path);
        Runtime.RunFrames(2);
    }

    /// <summary>The text on the element at <paramref name="path"/> (its own label or its first child's).</summary>
    public string TextOf(string path) => Runtime.Scenes.Find(path)!.GetComponentInChildren<Text>()!.Value;

    public void VisitHomeAgain()
    {
        Runtime.Scenes.LoadScene("Home");
        Runtime.RunFrames(3);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
    }
}
