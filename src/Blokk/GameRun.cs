using System.Runtime.InteropServices;
using Blokk.Scripting;

namespace Blokk;

/// <summary>Runs the game: opens the places and the settings, registers the scenes and drives the frame loop.</summary>
public static class GameRun
{
    /// <summary>The game's settings database in the data folder.</summary>
    public const string SettingsFileName = "settings.db";

    public static int Run(Options options)
    {
        // SQLite's first connection loads its library and runs its code once: begun at once, before the
        // window's libraries are loaded (the two would wait on each other), and done beside the rest.
        var sqlite = Task.Run(LoadSqlite);
        List<ScriptCommand>? script = null;
        if (options.ScriptPath != null && !TryReadScript(options.ScriptPath, out script))
            return 2;
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        // Before anything of the folder is opened, its log included: a second run would write the same files.
        using var folderLock = DataFolderLock.TryTake(places.DataFolder, out var heldElsewhere);
        if (heldElsewhere)
            return AlreadyRunning.Tell(options, places.DataFolder);
        Log.OpenFile(Path.Combine(places.DataFolder, "blokk.log"));
        // The window opens on a thread of its own while this one builds the first scene and other threads
        // clear and read what start-up needs on disk: first the left-overs of killed runs and a staged save,
        // then the databases the save may replace, and beside them the built-in templates.
        var backend = MakeBackend(options);
        (backend as RaylibBackend)?.OpenWindowAhead();
        var folders = Task.Run(() =>
        {
            RemoveLeftovers(places);
            Host.ImportKillSwitch.Arm(options.TestMode); // on the thread that brings the save in
            Host.SaveArchive.ApplyPendingSafely(places.DataFolder);
        });
        var settings = Task.Run(async () =>
        {
            await folders;
            await sqlite;
            return SqliteSettingsStore.Open(Path.Combine(places.DataFolder, SettingsFileName));
        });
        var records = Task.Run(async () =>
        {
            await folders;
            await sqlite;
            return Host.HostRecords.Open(places.DataFolder);
        });
        var library = Task.Run(Host.HostSetup.ScanBuiltInLibrary);
        // The pictures drawn by code are drawn once per build and read back by later runs.
        var pictures = new PictureCache(Path.Combine(places.CacheFolder, "art"), PictureCache.VersionOf(typeof(GameRun), typeof(Game.Content.Art.GameArt), typeof(Runtime)));
        Game.Content.Art.GameArt.KeepIn(pictures);
        using var runtime = new Runtime(backend, settings.GetAwaiter().GetResult())
        {
            DrawEveryFrame = options.DrawEveryFrame,
        };
        // The set-up until the first frame counts as that frame's wait: it is drawn as soon as the scene is there.
        runtime.StartClock();
        var runLog = Host.RunLog.Attach(runtime, places);
        using var interrupt = StopOn(PosixSignal.SIGINT, runtime, runLog);
        using var terminate = StopOn(PosixSignal.SIGTERM, runtime, runLog);
        using var hangUp = StopOn(PosixSignal.SIGHUP, runtime, runLog); // the terminal closed or the session ended
        try
        {
            var host = Host.HostSetup.Connect(runtime, places, options, records.GetAwaiter().GetResult(), library.GetAwaiter().GetResult());
            var code = RunGame(runtime, host, options, script);
            pictures.WaitForWrites();
            runLog.Stopped(code != 0 ? $"the window could not be opened (exit code {code})"
                : runtime.Backend.CloseRequested ? "the window was closed"
                : script != null ? "the script ended" : "the game quit");
            return code;
        }
        catch (Exception e)
        {
            runLog.Stopped($"it failed: {e.GetType().Name}: {e.Message}");
            throw;
        }
    }

    /// <summary>Opens a database in memory and reads from it, so the first file opened finds SQLite's libraries loaded and its code run once.</summary>
    private static void LoadSqlite()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        connection.Open();
        // And reads a row, as the stores' checks and loads do first.
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            _ = reader.GetString(0);
    }

    /// <summary>
    /// Clears what killed writes left behind: in the data and cache folders and their subfolders (the replays'
    /// unfinished videos in the cache's "captured" among them), and beside the saves and videos the game writes
    /// into the pictures folder. Only by the rule of <see cref="AtomicFile.RemoveStale"/>: a running process's
    /// fresh temporary stays.
    /// </summary>
    internal static void RemoveLeftovers(Places places)
    {
        AtomicFile.RemoveStale(places.DataFolder);
        AtomicFile.RemoveStale(places.CacheFolder);
        // The pictures folder is the player's own: only its top, where progress saves go, and the videos' folder.
        AtomicFile.RemoveStale(places.MediaFolder, recurse: false);
        AtomicFile.RemoveStale(Path.Combine(places.MediaFolder, Game.Capture.GallerySave.FolderName), recurse: false);
    }

    private static int RunGame(Runtime runtime, Host.DesktopHost host, Options options, List<ScriptCommand>? script)
    {
        Home.HomeSetup.Attach(runtime, host);
        runtime.Scenes.Register(Demo.DemoScene.Name, Demo.DemoScene.Build);
        runtime.Scenes.LoadSceneNow(options.Demo ? Demo.DemoScene.Name : Game.Host.LoadingController.StartupScene);
        if (script == null)
        {
            try
            {
                runtime.Run();
            }
            catch (InvalidOperationException e) when (runtime.Backend.HasWindow && runtime.Time.FrameCount == 0)
            {
                // The window could not be opened (no display, no OpenGL 3.3).
                Log.Error($"blokk: {e.Message}");
                return 1;
            }
            return 0;
        }
        return new ScriptRunner(runtime, AttachScriptHooks(runtime)).Run(script);
    }

    /// <summary>The hooks of a scripted run, with every part of the game that fills them (host, paint scene, wheel, island, screenshots).</summary>
    public static DefaultScriptHooks AttachScriptHooks(Runtime runtime)
    {
        var hooks = new DefaultScriptHooks(runtime);
        runtime.SetService(hooks); // the parts of the game fill its slots
        Host.HostScriptHooks.Attach(hooks, runtime);
        HomeScriptHooks.Attach(hooks, runtime);
        PaintScriptHooks.Attach(hooks, runtime);
        SpinScriptHooks.Attach(hooks, runtime);
        IslandScriptHooks.Attach(hooks);
        hooks.ScreenshotHandler ??= file => ScreenCapture.SavePng(runtime, file);
        return hooks;
    }

    // Ctrl+C, a closed terminal or a stop from the system ends the run as closing the window does: the game saves and the log says why.
    private static PosixSignalRegistration StopOn(PosixSignal signal, Runtime runtime, Host.RunLog runLog) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            runLog.StopReason ??= $"{context.Signal} received";
            runtime.Quit();
        });

    /// <summary>Reads and parses the script before anything opens; a missing file or a malformed line is reported and ends the run with exit code 2.</summary>
    private static bool TryReadScript(string path, out List<ScriptCommand>? script)
    {
        script = null;
        try
        {
            script = ScriptParser.Parse(File.ReadAllText(path));
            return true;
        }
        catch (ScriptException e)
        {
            Log.Error($"blokk: {path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"blokk: cannot read script {path}: {e.Message}");
        }
        return false;
    }

    /// <summary>A window unless the run is headless; a window of the given size, or fitted to the monitor.</summary>
    public static IBackend MakeBackend(Options options)
    {
        if (options.Headless)
            return new NullBackend(options.Width, options.Height);
        return options.SizeGiven ? new RaylibBackend(options.Width, options.Height) : new RaylibBackend();
    }
}
