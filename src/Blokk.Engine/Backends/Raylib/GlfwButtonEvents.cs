using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The mouse button presses and releases of the window, in the order the window system sent them.
/// raylib keeps only each button's state at the end of its event poll, so a press and its release
/// that arrive in one poll (a touchpad tap, a fast click) leave no trace there; its window library
/// does call back on every event. raylib does not export that library's functions, so the callback
/// is set through the library's full symbol table (Linux); where that table cannot be read, nothing
/// is installed and the states alone are read, as before.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    /// <summary>The window library's function that sets the button callback.</summary>
    public const string SetCallback = "glfwSetMouseButtonCallback";
    private static readonly object Gate = new();
    private static readonly List<(int Button, bool Down)> Events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static bool tried;

    /// <summary>True once the callback is in place: <see cref="Take"/> then has every press and release.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Sets the callback in front of raylib's own, once per process, after the window opened.</summary>
    public static void Install()
    {
        if (tried)
            return;
        tried = true;
        var symbols = GlfwSymbols.Get();
        if (symbols.Library is not { } path)
        {
            Log.Info("Mouse buttons: the window's button events are not reachable here; a press and release within one frame may be missed");
            return;
        }
        if (symbols.AddressOf(SetCallback) is not { } address)
        {
            Log.Info($"Mouse buttons: {Path.GetFileName(path)} keeps no symbol table; a press and release within one frame may be missed");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)address;
        raylibCallback = set((nint)Raylib.GetWindowHandle(), &OnButton);
        Installed = raylibCallback != null;
        if (!Installed)
            Log.Warning("Mouse buttons: the window had no button callback to chain; button events are read from the states");
    }

    /// <summary>The presses (true) and releases (false) since the last call, oldest first; button 0 left, 1 right, 2 middle.</summary>
    public static (int Button, bool Down)[] Take()
    {
        lock (Gate)
        {
            if (Events.Count == 0)
                return [];
            var taken = Events.ToArray();
            Events.Clear();
            return taken;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; raylib's own callback keeps its states as before.
        lock (Gate)
        {
            // A window never read (a hidden one between tests) keeps no endless list.
            if (Events.Count < 256)
                Events.Add((button, action != 0));
        }
        raylibCallback(window, button, action, mods);
    }

    /// <summary>The file of the raylib library this process loaded, from the process's memory map.</summary>
    internal static string? LibraryPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at >= 0 && line.Contains("libraylib", StringComparison.Ordinal))
                    return line[at..];
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
