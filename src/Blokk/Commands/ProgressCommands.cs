using Blokk.Game.Model.Import;
using Blokk.Host;

namespace Blokk.Commands;

/// <summary>
/// <c>blokk export-progress OUT.blokksave</c> and <c>blokk import-progress FILE</c>: all progress,
/// coins, islands, the tally and the settings in one file, to take to another machine. Close the
/// game before bringing a save in: the old data is kept aside in the data folder.
/// </summary>
public static class ProgressCommands
{
    public static int Export(string target, string? dataDir, TextWriter stdout, TextWriter stderr)
    {
        var places = Places.Resolve(dataFolder: dataDir);
        if (!Directory.Exists(places.DataFolder))
        {
            stderr.WriteLine($"blokk export-progress: there is no data folder {places.DataFolder}");
            return 1;
        }
        try
        {
            // An export killed before its rename left its temporary (as large as a save) beside the target.
            AtomicFile.RemoveStale(Path.GetDirectoryName(Path.GetFullPath(target))!, recurse: false);
            var count = SaveArchive.Export(places.DataFolder, target, DateTimeOffset.UtcNow);
            stdout.WriteLine($"{target} ({count} files)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            stderr.WriteLine($"blokk export-progress: cannot write {target}: {e.Message}");
            return 1;
        }
    }

    public static int Import(string save, string? dataDir, bool testMode, TextWriter stdout, TextWriter stderr)
    {
        var places = Places.Resolve(dataFolder: dataDir);
        places.CreateFolders();
        using var folderLock = DataFolderLock.TryTake(places.DataFolder, out var heldElsewhere);
        if (heldElsewhere)
        {
            stderr.WriteLine($"blokk import-progress: {AlreadyRunning.Message(places.DataFolder)}");
            return AlreadyRunning.ExitCode;
        }
        try
        {
            ImportKillSwitch.Arm(testMode);
            var count = SaveArchive.Stage(save, places.DataFolder);
            var aside = SaveArchive.ApplyPending(places.DataFolder, DateTimeOffset.UtcNow);
            stdout.WriteLine($"{count} files brought in; the old data is in {aside}");
            return 0;
        }
        catch (ImportException e)
        {
            stderr.WriteLine($"blokk import-progress: cannot bring in {save}: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"blokk import-progress: cannot bring in {save}: {e.Message}");
            return 1;
        }
    }
}
