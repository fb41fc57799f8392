using System.Diagnostics;
using Blokk.Engine;

namespace Blokk.Host;

/// <summary>
/// Puts text on the desktop clipboard with the system's clipboard tool (wl-copy under Wayland,
/// else xclip or xsel), the text going in on standard input; started with argument lists, never
/// through a shell string. Without any tool the text stays in the host and the log says so once.
/// </summary>
public sealed class DesktopClipboard
{
    private static readonly (string Program, string[] Arguments)[] tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    private bool warned;

    public bool SetText(string text)
    {
        foreach (var (program, arguments) in tools)
        {
            if (program == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                continue;
            try
            {
                var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
                foreach (var argument in arguments)
                    start.ArgumentList.Add(argument);
                using var process = Process.Start(start);
                if (process == null)
                    continue;
                process.StandardInput.Write(text);
                process.StandardInput.Close();
                return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // This tool is not installed; try the next one.
            }
        }
        if (!warned)
            Log.Warning("No clipboard tool (wl-copy, xclip, xsel): copied text stays inside the game");
        warned = true;
        return false;
    }
}
