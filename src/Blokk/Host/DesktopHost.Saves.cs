using System.Globalization;
using Blokk.Game.Model.Import;

namespace Blokk.Host;

/// <summary>The host's portable saves from the Settings dialog: written to the pictures folder, brought in at the next start.</summary>
public sealed partial class DesktopHost
{
    /// <summary>The save files the import list offers.</summary>
    public List<string> SaveCandidates() => NewestFiles([SaveArchive.Extension]);

    /// <summary>Writes a save of all progress into the pictures folder; its path, or the reason it failed.</summary>
    public (string? Path, string? Error) ExportProgress()
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"Blokk progress {WallClock().ToLocalTime():yyyy-MM-dd HHmm}{SaveArchive.Extension}");
        var target = Path.Combine(places.MediaFolder, name);
        try
        {
            SaveArchive.Export(places.DataFolder, target, WallClock());
            return (target, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error($"Cannot write the save {target}: {e.Message}");
            return (null, e.Message);
        }
    }

    /// <summary>Checks a save whole and stages it; the game brings it in when it starts again. Null, or the reason it cannot.</summary>
    public string? StageProgress(string save)
    {
        try
        {
            SaveArchive.Stage(save, places.DataFolder);
            return null;
        }
        catch (ImportException e)
        {
            Log.Error($"Cannot bring in {save}: {e.Message}");
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot stage {save}: {e.Message}");
            return e.Message;
        }
    }
}
