
/*
 * Checks how a frame's elapsed time is divided into fixed steps of 0.02 s, and what the clock
 * properties show meanwhile. The runtime runs on a backend whose clock moves only when told to, so
 * frame times are exact and repeatable. A component in the scene counts its FixedUpdate calls, and
 * RunCounting turns that running total into steps per frame. Where a test sets no rate, frames
 * last 1/30 s.
 */
namespace Blokk.Tests.Engine.Timing;

public sealed class FixedStepTests : IDisposable
{
    private readonly NullBackend backend = new();
    private readonly Runtime runtime;
    private readonly StepCounter counter;

    public FixedStepTests()
    {
        // The runtime comes first: the GameObject is given no runtime, yet its component must be
        // stepped by this one.
        runtime = new Runtime(backend);
        counter = new GameObject("Counter").AddComponent<StepCounter>();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Time left over after the last whole step carries into the next frame. At 30 fps the first
    /// frame has 0.0333 s: one step, 0.0133 left. The second has 0.0467: two steps, 0.0067 left.
    /// The third has 0.04: two steps, nothing left, and the pattern repeats.
    /// </summary>
    [Theory]
    [InlineData(30, 1f, new[] { 1, 2, 2, 1, 2, 2 })] // 1/30 s frames: five steps every three frames
    [InlineData(60, 1f, new[] { 0, 1, 1, 1, 1, 1, 0, 1 })] // 1/60 s frames: five steps every six frames
    [InlineData(30, 2f, new[] { 3, 3, 4, 3, 3, 4 })] // twice as fast: ten steps every three frames
    [InlineData(30, 0f, new[] { 0, 0, 0 })] // stopped time runs no step
    public void Each_frame_runs_the_steps_its_elapsed_time_holds(int frameRate, float timeScale, int[] stepsPerFrame)
    {
        runtime.Time.TargetFrameRate = frameRate;
        runtime.Time.TimeScale = timeScale;
        Assert.Equal(stepsPerFrame, RunCounting(stepsPerFrame.Length));
    }

    [Fact]
    public void Over_a_long_run_the_steps_keep_pace_with_game_time()
    {
        runtime.RunFrames(30 * 600); // ten minutes at 30 fps
        // 18,000 frames of 1/30 s are 600 s, or 30,000 steps of 0.02 s. The count is compared
        // exactly, so rounding that drifts by a single step over the run fails.
        Assert.Equal(30_000, counter.Steps);
        Assert.Equal(600.0, runtime.Time.FixedTime, 6);
        Assert.Equal(600.0, runtime.Time.Time, 6);
    }

    [Fact]
    public void A_stall_is_capped_so_the_loop_does_not_spiral()
    {
        // Three frames make 0.1 s, exactly five steps, so the stall begins with no time left over.
        runtime.RunFrames(3);
        var before = runtime.Time.Time;
        backend.SteppedClock.Advance(5.0);

        var steps = RunCounting(1)[0];
        // 0.3333 s holds 16 steps and leaves 0.0133 s. That remainder is why the next three frames
        // run 2, 2 and 1 steps and not 1, 2 and 2.
        Assert.Equal(16, steps); // at most a third of a second is accounted for
        Assert.Equal(1 / 3.0, runtime.Time.Time - before, 6);
        Assert.Equal((float)(1 / 3.0), runtime.Time.UnscaledDeltaTime, 5);

        Assert.Equal([2, 2, 1], RunCounting(3)); // then straight back to the normal rhythm
    }

    [Fact]
    public void Exact_frames_move_time_by_one_frame_however_late_they_come_and_never_start_closer_than_a_frame_apart()
    {
        runtime.RunFrames(3);
        runtime.Time.ExactFrameSeconds = 1 / 30.0;
        runtime.Time.TargetFrameRate = 60; // exact frames pace themselves
        var (time, unscaled) = (runtime.Time.Time, runtime.Time.UnscaledTime);
        var starts = new List<double>();
        // Two late frames, each followed by two on time. Game time must still grow by six frames,
        // 0.2 s, and the clock readings are compared pairwise to find frames that come too close
        // together.
        foreach (var late in new[] { 0.1, 0, 0, 0.3, 0, 0 })
        {
            backend.SteppedClock.Advance(late);
            runtime.RunFrame();
            starts.Add(backend.SteppedClock.Seconds);
        }

        Assert.Equal(6 / 30.0, runtime.Time.Time - time, 9);
        Assert.Equal(6 / 30.0, runtime.Time.UnscaledTime - unscaled, 9);
        Assert.Equal((float)(1 / 30.0), runtime.Time.DeltaTime, 6);
        // A late frame is not made up by quick ones after it: the game never runs ahead of real time.
        Assert.All(starts.Zip(starts.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1 / 30.0 - 1e-9, $"{pair.Second - pair.First} s apart"));

        // Zero turns exact frames off, so the delta is measured again: 0.1 s passes and 0.1 s is
        // reported, below the cap of a third of a second.
        runtime.Time.ExactFrameSeconds = 0;
        backend.SteppedClock.Advance(0.1);
        runtime.RunFrame();
        Assert.Equal(0.1f, runtime.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Inside_a_step_time_is_the_fixed_time_and_delta_is_the_step()
    {
        // Two frames are 0.0667 s, which holds the steps at 0.02, 0.04 and 0.06. The same Time
        // properties give step values inside FixedUpdate and frame values again afterwards.
        runtime.RunFrames(2);
        Assert.All(counter.SeenDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal([0.02, 0.04, 0.06], counter.SeenTimes.Select(t => Math.Round(t, 6)));
        Assert.False(runtime.Time.InFixedStep);
        Assert.Equal(2 / 30.0, runtime.Time.Time, 9);
        Assert.Equal((float)(1 / 30.0), runtime.Time.DeltaTime, 6);
    }

    /// <summary>
    /// Runs the frames one by one and takes the difference of the counter around each, so steps run
    /// earlier in the test do not matter.
    /// </summary>
    private int[] RunCounting(int frames)
    {
        var perFrame = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = counter.Steps;
            runtime.RunFrame();
            perFrame[i] = counter.Steps - before;
        }
        return perFrame;
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> SeenDeltas { get; } = [];

        public List<double> SeenTimes { get; } = [];

        /// <summary>
        /// Reads the clock during the step, because the step's values can no longer be seen once
        /// the frame is over.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDeltas.Add(Time.DeltaTime);
            SeenTimes.Add(Time.Time);
        }
    }
}
