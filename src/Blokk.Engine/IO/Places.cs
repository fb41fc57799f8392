using System.Diagnostics;

namespace Blokk.Engine.IO;

/// <summary>
/// The folders the game keeps its files in: the persistent data folder, the temporary cache
/// folder, the media root where pictures and videos are saved for the player, and the user's
/// template library. Each can be overridden on the command line.
/// </summary>
public sealed record Places(string DataFolder, string CacheFolder, string MediaFolder, string LibraryFolder)
{
    /// <summary>
    /// The desktop defaults: <c>$XDG_DATA_HOME/blokk</c>, <c>$XDG_CACHE_HOME/blokk</c>, the user's
    /// pictures folder and <c>Library</c> inside the data folder, each replaced by the matching
    /// override when one is given.
    /// </summary>
    /// <exception cref="HomeFolderException">A folder comes from the home folder, and there is none the game can write in.</exception>
    public static Places Resolve(string? dataFolder = null, string? cacheFolder = null, string? mediaFolder = null, string? libraryFolder = null)
    {
        var home = HomeFolder;
        var data = dataFolder ?? Path.Combine(XdgFolder("XDG_DATA_HOME", () => HomeBased(home, ".local", "share")), "blokk");
        var cache = cacheFolder ?? Path.Combine(XdgFolder("XDG_CACHE_HOME", () => HomeBased(home, ".cache")), "blokk");
        var media = mediaFolder ?? (UserFolder("PICTURES", "Pictures", home) is { Length: > 0 } pictures ? pictures : Path.Combine(data, "Pictures"));
        var library = libraryFolder ?? Path.Combine(data, "Library");
        return new Places(Path.GetFullPath(data), Path.GetFullPath(cache), Path.GetFullPath(media), Path.GetFullPath(library));
    }

    /// <summary>Creates the data and cache folders; an I/O error is logged, never thrown.</summary>
    public void CreateFolders()
    {
        foreach (var folder in new[] { DataFolder, CacheFolder })
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot create folder {folder}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The home folder: HOME on Unix-like systems, taken as it is (a missing one is not guessed from
    /// the user database, so the player is told instead of the data landing somewhere unexpected),
    /// the user profile elsewhere; empty when there is none.
    /// </summary>
    public static string HomeFolder => OperatingSystem.IsWindows()
        ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
        : Environment.GetEnvironmentVariable("HOME") ?? "";

    private static string XdgFolder(string variable, Func<string> fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) || !Path.IsPathRooted(value) ? fallback() : value;
    }

    /// <summary>
    /// A folder under the home folder, once the home folder is known to be there and writable: a
    /// missing, relative or read-only HOME must not put the game's data into the current folder or
    /// lose it.
    /// </summary>
    private static string HomeBased(string home, params string[] parts)
    {
        if (home.Length == 0 || !Path.IsPathRooted(home) || !Directory.Exists(home))
            throw new HomeFolderException($"there is no home folder{(Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } named ? $" '{named}'" : "")}: set HOME to your home folder, or give --data-dir and --cache-dir");
        var folder = Path.Combine([home, .. parts]);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HomeFolderException($"cannot write in the home folder '{home}' ({e.Message}): set HOME to a folder you can write, or give --data-dir and --cache-dir");
        }
        return folder;
    }

    /// <summary>
    /// One of the user's folders as the desktop names it (<c>xdg-user-dir PICTURES</c>, DOWNLOAD,
    /// DESKTOP), else <paramref name="fallbackName"/> in the home folder; empty when there is no
    /// home folder to fall back on.
    /// </summary>
    public static string UserFolder(string kind, string fallbackName, string? home = null)
    {
        home ??= HomeFolder;
        try
        {
            // xdg-user-dir is started with an argument list, never through a shell string.
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(kind);
            using var process = Process.Start(start);
            if (process != null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (process.ExitCode == 0 && Path.IsPathRooted(output) && output != home)
                    return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No xdg-user-dir on this machine: the plain default below serves.
        }
        return Path.IsPathRooted(home) ? Path.Combine(home, fallbackName) : "";
    }
}
