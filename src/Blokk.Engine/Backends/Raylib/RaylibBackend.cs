using System.Numerics;
using Raylib_cs;
using Texture2D = Blokk.Engine.Rendering.Texture2D;

namespace Blokk.Engine.Backends;

/// <summary>
/// A real window through raylib: resizable, portrait 9:16 fitted to the monitor unless a size is given,
/// titled "Blokk", HiDPI aware, F11 toggles borderless fullscreen; it offers the window
/// (<see cref="IDesktopWindow"/>) and the clipboard (<see cref="IClipboard"/>) as engine services. Closing it quits the runtime;
/// minimising it (or losing focus after having had it) pauses the application. The process has one
/// window: a second backend opened after the first was disposed shows the same window again.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private readonly GpuTextures textures = new();
    private readonly List<Action<Texture2D?>> captures = [];
    private readonly HashSet<string> reportedFailures = [];
    private readonly FrameLook look = new();
    private readonly List<(Camera Camera, List<DrawItem> Items)> views = [];
    // The lists of the cameras' draws, one per camera in drawing order, kept from frame to frame.
    private readonly List<List<DrawItem>> drawLists = [];
    private readonly List<(Rendering.Material Material, Rendering.Mesh Mesh)> preparations = [];
    private RaylibInput? input;
    private double lastDrawnAt = double.NegativeInfinity;
    private (bool Focused, bool Minimized, bool PointerInside) windowState;
    private bool pictureLost;
    private SceneRenderer? scene;
    private InterfaceRenderer? interfaceRenderer;
    private RaylibDesktopWindow? window;
    private bool open;
    private InvalidOperationException? openFailure;
    private RenderTexture? scenePictureWanted;
    private RenderTexture? scenePictureCopied;
    private bool hadFocus;
    private double sweptAt;
    private Scene? drawnScene;

    /// <param name="width">Window width in window pixels; with <paramref name="height"/> null, the window is fitted to the monitor.</param>
    public RaylibBackend(int? width = null, int? height = null, string title = "Blokk")
    {
        RequestedWidth = width;
        RequestedHeight = height;
        Title = title;
    }

    /// <summary>The window's title.</summary>
    public string Title { get; }

    /// <summary>Where and how big to open the window when no size was given (the player's last one); ignored when it no longer fits on a monitor.</summary>
    public WindowPlacement? Placement { get; init; }

    private int? RequestedWidth { get; }

    private int? RequestedHeight { get; }

    public bool HasWindow => true;

    /// <summary>The clock the frames go by: real time, or a <see cref="SteppedClock"/> for a window run that repeats exactly.</summary>
    public IClock Clock { get; init; } = new RealClock();

    /// <summary>The window's size in window pixels (the requested size until it opens).</summary>
    public Vector2 ScreenSize => open ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : new Vector2(RequestedWidth ?? 540, RequestedHeight ?? 960);

    public bool CloseRequested => open && Raylib.WindowShouldClose();

    public bool IsPaused { get; private set; }

    public bool KeptLastPicture { get; private set; }

    public string Renderer { get; private set; } = "none (the window is not open)";

    /// <summary>Seconds after which a frame is drawn even when nothing changed, in case the window system lost the picture.</summary>
    public const double RefreshSeconds = 5.0;

    /// <summary>Seconds between two sweeps of the GPU copies of textures the game no longer holds.</summary>
    public const double SweepSeconds = 1.0;

    /// <summary>Frames drawn and swapped to the window so far.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Frames that would have drawn the picture already on screen, so only read input (see <see cref="FrameLook"/>).</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>Triangles and draw calls of the last drawn frame.</summary>
    public (long Triangles, int Draws) LastFrameStats => scene?.LastFrameStats ?? default;

    /// <summary>Bytes the meshes on the GPU hold now (vertex and index buffers), for measuring.</summary>
    public long MeshBytes => scene?.MeshBytes ?? 0;

    public BackendResources Resources
    {
        get
        {
            var (textureCount, textureBytes, targetCount, targetBytes) = textures.Counts;
            return new(textureCount, textureBytes, targetCount, targetBytes, scene?.MeshCount ?? 0, MeshBytes);
        }
    }

    /// <summary>True when a display can be reached (DISPLAY or WAYLAND_DISPLAY is set on Linux).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Starts opening the window now, on a thread of its own, ahead of the engine's first frame (which
    /// waits for it and shows it as its own, drawing on the frame's thread), so the program can build its
    /// first scene and read its files meanwhile. A window that cannot be opened is reported by the first
    /// frame, as without this call.
    /// </summary>
    public void OpenWindowAhead()
    {
        if (open || openFailure != null)
            return;
        try
        {
            CheckDisplay();
            RaylibWindow.CreateAhead(RequestedWidth, RequestedHeight, Title);
        }
        catch (InvalidOperationException e)
        {
            openFailure = e;
        }
    }

    /// <summary>
    /// Starts opening the process's window on a thread of its own before the program has read its command line
    /// or built a backend (as <see cref="OpenWindowAhead"/> does for a backend): the first <see cref="RaylibBackend"/>
    /// to open takes it, at its own size. A run that ends before that calls <see cref="SettleEarlyWindow"/> before
    /// the process ends. Without a display nothing starts, so the run's own opening reports it.
    /// </summary>
    public static void OpenEarlyWindow(int? width, int? height, string title = "Blokk")
    {
        if (DisplayAvailable)
            RaylibWindow.CreateAhead(width, height, title);
    }

    /// <summary>Waits for a window that <see cref="OpenEarlyWindow"/> started and no backend took, so the process can end safely.</summary>
    public static void SettleEarlyWindow() => RaylibWindow.SettleOpening();

    public void Open(Runtime runtime)
    {
        if (open)
            return;
        if (openFailure != null)
            throw new InvalidOperationException(openFailure.Message, openFailure);
        CheckDisplay();
        // Made before the wait for a window opening ahead (its tables take a few milliseconds to build).
        input ??= new RaylibInput();
        RaylibWindow.Acquire(this, RequestedWidth, RequestedHeight, Title);
        open = true;
        hadFocus = false;
        Renderer = GlNative.Describe();
        window = new RaylibDesktopWindow();
        if (RequestedWidth == null && Placement is { } placement && !window.Restore(placement))
            Log.Info($"The window's last place {placement} is off every monitor now; it opens fitted to the monitor");
        runtime.SetService<IDesktopWindow>(window);
        runtime.SetService<IClipboard>(window);
        scene = new SceneRenderer(textures);
        interfaceRenderer = new InterfaceRenderer(textures, RaylibWindow.Fonts);
        runtime.SetService<ITextMeasurer>(RaylibWindow.Fonts);
        runtime.SetService<ITextRasterizer>(RaylibWindow.Fonts);
        // A player made before the window opened (silent) keeps its volume and mute switch and gets the device.
        if (runtime.GetService<SoundPlayer>() is { } player)
            player.Output = RaylibWindow.Audio;
        else
            runtime.SetService(new SoundPlayer(RaylibWindow.Audio));
    }

    private static void CheckDisplay()
    {
        if (!DisplayAvailable)
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set); run with --headless or under xvfb-run.");
    }

    public void PollEvents(InputState state)
    {
        if (!open)
            return;
        input!.Poll(state);
        // Read from the input state, so a script's "key F11" toggles too.
        if (state.WasKeyPressed(Key.F11))
            window!.Fullscreen = !window.Fullscreen;
        window!.Follow();
        var focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        // Without a compositor an uncovered window shows nothing until it draws: the window system asks
        // for a frame then, and such a change mostly comes with one of focus or of the pointer's presence.
        var shown = (focused, Raylib.IsWindowMinimized(), Raylib.IsCursorOnScreen());
        GlfwRefreshEvents.Install();
        if (shown != windowState || Raylib.IsWindowResized() | GlfwRefreshEvents.Take())
            pictureLost = true;
        windowState = shown;
        // Without a window manager (a virtual screen) a window may never get focus: only a lost focus pauses.
        IsPaused = Raylib.IsWindowMinimized() || (hadFocus && !focused);
    }

    public void Render(Runtime runtime)
    {
        if (!open)
            return;
        var pictureWanted = scenePictureWanted;
        scenePictureWanted = null;
        scenePictureCopied = null;
        views.Clear();
        var registry = RenderRegistry.Of(runtime);
        var list = runtime.GetService<DrawList2D>();
        var windowSize = ScreenSize;
        look.Begin(windowSize, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        foreach (var camera in registry.CamerasInOrder())
        {
            if (!camera.IsActiveAndEnabled)
                continue;
            if (drawLists.Count == views.Count)
                drawLists.Add([]);
            var into = drawLists[views.Count];
            var items = Guarded($"Listing the draws of camera {camera.GameObject.Name}", () => DrawQueue.Build(camera, registry, into)) ?? [];
            views.Add((camera, items));
            look.AddCamera(runtime, camera, items);
        }
        look.AddInterface(list);
        var changed = look.End();
        if (preparations.Count > 0)
            DrawPreparations(runtime);
        var now = runtime.Time.UnscaledTime;
        // By time, not by frames drawn: a still picture draws none, and what the last scene dropped
        // must not wait for the player to move.
        if (now - sweptAt >= SweepSeconds || now < sweptAt)
        {
            textures.Sweep();
            sweptAt = now;
        }
        // The window system may drop the picture (a window uncovered without a compositor) without
        // telling raylib: a frame now and then puts it back when nothing else did.
        if (!changed && !pictureLost && !runtime.DrawEveryFrame && captures.Count == 0 && pictureWanted == null && now - lastDrawnAt < RefreshSeconds)
        {
            // What EndDrawing does after the swap: the next frame's input.
            Raylib.PollInputEvents();
            SkippedFrames++;
            KeptLastPicture = true;
            ForgetDraws();
            return;
        }
        KeptLastPicture = false;
        lastDrawnAt = now;
        pictureLost = false;
        DrawnFrames++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        scene!.BeginFrame();
        foreach (var (camera, items) in views)
            DrawCamera(runtime, camera, items);
        if (pictureWanted != null)
            Guarded("Copying the window's picture", () => CopyScenePicture(pictureWanted));
        if (list != null)
            Guarded("Drawing the interface", () => interfaceRenderer!.Draw(list));
        if (captures.Count > 0)
            DeliverCaptures();
        Raylib.EndDrawing();
        ForgetDraws();
        // The first frame of a new scene draws what it shows: meshes of the last one that it did not
        // draw go now, with the arrays they were uploaded from, instead of after hundreds of frames.
        if (runtime.Scenes.ActiveScene != drawnScene)
        {
            drawnScene = runtime.Scenes.ActiveScene;
            scene.FreeMeshesNotDrawnThisFrame();
        }
    }

    // The kept lists hold no renderer, mesh or material past the frame: a scene left is not kept alive by them.
    private void ForgetDraws()
    {
        foreach (var items in drawLists)
            items.Clear();
        views.Clear();
    }

    public void Prepare(Rendering.Material material, Rendering.Mesh mesh)
    {
        if (open)
            preparations.Add((material, mesh));
    }

    // Before the frame's own drawing, whether or not the frame draws: the state of each preparation once,
    // with nothing reaching the window's pixels (its picture is kept or drawn over).
    private void DrawPreparations(Runtime runtime)
    {
        foreach (var (material, mesh) in preparations)
            Guarded($"Preparing the material {material.Name}", () => scene!.Prepare(runtime, material, mesh, ScreenSize, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())));
        preparations.Clear();
    }

    public void RenderCamera(Runtime runtime, Camera camera)
    {
        if (!open)
        {
            HeadlessRendering.Render(runtime, camera);
            return;
        }
        DrawCamera(runtime, camera, DrawQueue.Build(camera, RenderRegistry.Of(runtime)));
    }

    public byte[] ReadPixels(RenderTexture texture)
    {
        if (!open)
            return HeadlessRendering.Pixels(texture);
        Rlgl.DrawRenderBatchActive();
        var target = textures.Get(texture);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[texture.Width * texture.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // OpenGL keeps the bottom row first.
            FlipInPlace(pixels, texture.Width * 4, texture.Height);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void ReadPixels(RenderTexture texture, byte[] into, bool bottomRowFirst)
    {
        if (!open)
        {
            ((IBackend)NullBackend.Shared).ReadPixels(texture, into, bottomRowFirst);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var target = textures.Get(texture);
        var drawingInto = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(target.Id);
        var read = GlNative.ReadPixels(texture.Width, texture.Height, into);
        if (drawingInto != 0)
            Rlgl.EnableFramebuffer(drawingInto);
        else
            Rlgl.DisableFramebuffer();
        if (!read)
            ReadThroughRaylib(target, into);
        // OpenGL keeps the bottom row first.
        if (!bottomRowFirst)
            FlipInPlace(into, texture.Width * 4, texture.Height);
    }

    public bool CopyNextScenePicture(RenderTexture target)
    {
        if (!open || target.Width > Raylib.GetRenderWidth() || target.Height > Raylib.GetRenderHeight())
            return false;
        scenePictureWanted = target;
        return true;
    }

    public bool ScenePictureCopied(RenderTexture target) => ReferenceEquals(scenePictureCopied, target);

    // The cameras' picture of this frame, before the interface, into a render target (a recording's frame).
    private void CopyScenePicture(RenderTexture wanted)
    {
        Rlgl.DrawRenderBatchActive();
        var target = textures.Get(wanted);
        if (GlNative.CopyWindowInto(target.Id, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), wanted.Width, wanted.Height))
            scenePictureCopied = wanted;
    }

    public void FinishDrawing()
    {
        if (!open)
            return;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
    }

    public void Release(RenderTexture texture)
    {
        if (open)
            textures.Release(texture);
    }

    /// <summary>Also before the window opened: the picture then comes from the first frame.</summary>
    public void CaptureScreen(Action<Texture2D?> done) => captures.Add(done);

    public void Dispose()
    {
        foreach (var capture in captures)
            capture(null);
        captures.Clear();
        if (!open)
            return;
        scene?.UnloadAll();
        textures.UnloadAll();
        RaylibWindow.Release(this);
        open = false;
    }

    private void DrawCamera(Runtime runtime, Camera camera, List<DrawItem> items)
    {
        var windowSize = ScreenSize;
        var renderScale = new Vector2(Raylib.GetRenderWidth() / Math.Max(1f, windowSize.X), Raylib.GetRenderHeight() / Math.Max(1f, windowSize.Y));
        Guarded($"Drawing camera {camera.GameObject.Name}", () => scene!.Draw(runtime, camera, items, windowSize, renderScale));
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Runs one part of the drawing; a failure is logged (once per kind) and the frame goes on.</summary>
    private void Guarded(string what, Action draw) => Guarded<object?>(what, () =>
    {
        draw();
        return null;
    });

    private T? Guarded<T>(string what, Func<T> part)
    {
        try
        {
            return part();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            scene!.Recover();
            if (reportedFailures.Add($"{what}: {e.GetType().Name}: {e.Message}"))
                Log.Exception(e, what);
            return default;
        }
    }

    private static void ReadThroughRaylib(RenderTexture2D target, byte[] into)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(image.Data, into.Length).CopyTo(into);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void FlipInPlace(byte[] pixels, int stride, int rows)
    {
        Span<byte> row = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = rows - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * stride, stride);
            var b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    private void DeliverCaptures()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Texture2D? shot = null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            shot = new Texture2D(image.Width, image.Height, pixels) { Name = "Screenshot" };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        var waiting = captures.ToArray();
        captures.Clear();
        foreach (var done in waiting)
        {
            try
            {
                done(shot);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Screen capture callback");
            }
        }
    }
}
