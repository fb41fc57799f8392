
namespace Blokk.Game.Util;

/// <summary>Reading and deleting the game's small text files without throwing: a fault is a log line and an absent result.</summary>
public static class TextFiles
{
    /// <summary>The text of a file, or null when it does not exist or cannot be read.</summary>
    public static string? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes a file if it is there.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete {path}: {e.Message}");
        }
    }
}
