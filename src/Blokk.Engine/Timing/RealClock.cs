using System.Diagnostics;

namespace Blokk.Engine.Timing;

/// <summary>The machine's monotonic clock; waiting sleeps most of the way and spins the last millisecond (<see cref="SleepUntil"/> only sleeps).</summary>
public sealed class RealClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;

    public void WaitUntil(double seconds)
    {
        while (true)
        {
            var left = seconds - Seconds;
            if (left <= 0)
                return;
            if (left > 0.002)
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            else
                Thread.SpinWait(50);
        }
    }

    public void SleepUntil(double seconds)
    {
        var left = seconds - Seconds;
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
