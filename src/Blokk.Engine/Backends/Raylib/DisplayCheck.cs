using System.Runtime.InteropServices;

namespace Blokk.Engine.Backends;

/// <summary>
/// Asks the window system whether a window can be opened at all before raylib tries: when GLFW cannot reach
/// a display, raylib's InitWindow carries on into OpenGL calls that do not exist and the process dies
/// without a word. Only the X11 case is checked (a Wayland session, or a system without X11, is left to GLFW).
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Throws <see cref="InvalidOperationException"/> with the reason when no window can open here.</summary>
    public static void ThrowIfNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            throw new InvalidOperationException("No display to open the window on: DISPLAY is not set (start it from a desktop session, or under xvfb-run).");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return; // GLFW loads the same library and reports its own failure
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                throw new InvalidOperationException($"The display {display} could not be opened (is the X server running, and may this user use it?).");
            close(connection);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
