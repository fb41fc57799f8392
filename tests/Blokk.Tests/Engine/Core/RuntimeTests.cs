
/*
 * Checks the frame loop around the components: systems hooked into phases, services kept by type,
 * and how time advances. Most tests use the default runtime and compare its time values after a
 * number of frames. The scene-load test uses its own runtime with a hand-moved clock, because it
 * depends on how long a load takes by that clock. No test waits in real time for that clock.
 */
namespace Blokk.Tests.Engine.Core;

public sealed class RuntimeTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly List<string> events = [];

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Systems_run_at_their_point_of_the_frame_by_order_then_as_added_and_a_throwing_one_ends_alone()
    {
        using var log = new LogCapture();
        new GameObject("A").AddComponent(new Probe(events));
        // Added first but with order 5, so it must run after those with the default order, which
        // keep the sequence in which they were added.
        runtime.AddSystem(FramePhase.AfterUpdate, () => events.Add("after update 5"), 5);
        runtime.AddSystem(FramePhase.Input, () => events.Add("input"));
        runtime.AddSystem(FramePhase.AfterUpdate, () => events.Add("after update 0 first"));
        // Placed between two systems of the same phase and order, to show that the second one
        // still runs after the exception.
        runtime.AddSystem(FramePhase.AfterUpdate, () => throw new InvalidOperationException("system broke"));
        runtime.AddSystem(FramePhase.AfterUpdate, () => events.Add("after update 0 second"));
        runtime.AddSystem(FramePhase.BeforeRender, () => events.Add("before render"));
        runtime.AddSystem(FramePhase.EndOfFrame, () => events.Add("end of frame"));
        void Removed() => events.Add("removed");
        runtime.AddSystem(FramePhase.Input, Removed, -1);
        // The method name becomes a delegate in both calls, and delegates with the same target and
        // method are equal. Two lambdas with the same text would not match.
        runtime.RemoveSystem(Removed);

        runtime.RunFrame();

        Assert.Equal(
        [
            "A.Awake", "A.OnEnable", "input", "A.Start", "A.FixedUpdate", "A.Update",
            "after update 0 first", "after update 0 second", "after update 5", "A.LateUpdate", "before render", "end of frame",
        ], events);
        Assert.Single(log.Errors, e => e.Contains("system broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_asked_for_is_made_once_and_one_registered_before_is_kept()
    {
        var made = 0;
        var first = runtime.GetOrAddService(() => { made++; return new List<int>(); });

        // The second factory must not run, so made stays at 1.
        Assert.Same(first, runtime.GetOrAddService(() => { made++; return new List<int>(); }));
        Assert.Same(first, runtime.GetService<List<int>>());
        Assert.Equal(1, made);
        var registered = new List<string> { "set" };
        // Services are kept by type, so this list does not clash with the List<int> above. With a
        // service already set, none is made.
        runtime.SetService(registered);
        Assert.Same(registered, runtime.GetOrAddService<List<string>>());
    }

    [Fact]
    public void RunFor_ends_on_real_time_while_game_time_stands_still()
    {
        runtime.Time.TimeScale = 0f;
        runtime.RunFor(1.0);
        // One second at 30 fps is 30 frames. The first frame has number 0, so FrameCount ends at
        // 29.
        Assert.Equal(30, runtime.Time.FrameCount + 1);
        Assert.Equal(0.0, runtime.Time.Time);
    }

    [Fact]
    public void The_frame_rate_sets_the_frame_time_and_can_change_between_frames()
    {
        runtime.RunFrame();
        Assert.Equal(1 / 30f, runtime.Time.DeltaTime, 6);
        runtime.Time.TargetFrameRate = 60;
        runtime.RunFrame();
        Assert.Equal(1 / 60f, runtime.Time.DeltaTime, 6);
        Assert.Equal(1 / 30.0 + 1 / 60.0, runtime.Time.UnscaledTime, 9);
    }

    /// <summary>
    /// Two frames end at 2/30 s and the load adds 0.01 s. A free-running clock shows the new scene
    /// right then, at about 0.077 s; a stepped clock keeps to the frame grid and shows it at 0.1 s.
    /// In both cases the frame after that comes 1/30 s later.
    /// </summary>
    [Theory]
    [InlineData(false, 2 / 30.0 + 0.01)]
    [InlineData(true, 3 / 30.0)]
    public void A_scene_loaded_at_the_end_of_a_frame_shows_at_once_unless_the_clock_is_stepped(bool stepped, double shownAt)
    {
        var clock = new HandClock { IsStepped = stepped };
        using var paced = new Runtime(new ClockBackend(clock));
        // The load takes 10 ms of the clock's time, less than a frame.
        paced.Scenes.Register("Next", _ => clock.Seconds += 0.01);
        paced.RunFrame();
        // The load is put off to the end of the next frame, so that frame still carries the time
        // 2/30 s.
        paced.Scenes.LoadScene("Next");
        paced.RunFrame();
        Assert.Equal(2 / 30.0, paced.Time.UnscaledTime, 9);

        paced.RunFrame();
        Assert.Equal(shownAt, paced.Time.UnscaledTime, 9);
        paced.RunFrame();
        Assert.Equal(shownAt + 1 / 30.0, paced.Time.UnscaledTime, 9);
    }

    /// <summary>A clock that moves when waited on or when a test moves it; stepped or not as the test says.</summary>
    private sealed class HandClock : IClock
    {
        public double Seconds { get; set; }

        public bool IsStepped { get; init; }

        /// <summary>
        /// Returns at once. Max keeps the clock from running backwards when the awaited time has
        /// already passed, for example after a load.
        /// </summary>
        public void WaitUntil(double seconds) => Seconds = Math.Max(Seconds, seconds);
    }

    /// <summary>
    /// Hands the test's clock to the runtime and otherwise does nothing: no window, no input, no
    /// drawing, and never a request to close or pause.
    /// </summary>
    private sealed class ClockBackend(IClock clock) : IBackend
    {
        public bool HasWindow => false;

        public IClock Clock => clock;

        public System.Numerics.Vector2 ScreenSize => new(100, 100);

        public bool CloseRequested => false;

        public bool IsPaused => false;

        public void Open(Runtime runtime)
        {
        }

        public void PollEvents(InputState input)
        {
        }

        public void Render(Runtime runtime)
        {
        }

        public void Dispose()
        {
        }
    }
}
