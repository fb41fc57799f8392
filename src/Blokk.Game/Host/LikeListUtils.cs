
namespace Blokk.Game.Host;

/// <summary>
/// The list of models the player has saved progress on, newest first, without duplicates, kept in
/// ".like" in the persistent data folder (UTF-8, one name per line). A 3D model is listed by its
/// file name without extension, a picture by that name followed by ".png".
/// </summary>
public static class LikeListUtils
{
    public const string FileName = ".like";

    /// <summary>The list of the engine current on this thread.</summary>
    public static List<string> likeList => Runtime.Current.GetOrAddService<Holder>().List;

    /// <summary>
    /// Clears the list, then reads the file's lines in order when it exists. A line that cannot be a
    /// model's name (bytes that are no UTF-8 text, control characters) is skipped, and the file as it
    /// was is kept aside before the next save rewrites it.
    /// </summary>
    public static void LoadLikeList()
    {
        var list = likeList;
        list.Clear();
        var path = FilePath();
        if (path == null || !File.Exists(path))
            return;
        try
        {
            var lines = File.ReadAllLines(path).Where(line => line.Length > 0).ToList();
            var names = lines.Where(IsName).ToList();
            list.AddRange(names);
            AsideFile.KeepDamaged(path, lines.Count - names.Count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Puts a new name at the front; the first, third and tenth distinct names mark the player as
    /// "FreshUser", "MidUser" and "HardUser" once. The file is rewritten whole every time.
    /// </summary>
    public static void SaveLike(string likeName)
    {
        var list = likeList;
        if (!string.IsNullOrEmpty(likeName) && !list.Contains(likeName))
        {
            list.Insert(0, likeName);
            var settings = Runtime.Current.Settings;
            var stage = list.Count switch
            {
                1 => SettingsKey.FreshUser,
                3 => SettingsKey.MidUser,
                10 => SettingsKey.HardUser,
                _ => null,
            };
            if (stage != null && settings.GetInt(stage, 0) == 0)
            {
                settings.SetInt(stage, 1);
                settings.Flush();
            }
        }
        var path = FilePath();
        if (path != null)
            AtomicFile.TryWriteAllText(path, string.Concat(list.Select(name => name + "\n")));
    }

    private static bool IsName(string line) => !line.Any(c => c == '\uFFFD' || char.IsControl(c));

    private static string? FilePath()
    {
        var folder = Runtime.Current.GetService<Places>()?.DataFolder;
        if (folder == null)
            Log.Error("No places service: the like list has no file");
        return folder == null ? null : Path.Combine(folder, FileName);
    }

    private sealed class Holder
    {
        public List<string> List { get; } = [];
    }
}
