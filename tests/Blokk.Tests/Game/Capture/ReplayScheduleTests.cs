/*
 * Checks how a completion replay spreads the painted voxels over its fixed steps: how many come
 * back per step, and which range each step covers. The batches must join without gaps or overlaps
 * and stop at the last voxel.
 */
using Blokk.Game.Capture;

namespace Blokk.Tests.Game.Capture;

public sealed class ReplayScheduleTests
{
    /// <summary>
    /// With V as painted / steps in whole numbers, 10,000 / 250 gives 40, so 41 a step. Below 250
    /// painted voxels V is 0, which selects the one-at-a-time mode, and so does nothing painted.
    /// </summary>
    [Theory]
    // painted, steps, voxels per step, one at a time with a wait
    [InlineData(1, 250, 1, true)]
    [InlineData(36, 250, 1, true)]
    [InlineData(249, 250, 1, true)]
    [InlineData(250, 250, 2, false)]   // exactly F: V is 1, two a step
    [InlineData(499, 250, 2, false)]
    [InlineData(500, 250, 3, false)]
    [InlineData(10_000, 250, 41, false)]
    [InlineData(0, 250, 1, true)]
    public void Voxels_come_back_one_at_a_time_below_one_a_step_and_V_plus_1_a_step_above(int painted, int steps, int perStep, bool oneAtATime)
    {
        Assert.Equal(perStep, ReplaySchedule.VoxelsPerStep(painted, steps));
        Assert.Equal(oneAtATime, ReplaySchedule.OneAtATime(painted, steps));
    }

    [Fact]
    public void Five_seconds_of_fixed_steps_cover_every_painted_voxel_and_the_last_batch_stops_at_the_end()
    {
        var steps = ReplaySchedule.Steps(0.02f);
        Assert.Equal(250, steps);
        foreach (var painted in new[] { 250, 251, 777, 10_000, 123_457 })
        {
            var covered = 0;
            // Each batch must start where the one before ended, including the extra step numbered
            // 250.
            for (var step = 0; step <= steps; step++)
            {
                var (start, end) = ReplaySchedule.Batch(step, painted, steps);
                Assert.Equal(covered, start);
                covered = end;
            }
            Assert.Equal(painted, covered);
        }
        // 501 / 250 is 2, so 3 a step: step 166 covers 498 to 501, and step 250, which would start
        // at 750, is held to the empty range at 501.
        Assert.Equal((498, 501), ReplaySchedule.Batch(166, 501, 250));
        Assert.Equal((501, 501), ReplaySchedule.Batch(250, 501, 250));
    }
}
