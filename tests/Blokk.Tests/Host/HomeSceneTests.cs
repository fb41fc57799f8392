/*
 * Drives the Home screen and the host behind it without a window. The constructor fills a
 * temporary library with one readable and one broken model, connects a DesktopHost to a Runtime on
 * a NullBackend and runs frames until Home shows. Tests then click widgets by their scene path or
 * call the host directly, and read the outcome from the active scene, the host and
 * HostNativeMethod. Home picks up changed records and files when its scene loads, so tests load it
 * again after such a change and run a few frames.
 */
using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Home;
using Blokk.Game.Scenes;
using Blokk.Host;

namespace Blokk.Tests.Host;

/// <summary>The Home screen driven as a player would: headless, with a mouse clicking real widget positions.</summary>
public sealed class HomeSceneTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saves, settings and library files of one test out of
    /// the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-home-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime;
    private readonly DesktopHost host;

    public HomeSceneTests()
    {
        var library = Path.Combine(folder, "library");
        AtomicFile.WriteAllBytes(Path.Combine(library, "Robots", "robot.vox"), VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1), new(1, 1, 1, 2)]));
        AtomicFile.WriteAllText(Path.Combine(library, "Robots", "broken.vox"), "not a model");
        // All four folder options point below the temporary folder, so the run does not touch the
        // player's own data.
        var options = Options.Parse(["--headless", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"),
            "--media-dir", Path.Combine(folder, "media"), "--library", library], out _);
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        runtime = new Runtime(new NullBackend(1080, 1920));
        host = HostSetup.Connect(runtime, places, options);
        // Leaves just robot and broken, so the expected tabs and cards do not depend on which
        // templates the program ships with.
        host.Library = host.Library.Where(t => !t.BuiltIn).ToList();
        runtime.Scenes.LoadSceneNow(LoadingController.StartupScene);
        // The startup scene needs some frames to hand over to Home, where the tests begin.
        runtime.RunFrames(5);
    }

    public void Dispose()
    {
        // The runtime is shut down before the folder is deleted, since it works with files in
        // there.
        runtime.Shutdown();
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Looked up anew at each use, so it shows the library after a rescan. Single throws when the
    /// robot is missing or listed twice.
    /// </summary>
    private LibraryTemplate Robot => host.Library.Single(t => t.Key == "robot");

    /// <summary>
    /// Clicks the centre of the widget at a scene path. The button goes down in one frame and up in
    /// a later one, so the widget sees a whole click, and the remaining frames leave time for a
    /// scene change or dialog that the click starts. A path that leads nowhere throws with its
    /// name, which tells a missing widget from a click without effect.
    /// </summary>
    private void Click(string path)
    {
        var target = runtime.Scenes.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");
        var point = target.GetComponent<RectTransform>()!.ScreenCenter;
        runtime.Input.MovePointer(point);
        runtime.Input.SetButton(PointerButton.Left, true);
        runtime.RunFrames(1);
        runtime.Input.SetButton(PointerButton.Left, false);
        runtime.RunFrames(4);
    }

    private static string CardPath(string key) => $"Home/Library/Content/Card {key}";

    [Fact]
    public void ChoosingANewCardSendsItsRecordAndEntersThePaintScene()
    {
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);

        Click(CardPath("robot"));

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        // The game learns which model to open from the record in HostNativeMethod, so reaching the
        // Main scene alone would not prove that the right card was chosen.
        Assert.Equal(Robot.Record.path, HostNativeMethod.Instance!.itemInfo.path);
        Assert.Equal("Robots", HostNativeMethod.Instance.itemInfo.categoryName);
        Assert.False(host.getTemplateResetState());
    }

    [Fact]
    public void TheTutorialAndDeveloperModelsAreInstalledWhereTheGameOpensThem()
    {
        // Nothing is clicked here: both files must be in place once the constructor has connected
        // the host and loaded Home.
        Assert.True(File.Exists(ZarnGameHelper.TutorialModelPath()));
        Assert.True(File.Exists(Path.Combine(ZarnGameHelper.GetFolderInPersist("Model"), HostNativeMethod.DevModelFile)));
    }

    [Fact]
    public void CardsGetTheirPicturesOverTheFirstFramesAndTheGamesThumbnailWins()
    {
        // The size of 4 by 4 marks this picture as the game's thumbnail and not one that Home made
        // from the model. The file is named by the template key alone, without an extension, and
        // must exist before Home loads again.
        var thumbnail = new Texture2D(4, 4);
        AtomicFile.WriteAllBytes(Path.Combine(ZarnGameHelper.GetFolderInPersist("Thumbnail"), "robot"), ImageFile.EncodeJpeg(thumbnail));
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(3);

        var home = runtime.Scenes.FindObjectOfType<HomeScreen>()!;
        Assert.False(home.PicturesPending);
        var picture = runtime.Scenes.Find(CardPath("robot") + "/Picture Well/Picture")!.GetComponent<Image>()!;
        Assert.Equal((4, 4), (picture.Sprite!.Texture.Width, picture.Sprite.Texture.Height));
        // The broken model gets no picture object at all, and still does not keep PicturesPending
        // true.
        Assert.Null(runtime.Scenes.Find(CardPath("broken") + "/Picture Well/Picture"));
    }

    [Fact]
    public void AStartedCardOffersStartAgainWhichAsksTheGameToReset()
    {
        // Reporting the robot through BackHome leaves it recorded as started. After the reload its
        // card therefore opens the choice dialog, where a new card would go straight to Main.
        host.BackHome(true, "robot", 0, false, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Click(CardPath("robot"));
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        Click("Home/Choice Dialog/Panel/Start Again Button");

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.True(host.getTemplateResetState());
        Assert.False(host.getTemplateProgressState());
    }

    [Fact]
    public void ContinueAfterAStartAgainThatPaintedNothingOpensTheSavedPainting()
    {
        host.BackHome(true, "robot", 0, true, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        Click(CardPath("robot"));
        Click("Home/Choice Dialog/Panel/Start Again Button");
        // Home is loaded without a BackHome call, as if the player had left before painting
        // anything. The earlier painting must survive the start again: Continue has to clear the
        // reset state and report saved progress.
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Click(CardPath("robot"));
        Click("Home/Choice Dialog/Panel/Continue Button");

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.False(host.getTemplateResetState());
        Assert.True(host.getTemplateProgressState());
    }

    [Fact]
    public void TabsShowOneCategoryAndTheStartedTemplates()
    {
        host.BackHome(true, "robot", 0, false, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        var home = runtime.Scenes.FindObjectOfType<HomeScreen>()!;
        Assert.Equal([HomeScreen.AllTab, HomeScreen.StartedTab, "Robots"], home.Tabs);

        Click($"Home/Tabs/Content/Tab {HomeScreen.StartedTab}");

        Assert.Equal(HomeScreen.StartedTab, home.SelectedTab);
        Assert.NotNull(runtime.Scenes.Find(CardPath("robot")));
        Assert.Null(runtime.Scenes.Find(CardPath("broken")));
        // Entering the game and coming back creates a new HomeScreen, so the selected tab has to
        // be remembered outside that object.
        Click(CardPath("robot"));
        Click("Home/Choice Dialog/Panel/Continue Button");
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        Assert.Equal(HomeScreen.StartedTab, runtime.Scenes.FindObjectOfType<HomeScreen>()!.SelectedTab);
    }

    [Fact]
    public void FilesAddedToTheLibraryFolderShowOnTheNextVisitToHome()
    {
        // Taken before the rescan to compare identity: an unchanged file keeps its LibraryTemplate
        // object, while drone is added and the deleted broken file drops out.
        var robot = Robot;
        AtomicFile.WriteAllBytes(Path.Combine(host.LibraryFolder, "Robots", "drone.vox"), VoxFileWriter.Write(1, 1, 1, [new(0, 0, 0, 3)]));
        File.Delete(Path.Combine(host.LibraryFolder, "Robots", "broken.vox"));

        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Assert.Equal(["drone", "robot"], host.Library.Select(t => t.Key));
        Assert.Same(robot, Robot);
        Assert.NotNull(runtime.Scenes.Find(CardPath("drone")));
    }

    [Fact]
    public void AToastShowsOverTheSceneForTwoSecondsAndTheBannerWhileAsked()
    {
        // Searches the 2D draw commands of the latest frame, because the toast and banner are
        // drawn there and are not looked up as scene objects. Commands without text give null,
        // which the comparison with true turns into false.
        bool Drawn(string text) => runtime.GetService<DrawList2D>()!.Commands.Any(c => c.Text?.Contains(text, StringComparison.Ordinal) == true);
        host.showToast("Saved to your Pictures folder");
        host.showBanner();
        runtime.RunFrames(1);
        Assert.True(Drawn("Saved to your Pictures folder"));
        Assert.True(Drawn("Paint next: robot"));

        host.hideBanner();
        // Runs 0.1 second past the toast's lifetime. The banner has no such limit here and goes
        // because hideBanner was called.
        runtime.RunFor(DesktopHost.ToastSeconds + 0.1);

        Assert.False(Drawn("Saved to your Pictures folder"));
        Assert.False(Drawn("Paint next"));
    }

    [Fact]
    public void VibrationShakesTheCameraOnlyWhileDrawingAndPutsItBack()
    {
        var camera = Camera.Main!.Transform;
        var rest = camera.Position;
        var seen = new List<System.Numerics.Vector3>();
        // One place after HostOverlay.DrawOrder in the BeforeRender phase, this system sees the
        // camera while it is displaced. Between frames the camera is back at rest, so reading its
        // position from the test body alone would miss the shake.
        runtime.AddSystem(FramePhase.BeforeRender, () => seen.Add(camera.Position), HostOverlay.DrawOrder + 1);
        host.paintVibrator(80);

        runtime.RunFrames(3);

        Assert.Contains(seen, position => position != rest);
        Assert.Equal(rest, camera.Position);
    }

    [Fact]
    public void ABrokenCardExplainsItselfAndOpensNothing()
    {
        Click(CardPath("broken"));

        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        // The toast shows the error stored with the template, so the player reads the reason why
        // this file could not be used.
        Assert.Equal(host.Library.Single(t => t.Key == "broken").Error, host.ToastText);
        Assert.NotNull(runtime.Scenes.Find(CardPath("broken") + "/Picture Well/Broken Mark"));
    }

    [Theory]
    [InlineData("Home/Header/Actions/Island Button", "Island")]
    [InlineData("Home/Header/Actions/Wheel Button", "Spin")]
    public void TheIslandAndWheelButtonsEnterTheirScenes(string button, string scene)
    {
        // Set to true first so that both outcomes can be told apart: entering the island clears
        // the flag, while entering the wheel scene must leave it alone.
        CrossSceneDataManager.islandTutorialEnableState = true;

        Click(button);

        Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
        Assert.Equal(scene != "Island", CrossSceneDataManager.islandTutorialEnableState);
    }

    [Fact]
    public void SettingsSwitchesReachTheHostAndTheGame()
    {
        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Sound Switch");
        Click("Home/Settings Dialog/Panel/Vibration Switch");
        Click("Home/Settings Dialog/Panel/Tutorial Switch");

        // One click flips each switch once: sound becomes muted, vibration is stored as 0 and the
        // tutorial becomes enabled. Each is read where it takes effect, in the host, the settings
        // store and HostNativeMethod.
        Assert.True(host.IsMuteOn());
        Assert.Equal(0, runtime.Settings.GetInt(SettingsKey.Vibrate, SettingsKey.VibrateDefault));
        Assert.True(HostNativeMethod.Instance!.isTutorialEnabled);
        Click("Home/Settings Dialog/Panel/Open Folder Button");
        Assert.Equal([host.LibraryFolder], host.Opener.Opened);
        Click("Home/Settings Dialog/Panel/Close Button");
        Assert.Null(runtime.Scenes.Find("Home/Settings Dialog"));
    }

    [Fact]
    public void TheLanguageButtonReloadsTheTextsAndHomeInTheNextLanguage()
    {
        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Language Button");

        Assert.Equal("English", host.Language);
        Assert.Equal("Close", ZarnLocalizeMgr.instance!.GetLocalizedValue("ID_CLOSE"));
        // Changing the language loads Home again, which also closes the dialog, so it has to be
        // opened once more for the next step from English to French.
        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Language Button");
        Assert.Equal("French", host.Language);
        Assert.Equal("Fermer", ZarnLocalizeMgr.instance.GetLocalizedValue("ID_CLOSE"));
        Assert.Equal("Réglages", runtime.Scenes.Find("Home/Header/Actions/Settings Button/Label")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Main", "BackHome")]
    [InlineData("Island", "IslandToHome")]
    [InlineData("Spin", "backHomeFromSpin")]
    public void AnEmptyGameSceneReturnsHomeOnEscape(string scene, string hostLog)
    {
        // Puts the placeholder under the real scene's name, so the test covers the way home
        // without any game content.
        runtime.Scenes.Register(scene, PlaceholderScene.Build);
        var logged = new List<string>();
        void Listen(LogLevel level, string text) => logged.Add(text);
        runtime.Scenes.LoadScene(scene);
        runtime.RunFrames(2);
        var press = true;
        // The key is tapped from inside the Input phase, where the frame's own systems can see it.
        // The system stays registered for all four frames, so the flag limits it to one tap and
        // Home does not receive an Escape of its own.
        runtime.AddSystem(FramePhase.Input, () =>
        {
            if (press)
                runtime.Input.TapKey(Key.Escape);
            press = false;
        });
        Log.Written += Listen;
        try
        {
            runtime.RunFrames(4);
        }
        finally
        {
            // Removed even when a frame throws, otherwise the listener would go on collecting log
            // lines from later tests.
            Log.Written -= Listen;
        }

        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        Assert.Contains(logged, text => text.StartsWith("Host: " + hostLog, StringComparison.Ordinal));
    }
}
