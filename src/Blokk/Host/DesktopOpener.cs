using System.Diagnostics;
using Blokk.Engine;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// Opens links and files with the system's default application: xdg-open on Linux, open on macOS,
/// explorer on Windows. Always started with an argument list, never through a shell string.
/// </summary>
public sealed class DesktopOpener : IUrlOpener
{
    /// <summary>Set to false in tests and headless runs: the request is logged, nothing starts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Every request, in order (what the player would have seen open).</summary>
    public List<string> Opened { get; } = [];

    public void OpenUrl(string url) => Open(url);

    /// <summary>Opens a file, a folder or a link.</summary>
    public void Open(string target)
    {
        Opened.Add(target);
        if (!Enabled)
        {
            Log.Info($"Would open {target}");
            return;
        }
        var program = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Cannot open {target} with {program}: {e.Message}");
        }
    }
}
