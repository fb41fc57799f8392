/*
 * Clicks through the settings dialog on Home by object path and checks what it shows against what
 * the host, the sound player, the canvas and the files hold. A test opens a run, through Start or
 * directly, and may close it and open another over the same temporary folder. The folder outlives
 * the runs, so a setting found by the second run must have been stored by the first. The helpers
 * act on the run held in one field, so they work only between opening a run and Close.
 */
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Rewards;
using Blokk.Home;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>The settings on Home clicked as a player would, and what the next run finds of them.</summary>
public sealed class SettingsDialogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private HomeRun? run;

    public void Dispose()
    {
        // The run ends before its folder goes, since it works on the files in there.
        Close();
        folder.Dispose();
    }

    private HomeRun Run => run!;

    private Runtime Runtime => Run.Runtime;

    private DesktopHost Host => Run.Host;

    private void Start(params string[] options)
    {
        // Home is visited again after the library is emptied, so that it shows the empty list. The
        // landscape test needs a card to click and therefore opens HomeRun itself.
        run = new HomeRun(folder, 1080, 1920, options);
        Host.Library = [];
        Run.VisitHomeAgain();
    }

    private void Close()
    {
        run?.Dispose();
        // Cleared so that the Close in Dispose does nothing after a test has closed its own run.
        run = null;
    }

    private void Click(string path) => Run.Click(path);

    private string Shown(string path) => Run.TextOf(path);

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
        // The sound player and the canvas take the percentage as a fraction: 80 % is 0.8 and 110 %
        // is 1.1, compared to three decimals.
        Assert.Equal(0.8f, SoundPlayer.Of(Runtime).Volume, 3);
        Assert.Equal(1.1f, Run.Home.Canvas!.Zoom, 3);
        Close();

        Start();
        Assert.Equal((80, 110, true), (Host.VolumePercent, Host.InterfaceSizePercent, Host.Fullscreen));
        Assert.Equal(0.8f, SoundPlayer.Of(Runtime).Volume, 3);
        Assert.Equal(1.1f, Run.Home.Canvas!.Zoom, 3);
        Click("Home/Header/Actions/Settings Button");
        // More clicks than the way down from 80 needs, so the last ones press against the lower
        // end.
        for (var i = 0; i < 12; i++)
            Click($"{Panel}/Volume Down");
        Assert.Equal("0 %", Shown($"{Panel}/Volume Value")); // it stops at silence
    }

    [Fact]
    public void The_interface_size_grows_painting_the_island_and_the_wheel_too_as_far_as_a_landscape_window_allows()
    {
        run = new HomeRun(folder, 1280, 800);
        // Loads the scene and runs three frames before reading its canvas scale. Runtime is looked
        // up at each call, so the same function also serves the second run opened below.
        float Scale(string scene)
        {
            Runtime.Scenes.LoadScene(scene);
            Runtime.RunFrames(3);
            return Runtime.Scenes.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFactor;
        }
        // The 1080 x 1920 layout fitted to 800 pixels of height.
        Assert.Equal(800 / 1920f, Scale("Island"), 4);
        Run.VisitHomeAgain();
        Click("Home/Header/Actions/Settings Button");
        for (var i = 0; i < 5; i++)
            Click($"{Panel}/Interface Size Up");
        Assert.Equal(150, Host.InterfaceSizePercent);
        Close();

        // The next run keeps it: 150 % would be 0.625, but the panels need a canvas 1440 high.
        run = new HomeRun(folder, 1280, 800);
        Assert.Equal(800 / 1440f, Scale("Island"), 4);
        // 800 / 1440 is about 0.556 against 0.417 at the start, so the chosen 150 % enlarges these
        // scenes by only a third in this window.
        Assert.Equal(800 / 1440f, Scale("Spin"), 4);
        Run.VisitHomeAgain();
        Click("Home/Library/Content/Card 101-001");
        Assert.Equal("Main", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(800 / 1440f, Runtime.Scenes.Find("Canvas")!.GetComponent<Canvas>()!.ScaleFactor, 4);
    }

    // A landscape window shows the settings whole in two columns, a portrait one in one; a larger interface size scrolls one
    // column, and the focus brings each row it reaches into the window.
    [Theory]
    [InlineData(1280, 800, 100, true)]
    [InlineData(1920, 1080, 100, true)]
    [InlineData(540, 960, 100, true)]
    [InlineData(540, 960, 150, false)]
    [InlineData(1280, 800, 150, false)]
    public void Tab_reaches_every_setting_in_the_window_without_shrinking_the_dialog(int width, int height, int interfaceSize, bool whole)
    {
        run = new HomeRun(folder, width, height);
        // Set on the host directly, without the dialog; the new visit to Home then takes it up.
        Host.InterfaceSizePercent = interfaceSize;
        Run.VisitHomeAgain();
        Click("Home/Header/Actions/Settings Button");
        var panel = Runtime.Scenes.Find(Panel)!.GetComponent<RectTransform>()!;
        var window = new RectF(0, 0, width, height);
        // Half a pixel of tolerance on each side, so that rounding in the layout does not count as
        // sticking out.
        bool InWindow(RectF rect) => rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f;

        // The panel must keep its full scale. At 150 % it is expected to reach beyond the window,
        // which the next check demands just as strictly as it demands a whole panel at 100 %.
        Assert.Equal(1f, panel.Transform.LocalScale.X);
        Assert.Equal(whole, InWindow(panel.ScreenRect));
        var buttons = panel.GameObject.GetComponentsInChildren<Button>().Select(button => button.GameObject.Name).ToHashSet();
        var reached = new HashSet<string>();
        // One Tab per button name. Since the names reached must equal the full set after exactly
        // that many presses, a press that lands on a button twice, or leaves the buttons, fails
        // the test.
        for (var i = 0; i < buttons.Count; i++)
        {
            Runtime.Input.TapKey(Key.Tab);
            // The focus moves and the column scrolls during these frames; the rectangle is read
            // only afterwards.
            Runtime.RunFrames(2);
            var focused = UiSystem.For(Runtime).Focus.Focused!;
            var rect = focused.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(InWindow(rect), $"{focused.GameObject.Name} at {rect} is not in the {window}");
            reached.Add(focused.GameObject.Name);
        }
        Assert.Equal(buttons.Order(), reached.Order());
    }

    [Fact]
    public void The_language_button_names_the_language_in_force()
    {
        Start("--language", "German");
        Click("Home/Header/Actions/Settings Button");

        Assert.Equal("Deutsch", Shown($"{Panel}/Language Button"));
        Assert.Equal("Einstellungen", Shown($"{Panel}/Title"));

        // On to the first language of the list, English, chosen: Home comes back in it with the settings open.
        Click($"{Panel}/Language Button");
        Assert.Equal("English", Shown($"{Panel}/Language Button"));
        Assert.Equal("Settings", Shown($"{Panel}/Title"));
        Click($"{Panel}/Language Button");
        Assert.Equal("Français", Shown($"{Panel}/Language Button"));
        Run.Click($"{Panel}/Close Button");
        // A language change brings Home back with the settings open; once the player has closed
        // them, another visit must not open them again.
        Run.VisitHomeAgain();
        Assert.Null(Runtime.Scenes.Find("Home/Settings Dialog"));
    }

    /// <summary>
    /// Puts progress, changed settings and a player's own template side by side, resets, and then
    /// looks three times: in the running program, in the store on disk and in a new run.
    /// </summary>
    [Fact]
    public void Reset_all_progress_asks_first_then_starts_over_but_keeps_settings_and_own_templates()
    {
        Start();
        var data = folder.File("data");
        AtomicFile.WriteAllText(Path.Combine(data, ".pad", "robot.dat"), "1,1,1,1");
        AtomicFile.WriteAllText(Path.Combine(data, "Placing", "Island0.json"), "{}");
        AtomicFile.WriteAllText(Path.Combine(data, ".like"), "robot\n");
        AchievementManager.For(Runtime).AddCurrentModelInBlockCount("robot", 40);
        AtomicFile.WriteAllText(Path.Combine(data, "Library", "mine.vox"), "kept");
        Host.setCoinCount(999);
        Host.Records.SetTemplate(new TemplateProgress("robot", true, true, false));
        Runtime.Settings.SetInt("hintRestCount", 5);
        // Written out now, so that the reset has a stored value to remove and not just one in
        // memory.
        Runtime.Settings.Flush();

        // Every setting the dialog shows is turned from its default (the tutorial switch is progress: a
        // reset player gets the tutorial anyway); what the dialog shows afterwards is what it showed before.
        Click("Home/Header/Actions/Settings Button");
        foreach (var name in new[] { "Sound", "Vibration", "Colour Blind", "Numbers", "Smooth Motion", "Fullscreen" })
            Click($"{Panel}/{name} Switch");
        Click($"{Panel}/Volume Down");
        Click($"{Panel}/Interface Size Up");
        // Reads the labels from the dialog, so it must be open at each call.
        string[] Settings() =>
        [
            .. new[] { "Sound", "Vibration", "Colour Blind", "Numbers", "Smooth Motion", "Fullscreen" }.Select(name => $"{name}: {Shown($"{Panel}/{name} Switch")}"),
            Shown($"{Panel}/Volume Value"), Shown($"{Panel}/Interface Size Value"), Shown($"{Panel}/Language Button"),
        ];
        var before = Settings();
        Click($"{Panel}/Reset All Button");
        Assert.NotNull(Runtime.Scenes.Find("Home/Confirm Dialog"));
        Assert.Equal(999, Host.getCoinCount()); // nothing is gone before the player confirms
        Click("Home/Confirm Dialog/Panel/Cancel Button");
        Assert.True(File.Exists(Path.Combine(data, ".pad", "robot.dat")));

        // The first round ended with Cancel and must have left the files alone; this one confirms.
        Click("Home/Header/Actions/Settings Button");
        Click($"{Panel}/Reset All Button");
        Click("Home/Confirm Dialog/Panel/Confirm Button");

        Assert.False(Directory.Exists(Path.Combine(data, ".pad")));
        Assert.False(Directory.Exists(Path.Combine(data, "Placing")));
        Assert.False(File.Exists(Path.Combine(data, ".like")));
        Assert.False(File.Exists(Path.Combine(data, "Achievement")));
        Assert.Empty(AchievementManager.For(Runtime).blocksDic); // the next painting does not write the old tally back
        Assert.Equal(DesktopHost.StartingCoins, Host.getCoinCount());
        Assert.Empty(Host.Records.AllTemplates());
        Assert.False(Runtime.Settings.HasKey("hintRestCount"));
        Assert.True(File.Exists(Path.Combine(data, "Library", "mine.vox")));
        Click("Home/Header/Actions/Settings Button");
        Assert.Equal(before, Settings());
        Close();
        // Opened after Close, so it reads what the run left on disk.
        using (var store = SqliteSettingsStore.Open(folder.File("data/settings.db")))
        {
            Assert.False(store.HasKey("hintRestCount")); // flushed, not only forgotten in memory
            // The Numbers switch was turned on above; finding its 1 here shows that the reset
            // removed progress keys without emptying the store.
            Assert.Equal(1, store.GetInt(SettingsKey.NumbersAtEveryZoom));
        }
        Start();
        Click("Home/Header/Actions/Settings Button");
        Assert.Equal(before, Settings());
    }
}
