/*
 * Sets up, runs and reports one random play session, and turns its outcome into the exit code. Run
 * resolves the folders and opens the log before it builds the session, which plays to its end and
 * hands back a tally. Everything after that only reads the tally and the session's script: the
 * replay text is written first, then the report is printed, then the temporary folder is removed
 * if nothing broke. Numbers go through one culture-invariant formatter.
 */
using System.Globalization;

namespace Blokk.Monkey;

/// <summary>
/// <c>blokk monkey</c>: plays the game at random as a player would, from a seed, on a fresh data folder
/// unless one is given, checking every invariant after every step. Prints a line a minute and a
/// summary; at the first broken invariant it prints the seed, the step, what broke and the replay
/// script, and exits 1. Exit 0 when nothing broke.
/// </summary>
public static class MonkeyCommand
{
    /// <summary>
    /// The broken invariant in the tally decides three things: whether a replay is written unasked,
    /// whether the temporary folder survives, and whether the result is 0 or 1.
    /// </summary>
    public static int Run(MonkeyOptions options, TextWriter output)
    {
        // The process id and the seed in the name keep runs going on at the same time in separate
        // folders.
        var root = Path.Combine(Path.GetTempPath(), $"blokk-monkey-{Environment.ProcessId}-{options.Seed}");
        var data = options.DataDir ?? Path.Combine(root, "data");
        // Must be worked out before the folders are created and the log is opened, because the log
        // file alone would make the data folder non-empty. The painting checks rely on it: on
        // fresh data a template opened for the first time must have nothing painted.
        var freshData = !Directory.Exists(data) || !Directory.EnumerateFileSystemEntries(data).Any();
        var places = Places.Resolve(data, options.CacheDir ?? Path.Combine(root, "cache"), options.MediaDir ?? Path.Combine(root, "media"), options.Library);
        places.CreateFolders();
        Log.OpenFile(Path.Combine(places.DataFolder, "blokk.log"));
        var consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning; // the run's own lines go to the log file; the terminal keeps the report
        // The session calls these while it plays. It adds the minute's memory sample before
        // calling Minute, so the last entry of the list exists there.
        var session = new MonkeySession(options, places, freshData)
        {
            Stepped = options.Verbose ? (number, step, view) => output.WriteLine(Invariant($"{number} {step.What}: {string.Join(" ; ", step.Lines)} => {Seen(view)}")) : null,
            Minute = (minute, tally) => output.WriteLine(Invariant($"minute {minute}: {tally.Steps} steps, {tally.Templates.Count} templates, {tally.CheckedTotal} invariants checked, {tally.Minutes[^1].Describe()}")),
            Settled = sample => output.WriteLine(Invariant($"home at step {sample.Step} ({sample.Minutes:F2} min), settled: {sample.Describe()}")),
        };
        MonkeyTally tally;
        try
        {
            tally = session.Run();
        }
        finally
        {
            // Restored even when the run throws, since the console level is shared by the whole
            // process. Closing the log here also means it is no longer open when its folder is
            // deleted below.
            Log.ConsoleLevel = consoleLevel;
            Log.CloseFile();
        }
        // A path given in the options is written after every run; without one, a script is kept
        // only for a broken run, under the temporary folder that such a run leaves in place.
        var replay = options.Replay ?? (tally.Broken != null ? Path.Combine(root, $"monkey-replay-{options.Seed}.txt") : null);
        if (replay != null)
            AtomicFile.TryWriteAllText(replay, ReplayText(options, session, tally, places));
        Report(output, options, session, tally, replay, places);
        if (tally.Broken == null)
            DeleteQuietly(root); // only the folders made for this run; a given data folder is elsewhere
        return tally.Broken == null ? 0 : 1;
    }

    private static void Report(TextWriter output, MonkeyOptions options, MonkeySession session, MonkeyTally tally, string? replay, Places places)
    {
        output.WriteLine(Invariant($"monkey seed {options.Seed}, {(options.Window ? "window" : "headless")} {options.Width}x{options.Height}: {tally.Steps} steps, {tally.Templates.Count} templates, {tally.CheckedTotal} invariants checked, {(tally.Broken == null ? 0 : 1)} broken"));
        foreach (var (invariant, count) in tally.Checked)
            output.WriteLine(Invariant($"  {invariant}: {count}"));
        output.WriteLine($"  templates: {string.Join(' ', tally.Templates)}");
        // The start sample is taken after the first step, so a run stopped before any step prints
        // neither line.
        if (tally.Start is { } start && tally.End is { } end)
        {
            output.WriteLine($"  at the start: {start.Describe()}");
            output.WriteLine($"  at the end: {end.Describe()}");
        }
        if (tally.Minutes.Count > 1)
            output.WriteLine("  RSS each minute: " + string.Join(' ', tally.Minutes.Select(m => Invariant($"{m.ResidentMiB:F1}"))));
        if (tally.Settled.Count > 0)
        {
            output.WriteLine("  RSS settled at Home (minute:MiB): " + string.Join(' ', tally.Settled.Select(m => Invariant($"{m.Minutes:F1}:{m.ResidentMiB:F1}"))));
            var ranges = new List<(string Label, double From)> { ("whole run", 0) };
            // For a run that ended at 8.5 minutes the second range starts at 3.5. At 6 minutes or
            // less it would cover nearly the same samples as the whole run.
            if (tally.End!.Minutes > 6)
                ranges.Add(("last 5 minutes", tally.End.Minutes - 5));
            foreach (var (label, from) in ranges)
            {
                // Either slope is null with fewer than three samples in the range or when they all
                // share one X value; the line is then left out. The format shows the sign of
                // growth: 0.5 prints as +0.50.
                if (MemoryTrend.PerMinute(tally.Settled, from) is { } perMinute && MemoryTrend.PerThousandSteps(tally.Settled, from) is { } perSteps)
                    output.WriteLine(Invariant($"  settled RSS trend, {label}: {perMinute:+0.00;-0.00} MiB/min, {perSteps:+0.00;-0.00} MiB per 1000 steps"));
            }
        }
        if (tally.Broken != null)
        {
            output.WriteLine(Invariant($"BROKEN at step {session.BrokenStep} (seed {options.Seed}): {tally.Broken}"));
            output.WriteLine($"  data folder: {places.DataFolder}");
        }
        if (replay != null)
            output.WriteLine($"  replay: blokk {ReplayCommand(options, replay)}");
    }

    /// <summary>
    /// Window mode and size are repeated because the script holds taps and drags in window pixels.
    /// The shell makes three new folders each time the command is run.
    /// </summary>
    private static string ReplayCommand(MonkeyOptions options, string replay) =>
        Invariant($"--script {replay} --test-mode{(options.Window ? "" : " --headless")} --size {options.Width}x{options.Height} --data-dir \"$(mktemp -d)\" --cache-dir \"$(mktemp -d)\" --media-dir \"$(mktemp -d)\"");

    private static string ReplayText(MonkeyOptions options, MonkeySession session, MonkeyTally tally, Places places)
    {
        // Each entry must stay on one line starting with #. A failure message can hold line
        // breaks, for instance from an exception, so they are turned into spaces.
        var header = new List<string>
        {
            Invariant($"# blokk monkey --seed {options.Seed}: {tally.Steps} steps"),
            tally.Broken == null ? "# no invariant broke" : Invariant($"# broke at step {session.BrokenStep}: {tally.Broken}").ReplaceLineEndings(" "),
            $"# replay on a fresh data folder: blokk {ReplayCommand(options, "THIS_FILE")}",
        };
        if (options.DataDir != null)
            header.Add($"# the run started from the data folder {places.DataFolder} as it was then");
        // The session's own lines begin with the seed and end with quit, so the script needs
        // nothing added to set the random generators or to stop.
        return string.Join('\n', header.Concat(session.Script)) + "\n";
    }

    /// <summary>
    /// Builds the verbose line's ending from whatever parts the view has. With 30 and 58 voxels
    /// left in two colours, the painting part reads "101-001 12 painted, 88 left", followed by the
    /// state.
    /// </summary>
    private static string Seen(MonkeyView view)
    {
        var seen = view.Scene;
        if (view.Dump.Dialogs is { Count: > 0 } dialogs)
            seen += $" [{string.Join(", ", dialogs)}]";
        if (view.Dump.TutorialStep is { } tutorial)
            seen += $" tutorial {tutorial}";
        if (view.Paint is { } paint)
            seen += Invariant($" {paint.Key} {paint.Painted.Count} painted, {paint.Left.Values.Sum()} left, state {view.Dump.GameState}");
        if (view.Dump.FinishedView == true)
            seen += " finished view";
        return seen + Invariant($", {view.Dump.Coins} coins");
    }

    /// <summary>
    /// A folder that cannot be removed gives a warning and leaves the exit code at 0; exceptions of
    /// other types still reach the caller.
    /// </summary>
    private static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove the monkey's folder {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen, so 1.5 never
    /// prints as 1,5. A plain string parameter would arrive already formatted in the current
    /// culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
