using System.Diagnostics;
using System.Globalization;
using Blokk.Game.Model.Import;

namespace Blokk.Bench.Model;

/// <summary>
/// Hostile voxel files imported as the game imports them, each in a fresh process so that its peak
/// working set is its own: <c>dotnet run -c Release --project bench/Blokk.Bench -- import-limits</c>.
/// Prints per file its size, the outcome, the time to convert and write it and the peak working set,
/// against the goals: a file of at most 4 MiB is imported or refused in 2 s and 512 MB, the 200^3
/// solid imported in 600 MB. Exits 1 when a goal is missed.
/// </summary>
public static class ImportLimits
{
    private const long SmallFile = 4L * 1024 * 1024;
    private const double SmallSeconds = 2, SmallMegabytes = 512, SolidMegabytes = 600;

    public static int Run(string[] args)
    {
        if (args.Length == 3 && args[1] == "one")
            return One(args[2]);
        var folder = Path.Combine(Path.GetTempPath(), "blokk-import-limits-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var missed = 0;
        try
        {
            Console.WriteLine($"{"file",-42} {"bytes",10}  {"seconds",7}  {"peak MB",7}  outcome");
            for (var i = 0; i < HostileScenes.All.Length; i++)
            {
                var (name, make) = HostileScenes.All[i];
                var path = Path.Combine(folder, $"case{i}.vox");
                var bytes = make();
                File.WriteAllBytes(path, bytes);
                var (seconds, megabytes, outcome) = Child(path);
                var met = name == HostileScenes.PlainSolid ? megabytes <= SolidMegabytes : bytes.Length > SmallFile || (seconds <= SmallSeconds && megabytes <= SmallMegabytes);
                missed += met ? 0 : 1;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-42} {bytes.Length,10}  {seconds,7:F2}  {megabytes,7:F0}  {(met ? "" : "GOAL MISSED: ")}{outcome}"));
                File.Delete(path);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"goals: a file up to 4 MiB in {SmallSeconds} s and {SmallMegabytes} MB; the 200^3 solid in {SolidMegabytes} MB. {(missed == 0 ? "All met." : $"{missed} missed.")}");
        return missed == 0 ? 0 : 1;
    }

    // Runs this program on one file in a fresh process and reads back its figures.
    private static (double Seconds, double Megabytes, string Outcome) Child(string path)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(ImportLimits).Assembly.Location);
        foreach (var argument in new[] { "import-limits", "one", path })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var parts = output.Trim().Split('\t', 3);
        if (process.ExitCode != 0 || parts.Length != 3)
            return (double.NaN, double.NaN, $"the run failed ({process.ExitCode}): {errors.Result.Trim()}");
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
    }

    // In the child: read, convert and write the template as the importer does; print seconds, peak MB and the outcome.
    private static int One(string path)
    {
        var watch = Stopwatch.StartNew();
        string outcome;
        try
        {
            var (file, note) = VoxelFileImport.Convert(File.ReadAllBytes(path));
            AtomicFile.WriteAllBytes(path + ".template.vox", file);
            outcome = $"imported, {file.Length} bytes{(note.Length > 0 ? $" ({note})" : "")}";
        }
        catch (ImportException e)
        {
            outcome = $"refused: {e.Message}";
        }
        var seconds = watch.Elapsed.TotalSeconds;
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:F3}\t{process.PeakWorkingSet64 / 1048576.0:F1}\t{outcome}"));
        File.Delete(path + ".template.vox");
        return 0;
    }
}
