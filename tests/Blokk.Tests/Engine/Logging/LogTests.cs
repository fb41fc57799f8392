
namespace Blokk.Tests.Engine.Logging;

// The log file is the process's one: tests that open it run alone, or a scripted run beside them writes into it.
[Collection(Blokk.Tests.Program.Scripting.ProcessLogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_log_file_grown_too_big_is_moved_aside_when_the_log_opens()
    {
        var path = folder.File("blokk.log");
        File.WriteAllBytes(path, new byte[Log.MaximumFileBytes + 1]);
        File.WriteAllText(path + ".1", "older");

        Log.OpenFile(path);
        Log.CloseFile();

        Assert.Equal(Log.MaximumFileBytes + 1, new FileInfo(path + ".1").Length);
        Assert.True(new FileInfo(path).Length < 1024);
    }

    [Fact]
    public void A_log_that_fills_while_the_game_runs_is_rotated_and_never_takes_more_than_twice_its_limit()
    {
        var path = folder.File("blokk.log");
        Log.OpenFile(path);
        try
        {
            var entry = new string('x', 10_000);
            for (var i = 0; i < 2 * Log.MaximumFileBytes / entry.Length + 10; i++)
                Log.Trace(entry); // trace entries reach the file only, not standard error
            Log.Trace("the newest entry");
        }
        finally
        {
            Log.CloseFile();
        }
        Assert.True(File.Exists(path + ".1"));
        Assert.InRange(new FileInfo(path).Length, 1, Log.MaximumFileBytes + Log.MaximumEntryLength + 100);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, Log.MaximumFileBytes + Log.MaximumEntryLength + 100);
        // Tests beside this one may log into the same file meanwhile: the newest entry is there, not necessarily last.
        Assert.Contains(" the newest entry\n", File.ReadAllText(path) + File.ReadAllText(path + ".1"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_entry_is_cut_and_quoted_input_is_short_and_on_one_line()
    {
        using var log = new LogCapture();
        Log.Warning("line \"" + new string('7', 20_000_000) + "\"");
        var written = Assert.Single(log.Entries).Text;
        Assert.InRange(written.Length, Log.MaximumEntryLength, Log.MaximumEntryLength + 100);
        Assert.EndsWith("(19983623 more characters)", written, StringComparison.Ordinal);

        Assert.Equal("1,2,3,4", Log.Quote("1,2,3,4"));
        Assert.Equal("a\\u000ab\\u001b", Log.Quote("a\nb\u001b"));
        var quoted = Log.Quote(new string('z', 5000));
        Assert.Equal(new string('z', Log.MaximumQuoteLength) + "... (5000 characters)", quoted);
    }
}
