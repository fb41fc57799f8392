/*
 * Asks the fc-match program which file it would use for DejaVu Sans, and tries a fixed list of
 * paths when the answer is missing or names another font. AskFontconfig turns a failed start, a
 * timeout or an empty answer into null, which is what sends FindDejaVuSans on to the list. Nothing
 * is cached, so each call starts the process again.
 */
using System.Diagnostics;

namespace Blokk.Engine.Backends;

/// <summary>Finds the interface font: DejaVu Sans through fontconfig, then at the usual places.</summary>
internal static class FontLocator
{
    private static readonly string[] knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
    ];

    /// <summary>The path of DejaVu Sans, or null when it cannot be found.</summary>
    public static string? FindDejaVuSans()
    {
        var matched = AskFontconfig();
        // Fontconfig answers with the nearest font it has when the wanted one is not installed, so
        // the file name is checked before the match is accepted.
        if (matched != null && File.Exists(matched) && Path.GetFileName(matched).StartsWith("DejaVuSans", StringComparison.OrdinalIgnoreCase))
            return matched;
        return knownPaths.FirstOrDefault(File.Exists);
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // An argument list, never a shell string.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans");
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null lets the
            // caller go on to the known paths.
            return null;
        }
    }
}
