/*
 * Covers the coin arithmetic: splitting a reward into flying coins, adding to a capped total,
 * pricing areas and placing the counter. Each rule is called as a static method with plain
 * numbers, so no scene is needed.
 */
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Rewards;

public class CoinRulesTests
{
    /// <summary>
    /// The remainder goes to the first coins, one each: 23 is ten times 2 with 3 left over, hence
    /// three 3s and seven 2s. The amounts must add up to the sum.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 1 })]
    [InlineData(7, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(23, new[] { 3, 3, 3, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(100, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    public void Flying_coins_split_the_sum_over_at_most_ten(int sum, int[] amounts) =>
        Assert.Equal(amounts, CoinRules.SplitIntoFlyingCoins(sum));

    /// <summary>
    /// The int.MaxValue case would wrap to a negative number in a plain int addition, yet must
    /// still end at the cap.
    /// </summary>
    [Theory]
    [InlineData(9990, 10, 9999)]
    [InlineData(9990, 9, 9999)]
    [InlineData(9990, 8, 9998)]
    [InlineData(9999, int.MaxValue, 9999)]
    [InlineData(12000, 1, 9999)] // a host total above the cap is brought back to it
    [InlineData(0, 20, 20)]
    public void Additions_are_capped_at_9999(int total, int added, int expected) =>
        Assert.Equal(expected, CoinRules.Add(total, added));

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 75)]
    [InlineData(5, 250)]
    [InlineData(8, 750)]
    public void Area_price_is_half_the_base_price(int unlocked, int price) =>
        Assert.Equal(price, CoinRules.AreaPrice(unlocked));

    /// <summary>
    /// The logo moves twice as far as the text, from a start of -100: a text at -45 puts it at
    /// -190.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -100)]
    [InlineData(9, 0, -100)]
    [InlineData(10, -20, -140)]
    [InlineData(999, -45, -190)]
    [InlineData(1000, -70, -240)]
    [InlineData(9999, -70, -240)]
    public void Counter_moves_left_by_the_number_of_digits(int total, int textX, int logoX) =>
        Assert.Equal((textX, logoX), CoinRules.CounterLayout(total));
}
