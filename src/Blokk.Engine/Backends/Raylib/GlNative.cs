using System.Runtime.InteropServices;

namespace Blokk.Engine;

/// <summary>The few OpenGL calls raylib does not wrap (a depth-only clear, moving the context between threads).</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool missing;

    /// <summary>Clears the depth buffer only (inside the scissor box when one is set).</summary>
    public static void ClearDepth()
    {
        if (missing)
            return;
        try
        {
            glClear(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            Log.Warning($"OpenGL's glClear is not reachable ({e.Message}); depth-only camera clears are skipped.");
        }
    }

    /// <summary>The OpenGL vendor, renderer and version of the current context, as "vendor / renderer / version".</summary>
    public static string Describe()
    {
        try
        {
            static string Text(uint name) => Marshal.PtrToStringUTF8(glGetString(name)) ?? "?";
            return $"{Text(Vendor)} / {Text(RendererName)} / {Text(Version)}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"unknown ({e.Message})";
        }
    }

    private const uint Vendor = 0x1F00;
    private const uint RendererName = 0x1F01;
    private const uint Version = 0x1F02;

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    internal static partial nint glXGetCurrentContext();

    [LibraryImport("libGL.so.1")]
    internal static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    internal static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.I4)]
    internal static partial int glXMakeCurrent(nint display, nint drawable, nint context);
}
