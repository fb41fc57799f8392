using System.Diagnostics;

namespace Blokk.Fuzzing;

/// <summary>
/// Watches a fuzz run from a timer thread: an input still being read after <see cref="HangSeconds"/>
/// is reported on standard error with what makes it again, since a reader that never returns cannot
/// be stopped from inside.
/// </summary>
public sealed class FuzzWatch : IDisposable
{
    public const double HangSeconds = 10;

    private readonly Timer timer;
    private readonly int seed;
    private string target = "";
    private long input = -1;
    private long startedTicks;
    private long reportedInput = -1;

    public FuzzWatch(int seed)
    {
        this.seed = seed;
        timer = new Timer(_ => Check(), null, 1000, 1000);
    }

    /// <summary>Called before each input is read.</summary>
    public void Starting(string targetName, long inputNumber)
    {
        Volatile.Write(ref target, targetName);
        Interlocked.Exchange(ref startedTicks, Stopwatch.GetTimestamp());
        Interlocked.Exchange(ref input, inputNumber);
    }

    public void Dispose() => timer.Dispose();

    private void Check()
    {
        var current = Interlocked.Read(ref input);
        var seconds = Stopwatch.GetElapsedTime(Interlocked.Read(ref startedTicks)).TotalSeconds;
        if (current < 0 || current == reportedInput || seconds < HangSeconds)
            return;
        reportedInput = current;
#pragma warning disable RS0030 // The command line reports on its own terminal; the log's terminal output is muted during the run.
        Console.Error.WriteLine($"blokk fuzz: {Volatile.Read(ref target)} input {current} is still being read after {seconds:F0} s: blokk fuzz --seed {seed} --target {Volatile.Read(ref target)} --input {current} --save FILE");
#pragma warning restore RS0030
    }
}
