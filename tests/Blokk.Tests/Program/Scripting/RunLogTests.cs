using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Scripting;

/// <summary>
/// The log file a whole run leaves. The log is one per process and every run moves it to its own data folder, so
/// these tests run alone, never beside another run.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void The_log_of_a_run_opens_with_what_started_and_closes_with_why_it_stopped()
    {
        var script = folder.File("run.txt");
        File.WriteAllText(script, "frames 3\nquit\n");

        Assert.Equal(0, Blokk.Program.Main(["--headless", "--size", "640x960", "--script", script, "--data-dir", folder.File("data")]));
        Log.CloseFile();

        var lines = File.ReadAllLines(folder.File("data/blokk.log"));
        // Every entry begins with the local wall-clock time in ISO 8601 with its offset; the indented lines of a
        // stack trace (tests running beside this one may log exceptions) continue the entry above them.
        Assert.All(lines.Where(line => !line.StartsWith(' ')), line => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d (trace|info|warning|error) ", line));
        var stamp = DateTimeOffset.ParseExact(lines[0][..29], LogStamp.Format, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(DateTimeOffset.UtcNow - stamp, TimeSpan.Zero, TimeSpan.FromMinutes(5));
        var start = Assert.Single(lines, line => line.Contains(" started on ", StringComparison.Ordinal));
        Assert.Contains($"Blokk {ProgramVersion.Number} (commit {ProgramVersion.Commit})", start, StringComparison.Ordinal);
        Assert.Contains("renderer none (headless); virtual screen 640x960; data folder " + Path.GetFullPath(folder.File("data")), start, StringComparison.Ordinal);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, start, StringComparison.Ordinal);
        var stop = Assert.Single(lines, line => line.Contains("Blokk stopped: ", StringComparison.Ordinal));
        Assert.Contains("Blokk stopped: the script ended (after ", stop, StringComparison.Ordinal);
        Assert.True(Array.IndexOf(lines, start) < Array.IndexOf(lines, stop));
    }
}
