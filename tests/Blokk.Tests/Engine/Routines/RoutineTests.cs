/*
 * Checks when coroutines resume, in game time, in real time and by position within the frame, and
 * how they end. xUnit makes a new instance of the class for each test, so each has its own runtime
 * and one Host that owns its coroutines. A routine runs up to its first yield inside
 * StartCoroutine; RunFrames drives the rest, and local variables captured by the iterators record
 * what happened when.
 */
using System.Collections;

namespace Blokk.Tests.Engine.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly Host host;

    /// <summary>
    /// Field initialisers run before this body, so the runtime already exists when the GameObject
    /// is made.
    /// </summary>
    public RoutineTests() => host = new GameObject("Host").AddComponent<Host>();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(30, 15)]
    [InlineData(60, 30)]
    public void WaitForSeconds_resumes_on_the_first_frame_after_that_much_game_time(int frameRate, int framesLater)
    {
        runtime.Time.TargetFrameRate = frameRate;
        runtime.RunFrames(3);
        var startFrame = runtime.Time.FrameCount;
        var startTime = runtime.Time.Time;
        int? resumedFrame = null;
        double resumedTime = 0;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            resumedFrame = runtime.Time.FrameCount;
            resumedTime = runtime.Time.Time;
        }

        host.StartCoroutine(Wait());
        // Five frames more than needed, so a late resume is recorded and fails with its frame
        // number and not with null.
        runtime.RunFrames(framesLater + 5);

        Assert.Equal(startFrame + framesLater, resumedFrame);
        Assert.True(resumedTime - startTime >= 0.5 - 1e-6);
        // With the check above, the resume may not be early, beyond 1e-6 s of rounding, and must
        // be less than one frame late: at 30 frames a second the limit is about 0.533 s.
        Assert.True(resumedTime - startTime < 0.5 + 1.0 / frameRate);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_unscaled_waits_do_not()
    {
        runtime.Time.TimeScale = 0.5f;
        var scaledAt = -1;
        var realtimeAt = -1;
        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            scaledAt = runtime.Time.FrameCount;
        }
        IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            realtimeAt = runtime.Time.FrameCount;
        }

        // Started before the first frame, at time 0: that frame is frame 0.
        host.StartCoroutine(Scaled());
        host.StartCoroutine(Realtime());
        runtime.RunFrames(40);

        Assert.Equal(14, realtimeAt); // 15 frames of 1/30 s
        Assert.Equal(29, scaledAt); // 30 frames at half speed
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        var trace = new List<string>();
        // One shared list, so that the host's hooks and the routine's steps are recorded in their
        // true order.
        host.Trace = trace;
        IEnumerator Walk()
        {
            trace.Add("started");
            yield return null;
            trace.Add("next frame");
            yield return WaitForFixedUpdate.Instance;
            trace.Add("fixed step");
            yield return WaitForEndOfFrame.Instance;
            trace.Add("end of frame");
            yield return Nested();
            trace.Add("after nested");
        }
        IEnumerator Nested()
        {
            trace.Add("nested");
            yield return null;
            trace.Add("nested again");
        }

        host.StartCoroutine(Walk());
        runtime.RunFrames(4);

        // A plain yield resumes between Update and LateUpdate. The fixed wait begins after frame
        // 0's fixed step, so it resumes in frame 1, after the first of its two steps. The
        // end-of-frame wait follows LateUpdate, and the nested iterator starts at once, still in
        // frame 1; when it ends in frame 2, its parent goes on in the same frame.
        Assert.Equal(
        [
            "started",
            "frame 0: FixedUpdate", "frame 0: Update", "next frame", "frame 0: LateUpdate",
            "frame 1: FixedUpdate", "fixed step", "frame 1: FixedUpdate", "frame 1: Update", "frame 1: LateUpdate", "end of frame", "nested",
            "frame 2: FixedUpdate", "frame 2: FixedUpdate", "frame 2: Update", "nested again", "after nested", "frame 2: LateUpdate",
            "frame 3: FixedUpdate", "frame 3: Update", "frame 3: LateUpdate",
        ], trace);
    }

    [Fact]
    public void A_routine_waits_for_a_routine_and_for_a_condition()
    {
        var done = false;
        var flag = false;
        var ended = -1;
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => flag);
            done = true;
        }
        IEnumerator Outer()
        {
            yield return host.StartCoroutine(Inner());
            ended = runtime.Time.FrameCount;
        }

        host.StartCoroutine(Outer());
        runtime.RunFrames(3);
        Assert.False(done);
        // Frames 0 to 2 have run, so the condition is first seen true in frame 3.
        flag = true;
        runtime.RunFrames(3);
        Assert.True(done);
        Assert.Equal(3, ended); // the outer routine goes on in the frame the inner one ends
    }

    [Fact]
    public void Stopping_one_or_all_ends_them_and_a_throwing_routine_ends_alone()
    {
        using var log = new LogCapture();
        var a = 0;
        var b = 0;
        IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }
        IEnumerator Throw()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var first = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        var broken = host.StartCoroutine(Throw());
        runtime.RunFrame();
        host.StopCoroutine(first);
        runtime.RunFrame();
        // Each counter steps once at the start and once a frame: a is stopped after one frame at
        // 2, while b goes on to 3 although the third routine threw in the first frame.
        Assert.Equal((2, 3), (a, b));
        Assert.True(broken.IsDone);
        Assert.Contains(log.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));

        host.StopAllCoroutines();
        runtime.RunFrames(2);
        Assert.Equal((2, 3), (a, b));
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_destroyed()
    {
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = host.StartCoroutine(Count());
        runtime.RunFrame();
        GameObject.Destroy(host.GameObject);
        runtime.RunFrames(3);
        Assert.True(routine.IsDone);
        // One tick at the start and one in the frame before the destruction; the three frames
        // after it add none.
        Assert.Equal(2, ticks);
    }

    /// <summary>
    /// Trace stays null in tests that do not need it; the hooks then do nothing and do not build
    /// the string either.
    /// </summary>
    private sealed class Host : Component
    {
        public List<string>? Trace { get; set; }

        protected internal override void FixedUpdate() => Trace?.Add($"frame {Time.FrameCount}: FixedUpdate");

        protected internal override void Update() => Trace?.Add($"frame {Time.FrameCount}: Update");

        protected internal override void LateUpdate() => Trace?.Add($"frame {Time.FrameCount}: LateUpdate");
    }
}
