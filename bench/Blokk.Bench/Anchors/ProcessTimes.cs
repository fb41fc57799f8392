using System.Diagnostics;

namespace Blokk.Bench.Anchors;

/// <summary>Whole runs of a program, as a player meets them: the median wall time of a few fresh processes.</summary>
public static class ProcessTimes
{
    /// <summary>Median wall milliseconds of <paramref name="runs"/> runs of the command after one warm-up (the files in the page cache).</summary>
    public static double MedianMs(string program, IReadOnlyList<string> arguments, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i <= runs; i++)
        {
            var watch = Stopwatch.StartNew();
            Run(program, arguments);
            if (i > 0)
                times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return Figures.Median(times);
    }

    /// <summary>
    /// The median, over <paramref name="runs"/> pairs after one warm-up pair, of how many wall
    /// milliseconds a run with <paramref name="arguments"/> takes longer than the run with
    /// <paramref name="baseline"/> just before it. Runs in turn, so that a machine whose speed drifts
    /// weighs on both alike; the median of the baseline runs comes with it.
    /// </summary>
    public static (double ExtraMs, double BaselineMs) MedianExtraMs(string program, IReadOnlyList<string> arguments, IReadOnlyList<string> baseline, int runs)
    {
        var extra = new List<double>();
        var baselines = new List<double>();
        for (var i = 0; i <= runs; i++)
        {
            var watch = Stopwatch.StartNew();
            Run(program, baseline);
            var baselineMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            Run(program, arguments);
            if (i == 0)
                continue;
            extra.Add(watch.Elapsed.TotalMilliseconds - baselineMs);
            baselines.Add(baselineMs);
        }
        return (Figures.Median(extra), Figures.Median(baselines));
    }

    /// <summary>Runs the command and returns its standard output; throws when it fails.</summary>
    public static string Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}");
        return output.Result;
    }

    /// <summary>A script that opens the paint view on a model, runs its first frames and quits.</summary>
    public static string OpenScript(string folder, string modelPath)
    {
        var script = Path.Combine(folder, Path.GetFileNameWithoutExtension(modelPath) + ".open.txt");
        File.WriteAllText(script, $"message SetSelectedVoxelInfo 1,Bench,0,0,,,1,Bench,{modelPath}\nmessage EntryMainScene\nframes 3\nquit\n");
        return script;
    }
}
