/*
 * Runs AppearAnimation as a coroutine on a runtime without a window and records what it asks of
 * its callbacks. The first callback scales a cube and returns whether it could, the second gives
 * the voxel its new look, and the third puts the cube back to rest. A layer is the voxel's y, and
 * higher layers start later. The tests cover the timing of two layers, an early Finish, and the
 * limit on cubes started in one frame.
 */
using System.Numerics;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Paint;

public sealed class AppearAnimationTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(64, 64));

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Layer y starts at 0.1 * y seconds, shrinks from 1 to 0.3 in 0.2 s, changes its look there
    /// and grows back in 0.1 s. Layer 0 thus changes at 0.2 and rests at 0.3; layer 3 starts at
    /// 0.3, changes at 0.5 and rests at 0.6.
    /// </summary>
    [Fact]
    public void Each_layer_shrinks_takes_its_look_and_grows_back_after_its_delay()
    {
        runtime.Time.TargetFrameRate = 100;
        MVVoxel low = new(0, 0, 0, 1), high = new(0, 3, 0, 1);
        var names = new Dictionary<MVVoxel, string> { [low] = "low", [high] = "high" };
        var scales = new Dictionary<MVVoxel, float> { [low] = 1f, [high] = 1f };
        var looks = new List<(string, double)>();
        var settled = new List<(string, double)>();
        var asked = new List<string>();
        var appear = new AppearAnimation(names.Keys, (voxel, scale) =>
            {
                // Notes each cube the first time it is scaled, so the list shows which layers have
                // begun.
                if (scales[voxel] == 1f && !asked.Contains(names[voxel]))
                    asked.Add(names[voxel]);
                scales[voxel] = scale;
                return true;
            },
            voxel => looks.Add((names[voxel], runtime.Time.Time)),
            voxel =>
            {
                scales[voxel] = 1f;
                settled.Add((names[voxel], runtime.Time.Time));
            });
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));
        // Runs the clock on to the given time before reading the scale. Time cannot go back, so
        // the calls below must ask for times in rising order.
        float ScaleAt(MVVoxel cube, double time)
        {
            runtime.RunFor(time - runtime.Time.Time);
            return scales[cube];
        }

        Assert.Equal(3, appear.HighestLayer);
        // Halfway through shrinking: 1 - 0.7 * 0.1 / 0.2 = 0.65.
        Assert.Equal(0.65f, ScaleAt(low, 0.1), 0.03f);
        // A layer's cubes are started only once the layer moves.
        Assert.Equal(["low"], asked);
        Assert.Equal(1f, ScaleAt(high, 0.1));
        // Growing for 0.03 s of 0.1 s: 0.3 + 0.7 * 0.3 = 0.51.
        Assert.Equal(0.51f, ScaleAt(low, 0.23), 0.03f);
        Assert.Equal(0.3f, ScaleAt(high, 0.5), 0.03f);
        Assert.Equal(1f, ScaleAt(low, 0.5));
        Assert.Equal(1f, ScaleAt(high, 0.65));
        Assert.Equal(["low", "high"], looks.Select(l => l.Item1));
        Assert.Equal(0.2, looks[0].Item2, 0.03);
        Assert.Equal(0.5, looks[1].Item2, 0.03);
        Assert.Equal(1f, scales[low]);
        // Each cube rests again once its layer is at full size again.
        Assert.Equal(["low", "high"], settled.Select(s => s.Item1));
        Assert.Equal(0.3, settled[0].Item2, 0.03);
        Assert.Equal(0.6, settled[1].Item2, 0.03);
    }

    [Fact]
    public void Finishing_early_gives_every_voxel_its_look_and_rests_only_the_cubes_that_moved()
    {
        runtime.Time.TargetFrameRate = 100;
        var lowScale = 1f;
        var looks = new List<MVVoxel>();
        var settled = new List<MVVoxel>();
        // The upper layer would start at 0.5 s, so at 0.1 s only the bottom cube has moved.
        MVVoxel[] voxels = [new(0, 0, 0, 1), new(0, 5, 0, 1)];
        var appear = new AppearAnimation(voxels, (voxel, scale) =>
            {
                if (voxel.y == 0)
                    lowScale = scale;
                return voxel.y == 0;
            },
            looks.Add, voxel =>
            {
                lowScale = 1f;
                settled.Add(voxel);
            });
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));
        runtime.RunFor(0.1);
        Assert.True(lowScale < 1f);

        appear.Finish();

        // No frame runs after Finish, so it must do all of this itself: both voxels get their
        // look, in order, while only the cube that was scaled is settled.
        Assert.Equal(voxels, looks);
        Assert.Equal([voxels[0]], settled);
        Assert.Equal(1f, lowScale);
    }

    [Fact]
    public void A_wide_layer_starts_at_most_the_budget_of_cubes_a_frame_and_every_cube_still_settles()
    {
        // The bottom layer holds two full budgets and 7 more, so its start has to spread over at
        // least three frames. Rows of 100 keep the positions distinct, as the dictionary and sets
        // need.
        runtime.Time.TargetFrameRate = 100;
        // A wide bottom layer and a narrow one above it that starts while the bottom is still being made.
        var voxels = Enumerable.Range(0, AppearAnimation.CubesPerFrame * 2 + 7).Select(i => new MVVoxel(i % 100, 0, i / 100, 1))
            .Concat(Enumerable.Range(0, 3).Select(i => new MVVoxel(i, 1, 0, 1))).ToArray();
        var moving = new Dictionary<MVVoxel, float>();
        var madeThisFrame = 0;
        var mostInAFrame = 0;
        var looks = new HashSet<MVVoxel>();
        var settled = new HashSet<MVVoxel>();
        var appear = new AppearAnimation(voxels, (voxel, scale) =>
            {
                // TryAdd succeeds only for a cube not yet moving, so the counter grows once for
                // each cube started in this frame.
                if (moving.TryAdd(voxel, scale))
                    mostInAFrame = Math.Max(mostInAFrame, ++madeThisFrame);
                moving[voxel] = scale;
                return true;
            },
            voxel => Assert.True(looks.Add(voxel)),
            voxel =>
            {
                // Add and Remove both return false on a repeat, so a cube that settles twice, or
                // without having moved, fails.
                Assert.True(settled.Add(voxel));
                Assert.True(moving.Remove(voxel));
            });
        new GameObject("host").AddComponent(new Probe([])).StartCoroutine(appear.Run(runtime.Time));

        // 200 frames at 100 a second cover 2 s, well past the 0.4 s at which layer 1 would end
        // without the limit.
        for (var frame = 0; frame < 200; frame++)
        {
            madeThisFrame = 0;
            runtime.RunFrame();
        }

        // Equality checks both directions: no frame goes over the budget, and at least one uses it
        // in full.
        Assert.Equal(AppearAnimation.CubesPerFrame, mostInAFrame);
        Assert.Equal(voxels.ToHashSet(), looks);
        Assert.Equal(voxels.ToHashSet(), settled);
        // Settling removes a cube, so anything left here was scaled without being settled
        // afterwards.
        Assert.Empty(moving);
    }
}
