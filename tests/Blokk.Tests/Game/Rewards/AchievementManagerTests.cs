/*
 * Tests the tally of painted blocks per model, which is kept in a file in the folder given to
 * Init, and the text that Home makes from a total. Opening a second manager on the same folder
 * stands in for a restart, so it shows what really reached the disk.
 */
using Blokk.Game.Rewards;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Rewards;

public sealed class AchievementManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's file.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private AchievementManager Open()
    {
        var manager = new AchievementManager();
        manager.Init(folder.Path);
        return manager;
    }

    [Fact]
    public void A_models_count_is_replaced_not_added_and_the_total_survives_a_restart()
    {
        var tally = Open();
        Assert.Equal(0, tally.GetAllModelTotoalCount());
        tally.AddCurrentModelInBlockCount("101-001", 300);
        tally.AddCurrentModelInBlockCount("101-002", 45);
        // The second count for 101-001 replaces 300, so the total is 1382 + 45 = 1427 and not
        // 1727.
        tally.AddCurrentModelInBlockCount("101-001", 1382);
        Assert.Equal(1427, tally.GetAllModelTotoalCount());
        Assert.Equal(1427, Open().GetAllModelTotoalCount());
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": ")]
    [InlineData("{\"a\": \"many\", \"b\": 4}")]
    public void A_damaged_file_starts_a_tally_that_the_next_write_replaces_once_the_file_is_kept_aside(string text)
    {
        File.WriteAllText(folder.File("Achievement"), text);
        var tally = Open();
        // The last case is valid JSON with one unusable value: that entry is dropped and b keeps
        // its 4. The other texts give 0.
        Assert.Equal(text.Contains("\"b\": 4", StringComparison.Ordinal) ? 4 : 0, tally.GetAllModelTotoalCount());
        tally.AddCurrentModelInBlockCount("c", 7);
        Assert.Equal(tally.GetAllModelTotoalCount(), Open().GetAllModelTotoalCount());
        // An empty file holds nothing worth keeping, so no copy is made.
        if (text.Length > 0)
            Assert.Equal(text, File.ReadAllText(folder.File("Achievement.bad-1")));
        else
            Assert.False(File.Exists(folder.File("Achievement.bad-1")));
    }

    [Theory]
    [InlineData(0, "0 blocks painted")]
    [InlineData(1, "1 block painted")]
    [InlineData(12345, "12,345 blocks painted")]
    public void Home_shows_the_total(int total, string text) =>
        Assert.Equal(text, Blokk.Home.HomeScreen.BlocksPaintedText(total));
}
