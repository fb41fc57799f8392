using System.Text;
using Blokk.Game.Host;

namespace Blokk.Game.Island;

/// <summary>
/// Where the island files live (the persistent folder "Placing") and how they are read, written and
/// put aside. A file the game cannot make sense of is renamed to the first free NAME.bad-N and logged,
/// so the island starts from its defaults, the next save writes a sound file in its place, and no
/// damaged file kept before is replaced.
/// </summary>
public static class IslandFiles
{
    public const string FolderName = "Placing";

    /// <summary>The placed-model list, common to all islands.</summary>
    public const string PlacedListFileName = "Placed" + ".pac";

    /// <summary>Files longer than this are not island files.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public static string Folder => ZarnGameHelper.GetFolderInPersist(FolderName);

    public static string PlacingFileName(int islandIndex) => "Island" + islandIndex + ".json";

    public static string LockFileName(int islandIndex) => "Island" + islandIndex + "_Lock" + ".ock";

    /// <summary>
    /// The text of the file, or null when it does not exist or cannot be read; one that exists but cannot be
    /// read (too large, an I/O error) is set aside like a malformed one, so no save deletes or replaces it.
    /// </summary>
    public static string? ReadText(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return null;
        var bytes = FileBytes.TryRead(path, "Island", MaxFileBytes);
        if (bytes == null)
        {
            SetAside(path, "The island file cannot be read");
            return null;
        }
        return new UTF8Encoding(false).GetString(bytes);
    }

    /// <summary>Writes the whole file through the atomic helper; false when it failed (logged).</summary>
    public static bool WriteText(string path, string text) => AtomicFile.TryWriteAllText(path, text);

    /// <summary>Deletes the file if it exists; false when it failed (logged).</summary>
    public static bool Delete(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return true;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Renames a file the game cannot read to the first free NAME.bad-N beside it.</summary>
    public static void SetAside(string path, string reason)
    {
        var aside = AsideFile.Move(path);
        if (aside != null)
            Log.Error($"{reason}: {path} is kept as {aside}; the island starts from its defaults");
        else
            Log.Error($"{reason}: {path} could not be kept aside; the island starts from its defaults");
    }
}
