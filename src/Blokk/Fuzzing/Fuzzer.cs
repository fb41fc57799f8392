using System.Diagnostics;

namespace Blokk.Fuzzing;

/// <summary>
/// Runs mutated inputs through readers for a time budget and measures each: whether it escaped
/// (threw what the reader does not document as a refusal), how long it took, how much it allocated.
/// Input n of a target is made from a random source seeded with (seed, target name, n) alone, so
/// any input can be made again: <c>blokk fuzz --seed S --target NAME --input N --save FILE</c>.
/// </summary>
public static class Fuzzer
{
    /// <summary>Escapes kept with their text per target (all are counted).</summary>
    public const int KeptEscapes = 5;

    /// <summary>The random source of input <paramref name="input"/> of <paramref name="target"/>.</summary>
    public static Random InputRandom(int seed, string target, long input)
    {
        // FNV-1a over the name: the same on every run, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in target)
            hash = (hash ^ c) * 16777619u;
        return new Random(unchecked((int)(hash ^ (uint)seed * 2654435761u ^ (uint)input * 40503u ^ (uint)(input >> 32))));
    }

    /// <summary>Input <paramref name="input"/> of <paramref name="target"/> for <paramref name="seed"/>.</summary>
    public static byte[] Input(FuzzTarget target, int seed, long input)
    {
        var random = InputRandom(seed, target.Name, input);
        if (target.Shapes == null || random.Next(2) == 0)
            return Mutator.Mutate(random, target.Seeds);
        var shape = target.Shapes(random);
        return random.Next(2) == 0 ? shape : Mutator.Mutate(random, [shape]);
    }

    /// <summary>
    /// Runs inputs 0, 1, 2, ... of <paramref name="target"/> until <paramref name="budget"/> has passed
    /// (at least one). Escaping inputs are written to <paramref name="escapeFolder"/> when one is given.
    /// </summary>
    public static FuzzResult Run(FuzzTarget target, int seed, TimeSpan budget, string? escapeFolder = null, FuzzWatch? watch = null)
    {
        var result = new FuzzResult(target.Name);
        var clock = Stopwatch.StartNew();
        for (long input = 0; input == 0 || clock.Elapsed < budget; input++)
        {
            var bytes = Input(target, seed, input);
            target.Prepare?.Invoke(bytes);
            watch?.Starting(target.Name, input);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = clock.Elapsed;
            var escape = ReadOne(target, bytes);
            var seconds = (clock.Elapsed - started).TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            result.Inputs++;
            if (seconds > result.SlowestSeconds)
                (result.SlowestSeconds, result.SlowestInput, result.SlowestInputLength) = (seconds, input, bytes.Length);
            if (allocated > result.MostAllocatedBytes)
                (result.MostAllocatedBytes, result.MostAllocatedInput, result.MostAllocatedInputLength) = (allocated, input, bytes.Length);
            if (escape == null)
                continue;
            result.Escapes++;
            if (result.FirstEscapes.Count < KeptEscapes)
                result.FirstEscapes.Add((input, escape.ToString()));
            if (escapeFolder != null)
                AtomicFile.TryWriteAllBytes(Path.Combine(escapeFolder, $"{target.Name}-{seed}-{input}.bin"), bytes);
        }
        return result;
    }

    /// <summary>Reads one input; the exception that escaped, or null when the reader took or refused it cleanly.</summary>
    public static Exception? ReadOne(FuzzTarget target, byte[] bytes)
    {
        try
        {
            target.Read(bytes);
            return null;
        }
        catch (Exception e) when (target.IsRefusal(e))
        {
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
