/*
 * Tests the combo counter, the level table and the text form in which results are stored. Count
 * takes the time of a paint and Tick the time passed since the last tick, and either one can end a
 * combo. Level counts reached during play then decide the coins, and the file carries them along
 * with the longest combo.
 */
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Rewards;

public class ComboRulesTests
{
    /// <summary>
    /// The window is 2 s less 0.01 s per step, with a floor of 0.5 s: 149 steps leave 0.51, and
    /// from 150 on it stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.99f)]
    [InlineData(100, 1.0f)]
    [InlineData(149, 0.51f)]
    [InlineData(150, 0.5f)]
    [InlineData(400, 0.5f)]
    public void Window_shrinks_per_step_to_half_a_second(int steps, float window)
    {
        var counter = new ComboCounter();
        // Paints 0.1 s apart fit even the smallest window, so no step can break the combo.
        for (var i = 0; i < steps; i++)
            Assert.Equal(ComboCounter.Step.Counted, counter.Count(i * 0.1));
        Assert.Equal(steps, counter.currentComboNum);
        Assert.Equal(window, counter.currentComboIntervalThreshold, 3);
        Assert.Equal(window, counter.comboTimer, 3);
    }

    [Fact]
    public void A_late_paint_breaks_the_combo_without_starting_a_new_one()
    {
        var counter = new ComboCounter();
        counter.Count(0);
        counter.Count(1.0);
        // The gap of 3 s exceeds the 1.98 s window left after two paints. The late paint itself is
        // not counted, so the next one makes the combo 1.
        Assert.Equal(ComboCounter.Step.Broken, counter.Count(4.0));
        Assert.Equal(0, counter.currentComboNum);
        // Breaking clears the current combo but keeps the longest.
        Assert.Equal(2, counter.maxComboNum);
        Assert.Equal(2.0f, counter.currentComboIntervalThreshold);
        Assert.Equal(ComboCounter.Step.Counted, counter.Count(4.5));
        Assert.Equal(1, counter.currentComboNum);
    }

    [Fact]
    public void The_timer_breaks_the_combo_when_the_window_elapses()
    {
        var counter = new ComboCounter();
        counter.Count(0);
        Assert.False(counter.Tick(1.9f));
        // One paint leaves 1.99 s; after 1.9 only 0.09 remains, which 0.2 uses up.
        Assert.True(counter.Tick(0.2f));
        Assert.Equal(0, counter.currentComboNum);
        Assert.False(counter.comboTimerEnable);
        // A stopped timer must not report the same break again.
        Assert.False(counter.Tick(5f));
    }

    [Fact]
    public void After_the_timer_broke_a_long_combo_the_next_one_starts_with_the_full_window()
    {
        var counter = new ComboCounter();
        for (var i = 0; i < 150; i++)
            counter.Count(i * 0.1);
        Assert.Equal(0.5f, counter.currentComboIntervalThreshold, 3);
        Assert.True(counter.Tick(0.6f));

        // The last paint was at 14.9, yet this one counts: once the timer has ended the combo, the
        // long gap no longer matters.
        Assert.Equal(ComboCounter.Step.Counted, counter.Count(100));
        Assert.Equal(1.99f, counter.comboTimer, 3);
        Assert.False(counter.Tick(1.9f)); // within the fresh window of 1.99 s, not the old 0.5 s
        Assert.Equal(ComboCounter.Step.Counted, counter.Count(101.9));
        Assert.Equal(2, counter.currentComboNum);
    }

    /// <summary>
    /// The elapsed time has to be recovered from 10 and 11.99, where double arithmetic need not
    /// give exactly 1.99, so the edge must survive rounding.
    /// </summary>
    [Theory]
    [InlineData(1.99, ComboCounter.Step.Counted, 2)]  // exactly at the window's edge still counts
    [InlineData(1.995, ComboCounter.Step.Broken, 0)]  // just past it breaks
    public void A_paint_at_the_edge_of_the_window(double after, ComboCounter.Step step, int combo)
    {
        var counter = new ComboCounter();
        counter.Count(10);
        Assert.Equal(step, counter.Count(10 + after));
        Assert.Equal(combo, counter.currentComboNum);
    }

    /// <summary>
    /// The edge falls the other way here: a paint at exactly 1.99 s counts, but a timer that has
    /// run for 1.99 s breaks the combo.
    /// </summary>
    [Theory]
    [InlineData(1.98f, false)]
    [InlineData(1.99f, true)] // the timer breaks the combo when its window has run out, to the frame
    public void The_timer_at_the_edge_of_the_window(float elapsed, bool broken)
    {
        var counter = new ComboCounter();
        counter.Count(0);
        Assert.Equal(broken, counter.Tick(elapsed));
    }

    [Theory]
    [InlineData(false, new[] { 20, 50, 100, 150, 200, 300 })]
    [InlineData(true, new[] { 80, 160, 240, 320, 400, 500 })]
    public void Level_table_by_model_kind(bool picture, int[] thresholds)
    {
        var levels = ComboLevel.CreateTable(picture);
        Assert.Equal(thresholds, levels.Select(l => l.comboNumThreshold));
        Assert.Equal(["good", "nice", "great", "amazing", "excellent", "perfect"], levels.Select(l => l.comboLevelTitle));
        Assert.Equal([1, 2, 3, 4, 5, 6], levels.Select(l => l.comboRewardCoinNum));
        Assert.All(levels, l => Assert.Equal(0, l.comboAchieveCount));
    }

    /// <summary>
    /// Each level pays its coin number times its count, so 3 and 1 give 3 * 1 + 1 * 2 = 5. Payment
    /// stops at the first zero, which is why 0, 4, 2 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3, 1 }, 5)]
    [InlineData(new[] { 0, 4, 2 }, 0)] // a level after one never reached is not paid
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, 21)]
    public void Reward_pays_levels_in_order_until_one_was_never_reached(int[] counts, int coins)
    {
        var levels = ComboLevel.CreateTable(false);
        for (var i = 0; i < counts.Length; i++)
            levels[i].comboAchieveCount = counts[i];
        Assert.Equal(coins, ComboFile.RewardCoins(levels));
    }

    [Fact]
    public void Combo_file_round_trips_and_skips_bad_lines()
    {
        var levels = ComboLevel.CreateTable(false);
        levels[0].comboAchieveCount = 2;
        levels[1].comboAchieveCount = 1;
        var text = ComboFile.Format(57, levels);
        // The key -1 marks the longest combo; the other lines pair a level's index with its count.
        Assert.Equal("-1,57\n0,2\n1,1\n2,0\n3,0\n4,0\n5,0\n", text);

        var read = ComboLevel.CreateTable(false);
        Assert.Equal(57, ComboFile.Apply(text, read, "m.cob", out var none));
        Assert.Equal(0, none);
        Assert.Equal([2, 1, 0, 0, 0, 0], read.Select(l => l.comboAchieveCount));

        var damaged = ComboLevel.CreateTable(false);
        // Three lines are skipped: x,y is not numeric, 7 lies outside the six levels, and the lone
        // 2 has no count. The good lines around them still apply, and the closing line break is
        // not counted as a bad line.
        Assert.Equal(9, ComboFile.Apply("x,y\n-1,9\n7,3\n2\n2,4\n", damaged, "m.cob", out var skipped));
        Assert.Equal(3, skipped);
        Assert.Equal([0, 0, 4, 0, 0, 0], damaged.Select(l => l.comboAchieveCount));
    }
}
