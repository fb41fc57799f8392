/*
 * Compares this program's voxel loading, meshing, painting and start-up times with timings a C
 * anchor left in a TSV file, and prints them as one Markdown table. The first argument picks the
 * mode: a single window measurement, the idle and start-up rows alone, or the whole table. The
 * whole table times loading, meshing and headless views in this process, then starts fresh
 * processes for start-up, window and memory figures. A window child is this same program started
 * again, and its one-line output comes back as a dictionary of named numbers. The per-model arrays
 * share one order, so index i means the same model in each of them.
 */
using System.Text.RegularExpressions;
using Blokk.Game.Model;

namespace Blokk.Bench.Anchors;

/// <summary>
/// Prints the voxel pipeline's figures beside the C anchor's on the same four models:
/// <c>bench/anchors/run</c> calls it as <c>anchors OUTDIR ANCHORS.tsv BLOKK HELLO PLAY</c> after the anchor
/// wrote the models and its timings into OUTDIR (HELLO: the published hello window; PLAY: the repository's
/// play script; <c>anchors-idle OUTDIR BLOKK HELLO PLAY</c> prints the still-window and start-up rows alone). The window figures run in processes of their own
/// (<c>anchors-window frames FILE</c>, <c>anchors-window memory FILE window|headless [settled]</c>);
/// <c>anchors-window look FILE OUT [HOME]</c> writes the window's pictures of a model for comparing them.
/// </summary>
public static class AnchorTable
{
    /// <summary>
    /// The order is a contract: the row labels say sphere / shell / noise / solid, index 0 is used
    /// alone as the sphere and index 1 as the shell. The names must also match the file names in
    /// the anchor's TSV, where they are the lookup keys.
    /// </summary>
    private static readonly string[] files = ["a_sphere126.vox", "b_shell256.vox", "c_noise64.vox", "d_solid256.vox"];

    /// <summary>The castle: the largest shipped template (26,704 voxels after hidden ones go).</summary>
    private static readonly string castle = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "103-004.vox");

    /// <summary>Runs of the program that open the castle in a window, for the opening row's median.</summary>
    private const int OpenRuns = 5;

    /// <summary>Seconds a player's Home is up before the click that opens a model, in the opening rows.</summary>
    private const double HomeSeconds = 1.0;

    /// <summary>
    /// Returns the exit code: that of the chosen window measurement, or 0 once the rows are
    /// printed. A measurement that throws ends the run, except for the island's child process
    /// failing, which costs only its own rows.
    /// </summary>
    public static int Run(string[] args)
    {
        // Tested first because the children started further down come back in through this branch;
        // their output is parsed, so no table text may be mixed into it. A second argument not
        // named here falls to the memory measurement, which needs args[3].
        if (args[0] == "anchors-window")
            return args[1] switch
            {
                "frames" => WindowTimes.Frames(args[2], 60),
                "look" => WindowTimes.Look(args[2], args[3], args.Length > 4 ? double.Parse(args[4], Figures.Inv) : 0),
                "select" => WindowTimes.Select(args[2]),
                "open" => WindowTimes.Open(args[2], args.Length > 3 ? args[3] : null, args.Length > 4 ? double.Parse(args[4], Figures.Inv) : HomeSeconds),
                _ => WindowTimes.Memory(args[2], args[3] == "window", args.Length > 4 && args[4] == "settled"),
            };
        if (args[0] == "anchors-idle")
        {
            // The still-window and start-up rows alone: anchors-idle OUTDIR BLOKK HELLO PLAY.
            Figures.Print("| what | Blokk | anchor | ratio / goal |");
            Figures.Print("|---|---|---|---|");
            // This mode takes no TSV, so BLOKK, HELLO and PLAY sit one place earlier than in the
            // full run.
            IdleAndStart.Print(args[1], args[2], args[3], args[4], (castle, Path.Combine(args[1], files[0])));
            return 0;
        }
        var folder = args[1];
        // Read before anything is timed, so a missing or malformed TSV stops the run at once and
        // not after minutes of measuring.
        var anchor = ReadAnchor(args[2]);
        var blokk = args[3];
        var paths = files.Select(f => Path.Combine(folder, f)).ToArray();
        // The baseline for whole-process figures: a run on this model costs almost only start-up,
        // so subtracting it leaves what the larger model adds.
        var onePath = Path.Combine(folder, "one_voxel.vox");
        File.WriteAllBytes(onePath, VoxFileWriter.Write(1, 1, 1, [new VoxFileWriter.FileVoxel(0, 0, 0, 1)]));
        // Held in memory so that the load and build timings contain no disk access.
        var bytes = paths.Select(File.ReadAllBytes).ToArray();

        Figures.Note("load and preparation ...");
        var load = bytes.Select(PipelineTimes.LoadAndPrepare).ToArray();
        Figures.Note("merged build ...");
        var merged = bytes.Select(PipelineTimes.MergedBuild).ToArray();
        Figures.Note("opening the paint view headless ...");
        var openShell = PipelineTimes.OpenHeadless(paths[1], 3);
        var openCastle = PipelineTimes.OpenHeadless(castle, 5);
        var scaling = new List<(int Size, double Ms, int Voxels)>();
        // Each size doubles the edge, so the voxel count grows much faster than the size; dividing
        // time by voxels later shows whether the cost stays proportional.
        foreach (var size in new[] { 32, 64, 128, 256 })
        {
            var shellPath = Path.Combine(folder, $"shell{size}.vox");
            // A shell left by an earlier run in the same folder is reused. After a change to the
            // generator, delete these files or the old models are measured.
            if (!File.Exists(shellPath))
                File.WriteAllBytes(shellPath, ModelGenerator.HollowShell(size).ToBytes());
            var (ms, voxels) = PipelineTimes.OpenHeadless(shellPath, 3);
            scaling.Add((size, ms, voxels));
        }
        Figures.Note("selecting a colour ...");
        var selectCastle = PipelineTimes.SelectColour(castle);
        var selectShell = PipelineTimes.SelectColour(paths[1]);
        Figures.Note("whole processes ...");
        // Each model is paired with its own one-voxel runs: 15 pairs plus a warm-up pair make 32
        // processes a model, 128 in all.
        var inspectRuns = paths.Select(p => ProcessTimes.MedianExtraMs(blokk, ["inspect", p], ["inspect", onePath], 15)).ToArray();
        var inspect = inspectRuns.Select(r => r.ExtraMs).ToArray();
        // Each model brought its own baseline median; the table shows the median of those four.
        var inspectOne = Figures.Median([.. inspectRuns.Select(r => r.BaselineMs)]);
        var openOne = WholeOpen(blokk, folder, onePath);
        var openShellProcess = WholeOpen(blokk, folder, paths[1]) - openOne;
        var openCastleProcess = WholeOpen(blokk, folder, castle) - openOne;
        var self = Environment.ProcessPath!;
        // Under the dotnet host the process path is dotnet itself, so the assembly's path has to
        // come first in a child's arguments, before the command name.
        var selfArgs = Environment.GetCommandLineArgs()[0].EndsWith(".dll", StringComparison.Ordinal) ? new[] { Environment.GetCommandLineArgs()[0] } : [];
        string[] Child(params string[] rest) => [.. selfArgs, "anchors-window", .. rest];
        Figures.Note("window runs ...");
        // Without a display the frame, opening, island and idle rows are left out, and memory is
        // measured headless instead.
        var window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        var sphereFrames = window ? Parse(ProcessTimes.Run(self, Child("frames", paths[0]))) : null;
        var castleFrames = window ? Parse(ProcessTimes.Run(self, Child("frames", castle))) : null;
        var shellMemory = Parse(ProcessTimes.Run(self, Child("memory", paths[1], window ? "window" : "headless")));
        var pictures = Path.Combine(folder, "pictures");
        if (window)
            ProcessTimes.Run(self, Child("open", castle, pictures)); // keeps the pictures, as a player's earlier run did
        // A process's opening swings with what the machine does meanwhile: the median of several, with their spread.
        var castleOpens = window ? Enumerable.Range(0, OpenRuns).Select(_ => Parse(ProcessTimes.Run(self, Child("open", castle, pictures)))).ToList() : null;

        // Most figures are complete by now, so a failure above leaves no half-printed table. Only
        // the island and the idle rows are still measured between prints.
        Figures.Print("| what | Blokk | anchor | ratio / goal |");
        Figures.Print("|---|---|---|---|");
        Figures.Print($"| load + preparation, sphere / shell / noise / solid | {Join(load)} ms | ogt_vox_read_scene {Join(anchor.Select(a => a.Parse))} ms | {string.Join(" / ", load.Select((l, i) => Figures.Ratio(l, anchor[i].Parse)))} (≤ 1.0×) |");
        Figures.Print($"| merged build, sphere / shell / noise / solid | {Join(merged.Select(m => m.Ms))} ms, {string.Join(" / ", merged.Select(m => m.Quads.ToString("N0", Figures.Inv)))} quads | ogt greedy {Join(anchor.Select(a => a.Greedy))} ms, {string.Join(" / ", anchor.Select(a => a.GreedyQuads.ToString("N0", Figures.Inv)))} quads | time {string.Join(" / ", merged.Select((m, i) => Figures.Ratio(m.Ms, anchor[i].Greedy)))}, quads {string.Join(" / ", merged.Select((m, i) => Figures.Ratio(m.Quads, anchor[i].GreedyQuads)))} (≤ 1.0×, ≤ 1.05×) |");
        // Opening a view both reads the file and builds its meshes, so the anchor's two separate
        // times are added to compare like with like.
        var shellAnchor = anchor[1].Parse + anchor[1].Greedy;
        // sphereFrames is null exactly when there is no display; the child's "open" time is then a
        // headless one and must not be labelled as a window's.
        Figures.Print($"| opening the paint view, shell 256³ ({openShell.Voxels:N0} voxels) | {Figures.Ms(openShell.Ms)} ms headless{(sphereFrames == null ? "" : $", {Figures.Ms(shellMemory["open"])} ms in a window")}; whole headless run {Figures.Ms(openShellProcess)} ms more than a one-voxel model | ogt read + greedy mesh {Figures.Ms(shellAnchor)} ms | {Figures.Ratio(openShell.Ms, shellAnchor)} (≤ 1000 ms) |");
        Figures.Print($"| opening the paint view, castle ({openCastle.Voxels:N0} voxels) | {Figures.Ms(openCastle.Ms)} ms headless; whole headless run {Figures.Ms(openCastleProcess)} ms more than a one-voxel model | - | (≤ 250 ms) |");
        // Milliseconds times 1000 over voxels gives microseconds each: 50 ms for 100,000 voxels
        // prints 0.50. Similar numbers across the sizes mean linear cost.
        Figures.Print($"| opening cost per visible voxel, shell {string.Join(" / ", scaling.Select(s => s.Size + "³"))} | {string.Join(" / ", scaling.Select(s => (s.Ms * 1000 / s.Voxels).ToString("F2", Figures.Inv)))} µs | - | linear in visible voxels |");
        if (castleFrames != null && sphereFrames != null)
        {
            Figures.Print($"| the castle idle in a window (processor time a frame at 30 fps) | {Figures.Ms(castleFrames["idle"])} ms | one static mesh of its exposed faces {Figures.Ms(castleFrames["idle-static"])} ms | {Figures.Ratio(castleFrames["idle"], castleFrames["idle-static"])} (the idle frame costs what its draw costs) |");
            Figures.Print($"| paint-view frame, sphere / castle | {Figures.Ms(sphereFrames["frame"])} / {Figures.Ms(castleFrames["frame"])} ms | one static mesh of only the exposed faces {Figures.Ms(sphereFrames["frame-static"])} / {Figures.Ms(castleFrames["frame-static"])} ms | {Figures.Ratio(sphereFrames["frame"], sphereFrames["frame-static"])} / {Figures.Ratio(castleFrames["frame"], castleFrames["frame-static"])} (≤ 1.3×) |");
        }
        if (window)
            PrintIsland(self, selfArgs);
        if (castleOpens != null)
        {
            // Every opening run must have printed the key; one missing throws here.
            string Spread(string key)
            {
                var values = castleOpens.Select(o => o[key]).ToList();
                return $"{Figures.Ms(Figures.Median(values))} ({Figures.Ms(values.Min())}–{Figures.Ms(values.Max())})";
            }
            Figures.Print($"| opening the castle in a window, first / second visit of a run (Home's click to the end of the first frame with the model; median of {OpenRuns} runs, least–most) | {Spread("open")} / {Spread("again")} ms; longest frame of the appearance {Spread("frame")} / {Spread("againframe")} ms | - | (≤ 120 ms; every frame ≤ 40 ms) |");
        }
        Figures.Print($"| selecting a colour, castle / shell 256³ | {Figures.Ms(selectCastle)} / {Figures.Ms(selectShell)} ms | - | (≤ 2 ms / ≤ 16 ms) |");
        Figures.Print($"| working set, shell 256³ in the paint view{(window ? " (window)" : " (headless)")} | {shellMemory["memory"]:F0} MB | - | (≤ 600 MB) |");
        // Needs PLAY as well as HELLO: with only five arguments these rows are skipped without a
        // note.
        if (args.Length > 5 && window)
            IdleAndStart.Print(folder, blokk, args[4], args[5], (castle, paths[0]));
        Figures.Print($"| whole process `blokk inspect` less a one-voxel file, sphere / shell / noise / solid | {Join(inspect)} ms (one-voxel run {Figures.Ms(inspectOne)} ms) | ogt_vox_read_scene {Join(anchor.Select(a => a.Parse))} ms | {string.Join(" / ", inspect.Select((l, i) => Figures.Ratio(l, anchor[i].Parse)))} |");
        return 0;
    }

    /// <summary>The island rows: 60 placed castles, their frame against one static mesh of their full faces, and opening the island again.</summary>
    private static void PrintIsland(string self, string[] selfArgs)
    {
        Figures.Note("the island with 60 castles ...");
        string output;
        try
        {
            output = ProcessTimes.Run(self, [.. selfArgs, "island-fps", "60", "60"]);
        }
        catch (InvalidOperationException e)
        {
            Figures.Note($"the island run failed: {e.Message}");
            return;
        }
        // These patterns are tied to the wording the island run prints; change both together. The
        // first two capture milliseconds then triangles, the third frames then milliseconds.
        var placed = Regex.Match(output, @"placed castles: ([\d.]+) ms a frame, ([\d,]+) triangles");
        var baked = Regex.Match(output, @"one static mesh: ([\d.]+) ms a frame, ([\d,]+) triangles");
        var reopened = Regex.Match(output, @"all standing after (\d+) frames, (\d+) ms");
        // All or nothing: one line missing drops both island rows, while the rest of the table
        // goes on.
        if (!placed.Success || !baked.Success || !reopened.Success)
        {
            Figures.Note("the island run printed no figures");
            return;
        }
        double Number(Match m, int group) => double.Parse(m.Groups[group].Value.Replace(",", "", StringComparison.Ordinal), Figures.Inv);
        Figures.Print($"| island frame with 60 placed castles | {Figures.Ms(Number(placed, 1))} ms, {placed.Groups[2].Value} triangles | one static mesh of their full faces {Figures.Ms(Number(baked, 1))} ms, {baked.Groups[2].Value} triangles | {Figures.Ratio(Number(placed, 1), Number(baked, 1))} (≤ 33 ms) |");
        Figures.Print($"| opening the island again with 60 saved castles | {Figures.Ms(Number(reopened, 2))} ms, all standing after {reopened.Groups[1].Value} frames | - | (≤ 300 ms) |");
    }

    /// <summary>
    /// Median wall time of a whole headless run that opens the model. Each model gets a data folder
    /// named after its file, such as run-103-004 for the castle, which stays between runs.
    /// </summary>
    private static double WholeOpen(string blokk, string folder, string model)
    {
        var script = ProcessTimes.OpenScript(folder, model);
        var data = Path.Combine(folder, "run-" + Path.GetFileNameWithoutExtension(model));
        Directory.CreateDirectory(data);
        // A returning player, as in the in-process views: the first-run tutorial opens the model another way.
        using (var settings = SqliteSettingsStore.Open(Path.Combine(data, "settings.db")))
        {
            PaintView.MarkReturningPlayer(settings);
            // The settings must be on disk and the store closed before the program starts on the
            // same folder, hence the flush and the using block that ends ahead of the run.
            settings.Flush();
        }
        return ProcessTimes.MedianMs(blokk, ["--headless", "--script", script, "--data-dir", data, "--cache-dir", data, "--media-dir", data, "--library", data], 3);
    }

    private static string Join(IEnumerable<double> values) => string.Join(" / ", values.Select(Figures.Ms));

    /// <summary>
    /// Turns a child's line into named numbers: a name takes the number after it, and a second
    /// number directly following goes under the name plus "-static". So "frame 4.1 3.2 open 80"
    /// gives frame 4.1, frame-static 3.2 and open 80. Words are split at spaces only, so the
    /// figures must stand on one line.
    /// </summary>
    private static Dictionary<string, double> Parse(string output)
    {
        // "frame A B idle C D open E" or "memory A open B".
        var words = output.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new Dictionary<string, double>();
        for (var i = 0; i < words.Length; i++)
        {
            // Numbers were already taken by the name before them.
            if (!char.IsLetter(words[i][0]))
                continue;
            // A name with no number after it throws; a repeated name keeps its last value.
            result[words[i]] = double.Parse(words[i + 1], Figures.Inv);
            if (i + 2 < words.Length && !char.IsLetter(words[i + 2][0]))
                result[words[i] + "-static"] = double.Parse(words[i + 2], Figures.Inv);
        }
        return result;
    }

    /// <summary>
    /// Takes columns 1, 4 and 5 of the TSV as parse time, greedy time and greedy quads, and returns
    /// them in the order of the files array.
    /// </summary>
    private static (double Parse, double Greedy, int GreedyQuads)[] ReadAnchor(string tsv)
    {
        // The header line is skipped and rows are keyed by bare file name, so their order and
        // directory don't matter. A file listed twice throws here, and a model without a row
        // throws at the lookup below.
        var rows = File.ReadAllLines(tsv).Skip(1).Select(l => l.Split('\t')).ToDictionary(r => Path.GetFileName(r[0]));
        return [.. files.Select(f => (double.Parse(rows[f][1], Figures.Inv), double.Parse(rows[f][4], Figures.Inv), int.Parse(rows[f][5], Figures.Inv)))];
    }
}
