using Blokk.Engine;

namespace Blokk;

/// <summary>Runs the game: opens the places and the settings, registers the scenes and drives the frame loop.</summary>
public static class GameRun
{
    public static int Run(Options options)
    {
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        Log.OpenFile(Path.Combine(places.DataFolder, "blokk.log"));
        IBackend backend = new NullBackend(options.Width, options.Height);
        using var runtime = new Runtime(backend, SqliteSettingsStore.Open(Path.Combine(places.DataFolder, "settings.db")));
        runtime.Scenes.Register("Home", _ => { });
        runtime.Scenes.LoadSceneNow("Home");
        if (options.ScriptPath == null)
        {
            runtime.Run();
            return 0;
        }
        runtime.Shutdown();
        return 0;
    }
}
