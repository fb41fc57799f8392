using System.Diagnostics;

namespace Blokk.Engine;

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
    public static Places Resolve(string? dataFolder = null, string? cacheFolder = null, string? mediaFolder = null, string? libraryFolder = null)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = dataFolder ?? Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), "blokk");
        var cache = cacheFolder ?? Path.Combine(XdgFolder("XDG_CACHE_HOME", Path.Combine(home, ".cache")), "blokk");
        var media = mediaFolder ?? PicturesFolder(home);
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

    private static string XdgFolder(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) || !Path.IsPathRooted(value) ? fallback : value;
    }

    private static string PicturesFolder(string home)
    {
        try
        {
            // xdg-user-dir is started with an argument list, never through a shell string.
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("PICTURES");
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
        return Path.Combine(home, "Pictures");
    }
}
