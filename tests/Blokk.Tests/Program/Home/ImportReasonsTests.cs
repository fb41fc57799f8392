/*
 * Checks that each import failure, and null as well, gets a text of its own in four languages, and
 * that none of these texts equals its English counterpart.
 */
using Blokk.Game.Model.Import;
using Blokk.Home;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>A failed import tells the player why in their own language; the log keeps the details.</summary>
public sealed class ImportReasonsTests
{
    [Theory]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("Spanish")]
    [InlineData("Portuguese")]
    public void Every_reason_is_translated(string language)
    {
        using var folder = new TempFolder();
        ImportFailure?[] failures = [.. Enum.GetValues<ImportFailure>().Cast<ImportFailure?>(), null];
        string[] english;
        // ImportReasons.Text is passed no language and follows the open run, so the English texts
        // are read into an array before this run closes.
        using (new HomeRun(folder, 540, 960, "--language", "English"))
            english = [.. failures.Select(ImportReasons.Text)];
        using var run = new HomeRun(folder, 540, 960, "--language", language);
        var shown = failures.Select(ImportReasons.Text).ToArray();
        Assert.Equal(failures.Length, shown.Distinct().Count());
        Assert.All(shown.Zip(english), pair => Assert.NotEqual(pair.Second, pair.First));
    }
}
