/*
 * Changes settings by clicking through the dialog, then looks at what remains, in the same run or
 * after a restart. Start builds a complete program on a temporary folder with a SQLite settings
 * file, and Close shuts it down. Calling Start again after Close acts as the next run, because the
 * folder stays the same for the whole test. The fields runtime and host belong to the latest run.
 */
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Home;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Host;

/// <summary>The settings on Home clicked as a player would, and what the next run finds of them.</summary>
public sealed class SettingsDialogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private Runtime? runtime;
    private DesktopHost? host;

    public void Dispose()
    {
        Close();
        folder.Dispose();
    }

    /// <summary>
    /// Starts one run with the given extra arguments. A run that is still open must be closed
    /// first, as both fields are simply overwritten.
    /// </summary>
    private void Start(params string[] extra)
    {
        var options = Options.Parse(["--script", "none", "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"),
            "--media-dir", folder.File("media"), "--library", folder.File("data/Library"), .. extra], out _);
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        // Settings go to a file and not just to memory, which is what lets a second Start find
        // them.
        runtime = new Runtime(new NullBackend(1080, 1920), SqliteSettingsStore.Open(folder.File("data/settings.db")));
        host = HostSetup.Connect(runtime, places, options);
        host.Library = [];
        runtime.Scenes.LoadSceneNow(LoadingController.StartupScene);
        runtime.RunFrames(5);
    }

    /// <summary>
    /// Clearing the field makes a second call harmless, which matters because Dispose calls this
    /// again after tests that have closed the run themselves.
    /// </summary>
    private void Close()
    {
        runtime?.Shutdown();
        runtime?.Dispose();
        runtime = null;
    }

    /// <summary>
    /// Found anew each time, since a restart or a language change replaces the screen object.
    /// </summary>
    private HomeScreen Home => runtime!.Scenes.Find("Home")!.GetComponent<HomeScreen>()!;

    private void Click(string path)
    {
        var target = runtime!.Scenes.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        runtime.Input.MovePointer(target.GetComponent<RectTransform>()!.ScreenCenter);
        runtime.Input.SetButton(PointerButton.Left, true);
        runtime.RunFrames(1);
        runtime.Input.SetButton(PointerButton.Left, false);
        runtime.RunFrames(3);
    }

    /// <summary>
    /// Reads the first Text on the object or below it, so a path can name a button as well as a
    /// plain label.
    /// </summary>
    private string Shown(string path) => runtime!.Scenes.Find(path)!.GetComponentInChildren<Text>()!.Value;

    private const string Panel = "Home/Settings Dialog/Panel";

    [Fact]
    public void Volume_interface_size_and_fullscreen_are_kept_for_the_next_run()
    {
        Start();
        Click("Home/Header/Actions/Settings Button");
        Click($"{Panel}/Volume Down");
        Click($"{Panel}/Volume Down");
        Click($"{Panel}/Interface Size Up");
        Click($"{Panel}/Fullscreen Switch");

        Assert.Equal("80 %", Shown($"{Panel}/Volume Value"));
        // The dialog and host count in percent, the engine in factors: 80 becomes a volume of 0.8
        // and 125 a canvas zoom of 1.25.
        Assert.Equal(0.8f, SoundPlayer.Of(runtime!).Volume, 3);
        Assert.Equal(1.25f, Home.Canvas!.Zoom);
        Close();

        Start();
        Assert.Equal((80, 125, true), (host!.VolumePercent, host.InterfaceSizePercent, host.Fullscreen));
        Assert.Equal(0.8f, SoundPlayer.Of(runtime!).Volume, 3);
        Assert.Equal(1.25f, Home.Canvas!.Zoom);
        Click("Home/Header/Actions/Settings Button");
        // The volume is still 80 from the first run, and the twelve clicks go on after it has
        // reached zero.
        for (var i = 0; i < 12; i++)
            Click($"{Panel}/Volume Down");
        Assert.Equal("0 %", Shown($"{Panel}/Volume Value")); // it stops at silence
    }

    [Fact]
    public void The_language_button_names_the_language_in_force()
    {
        Start("--language", "German");
        Click("Home/Header/Actions/Settings Button");

        // The button shows a language by its own name, Deutsch and not German, although the option
        // takes the English name.
        Assert.Equal("Deutsch", Shown($"{Panel}/Language Button"));
        Assert.Equal("Einstellungen", Shown($"{Panel}/Title"));

        Click($"{Panel}/Language Button"); // on to the first language of the list: English, chosen
        Click("Home/Header/Actions/Settings Button");
        Assert.Equal("English", Shown($"{Panel}/Language Button"));
    }

    [Fact]
    public void Reset_all_progress_asks_first_then_starts_over_but_keeps_settings_and_own_templates()
    {
        Start();
        var data = folder.File("data");
        // Sets up both sides of the reset. The saves, island placing, likes, coins, template
        // record and hint count have to go, while the player's own template and the sound switch
        // have to stay.
        AtomicFile.WriteAllText(Path.Combine(data, ".pad", "robot.dat"), "1,1,1,1");
        AtomicFile.WriteAllText(Path.Combine(data, "Placing", "Island0.json"), "{}");
        AtomicFile.WriteAllText(Path.Combine(data, ".like"), "robot\n");
        AtomicFile.WriteAllText(Path.Combine(data, "Library", "mine.vox"), "kept");
        host!.setCoinCount(999);
        host.Records.SetTemplate(new TemplateProgress("robot", true, true, false));
        host.SoundOn = false;
        runtime!.Settings.SetInt("hintRestCount", 5);
        // Written to disk now, so that its absence from the reopened file at the end proves that
        // the reset removed it there too.
        runtime.Settings.Flush();

        Click("Home/Header/Actions/Settings Button");
        Click($"{Panel}/Reset All Button");
        Assert.NotNull(runtime.Scenes.Find("Home/Confirm Dialog"));
        Assert.Equal(999, host.getCoinCount()); // nothing is gone before the player confirms
        // Cancelling must leave everything in place. The settings dialog is then opened again to
        // go through the same steps and confirm.
        Click("Home/Confirm Dialog/Panel/Cancel Button");
        Assert.True(File.Exists(Path.Combine(data, ".pad", "robot.dat")));

        Click("Home/Header/Actions/Settings Button");
        Click($"{Panel}/Reset All Button");
        Click("Home/Confirm Dialog/Panel/Confirm Button");

        Assert.False(Directory.Exists(Path.Combine(data, ".pad")));
        Assert.False(Directory.Exists(Path.Combine(data, "Placing")));
        Assert.False(File.Exists(Path.Combine(data, ".like")));
        Assert.Equal(DesktopHost.StartingCoins, host.getCoinCount());
        Assert.Empty(host.Records.AllTemplates());
        Assert.False(runtime.Settings.HasKey("hintRestCount"));
        Assert.True(File.Exists(Path.Combine(data, "Library", "mine.vox")));
        Assert.False(host.SoundOn);
        // The run lets go of the settings file before a second store opens it, so the check reads
        // what is really on disk.
        Close();
        using var store = SqliteSettingsStore.Open(folder.File("data/settings.db"));
        Assert.False(store.HasKey("hintRestCount")); // flushed, not only forgotten in memory
    }
}
