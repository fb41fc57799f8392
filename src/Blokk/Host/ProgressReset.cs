using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// "Reset all progress": the player starts over as on a first run, while their settings (sound,
/// language, window, interface size, and those the game keeps in its store: <see cref="SettingsKey.KeptOnReset"/>,
/// <see cref="SettingsKey.TextsKeptOnReset"/>)
/// and their own templates stay. Painted progress, combos,
/// switched colours, islands, the painted-blocks tally, thumbnails, the list of worked-on models,
/// the game's stored keys, the host's template records, the coins and the wheel's spins go.
/// </summary>
public static class ProgressReset
{
    /// <summary>The game's progress in the data folder: the painting files, the islands, the tally, the worked-on list and the thumbnails.</summary>
    public static readonly string[] ProgressEntries = [".pad", "Placing", "Achievement", LikeListUtils.FileName, "Thumbnail", DesktopHost.CompletedFolderName];

    /// <summary>Wipes the progress; returns false when some file could not be removed (the log names it).</summary>
    public static bool ResetAll(Runtime runtime, DesktopHost host, Places places)
    {
        var complete = true;
        foreach (var entry in ProgressEntries)
            complete &= Remove(Path.Combine(places.DataFolder, entry));
        var kept = KeptSettings(runtime.Settings);
        runtime.Settings.DeleteAll();
        foreach (var restore in kept)
            restore();
        runtime.Settings.Flush();
        host.ResetProgress();
        // What the game holds in memory of the removed files starts over too, or the next save would write it back.
        LikeListUtils.LoadLikeList();
        Game.Rewards.AchievementManager.For(runtime).Init(places.DataFolder);
        Log.Info(complete ? "All progress was reset" : "All progress was reset, except files that could not be removed");
        return complete;
    }

    // What to put back after the store is emptied, each key as the type its reader uses.
    private static List<Action> KeptSettings(ISettingsStore store)
    {
        var kept = new List<Action>();
        foreach (var key in SettingsKey.KeptOnReset.Where(store.HasKey))
        {
            var number = store.GetInt(key);
            kept.Add(() => store.SetInt(key, number));
        }
        foreach (var key in SettingsKey.TextsKeptOnReset.Where(store.HasKey))
        {
            var text = store.GetString(key);
            kept.Add(() => store.SetString(key, text));
        }
        return kept;
    }

    private static bool Remove(string path)
    {
        try
        {
            if (Directory.Exists(path))
                Directory.Delete(path, recursive: true);
            else if (File.Exists(path))
                File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reset: cannot remove {path}: {e.Message}");
            return false;
        }
    }
}
