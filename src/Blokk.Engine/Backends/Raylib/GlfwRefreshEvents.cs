using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// Whether the window system asked the window to draw itself again since the last look: an uncovered
/// window without a compositor has lost its picture, and a window that keeps its last frame must draw
/// one. raylib does not pass that request on; its window library calls back, and the callback is set
/// through the library's full symbol table as <see cref="GlfwButtonEvents"/> does. Where that cannot
/// be done nothing is installed, and the window's regular refresh puts the picture back instead.
/// </summary>
internal static unsafe class GlfwRefreshEvents
{
    /// <summary>The window library's function that sets the refresh callback.</summary>
    public const string SetCallback = "glfwSetWindowRefreshCallback";
    private static delegate* unmanaged[Cdecl]<nint, void> previous;
    private static volatile bool requested;
    private static bool tried;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Sets the callback, once per process, after the window opened.</summary>
    public static void Install()
    {
        if (tried)
            return;
        tried = true;
        if (GlfwSymbols.Get().AddressOf(SetCallback) is not { } address)
            return;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)address;
        previous = set((nint)Raylib.GetWindowHandle(), &OnRefresh);
        Installed = true;
    }

    /// <summary>True when a redraw was asked for since the last call.</summary>
    public static bool Take()
    {
        if (!requested)
            return false;
        requested = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        requested = true;
        if (previous != null)
            previous(window);
    }
}
