using Blokk.Game.Content.Art;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Rewards;

/// <summary>The wheel's rules as tables: what a segment name pays, and which segment the pointer reads at an angle.</summary>
public sealed class SpinRulesTests
{
    [Theory]
    [InlineData("Thks", 0, "", 0)]
    [InlineData("Hint_2", 1, "2", 2)]
    [InlineData("Bomb_3", 2, "3", 3)]
    [InlineData("Bomb_0", 2, "0", 0)]
    [InlineData("Hint_007", 1, "007", 7)]
    [InlineData("Hint_-2", -1, "", 0)] // a sign would take from the inventory
    [InlineData("Hint_+2", -1, "", 0)]
    [InlineData("Hint_ 2", -1, "", 0)]
    [InlineData("Bomb_abc", -1, "", 0)]
    [InlineData("Bomb_", -1, "", 0)]
    [InlineData("Bomb_1_2", -1, "", 0)]
    [InlineData("Hint_99999999999", -1, "", 0)] // past what an inventory can hold
    [InlineData("Hint_٣", -1, "", 0)] // a digit of another script is no decimal count
    [InlineData("Coin_5", -1, "", 0)]
    [InlineData("hint_1", -1, "", 0)]
    [InlineData("Thanks", -1, "", 0)]
    [InlineData("", -1, "", 0)]
    [InlineData(null, -1, "", 0)]
    public void A_segment_name_pays_its_kind_and_decimal_count_or_nothing(string? name, int type, string count, int amount)
    {
        var prize = SpinPrize.Parse(name);

        Assert.Equal(new SpinPrize(type, count), prize);
        Assert.Equal(amount, prize.Amount);
    }

    public static TheoryData<double, bool, int> BorderCases()
    {
        var cases = new TheoryData<double, bool, int>();
        foreach (var turns in new[] { -2, 0, 1, 16 })
        {
            for (var i = 0; i < 8; i++)
            {
                var border = 22.5 + 45 * i + 360.0 * turns;
                var before = i;
                var after = (i + 1) % 8;
                cases.Add(border - 0.01, true, before);
                cases.Add(border + 0.01, true, after);
                cases.Add(border - 0.01, false, before);
                cases.Add(border + 0.01, false, after);
                // Exactly on a border the pointer touches both; the segment it is moving into wins.
                cases.Add(border, true, after);
                cases.Add(border, false, before);
                cases.Add(45 * i + 360.0 * turns, true, i);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(BorderCases))]
    public void The_pointer_reads_the_segment_at_the_wheels_angle_on_and_beside_every_border(double angle, bool forward, int segment)
    {
        Assert.Equal(segment, SpinResult.SegmentAt(angle, WheelArt.Segments.Length, forward));
    }
}
