/*
 * Plays through Home and its dialogs in a headless runtime over a library of two files, one good
 * model and one broken. The constructor writes the files, connects the host, attaches Home and
 * runs the startup scene until Home is open; each test then clicks widgets by path and looks at
 * scenes, host state and files. Frames advance only when a test runs them, while imports work on a
 * thread in real time, so RunUntilImported joins the two. Changes made behind Home's back show
 * once the scene is loaded again.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Home;
using Blokk.Game.Scenes;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>The Home screen driven as a player would: headless, with a mouse clicking real widget positions.</summary>
public sealed class HomeSceneTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, as the constructor runs once for each test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-home-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime runtime;
    private readonly DesktopHost host;

    public HomeSceneTests()
    {
        var library = Path.Combine(folder, "library");
        AtomicFile.WriteAllBytes(Path.Combine(library, "Robots", "robot.vox"), VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1), new(1, 1, 1, 2)]));
        // The broken file stays in the library as a card with an error, which several tests rely
        // on.
        AtomicFile.WriteAllText(Path.Combine(library, "Robots", "broken.vox"), "not a model");
        var options = Options.Parse(["--headless", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"),
            "--media-dir", Path.Combine(folder, "media"), "--library", library], out _);
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        runtime = new Runtime(new NullBackend(1080, 1920));
        host = HostSetup.Connect(runtime, places, options);
        HomeSetup.Attach(runtime, host);
        // Built-in templates are taken out before Home is first loaded, so the cards, tabs and
        // suggestions come from the two files alone.
        host.Library = host.Library.Where(t => !t.BuiltIn).ToList();
        runtime.Scenes.LoadSceneNow(LoadingController.StartupScene);
        // These frames carry the run from the startup scene to Home, where each test begins.
        runtime.RunFrames(5);
    }

    public void Dispose()
    {
        // The runtime is closed before its folder is deleted, as its files lie in there.
        runtime.Shutdown();
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The template is looked up at each use because the host's list is replaced when the library
    /// is read again.
    /// </summary>
    private LibraryTemplate Robot => host.Library.Single(t => t.Key == "robot");

    /// <summary>
    /// The element must be on screen at the path given. The three frames after the tap let a dialog
    /// open or a scene change finish before the caller looks.
    /// </summary>
    private void Click(string path)
    {
        new InputDriver(runtime).Tap(path);
        runtime.RunFrames(3);
    }

    private static string CardPath(string key) => $"Home/Library/Content/Card {key}";

    [Fact]
    public void Choosing_a_new_card_sends_its_record_and_enters_the_paint_scene()
    {
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);

        Click(CardPath("robot"));

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        // The game learns which model to open from this bridge, so the chosen path has to arrive
        // there before the paint scene uses it.
        Assert.Equal(Robot.Record.path, HostNativeMethod.Instance!.itemInfo.path);
        Assert.Equal("Robots", HostNativeMethod.Instance.itemInfo.categoryName);
        Assert.False(host.getTemplateResetState());
    }

    [Fact]
    public void The_tutorial_and_developer_models_are_installed_where_the_game_opens_them()
    {
        Assert.True(File.Exists(ZarnGameHelper.TutorialModelPath()));
        Assert.True(File.Exists(Path.Combine(ZarnGameHelper.GetFolderInPersist("Model"), HostNativeMethod.DevModelFile)));
    }

    [Fact]
    public void Cards_get_their_pictures_over_the_first_frames_and_the_games_thumbnail_wins_read_at_the_size_of_a_preview()
    {
        var thumbnail = new Texture2D(512, 512);
        // The game's thumbnail is a JPEG stored under the bare key, without an extension. It has
        // to be there before Home is loaded again.
        AtomicFile.WriteAllBytes(Path.Combine(ZarnGameHelper.GetFolderInPersist("Thumbnail"), "robot"), ImageFile.EncodeJpeg(thumbnail));
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(3);

        var home = runtime.Scenes.FindObjectOfType<HomeScreen>()!;
        Assert.False(home.PicturesPending);
        var picture = runtime.Scenes.Find(CardPath("robot") + "/Picture Well/Picture")!.GetComponent<Image>()!;
        // The thumbnail is 512 pixels wide, so the preview size here shows that it was shrunk when
        // read.
        Assert.Equal((CardThumbnails.PreviewSize, CardThumbnails.PreviewSize), (picture.Sprite!.Texture.Width, picture.Sprite.Texture.Height));
        Assert.Null(runtime.Scenes.Find(CardPath("broken") + "/Picture Well/Picture"));
    }

    [Fact]
    public void A_started_card_offers_start_again_which_asks_the_game_to_reset()
    {
        // Only a started template asks what to do; the untouched robot would open at the first
        // click.
        host.BackHome(true, "robot", 0, false, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Click(CardPath("robot"));
        // The first click must open the dialog and leave the scene as it is.
        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        Click("Home/Choice Dialog/Panel/Start Again Button");

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.True(host.getTemplateResetState());
        Assert.False(host.getTemplateProgressState());
    }

    [Fact]
    public void Continue_after_a_start_again_that_painted_nothing_opens_the_saved_painting_and_Enter_continues()
    {
        host.BackHome(true, "robot", 0, true, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        Click(CardPath("robot"));
        Click("Home/Choice Dialog/Panel/Start Again Button");
        // Home is loaded without a call of BackHome, which stands for a visit that painted
        // nothing.
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Click(CardPath("robot"));
        runtime.Input.TapKey(Key.Enter); // Enter takes the first choice, continue
        runtime.RunFrames(3);

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        // The earlier choice to start again must not stick, or continuing would wipe the saved
        // painting.
        Assert.False(host.getTemplateResetState());
        Assert.True(host.getTemplateProgressState());
    }

    [Fact]
    public void Tabs_show_one_category_and_the_started_templates()
    {
        host.BackHome(true, "robot", 0, false, 0);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        var home = runtime.Scenes.FindObjectOfType<HomeScreen>()!;
        Assert.Equal([HomeScreen.AllTab, HomeScreen.StartedTab, "Robots"], home.Tabs);

        Click($"Home/Tabs/Content/Tab {HomeScreen.StartedTab}");

        Assert.Equal(HomeScreen.StartedTab, home.SelectedTab);
        Assert.NotNull(runtime.Scenes.Find(CardPath("robot")));
        // The broken template was not started, so its absence shows that the tab filters.
        Assert.Null(runtime.Scenes.Find(CardPath("broken")));
        Click(CardPath("robot"));
        Click("Home/Choice Dialog/Panel/Continue Button");
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);
        // The screen is looked up anew after the trip to the paint scene, so the chosen tab has to
        // outlast the visit.
        Assert.Equal(HomeScreen.StartedTab, runtime.Scenes.FindObjectOfType<HomeScreen>()!.SelectedTab);
    }

    [Fact]
    public void Files_added_to_the_library_folder_show_on_the_next_visit_to_home()
    {
        // The object is kept from before the reload to compare it with the one in the new list.
        var robot = Robot;
        AtomicFile.WriteAllBytes(Path.Combine(host.LibraryFolder, "Robots", "drone.vox"), VoxFileWriter.Write(1, 1, 1, [new(0, 0, 0, 3)]));
        File.Delete(Path.Combine(host.LibraryFolder, "Robots", "broken.vox"));

        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(2);

        Assert.Equal(["drone", "robot"], host.Library.Select(t => t.Key));
        // A file that did not change keeps its template object, while the added and the deleted
        // one show up in the keys above.
        Assert.Same(robot, Robot);
        Assert.NotNull(runtime.Scenes.Find(CardPath("drone")));
    }

    [Fact]
    public void A_toast_shows_over_the_scene_for_two_seconds_and_the_banner_while_asked()
    {
        // This looks through the text commands of the frame drawn last, so it sees only what
        // reached the screen.
        bool Drawn(string text) => runtime.GetService<DrawList2D>()!.Commands.Any(c => c.Text?.Contains(text, StringComparison.Ordinal) == true);
        host.showToast("Saved to your Pictures folder");
        host.showBanner();
        runtime.RunFrames(1);
        Assert.True(Drawn("Saved to your Pictures folder"));
        Assert.True(Drawn("Paint next: robot"));

        host.hideBanner();
        // RunFor moves the runtime's own clock, so the toast runs out without a real wait; the
        // extra tenth of a second goes past its limit.
        runtime.RunFor(DesktopHost.ToastSeconds + 0.1);

        Assert.False(Drawn("Saved to your Pictures folder"));
        Assert.False(Drawn("Paint next"));
    }

    [Fact]
    public void Vibration_shakes_the_camera_only_while_drawing_and_puts_it_back()
    {
        var camera = Camera.Main!.Transform;
        var rest = camera.Position;
        var seen = new List<System.Numerics.Vector3>();
        // The camera is sampled inside the frame, just after the overlay's place in the order.
        // Once the frame is over it is back at rest, and looking from outside would miss the
        // shake.
        runtime.AddSystem(FramePhase.BeforeRender, () => seen.Add(camera.Position), HostOverlay.DrawOrder + 1);
        host.paintVibrator(80);

        runtime.RunFrames(3);

        Assert.Contains(seen, position => position != rest);
        Assert.Equal(rest, camera.Position);
    }

    [Fact]
    public void A_broken_card_explains_itself_and_opens_nothing()
    {
        Click(CardPath("broken"));

        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        // The toast must give the reason stored with the template when the library was read.
        Assert.Equal(host.Library.Single(t => t.Key == "broken").Error, host.ToastText);
        Assert.NotNull(runtime.Scenes.Find(CardPath("broken") + "/Picture Well/Broken Mark"));
    }

    [Theory]
    [InlineData("Home/Header/Actions/Island Button", "Island")]
    [InlineData("Home/Header/Actions/Wheel Button", "Spin")]
    public void The_island_and_wheel_buttons_enter_their_scenes(string button, string scene)
    {
        // The flag is static and could carry a value over from another test, so it is set first.
        // Entering the island clears it, and entering the wheel leaves it alone.
        CrossSceneDataManager.islandTutorialEnableState = true;

        Click(button);

        Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
        Assert.Equal(scene != "Island", CrossSceneDataManager.islandTutorialEnableState);
    }

    /// <summary>
    /// The time left is 24 hours less those passed, rounded up to a whole second: after 23.9999
    /// hours 0.36 seconds remain, shown as 0:00:01. It is held to 24 hours when the clock goes
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Spin in 24:00:00", "Home")]
    [InlineData(1.5, "Spin in 22:30:00", "Home")]
    [InlineData(23.9999, "Spin in 0:00:01", "Home")]
    [InlineData(24.0, "Lucky wheel", "Spin")]
    [InlineData(-30.0, "Spin in 24:00:00", "Home")] // a clock set back waits a day, no more
    public void TheWheelOpensOnceADayAndItsButtonCountsDownToTheNextSpin(double hoursLater, string label, string scene)
    {
        var spun = new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);
        // The clock is replaced twice: the spin is recorded at the first time, and Home is then
        // loaded at the later one.
        host.WallClock = () => spun;
        host.backHomeFromSpin(1);
        host.WallClock = () => spun.AddHours(hoursLater);
        runtime.Scenes.LoadScene("Home");
        runtime.RunFrames(3);

        Assert.Equal(label, runtime.Scenes.Find("Home/Header/Actions/Wheel Button/Label")!.GetComponent<Text>()!.Value);
        Click("Home/Header/Actions/Wheel Button");

        Assert.Equal(scene, runtime.Scenes.ActiveScene.Name);
        // A refused click explains itself in a toast, while one that opens the wheel shows none.
        Assert.Equal(scene == "Home" ? "Come back tomorrow for another spin" : null, host.ToastText);
        // Neither a refused click nor entering the wheel counts as a spin; only the one reported
        // above does.
        Assert.Equal(1, host.SpinCount);
    }

    [Fact]
    public void Leaving_the_wheel_without_spinning_keeps_the_spin_for_today()
    {
        // Zero means that no spin was made, so no time is recorded that would start the day's
        // wait.
        host.backHomeFromSpin(0);

        Assert.True(host.SpinReady);
        Assert.Equal(0, host.SpinCount);
        Assert.Null(host.LastSpin);
    }

    [Fact]
    public void A_picture_chosen_in_the_import_dialog_or_a_model_dropped_on_the_window_shows_at_once_in_my_templates()
    {
        var downloads = Path.Combine(folder, "downloads");
        // Red rises with the column and blue with the row, in steps of 10 up to 230, which gives
        // the importer an opaque picture of many colours.
        var rgba = new byte[24 * 24 * 4];
        for (var i = 0; i < 24 * 24; i++)
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = ((byte)(i % 24 * 10), 60, (byte)(i / 24 * 10), 255);
        AtomicFile.WriteAllBytes(Path.Combine(downloads, "sunset.png"), ImageFile.EncodePng(24, 24, rgba));
        // The dialog lists this file by its extension although it holds no picture, so the failure
        // comes only when it is imported.
        AtomicFile.WriteAllText(Path.Combine(downloads, "notes.gif"), "not a picture");
        var dropped = Path.Combine(folder, "castle.vox");
        AtomicFile.WriteAllBytes(dropped, new Blokk.Game.Model.Import.VoxSceneWriter().Model(2, 2, 2, (0, 0, 0, 1), (1, 1, 1, 2)).Transform(0, 1).Shape(1, 0).Build());
        host.ImportFolders = [downloads];

        Click("Home/Header/Import Button");
        var files = runtime.Scenes.Find("Home/Import Dialog/Panel/Files/Content")!.Transform.Children
            .Select(c => c.Find("Label")!.GameObject.GetComponent<Text>()!.Value).ToList();
        Assert.Equal(2, files.Count);
        // The place of the file is looked up instead of assumed, so the test does not depend on
        // how the dialog sorts.
        var sunset = files.FindIndex(f => f.StartsWith("sunset.png", StringComparison.Ordinal));
        Click($"Home/Import Dialog/Panel/Files/Content/File {sunset}");
        RunUntilImported();

        Assert.Null(runtime.Scenes.Find("Home/Import Dialog"));
        Assert.Equal("Added to My templates: sunset", host.ToastText);
        Assert.NotNull(runtime.Scenes.Find(CardPath("sunset")));
        runtime.Input.DropFiles([dropped]);
        // The dropped file is taken in during these frames. Waiting at once could find no import
        // running yet and end too early.
        runtime.RunFrames(3);
        RunUntilImported();
        Assert.NotNull(runtime.Scenes.Find(CardPath("castle")));
        Assert.All(host.Library.Where(t => t.Key is "sunset" or "castle"), t => Assert.Equal("My templates", t.Record.categoryName));

        Click("Home/Header/Import Button");
        // With two files listed, 1 - sunset is the index of the other one.
        Click($"Home/Import Dialog/Panel/Files/Content/File {1 - sunset}");
        RunUntilImported();
        Assert.Equal("Cannot import notes.gif: it is no picture or voxel file Blokk reads", host.ToastText);
    }

    [Fact]
    public void A_template_or_a_save_the_program_is_opened_with_is_taken_in_at_home()
    {
        using var other = new TempFolder();
        var model = other.File("frog.vox");
        AtomicFile.WriteAllBytes(model, new Blokk.Game.Model.Import.VoxSceneWriter().Model(2, 2, 2, (0, 0, 0, 1), (1, 1, 1, 2)).Transform(0, 1).Shape(1, 0).Build());
        // The model's path is handed over as a program argument. The block closes this run before
        // its data folder is exported below.
        using (var opened = new HomeRun(other, 1080, 1920, model))
        {
            // RunUntilImported watches the runtime of this class, so the second run needs a wait
            // of its own, with the same limit.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (opened.Home.RunningImport != null && DateTime.UtcNow < deadline)
            {
                opened.Runtime.RunFrames(1);
                Thread.Sleep(2);
            }
            Assert.Equal("Added to My templates: frog", opened.Host.ToastText);
            Assert.NotNull(opened.Runtime.Scenes.Find(CardPath("frog")));
        }

        var save = Path.Combine(folder, "progress" + SaveArchive.Extension);
        Assert.Equal(0, Blokk.Commands.ProgressCommands.Export(save, other.File("data"), TextWriter.Null, TextWriter.Null));
        // A fresh folder makes sure that the mark found below was put there by this start and not
        // by an earlier one.
        using var another = new TempFolder();
        using var staged = new HomeRun(another, 1080, 1920, save);
        Assert.Equal("Start Blokk again to bring in your progress", staged.Host.ToastText);
        // The save is only laid ready here; the mark tells the next start to bring it in.
        Assert.True(File.Exists(another.File("data/" + SaveArchive.ReadyMark)));
    }

    [Fact]
    public void An_import_runs_while_home_goes_on_drawing_and_cancel_leaves_nothing_behind()
    {
        // Each level shows the next twice, as is and moved: 2^18 placements of a 4^3 cube, all apart,
        // which take the converter long enough to be cancelled.
        var cube = Enumerable.Range(0, 64).Select(i => (i % 4, i / 4 % 4, i / 16, 1 + i % 3)).ToArray();
        var writer = new Blokk.Game.Model.Import.VoxSceneWriter().Model(4, 4, 4, cube).Transform(0, 1);
        for (var level = 0; level < 18; level++)
        {
            // Each level uses three node numbers: level 0 has group 1 with transforms 2 and 3, and
            // both lead to group 4. The step doubles after every three levels, from 4 up to 128.
            var (group, next, step) = (1 + 3 * level, 4 + 3 * level, 4 << (level / 3));
            // The axis changes with each level, so each one is doubled six times, to 64 cubes. The
            // first step equals the cube's width, which keeps the copies from overlapping.
            var moved = (level % 3) switch { 0 => $"{step} 0 0", 1 => $"0 {step} 0", _ => $"0 0 {step}" };
            writer.Group(group, group + 1, group + 2).Transform(group + 1, next).Transform(group + 2, next, translation: moved);
        }
        var downloads = Path.Combine(folder, "downloads");
        // The last level points to node 1 + 3 * 18 = 55, so the shape has to carry that number to
        // close the chain.
        AtomicFile.WriteAllBytes(Path.Combine(downloads, "city.vox"), writer.Shape(1 + 3 * 18, 0).Build());
        host.ImportFolders = [downloads];
        var home = runtime.Scenes.Find("Home")!.GetComponent<HomeScreen>()!;

        Click("Home/Header/Import Button");
        Click("Home/Import Dialog/Panel/Files/Content/File 0");

        // The conversion must still be running after the frames of the click, or there would be
        // nothing to cancel.
        Assert.NotNull(home.RunningImport);
        Assert.NotNull(runtime.Scenes.Find($"Home/{ImportProgressDialog.Name}/Panel/Bar/Fill"));
        var frame = runtime.Time.FrameCount;
        Click($"Home/{ImportProgressDialog.Name}/Panel/Cancel Button");
        Assert.True(runtime.Time.FrameCount > frame);
        // Cancelling only asks the worker to stop, so the folders are looked at after it has
        // ended.
        RunUntilImported();

        Assert.Null(runtime.Scenes.Find($"Home/{ImportProgressDialog.Name}"));
        Assert.Equal("Import of city.vox cancelled", host.ToastText);
        var mine = Path.Combine(folder, "library", TemplateImporter.CategoryFolder);
        // The category folder may be missing or empty; either way nothing was added.
        Assert.False(Directory.Exists(mine) && Directory.EnumerateFileSystemEntries(mine).Any());
        // Half-written files would lie under temporary names, so these are searched for in the
        // whole library.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(folder, "library"), "*.tmp", SearchOption.AllDirectories));
        Assert.DoesNotContain(host.Library, t => t.Key == "city");
    }

    // The worker converts in real time while the frames run on the stepped clock.
    private void RunUntilImported()
    {
        var home = runtime.Scenes.Find("Home")!.GetComponent<HomeScreen>()!;
        // The limit is real time, so an import that hangs fails the check at the end instead of
        // blocking the test run.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (home.RunningImport != null && DateTime.UtcNow < deadline)
        {
            runtime.RunFrames(1);
            // The short sleep leaves the processor to the worker; frames alone would spin and pass
            // no real time worth mentioning.
            Thread.Sleep(2);
        }
        Assert.Null(home.RunningImport);
    }

    [Fact]
    public void Settings_export_the_progress_to_the_pictures_folder_and_stage_a_save_for_the_next_start()
    {
        var media = Path.Combine(folder, "media");
        // The export goes to the media folder, so the import dialog is pointed there to find the
        // same save again.
        host.ImportFolders = [media];
        host.WallClock = () => new DateTimeOffset(2026, 12, 25, 9, 30, 0, TimeSpan.Zero);

        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Export Progress Button");

        // Single also checks that one click writes exactly one save.
        var save = Directory.GetFiles(media, "*" + SaveArchive.Extension).Single();
        Assert.Equal($"Progress saved to {save}", host.ToastText);
        Click("Home/Settings Dialog/Panel/Import Progress Button");
        Click("Home/Save Dialog/Panel/Files/Content/File 0");
        Assert.Equal("Start Blokk again to bring in your progress", host.ToastText);
        // The running game keeps its progress; the save only waits under this mark for the next
        // start.
        Assert.True(File.Exists(Path.Combine(folder, "data", SaveArchive.ReadyMark)));
    }

    [Fact]
    public void Settings_switches_reach_the_host_and_the_game()
    {
        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Sound Switch");
        Click("Home/Settings Dialog/Panel/Vibration Switch");
        Click("Home/Settings Dialog/Panel/Tutorial Switch");
        Click("Home/Settings Dialog/Panel/Colour Blind Switch");

        // Each switch is clicked once, so the values below are the opposite of those a new player
        // starts with: sound and vibration go off, the tutorial and the colour help go on.
        Assert.True(host.IsMuteOn());
        Assert.Equal(0, runtime.Settings.GetInt(SettingsKey.Vibrate, SettingsKey.VibrateDefault));
        Assert.True(HostNativeMethod.Instance!.isTutorialEnabled);
        Assert.True(host.ColorBlindHelp);
        Assert.Equal(1, runtime.Settings.GetInt(SettingsKey.ColorBlindHelp, 0));
        Click("Home/Settings Dialog/Panel/Open Folder Button");
        // The host's opener keeps a list of what it was asked to open, and it must hold the
        // library folder and nothing else.
        Assert.Equal([host.LibraryFolder], host.Opener.Opened);
        Click("Home/Settings Dialog/Panel/Close Button");
        Assert.Null(runtime.Scenes.Find("Home/Settings Dialog"));
    }

    [Fact]
    public void The_desktop_records_replays_in_HD_until_the_replay_quality_button_goes_on_to_full_HD_and_phone()
    {
        // The fallback is 0, so this passes only if the width was really stored when the host was
        // connected.
        Assert.Equal(ReplayQuality.Hd, runtime.Settings.GetInt(SettingsKey.ReplayWidth, 0));
        Click("Home/Header/Actions/Settings Button");
        var button = "Home/Settings Dialog/Panel/Replay Quality Button";
        // The label is read again at each call, because a click changes it while the dialog stays
        // open.
        string Shown() => runtime.Scenes.Find(button + "/Label")!.GetComponent<Text>()!.Value;
        Assert.Equal("HD (1280)", Shown());

        Click(button);
        // Host, stored setting and label are compared together, so none of them can lag behind.
        // The clicks go from HD to full HD, to phone and round to HD.
        Assert.Equal((ReplayQuality.FullHd, ReplayQuality.FullHd, "Full HD (1920)"), (host.ReplayWidth, runtime.Settings.GetInt(SettingsKey.ReplayWidth, 0), Shown()));
        Click(button);
        Assert.Equal((ReplayQuality.Phone, ReplayQuality.Phone, "Phone (480)"), (host.ReplayWidth, runtime.Settings.GetInt(SettingsKey.ReplayWidth, 0), Shown()));
        Click(button);
        Assert.Equal((ReplayQuality.Hd, ReplayQuality.Hd), (host.ReplayWidth, runtime.Settings.GetInt(SettingsKey.ReplayWidth, 0)));
    }

    [Fact]
    public void The_language_button_reloads_the_texts_and_home_in_the_next_language()
    {
        Click("Home/Header/Actions/Settings Button");
        Click("Home/Settings Dialog/Panel/Language Button");

        Assert.Equal("English", host.Language);
        Assert.Equal("Close", ZarnLocalizeMgr.instance!.GetLocalizedValue("ID_CLOSE"));
        // Changing the language loads Home again and takes the dialog away, so it is opened anew
        // for the second click.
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
    public void An_empty_game_scene_returns_home_on_escape(string scene, string hostLog)
    {
        // The placeholder takes the game scene's name, so the way back is tested without the
        // game's own content.
        runtime.Scenes.Register(scene, PlaceholderScene.Build);
        runtime.Scenes.LoadScene(scene);
        runtime.RunFrames(2);
        // Escape is tapped in the first frame only; a tap in each frame would go on into Home
        // after the return.
        var press = true;
        runtime.AddSystem(FramePhase.Input, () =>
        {
            if (press)
                runtime.Input.TapKey(Key.Escape);
            press = false;
        });
        var log = new LogCapture();
        // The capture covers just these four frames, and its entries are read after it has been
        // closed.
        using (log)
            runtime.RunFrames(4);

        Assert.Equal("Home", runtime.Scenes.ActiveScene.Name);
        Assert.Contains(log.Entries, entry => entry.Text.StartsWith("Host: " + hostLog, StringComparison.Ordinal));
    }
}
