using System.Diagnostics;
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

    /// <summary>Every file shown in its folder, in order.</summary>
    public List<string> Revealed { get; } = [];

    public void OpenUrl(string url) => Open(url);

    /// <summary>
    /// Shows a file in its folder, selected where the desktop allows it (the file manager's ShowItems call on Linux,
    /// open -R on macOS, explorer /select on Windows); where it does not, the folder opens.
    /// </summary>
    public void Reveal(string file)
    {
        Revealed.Add(file);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "";
        if (!Enabled)
        {
            Log.Info($"Would show {file} in {folder}");
            return;
        }
        string program;
        string[] arguments;
        if (OperatingSystem.IsMacOS())
            (program, arguments) = ("open", ["-R", file]);
        else if (OperatingSystem.IsWindows())
            (program, arguments) = ("explorer", ["/select," + file]);
        else
            (program, arguments) = ("dbus-send", ["--session", "--print-reply", "--dest=org.freedesktop.FileManager1", "--type=method_call",
                "/org/freedesktop/FileManager1", "org.freedesktop.FileManager1.ShowItems", "array:string:" + new Uri(Path.GetFullPath(file)).AbsoluteUri, "string:"]);
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in arguments)
                start.ArgumentList.Add(argument);
            var process = Process.Start(start);
            if (process == null)
            {
                Open(folder);
                return;
            }
            // Without a file manager that answers, the folder opens instead; the game does not wait for the answer.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                var selected = process.ExitCode == 0 || OperatingSystem.IsWindows();
                process.Dispose();
                if (!selected)
                    OpenProgram(folder);
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"Cannot show {file} selected ({program}: {e.Message}); opening its folder");
            Open(folder);
        }
    }

    /// <summary>Opens a file, a folder or a link.</summary>
    public void Open(string target)
    {
        Opened.Add(target);
        if (!Enabled)
        {
            Log.Info($"Would open {target}");
            return;
        }
        OpenProgram(target);
    }

    private static void OpenProgram(string target)
    {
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
