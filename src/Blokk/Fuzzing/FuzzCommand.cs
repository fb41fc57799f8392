using System.Globalization;

namespace Blokk.Fuzzing;

/// <summary>
/// <c>blokk fuzz [--minutes M | --seconds S] [--seed N] [--target NAME] [--out DIR]</c>: attacks every
/// reader of outside bytes with mutated and cut inputs and prints, per reader, the inputs run, the
/// escapes, the slowest input and the most bytes one input allocated. <c>--input N --save FILE</c>
/// writes one input instead, to look at it. Exit 0 without escapes, 1 with, 2 for a wrong argument.
/// The entry the command line calls is <see cref="Run"/> with the words after "fuzz".
/// </summary>
public static class FuzzCommand
{
    public static int Run(IReadOnlyList<string> arguments)
    {
        var budget = TimeSpan.FromMinutes(1);
        var seed = 1;
        string? only = null, escapes = null, save = null;
        long? input = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            var value = i + 1 < arguments.Count ? arguments[i + 1] : null;
            var number = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && parsed >= 0 ? parsed : (double?)null;
            switch (arguments[i])
            {
                case "--minutes" when number != null: budget = TimeSpan.FromMinutes(number.Value); i++; break;
                case "--seconds" when number != null: budget = TimeSpan.FromSeconds(number.Value); i++; break;
                case "--seed" when number != null: seed = (int)number.Value; i++; break;
                case "--input" when number != null: input = (long)number.Value; i++; break;
                case "--target" when value != null: only = value; i++; break;
                case "--out" when value != null: escapes = value; i++; break;
                case "--save" when value != null: save = value; i++; break;
                default:
                    Log.Error($"blokk fuzz: cannot use '{Log.Quote(arguments[i])}' (--minutes M, --seconds S, --seed N, --target NAME, --out DIR, --input N --save FILE)");
                    return 2;
            }
        }
        using var targets = new FuzzTargets(Path.Combine(Path.GetTempPath(), $"blokk-fuzz-{Environment.ProcessId}"));
        var chosen = targets.Targets.Where(t => only == null || t.Name == only).ToList();
        if (chosen.Count == 0)
        {
            Log.Error($"blokk fuzz: no reader '{Log.Quote(only)}'; there are {string.Join(", ", targets.Targets.Select(t => t.Name))}");
            return 2;
        }
        if (input != null && save != null)
            return AtomicFile.TryWriteAllBytes(save, Fuzzer.Input(chosen[0], seed, input.Value)) ? 0 : 1;
        // The readers log every refusal; thousands of them on the terminal would hide the report.
        var consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = (LogLevel)int.MaxValue;
        var results = new List<FuzzResult>();
        using var watch = new FuzzWatch(seed);
        try
        {
            foreach (var target in chosen)
                results.Add(Fuzzer.Run(target, seed, budget / chosen.Count, escapes, watch));
        }
        finally
        {
            Log.ConsoleLevel = consoleLevel;
        }
        Print(results, seed);
        return results.Sum(r => r.Escapes) == 0 ? 0 : 1;
    }

    private static void Print(List<FuzzResult> results, int seed)
    {
#pragma warning disable RS0030 // The command line prints its report.
        var output = Console.Out;
#pragma warning restore RS0030
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"reader",-18} {"inputs",10} {"escapes",8} {"slowest ms",11} {"(input, bytes)",18} {"most alloc KiB",15} {"(input, bytes)",18}"));
        foreach (var r in results)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Target,-18} {r.Inputs,10} {r.Escapes,8} {r.SlowestSeconds * 1000,11:F2} {$"({r.SlowestInput}, {r.SlowestInputLength})",18} {r.MostAllocatedBytes / 1024.0,15:F0} {$"({r.MostAllocatedInput}, {r.MostAllocatedInputLength})",18}"));
            foreach (var (input, exception) in r.FirstEscapes)
                output.WriteLine($"  escape: blokk fuzz --seed {seed} --target {r.Target} --input {input} --save FILE\n    {exception.Split('\n')[0]}");
        }
        var worst = results.MaxBy(r => r.SlowestSeconds)!;
        var most = results.MaxBy(r => r.MostAllocatedBytes)!;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total: {results.Sum(r => r.Inputs)} inputs, {results.Sum(r => r.Escapes)} escapes, slowest {worst.SlowestSeconds * 1000:F2} ms ({worst.Target}), most allocated {most.MostAllocatedBytes / (1024.0 * 1024.0):F2} MiB ({most.Target})"));
    }
}
