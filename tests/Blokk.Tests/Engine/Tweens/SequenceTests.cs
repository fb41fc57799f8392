/*
 * Checks how a sequence places tweens, pauses and callbacks on one time line and plays them as a
 * unit. Each test builds a sequence on the cube's transform, runs a number of frames of 1/30 s,
 * and compares the cube's values or the order of the strings its callbacks added to events.
 * Durations are mostly multiples of 0.1 s, which is three frames, so the frame counts land on
 * known points of the time line.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly Transform cube;
    private readonly List<string> events = [];

    public SequenceTests() => cube = new GameObject("Cube").Transform;

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Appends_joins_inserts_intervals_and_callbacks_happen_in_time_line_order()
    {
        // The move runs from 0 to 0.2 and the joined scale from 0 to 0.1. The pause lasts until
        // 0.3, where the callback sits, and the lift ends at 0.4. The insert covers 0.05 to 0.1
        // and lengthens nothing, so the duration is 0.4.
        var sequence = Tween.Sequence()
            .AppendCallback(() => events.Add("begin"))
            .Append(Traced("move", cube.DOLocalMoveX(1f, 0.2f)))
            .Join(Traced("scale", cube.DOScale(2f, 0.1f)))
            .AppendInterval(0.1f)
            .AppendCallback(() => events.Add("after pause"))
            .Append(Traced("lift", cube.DOLocalMoveY(1f, 0.1f)))
            .Insert(0.05f, Traced("late start", cube.DOLocalMoveZ(1f, 0.05f)))
            .OnComplete(() => events.Add("sequence complete"));
        Assert.Equal(0.4f, sequence.Duration, 5);

        runtime.RunFrames(20);

        // Scale and late start both end at 0.1, and the one that began earlier must report first.
        Assert.Equal(
        [
            "begin", "move start", "scale start", "late start start", "scale complete", "late start complete",
            "move complete", "after pause", "lift start", "lift complete", "sequence complete",
        ], events);
        Assert.Equal(new Vector3(1, 1, 1), cube.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), cube.LocalScale);
        Assert.True(sequence.IsKilled);
    }

    [Fact]
    public void A_tween_appended_after_another_on_the_same_value_starts_where_that_one_ended()
    {
        Tween.Sequence()
            .Append(cube.DOLocalMoveX(4f, 0.1f).SetEase(Ease.Linear))
            .Append(cube.DOLocalMoveX(2f, 0.2f).SetEase(Ease.Linear));
        runtime.RunFrames(6); // half way through the second move
        // The second move goes from 4 to 2, so half way is 3. Had it read its start when the
        // sequence was built, it would go from 0 and be at 1.
        Assert.Equal(3f, cube.LocalPosition.X, 4);
    }

    [Fact]
    public void PrependInterval_moves_everything_later()
    {
        var sequence = Tween.Sequence()
            .Append(cube.DOLocalMoveX(1f, 0.1f))
            .AppendCallback(() => events.Add("done"))
            .PrependInterval(0.2f);
        Assert.Equal(0.3f, sequence.Duration, 5);
        // Six frames are 0.2 s, just the prepended pause: the move is still at its start. Three
        // more frames finish it and reach the callback.
        runtime.RunFrames(6);
        Assert.Equal(0f, cube.LocalPosition.X, 4);
        Assert.Empty(events);
        runtime.RunFrames(3);
        Assert.Equal(1f, cube.LocalPosition.X);
        Assert.Equal(["done"], events);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_and_passes_its_callbacks_again()
    {
        Tween.Sequence()
            .Append(cube.DOLocalMoveX(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add($"middle at {cube.LocalPosition.X}"))
            .Append(cube.DOLocalMoveY(1f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One pass lasts 0.2 s, so 0.3 s is 0.1 s into the way back: Y has returned to 0 and X is
        // still at 1.
        runtime.RunFrames(9); // 0.3 s: past the turn, on the way back through the second move
        Assert.Equal(new Vector3(1, 0, 0), cube.LocalPosition);
        runtime.RunFrames(5);
        Assert.Equal(Vector3.Zero, cube.LocalPosition);
        Assert.Equal(["middle at 1", "middle at 1"], events);
    }

    [Fact]
    public void A_restarting_sequence_shows_each_loop_from_its_own_start()
    {
        var xs = new List<float>();
        Tween.Sequence()
            .Append(cube.DOLocalMoveX(3f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnUpdate(() => xs.Add(cube.LocalPosition.X));
        runtime.RunFrames(12);
        // A loop is three frames long. The frame that ends a loop must show its end value 3, not
        // the 0 the next loop starts from, and the three spare frames add no updates.
        Assert.Equal([1f, 2f, 3f, 1f, 2f, 3f, 1f, 2f, 3f], xs.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_a_tween_belongs_to_one_sequence()
    {
        using var log = new LogCapture();
        var move = cube.DOLocalMoveX(1f, 0.2f).OnKill(() => events.Add("move killed"));
        var sequence = Tween.Sequence().Append(move);
        Tween.Sequence().Append(move); // refused: it already belongs to the first
        runtime.RunFrames(2);
        sequence.Kill();
        // Read after the kill, so any later movement of the cube shows up as a difference.
        var x = cube.LocalPosition.X;
        runtime.RunFrames(5);

        Assert.Equal(x, cube.LocalPosition.X);
        Assert.Equal(["move killed"], events);
        Assert.True(move.IsKilled);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Such a sequence has no length, so a single frame must run both callbacks in order and
    /// complete it.
    /// </summary>
    [Fact]
    public void A_sequence_of_only_callbacks_runs_them_in_its_first_frame()
    {
        Tween.Sequence().AppendCallback(() => events.Add("a")).AppendCallback(() => events.Add("b")).OnComplete(() => events.Add("complete"));
        runtime.RunFrame();
        Assert.Equal(["a", "b", "complete"], events);
    }

    /// <summary>
    /// Makes a tween report its start and its completion under a name. It returns the tween's own
    /// type, so the call can be wrapped round an argument of Append, Join or Insert.
    /// </summary>
    private T Traced<T>(string name, T tween) where T : Tween =>
        tween.OnStart(() => events.Add($"{name} start")).OnComplete(() => events.Add($"{name} complete"));
}
