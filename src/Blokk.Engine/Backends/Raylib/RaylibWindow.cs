using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The process's one raylib window, with its font and audio device. It is opened by the first
/// backend and kept (hidden) when that backend closes, so a later backend shows it again: closing
/// and re-creating the OpenGL window in one process is not reliable under Mesa and a virtual screen.
/// </summary>
internal static class RaylibWindow
{
    private static bool created;
    private static RaylibBackend? owner;
    private static RaylibFonts? fonts;
    private static IAudioOutput? audio;
    private static Task<FontGlyphs?>? glyphs;
    private static Task? opening;

    /// <summary>The font, loaded once per process.</summary>
    public static RaylibFonts Fonts => fonts ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The audio output, opened once per process (silent without a device).</summary>
    public static IAudioOutput Audio => audio ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>
    /// Opens the process's window (once) at a size (null: fitted to the monitor), and meanwhile draws the
    /// font's glyphs and opens the audio device on another thread; <see cref="Acquire"/> waits for them.
    /// </summary>
    public static void Create(int? width, int? height, string title)
    {
        if (created)
            return;
        DisplayCheck.ThrowIfNoDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        GlfwSymbols.ReadAhead(); // raylib is loaded now
        // The glyphs are drawn on another thread while the window opens (only their textures need the window),
        // and the audio device, which needs no window, is opened after them. Raylib's own notes on the glyphs'
        // oversized accents and on a missing sound card would only repeat what the log says.
        glyphs = Task.Run(() =>
        {
            RaylibTrace.QuietThisThread();
            try
            {
                var drawn = RaylibFonts.DrawGlyphs();
                audio = RaylibAudio.Open();
                return drawn;
            }
            finally
            {
                RaylibTrace.Restore();
            }
        });
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width ?? 540, height ?? 960, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3?).");
        created = true;
        GlContextThread.Capture();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        if (width == null || height == null)
            FitToMonitor();
    }

    /// <summary>
    /// Starts opening the process's window (as <see cref="Create"/>) on a thread of its own, so the caller's
    /// thread can build what the first frame shows meanwhile; <see cref="Acquire"/> waits for it and moves the
    /// drawing context to the thread that draws. Where the context cannot be moved (not GLX) it opens here.
    /// </summary>
    public static void CreateAhead(int? width, int? height, string title)
    {
        if (created || opening != null)
            return;
        if (!OperatingSystem.IsLinux())
        {
            Create(width, height, title);
            return;
        }
        opening = Task.Factory.StartNew(() =>
        {
            Create(width, height, title);
            GlContextThread.Release();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Waits for a window still opening ahead that no backend took (the run ended before its first frame): the
    /// process must not end while the window system is still setting it up. A failure to open is
    /// not reported, as no run wanted the window.
    /// </summary>
    public static void SettleOpening()
    {
        var opened = opening;
        if (opened == null || owner != null)
            return;
        try
        {
            opened.GetAwaiter().GetResult();
        }
        catch (InvalidOperationException)
        {
            // Nobody asked for the window after all.
        }
    }

    /// <summary>Shows the window for <paramref name="backend"/> at a size (null: fitted to the monitor), opening it first if needed.</summary>
    public static void Acquire(RaylibBackend backend, int? width, int? height, string title)
    {
        if (owner != null && owner != backend)
            throw new InvalidOperationException("The window is in use by another engine in this process.");
        if (opening != null)
        {
            // A window that could not be opened throws here, as Create would on this thread.
            var opened = opening;
            opening = null;
            opened.GetAwaiter().GetResult();
            GlContextThread.Take();
        }
        if (!created)
            Create(width, height, title);
        if (glyphs != null)
        {
            // The window's first owner: it shows as Create left it.
            fonts = new RaylibFonts();
            fonts.Load(glyphs.GetAwaiter().GetResult());
            glyphs = null;
            // Opened ahead at the size the command line gave, which this owner may not want (another run's
            // notice): it is sized and centred as if it had opened at its own size.
            if (width != null && height != null && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height))
                Fit(width.Value, height.Value);
        }
        else
        {
            GlContextThread.Take();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetWindowTitle(title);
            if (width != null && height != null)
                Resize(width.Value, height.Value);
        }
        if (width == null || height == null)
            FitToMonitor();
        owner = backend;
    }

    /// <summary>Hides the window when <paramref name="backend"/> is done with it.</summary>
    public static void Release(RaylibBackend backend)
    {
        if (owner != backend)
            return;
        owner = null;
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        GlContextThread.Release();
    }

    /// <summary>Sets the window size and waits until the window system and the drawing buffers follow.</summary>
    public static void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height)
            return;
        Raylib.SetWindowSize(width, height);
        // The new size arrives with the window system's events.
        for (var i = 0; i < 50 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Thread.Sleep(2);
            Raylib.PollInputEvents();
        }
        // Mesa resizes the drawing buffers at a buffer swap; until then frames would land in the old size.
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib.EndDrawing();
        }
    }

    /// <summary>The portrait window a run opens with when no size is given, before the player's own choice.</summary>
    public const int PortraitWidth = 540;

    public const int PortraitHeight = 960;

    private static void FitToMonitor() => Fit(PortraitWidth, PortraitHeight);

    /// <summary>The current monitor's size in the window system's pixels (zero when it does not say).</summary>
    public static (int Width, int Height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Math.Max(0, Raylib.GetMonitorWidth(monitor)), Math.Max(0, Raylib.GetMonitorHeight(monitor)));
    }

    /// <summary>
    /// Sizes the window to width × height, or the largest size of that shape the monitor holds, and
    /// centres it. Monitor and window sizes are both in the window system's pixels (the physical
    /// pixels under X11); on a scaled display the window's own size is its size in those pixels
    /// divided by the display's scale, so the fit is made in physical pixels.
    /// </summary>
    public static void Fit(int width, int height)
    {
        var (monitorWidth, monitorHeight) = MonitorSize();
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            Resize(width, height);
            return;
        }
        var scale = Raylib.GetWindowScaleDPI();
        var (scaleX, scaleY) = (Math.Max(1f, scale.X), Math.Max(1f, scale.Y));
        var (physicalWidth, physicalHeight) = WindowFit.Fit((int)(width * scaleX), (int)(height * scaleY), monitorWidth, monitorHeight);
        var (fitWidth, fitHeight) = ((int)(physicalWidth / scaleX), (int)(physicalHeight / scaleY));
        Resize(fitWidth, fitHeight);
        var at = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        Raylib.SetWindowPosition((int)at.X + Math.Max(0, (monitorWidth - physicalWidth) / 2), (int)at.Y + Math.Max(0, (monitorHeight - physicalHeight) / 2));
    }
}
