namespace Blokk.Engine.Backends;

/// <summary>
/// Keeps the window's OpenGL context current on the thread that draws. The window is opened once
/// per process and kept; a later engine may run on another thread (test runners do this), and GL
/// calls on a thread without the context crash. The context is released by the thread that is done
/// with the window and taken by the next one (GLX; other platforms keep it on the first thread).
/// </summary>
internal static class GlContextThread
{
    private static nint display;
    private static nint drawable;
    private static nint context;
    private static int boundThread = -1;

    /// <summary>Remembers the context raylib made current while opening the window.</summary>
    public static void Capture()
    {
        boundThread = Environment.CurrentManagedThreadId;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            display = GlNative.glXGetCurrentDisplay();
            drawable = GlNative.glXGetCurrentDrawable();
            context = GlNative.glXGetCurrentContext();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            context = 0;
        }
    }

    /// <summary>Makes the context current on this thread (after <see cref="Release"/> on the old one).</summary>
    public static void Take()
    {
        var thread = Environment.CurrentManagedThreadId;
        if (boundThread == thread || context == 0)
            return;
        if (boundThread != -1)
            throw new InvalidOperationException("The window's drawing context is still in use on another thread.");
        if (GlNative.glXMakeCurrent(display, drawable, context) == 0)
            throw new InvalidOperationException("The window's drawing context could not be moved to this thread.");
        boundThread = thread;
    }

    /// <summary>Lets go of the context on this thread so another thread can take it.</summary>
    public static void Release()
    {
        if (context == 0 || boundThread != Environment.CurrentManagedThreadId)
            return;
        GlNative.glXMakeCurrent(display, 0, 0);
        boundThread = -1;
    }
}
