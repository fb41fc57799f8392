using Blokk.Engine;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// "Reset all progress": the player starts over as on a first run, while their settings (sound,
/// language, window, interface size) and their own templates stay. Painted progress, combos,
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
        runtime.Settings.DeleteAll();
        runtime.Settings.Flush();
        host.ResetProgress();
        // What the game holds in memory of the removed files starts over too, or the next save would write it back.
        LikeListUtils.LoadLikeList();
        Game.Rewards.AchievementManager.For(runtime).Init(places.DataFolder);
        Log.Info(complete ? "All progress was reset" : "All progress was reset, except files that could not be removed");
        return complete;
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
