namespace Blokk.Engine.Core;

/// <summary>
/// One engine: its time, scenes, components, routines, input, settings and backend, and the frame
/// loop that drives them (order of a frame: see <see cref="Component"/>). Objects join the runtime
/// that is current on their thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<EngineSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private EngineSystem[] systemsInOrder = [];
    private int systemsAdded;
    private double lastFrameClock;
    private double nextFrameAt;
    private double fixedAccumulator;
    private bool started;
    private bool clockStarted;
    private bool paused;
    private bool backendPaused;
    private bool shutDown;
    private bool sceneLoadedLastFrame;

    public Runtime(IBackend? backend = null, ISettingsStore? settings = null)
    {
        Backend = backend ?? new NullBackend();
        Settings = settings ?? new MemorySettingsStore();
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The engine current on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The engine current on this thread, or null.</summary>
    public static Runtime? CurrentOrNull => current;

    public IBackend Backend { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public InputState Input { get; } = new();

    /// <summary>The settings store; flushed when the program quits.</summary>
    public ISettingsStore Settings { get; set; }

    /// <summary>
    /// Draws every frame, also one that would show the picture already in the window. Off by default: the
    /// window then keeps its picture while nothing drawn changes (see <see cref="FrameLook"/>) and the loop
    /// only reads input at the frame rate; measuring what a frame costs needs it on.
    /// </summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>True once <see cref="Quit"/> was called or the window was closed.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>True while the application is in the background (window minimised or without focus).</summary>
    public bool IsPaused => paused;

    /// <summary>Raised once when the program quits, after every OnApplicationQuit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? PauseChanged;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Index of the frame that comes next: frame 0 until the loop has begun, so a routine started while a scene is built resumes on the very first frame.</summary>
    internal int NextFrame => started ? Time.FrameCount + 1 : 0;

    /// <summary>Makes this engine the one new objects join on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds an engine system that runs at a point of every frame; lower orders run first, equal orders in the order added.</summary>
    public void AddSystem(FramePhase phase, Action run, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(run);
        systems.Add(new EngineSystem(phase, order, systemsAdded++, run));
        systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        systemsInOrder = [.. systems];
    }

    /// <summary>Removes an engine system added with <see cref="AddSystem"/>; from the next phase on it no longer runs.</summary>
    public void RemoveSystem(Action run)
    {
        if (systems.RemoveAll(system => system.Run == run) > 0)
            systemsInOrder = [.. systems];
    }

    /// <summary>Registers a shared engine service (interface root, tween manager, ...) by type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A shared engine service, or null when none is registered.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="make"/> and registered the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<T> make) where T : class
    {
        if (GetService<T>() is { } service)
            return service;
        service = make();
        SetService(service);
        return service;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made new and registered the first time it is asked for.</summary>
    public T GetOrAddService<T>() where T : class, new() => GetOrAddService(() => new T());

    /// <summary>Runs frames until the program quits (window closed or <see cref="Quit"/>).</summary>
    public void Run()
    {
        while (!IsQuitting)
            RunFrame();
        Shutdown();
    }

    /// <summary>
    /// Starts the frame clock now, before the first frame (which starts it otherwise, once the window is
    /// open): the first frame is due a frame's time after this call, so the set-up in between counts as its wait.
    /// </summary>
    public void StartClock()
    {
        clockStarted = true;
        lastFrameClock = Backend.Clock.Seconds;
        nextFrameAt = lastFrameClock;
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !IsQuitting; i++)
            RunFrame();
    }

    /// <summary>Runs frames (at least one) until at least <paramref name="seconds"/> of scaled game time passed; while the time scale is 0, until that much real time passed, so a stopped game cannot hang the caller.</summary>
    public void RunFor(double seconds)
    {
        var end = Time.Time + seconds - GameTime.Epsilon;
        var realEnd = Time.UnscaledTime + seconds - GameTime.Epsilon;
        do
        {
            RunFrame();
        }
        while (Time.Time < end && !IsQuitting && !(Time.TimeScale <= 0f && Time.UnscaledTime >= realEnd));
    }

    /// <summary>Runs one frame, pacing it at the target frame rate.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        if (!started)
        {
            started = true;
            Backend.Open(this);
            if (!clockStarted)
                StartClock();
        }
        else
        {
            Time.FrameCount++;
        }

        var exact = Time.ExactFrameSeconds;
        nextFrameAt += exact > 0 ? exact : 1.0 / Time.TargetFrameRate;
        // A scene loaded at the end of the last frame shows at once: its load took the time a wait would, and
        // the frames pace on from this one. A stepped clock keeps every frame exactly in step.
        if (sceneLoadedLastFrame && !Backend.Clock.IsStepped)
            nextFrameAt = Math.Min(nextFrameAt, Backend.Clock.Seconds);
        sceneLoadedLastFrame = false;
        // A still window has nothing to show on time: sleep, do not spin for the exact moment.
        if (Backend.KeptLastPicture)
            Backend.Clock.SleepUntil(nextFrameAt);
        else
            Backend.Clock.WaitUntil(nextFrameAt);
        var now = Backend.Clock.Seconds;
        // A long stall: do not race to catch up. Exact frames never catch up: a quick frame after slow ones would
        // show the game faster than real time.
        if (now > nextFrameAt + (exact > 0 ? 0 : 0.25))
            nextFrameAt = now;
        var elapsed = Math.Min(exact > 0 ? exact : now - lastFrameClock, Time.MaximumDeltaTime);
        lastFrameClock = now;
        var scaledElapsed = elapsed * Time.TimeScale;
        Time.UnscaledDeltaTime = (float)elapsed;
        Time.UnscaledTime += elapsed;
        Time.DeltaTime = (float)scaledElapsed;
        Time.Time += scaledElapsed;

        Input.BeginFrame();
        Backend.PollEvents(Input);
        Input.EndPoll();
        // Follow the window's changes only, so a pause set by a script holds until resumed.
        if (Backend.IsPaused != backendPaused)
        {
            backendPaused = Backend.IsPaused;
            SetPaused(backendPaused);
        }
        if (Backend.CloseRequested)
            Quit();
        RunSystems(FramePhase.Input);

        RunFixedSteps(scaledElapsed);

        Lifecycle.RunUpdate();
        Routines.RunAfterUpdate();
        RunSystems(FramePhase.AfterUpdate);
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.BeforeRender);
        Backend.Render(this);
        Routines.RunEndOfFrame();
        Lifecycle.RunPendingDestroys();
        RunSystems(FramePhase.EndOfFrame);
        var shown = Scenes.ActiveScene;
        Scenes.ApplyPendingLoads();
        sceneLoadedLastFrame = !ReferenceEquals(shown, Scenes.ActiveScene);
    }

    /// <summary>Sends the application to the background (true) or brings it back (false).</summary>
    public void SetPaused(bool value)
    {
        if (paused == value)
            return;
        paused = value;
        Lifecycle.SendPause(value);
        PauseChanged?.Invoke(value);
    }

    /// <summary>Ends the program after this frame: OnApplicationQuit runs and the settings store flushes.</summary>
    public void Quit() => IsQuitting = true;

    /// <summary>Runs the quit callbacks and flushes the settings, once; <see cref="Run"/> calls it at the end.</summary>
    public void Shutdown()
    {
        IsQuitting = true;
        if (shutDown)
            return;
        shutDown = true;
        MakeCurrent();
        Lifecycle.SendQuit();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Quitting");
        }
        try
        {
            Settings.Flush();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Settings flush on quit");
        }
    }

    public void Dispose()
    {
        Settings.Dispose();
        Backend.Dispose();
        if (current == this)
            current = null;
    }

    private void RunFixedSteps(double scaledElapsed)
    {
        var step = Time.FixedStep;
        var frameTime = Time.Time;
        var frameDelta = Time.DeltaTime;
        fixedAccumulator += scaledElapsed;
        // The stall cap: a frame runs at most the steps of the longest frame the loop accounts
        // for; steps that do not fit are dropped rather than owed to later frames.
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / step - GameTime.Epsilon));
        var steps = 0;
        Time.InFixedStep = true;
        while (fixedAccumulator + GameTime.Epsilon >= step && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            Time.FixedTime += step;
            Time.Time = Time.FixedTime;
            Time.DeltaTime = Time.FixedDeltaTime;
            Lifecycle.RunFixedUpdate();
            Routines.RunFixedStep();
        }
        if (fixedAccumulator + GameTime.Epsilon >= step)
        {
            fixedAccumulator = 0;
            Time.FixedTime = frameTime;
        }
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
        Time.Time = frameTime;
    }

    private void RunSystems(FramePhase phase)
    {
        // A copy: systems added or removed while one runs take effect from the next phase.
        foreach (var system in systemsInOrder)
        {
            if (system.Phase != phase)
                continue;
            try
            {
                system.Run();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system in {phase}");
            }
        }
    }

    private sealed record EngineSystem(FramePhase Phase, int Order, int Sequence, Action Run);
}
