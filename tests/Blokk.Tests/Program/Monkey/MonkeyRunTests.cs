using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Tests.Program.Scripting;

namespace Blokk.Tests.Program.Monkey;

/// <summary>Short seeded monkey runs of the program, headless (the window one is beside the window tests): every invariant holds, and a broken one stops the run with a replay.</summary>
[Collection(ProcessLogCollection.Name)]
public sealed class MonkeyRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Runs <c>blokk monkey</c> with the words and the test's own places; returns the exit code and what it printed.</summary>
    internal static (int Code, string Output) Monkey(TempFolder folder, params string[] words)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] places = ["--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"), "--media-dir", folder.File("media")];
        var code = ProgramCommandLine.Run(["monkey", .. words, .. places], output, error);
        return (code, output + error.ToString());
    }

    [Fact]
    public void A_headless_seeded_run_over_the_library_breaks_no_invariant()
    {
        var (code, output) = Monkey(folder, "--minutes", "0.15", "--seed", "20270104");

        Assert.True(code == 0, output);
        Assert.Contains(" 0 broken", output, StringComparison.Ordinal);
        Assert.Contains("painted + left = total:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_invariant_stops_the_run_with_the_seed_the_step_and_a_replay_the_script_runner_runs()
    {
        Directory.CreateDirectory(folder.File("data"));
        using (var records = HostRecords.Open(folder.File("data")))
            records.SetInt(DesktopHost.Keys.Coins, -5);
        var replay = folder.File("replay.txt");

        var (code, output) = Monkey(folder, "--steps", "50", "--seed", "3", "--replay", replay);

        Assert.Equal(1, code);
        Assert.Contains("BROKEN at step 1 (seed 3): the balance is -5 coins", output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(replay);
        Assert.Equal("seed 3", lines.First(l => !l.StartsWith('#')));
        Assert.Equal(0, Blokk.Program.Main(["--script", replay, "--test-mode", "--headless", "--size", "720x960", "--data-dir", folder.File("replayed"), "--cache-dir", folder.File("replayed-cache")]));
        Log.CloseFile();
    }
}
