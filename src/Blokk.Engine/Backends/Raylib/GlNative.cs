using System.Runtime.InteropServices;

namespace Blokk.Engine.Backends;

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

    /// <summary>
    /// Reads the bound framebuffer's <paramref name="width"/>×<paramref name="height"/> RGBA pixels (bottom row first, as
    /// OpenGL keeps them) straight into <paramref name="into"/>; false when OpenGL's call is not reachable.
    /// </summary>
    public static unsafe bool ReadPixels(int width, int height, Span<byte> into)
    {
        if (missingRead)
            return false;
        try
        {
            glPixelStorei(PackAlignment, 1);
            fixed (byte* data = into)
                glReadPixels(0, 0, width, height, Rgba, UnsignedByte, data);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missingRead = true;
            Log.Warning($"OpenGL's glReadPixels is not reachable ({e.Message}); render targets are read through raylib.");
            return false;
        }
    }

    /// <summary>Waits until every drawing command given so far has been carried out.</summary>
    public static void Finish()
    {
        if (missingRead)
            return;
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missingRead = true;
        }
    }

    /// <summary>
    /// Copies the window's <paramref name="sourceWidth"/>×<paramref name="sourceHeight"/> picture into the framebuffer
    /// <paramref name="framebuffer"/> of <paramref name="width"/>×<paramref name="height"/>, scaled smoothly, and binds the
    /// window's framebuffer again; false when OpenGL's calls are not reachable.
    /// </summary>
    public static bool CopyWindowInto(uint framebuffer, int sourceWidth, int sourceHeight, int width, int height)
    {
        if (missingBlit)
            return false;
        try
        {
            glBindFramebuffer(ReadFramebuffer, 0);
            glBindFramebuffer(DrawFramebuffer, framebuffer);
            glBlitFramebuffer(0, 0, sourceWidth, sourceHeight, 0, 0, width, height, ColorBufferBit, Linear);
            glBindFramebuffer(Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missingBlit = true;
            Log.Warning($"OpenGL's glBlitFramebuffer is not reachable ({e.Message}); recordings draw their cameras again.");
            return false;
        }
    }

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x00004000;
    private const int Linear = 0x2601;
    private static bool missingBlit;

    [LibraryImport("libGL.so.1")]
    private static partial void glBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int x0, int y0, int x1, int y1, uint mask, int filter);

    private const uint PackAlignment = 0x0D05;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private static bool missingRead;

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* data);

    [LibraryImport("libGL.so.1")]
    private static partial void glPixelStorei(uint name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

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
