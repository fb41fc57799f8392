using System.Diagnostics;

namespace Blokk.Bench.Anchors;

/// <summary>
/// The anchor table's rows about a window that waits and a program that starts, beside the smallest
/// raylib window (the hello window, published as the program is): the processor share of a still
/// window (Home, the castle and the sphere in the paint view, each once as the game runs and once with
/// every frame drawn), the whole process to Home's first frame, and <c>./play</c> to the same frame.
/// </summary>
public static class IdleAndStart
{
    /// <param name="folder">Where the runs keep their data folders and scripts.</param>
    /// <param name="blokk">The published program.</param>
    /// <param name="hello">The published hello window.</param>
    /// <param name="play">The repository's <c>play</c> script.</param>
    /// <param name="models">The castle and the sphere.</param>
    public static void Print(string folder, string blokk, string hello, string play, (string Castle, string Sphere) models)
    {
        Figures.Note("idle windows ...");
        var helloIdle = CpuShare(hello, ["idle", "14"], 3, 11);
        var views = new (string Name, string Script, double From)[]
        {
            ("Home", Script(folder, "idle-home", null), 3),
            ("castle", Script(folder, "idle-castle", models.Castle), 14),
            ("sphere", Script(folder, "idle-sphere", models.Sphere), 14),
        };
        // The paint view turns the model by itself for a few seconds after it appears: measured after that.
        var idle = views.Select(v => (v.Name, Now: CpuShare(blokk, Run(folder, v.Name, v.Script), v.From, v.From + 8),
            EveryFrame: CpuShare(blokk, [.. Run(folder, v.Name, v.Script), "--draw-every-frame"], v.From, v.From + 8))).ToArray();

        Figures.Note("start-up ...");
        var homeScript = Path.Combine(folder, "home-first-frame.txt");
        // The start-up scene's frame, then Home's first (Home is built between them).
        File.WriteAllText(homeScript, "frames 2\nquit\n");
        var start = Run(folder, "start", homeScript);
        var (programMs, helloMs) = Pairs(blokk, start, hello, ["once"], 9);
        var (playMs, aloneMs) = Pairs(play, start, blokk, start, 9);

        string Shares(Func<(string Name, double Now, double EveryFrame), double> pick) => string.Join(" / ", idle.Select(i => $"{pick(i):F1} %"));
        Figures.Print($"| processor time of a still window, Home / castle / sphere (paint view) | {Shares(i => i.Now)} of a core; every frame drawn {Shares(i => i.EveryFrame)} | hello window redrawing at 30 fps {helloIdle:F1} % | {string.Join(" / ", idle.Select(i => Figures.Ratio(i.Now, helloIdle)))} (≤ 0.3×); against every frame drawn {string.Join(" / ", idle.Select(i => Figures.Ratio(i.Now, i.EveryFrame)))} (< 0.1×) |");
        Figures.Print($"| the program to Home's first frame (whole process) | {Figures.Ms(programMs)} ms | hello window, one frame {Figures.Ms(helloMs)} ms | {Figures.Ratio(programMs, helloMs)} (≤ 1.6×) |");
        Figures.Print($"| `./play` to Home's first frame, nothing changed | {Figures.Ms(playMs)} ms | the program alone {Figures.Ms(aloneMs)} ms | {Figures.Ratio(playMs, aloneMs)} (≤ 1.25×) |");
    }

    /// <summary>A script that sets up a returning player, opens <paramref name="model"/> (or stays at Home) and waits.</summary>
    private static string Script(string folder, string name, string? model)
    {
        var path = Path.Combine(folder, name + ".txt");
        var open = model == null ? "" : $"message SetSelectedVoxelInfo 1,Bench,0,0,,,1,Bench,{model}\nmessage EntryMainScene\n";
        File.WriteAllText(path, "set sweepTutorialDisplayed int 1\nset AlreadlyShow2dTutorial int 1\nset AlreadlyShow3dTutorial int 1\nset commetKey int 1\n" + open + "wait 60\nquit\n");
        return path;
    }

    private static string[] Run(string folder, string name, string script)
    {
        var data = Path.Combine(folder, "window-" + name);
        Directory.CreateDirectory(data);
        return ["--script", script, "--size", "540x960", "--data-dir", data, "--cache-dir", Path.Combine(data, "cache"), "--media-dir", data, "--library", data];
    }

    /// <summary>Percent of one core the program used from <paramref name="from"/> to <paramref name="to"/> seconds after it started (then it is stopped).</summary>
    private static double CpuShare(string program, IReadOnlyList<string> arguments, double from, double to)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(from));
            var (before, at) = (Ticks(process.Id), Stopwatch.GetTimestamp());
            Thread.Sleep(TimeSpan.FromSeconds(to - from));
            var (after, end) = (Ticks(process.Id), Stopwatch.GetTimestamp());
            return (after - before) / TicksPerSecond / Stopwatch.GetElapsedTime(at, end).TotalSeconds * 100;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // The kernel counts a process's time in clock ticks of 1/100 s on Linux.
    private const double TicksPerSecond = 100;

    /// <summary>User and system clock ticks of a running process (all its threads), from /proc.</summary>
    private static long Ticks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], Figures.Inv) + long.Parse(fields[12], Figures.Inv);
    }

    /// <summary>Median wall milliseconds of each of two commands, run in turn <paramref name="runs"/> times after one warm-up pair.</summary>
    private static (double A, double B) Pairs(string a, IReadOnlyList<string> aArguments, string b, IReadOnlyList<string> bArguments, int runs)
    {
        var (first, second) = (new List<double>(), new List<double>());
        for (var i = 0; i <= runs; i++)
        {
            var watch = Stopwatch.StartNew();
            ProcessTimes.Run(a, aArguments);
            var aMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            ProcessTimes.Run(b, bArguments);
            if (i == 0)
                continue;
            first.Add(aMs);
            second.Add(watch.Elapsed.TotalMilliseconds);
        }
        return (Figures.Median(first), Figures.Median(second));
    }
}
