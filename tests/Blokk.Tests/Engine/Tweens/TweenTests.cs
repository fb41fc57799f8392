/*
 * Checks single tweens: their values over time, the order of their callbacks, and the ways they
 * end by completing, being killed or losing their object. Tests start tweens on the cube or on
 * local variables, run whole frames, and compare values with hand-worked points of the curve.
 * Callbacks add words to events, so one comparison covers both which callbacks ran and in what
 * order. Most tests set a linear ease, which makes the expected value a plain fraction of the
 * duration.
 */
using System.Collections;
using System.Numerics;

namespace Blokk.Tests.Engine.Tweens;

// Frames are 1/30 s: a tween made before a frame advances by 1/30 s in each frame from it on.
public sealed class TweenTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly Transform cube;
    private readonly List<string> events = [];

    public TweenTests() => cube = new GameObject("Cube").Transform;

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_move_follows_its_ease_and_lands_on_the_end_on_its_last_frame()
    {
        var tween = cube.DOMove(new Vector3(3, 0, 0), 0.3f).SetEase(Ease.Linear);
        // The tween lasts nine frames: after three it is a third of the way, after eight it still
        // plays, and the ninth must land on the end exactly, with no tolerance.
        runtime.RunFrames(3);
        Assert.Equal(1f, cube.Position.X, 4);
        runtime.RunFrames(5);
        Assert.True(tween.IsPlaying);
        runtime.RunFrame();
        Assert.Equal(new Vector3(3, 0, 0), cube.Position);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsPlaying);
        // A finished tween must also leave the manager, or it would be kept for the rest of the
        // run.
        Assert.Equal(0, TweenManager.Of(runtime).Count);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_set_ease_changes_it()
    {
        cube.DOLocalMoveX(1f, 0.2f);
        cube.DOLocalMoveY(1f, 0.2f).SetEase(Ease.InQuad);
        runtime.RunFrames(3); // half way
        // Half way, OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad gives 0.5 * 0.5 = 0.25, so the
        // two eases cannot be mistaken for each other.
        Assert.Equal(0.75f, cube.LocalPosition.X, 4);
        Assert.Equal(0.25f, cube.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_after_the_delay_and_calls_back_in_order()
    {
        cube.DOLocalMoveZ(10f, 0.1f).SetDelay(0.1f).SetEase(Ease.Linear)
            .OnStart(() => events.Add($"start at z={cube.LocalPosition.Z}"))
            .OnUpdate(() => events.Add("update"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        runtime.RunFrames(2);
        Assert.Empty(events);
        cube.LocalPosition = new Vector3(0, 0, 4); // moved during the delay: the tween starts from here
        runtime.RunFrames(10);

        // The delay is used up on the third frame, where the tween starts with no time of its own
        // yet and makes its first update. Three more frames play the 0.1 s, which gives four
        // updates in all.
        Assert.Equal(["start at z=4", "update", "update", "update", "update", "complete", "kill"], events);
        Assert.Equal(10f, cube.LocalPosition.Z);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2f)]
    public void Loops_restart_or_go_back_and_end_where_their_last_loop_ends(LoopType loopType, int loops, float endX)
    {
        var tween = cube.DOLocalMoveX(2f, 0.1f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnComplete(() => events.Add("complete"));
        runtime.RunFrames(4); // into the second loop by a third
        // Four frames are 0.1333 s, a third into the second loop. Restart counts up from 0 to 2/3,
        // while Yoyo comes down from 2 to 4/3.
        Assert.Equal(loopType == LoopType.Restart ? 2f / 3f : 4f / 3f, cube.LocalPosition.X, 4);
        runtime.RunFrames(3 * loops);
        Assert.Equal(endX, cube.LocalPosition.X, 5);
        Assert.True(tween.IsKilled);
        // The completion callback belongs to the whole tween, not to each loop, so it is heard
        // once.
        Assert.Single(events);
    }

    /// <summary>
    /// A loop count of -1 means no end. The 100 frames cover more than 33 loops, and DOKill then
    /// stops the tween without calling its completion callback.
    /// </summary>
    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        var tween = cube.DOLocalMoveX(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => events.Add("complete"));
        runtime.RunFrames(100);
        Assert.True(tween.IsPlaying);
        cube.DOKill();
        Assert.True(tween.IsKilled);
        Assert.Empty(events);
    }

    [Fact]
    public void A_tween_turned_round_jumps_to_its_end_value_and_plays_back_to_where_it_was()
    {
        cube.LocalScale = new Vector3(2, 2, 2);
        cube.DOScale(0f, 0.2f).SetEase(Ease.Linear).From();
        // No frame has run yet, so From itself must put the end value on the transform. The tween
        // then plays from 0 to the scale of 2 it found there.
        Assert.Equal(Vector3.Zero, cube.LocalScale);
        runtime.RunFrames(3);
        Assert.Equal(1f, cube.LocalScale.X, 4);
        runtime.RunFrames(3);
        Assert.Equal(new Vector3(2, 2, 2), cube.LocalScale);
    }

    [Fact]
    public void An_unscaled_tween_plays_while_time_is_stopped()
    {
        runtime.Time.TimeScale = 0f;
        cube.DOLocalMoveX(1f, 0.1f);
        // SetUpdate(true) lets this tween follow unscaled time. The X tween beside it follows game
        // time, which stands still, so X stays at 0.
        cube.DOLocalMoveY(1f, 0.1f).SetUpdate(true);
        runtime.RunFrames(4);
        Assert.Equal(new Vector3(0, 1, 0), cube.LocalPosition);
    }

    [Theory]
    [InlineData("kill", 0.5f, "kill")]
    [InlineData("kill and complete", 1f, "complete kill")]
    [InlineData("complete", 1f, "complete kill")]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end(string how, float x, string calls)
    {
        var tween = cube.DOLocalMoveX(1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        runtime.RunFrames(3);
        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        // Ending a tween that has already ended must do nothing: the expected strings hold "kill"
        // only once.
        tween.Kill();
        runtime.RunFrames(5);
        Assert.Equal(x, cube.LocalPosition.X, 4);
        Assert.Equal(calls, string.Join(' ', events));
    }

    [Fact]
    public void A_tween_killed_by_its_own_callback_on_its_last_frame_does_not_complete()
    {
        // Declared before it is assigned because the callback refers to the variable, which by
        // then holds the tween.
        Tweener<float>? tween = null;
        // The update callback runs after the last value is set and before completion. At that
        // point X is exactly 1, and the kill must win over the completion that is due in the same
        // frame.
        tween = cube.DOLocalMoveX(1f, 0.1f)
            .OnUpdate(() => { if (cube.LocalPosition.X == 1f) tween!.Kill(); })
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        runtime.RunFrames(5);
        Assert.Equal(["kill"], events);
    }

    [Fact]
    public void DOKill_kills_only_the_tweens_of_that_transform()
    {
        var other = new GameObject("Other").Transform;
        cube.DOLocalMoveX(1f, 0.1f);
        cube.DOScale(2f, 0.1f);
        other.DOLocalMoveX(1f, 0.1f);
        runtime.RunFrame();
        // DOKill returns how many tweens it ended, here the move and the scale of the cube. The
        // tween on the other transform plays on to its end.
        Assert.Equal(2, cube.DOKill());
        runtime.RunFrames(5);
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.True(cube.LocalPosition.X < 1f);
        Assert.True(cube.LocalScale.X < 2f);
    }

    [Fact]
    public void A_tween_stops_without_completing_when_its_object_is_destroyed()
    {
        using var log = new LogCapture();
        var tween = cube.DOScale(3f, 0.2f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        runtime.RunFrame();
        // Destroying the object must end the tween as a kill and not as a completion. The empty
        // error log shows that no later update failed on the destroyed object.
        GameObject.Destroy(cube.GameObject);
        runtime.RunFrames(10);
        Assert.True(tween.IsKilled);
        Assert.Equal(["kill"], events);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        using var log = new LogCapture();
        cube.DOLocalMoveX(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("bad callback")).OnComplete(() => events.Add("complete"));
        runtime.RunFrames(4);
        Assert.Equal(1f, cube.LocalPosition.X);
        Assert.Equal(["complete"], events);
        // The tween updates in three frames and the callback throws in each, so there are three
        // errors. The fourth frame finds the tween finished and adds none.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("bad callback", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var tween = cube.DOLocalMoveX(1f, 0.2f);
        // Stays -1 if the routine never resumes, which cannot be confused with a frame number.
        var resumedAt = -1;
        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = runtime.Time.FrameCount;
        }

        host.StartCoroutine(Wait());
        runtime.RunFrames(10);
        Assert.Equal(6, resumedAt); // completed in frame 5's tween pass, seen by the routine the next frame
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        cube.LocalEulerAngles = new Vector3(0, 350, 0);
        cube.DOLocalRotate(new Vector3(0, 10, 0), 0.2f).SetEase(Ease.Linear);
        runtime.RunFrames(3);
        // From 350 to 10 the short way is 20 degrees, with its middle at 0; the long way would be
        // at 180. DeltaAngle is used because the angle may read as just under 360 as well as just
        // over 0.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(0, cube.LocalEulerAngles.Y)) < 0.01f, $"{cube.LocalEulerAngles}");
        runtime.RunFrames(3);
        Assert.Equal(10f, cube.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Value_tweens_drive_floats_and_colours()
    {
        var value = 2f;
        var color = Color.Black;
        // These tweens know their target only through the getter and setter, so the locals change
        // as the frames run. After three frames the first is done and the second is half way from
        // black to white.
        Tween.To(() => value, v => value = v, 4f, 0.1f).SetEase(Ease.Linear);
        Tween.To(() => color, c => color = c, Color.White, 0.2f).SetEase(Ease.Linear);
        runtime.RunFrames(3);
        Assert.Equal(4f, value);
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(1f, color.A);
    }

    /// <summary>
    /// Elasticity decides whether the scale swings below its resting value of 2: with 1 it must
    /// pass under 1.95, with 0 it must not. A punch of 0.5 may move it no further than 1.5 or 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_punch_swings_out_dies_away_and_ends_where_it_began(float elasticity, bool swingsBack)
    {
        cube.LocalScale = new Vector3(2, 2, 2);
        var scales = new List<float>();
        cube.DOPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 6, elasticity)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => scales.Add(cube.LocalScale.X))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        runtime.RunFrames(20);

        Assert.Equal(["start", "complete", "kill"], events);
        Assert.Equal(new Vector3(2, 2, 2), cube.LocalScale);
        Assert.InRange(scales.Max(), 2.2f, 2.5f);
        Assert.Equal(swingsBack, scales.Min() < 1.95f);
        Assert.True(scales.Min() >= 1.5f);
        // Dying away is tested by comparing the largest distance from 2 in the first half of the
        // samples with that in the second.
        var firstHalf = scales.Take(scales.Count / 2).Max(s => MathF.Abs(s - 2));
        var secondHalf = scales.Skip(scales.Count / 2).Max(s => MathF.Abs(s - 2));
        Assert.True(secondHalf < firstHalf);
    }

    /// <summary>
    /// Has no behaviour of its own; a coroutine needs a component to run on.
    /// </summary>
    private sealed class Host : Component;
}
