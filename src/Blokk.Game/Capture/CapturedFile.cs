
namespace Blokk.Game.Capture;

/// <summary>Removing a captured file the game made for itself (a replay or a clip); a gallery copy is never touched.</summary>
public static class CapturedFile
{
    /// <summary>Deletes <paramref name="path"/> when it names an existing file; a failure is logged.</summary>
    public static void Delete(string? path, string what)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the {what} {path}: {e.Message}");
        }
    }
}
