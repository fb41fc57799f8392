/*
 * Runs the whole program in this process by calling its entry point with a headless command line,
 * then checks the exit code and the files or log entries left behind. Each test writes its own
 * script into a temporary folder that also holds the run's data. Files are read only after the
 * entry point returns, and the log only after it is closed.
 */
using System.Text.Json;
using Blokk.Engine;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Scripting;

/// <summary>The program's scripted run, from the command line to the files it leaves.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The log is closed before the folder holding it is deleted, since an open file can block
        // deletion on some systems.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_headless_script_runs_to_its_end_and_leaves_its_settings_and_dump()
    {
        var dump = folder.File("state.json");
        var script = folder.File("run.txt");
        // Sets a value that can be looked up in the settings database afterwards, and dumps the
        // state just before the script runs out; no quit command is needed to end the run.
        File.WriteAllText(script, $"set coins int 77\nwait 0.2\nkey Escape\ndump {dump}\n");

        var code = Program.Main(["--headless", "--size", "640x960", "--script", script, "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache")]);

        Assert.Equal(0, code);
        using (var json = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("scene").GetString()));
        using var settings = SqliteSettingsStore.Open(folder.File("data/settings.db"));
        Assert.Equal(77, settings.GetInt("coins")); // flushed when the run ended
    }

    [Fact]
    public void The_log_of_a_run_opens_with_what_started_and_closes_with_why_it_stopped()
    {
        var script = folder.File("run.txt");
        File.WriteAllText(script, "frames 3\nquit\n");

        Assert.Equal(0, Program.Main(["--headless", "--size", "640x960", "--script", script, "--data-dir", folder.File("data")]));
        // The log outlives the run, so it is closed here to have every entry on disk and the file
        // free to read.
        Log.CloseFile();

        var lines = File.ReadAllLines(folder.File("data/blokk.log"));
        // Every entry begins with the local wall-clock time in ISO 8601 with its offset; the indented lines of a
        // stack trace (tests running beside this one may log exceptions) continue the entry above them.
        Assert.All(lines.Where(line => !line.StartsWith(' ')), line => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d (trace|info|warning|error) ", line));
        // The stamp takes 29 characters: 23 for date and time down to milliseconds, such as
        // 2000-01-02T03:04:05.678, and 6 for an offset such as +01:00.
        var stamp = DateTimeOffset.ParseExact(lines[0][..29], LogStamp.Format, System.Globalization.CultureInfo.InvariantCulture);
        // The subtraction compares instants, so the local offset in the stamp does not matter.
        Assert.InRange(DateTimeOffset.UtcNow - stamp, TimeSpan.Zero, TimeSpan.FromMinutes(5));
        // Single fails on a second match as well as on none, so the run must announce its start
        // exactly once.
        var start = Assert.Single(lines, line => line.Contains(" started on ", StringComparison.Ordinal));
        Assert.Contains($"Blokk {ProgramVersion.Number} (commit {ProgramVersion.Commit})", start, StringComparison.Ordinal);
        Assert.Contains("renderer none (headless); virtual screen 640x960; data folder " + Path.GetFullPath(folder.File("data")), start, StringComparison.Ordinal);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, start, StringComparison.Ordinal);
        var stop = Assert.Single(lines, line => line.Contains("Blokk stopped: ", StringComparison.Ordinal));
        Assert.Contains("Blokk stopped: the script ended (after ", stop, StringComparison.Ordinal);
        Assert.True(Array.IndexOf(lines, start) < Array.IndexOf(lines, stop));
    }

    [Fact]
    public void A_malformed_line_stops_the_run_before_it_starts_with_exit_code_2()
    {
        using var log = new LogCapture();
        var script = folder.File("bad.txt");
        File.WriteAllText(script, "frames 1\n\nwait soon\n");

        var code = Program.Main(["--headless", "--script", script, "--data-dir", folder.File("data")]);

        Assert.Equal(2, code);
        Assert.Contains(log.Errors, e => e.Contains("line 3: \"wait soon\"", StringComparison.Ordinal));
        // No data folder may exist, which shows the script is checked before the run creates
        // anything there.
        Assert.False(Directory.Exists(folder.File("data")));
    }

    [Fact]
    public void A_missing_script_is_reported_with_exit_code_2()
    {
        using var log = new LogCapture();
        Assert.Equal(2, Program.Main(["--headless", "--script", folder.File("none.txt"), "--data-dir", folder.File("data")]));
        Assert.Contains(log.Errors, e => e.Contains("none.txt", StringComparison.Ordinal));
    }
}
