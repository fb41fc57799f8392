/*
 * Reduces repeated timings to a median and formats figures with the invariant culture, so that
 * AnchorTable can parse what a child process printed. Results go to standard output and progress
 * to standard error, which keeps notes out of the parsed text.
 */
using System.Diagnostics;

namespace Blokk.Bench.Anchors;

/// <summary>Small helpers of the anchor table: medians of timed runs, and printing.</summary>
public static class Figures
{
    /// <summary>Median milliseconds of <paramref name="runs"/> timed calls after <paramref name="warmups"/> untimed ones.</summary>
    public static double MedianMs(int warmups, int runs, Action setup, Action timed)
    {
        for (var i = 0; i < warmups; i++)
        {
            setup();
            timed();
        }
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // Setup runs before the watch starts, so its cost is not counted.
            setup();
            var watch = Stopwatch.StartNew();
            timed();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return Median(times);
    }

    /// <summary>
    /// Sorts the caller's list in place and throws on an empty one. An even count averages the
    /// middle two: 1, 2, 3, 10 gives 2.5.
    /// </summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : 0.5 * (values[n / 2 - 1] + values[n / 2]);
    }

    /// <summary>
    /// Keeps about three digits: 123.4 prints 123, 12.34 prints 12.3.
    /// </summary>
    public static string Ms(double ms) => ms >= 100 ? ms.ToString("F0", Inv) : ms >= 10 ? ms.ToString("F1", Inv) : ms.ToString("F2", Inv);

    public static string Ratio(double value, double anchor) => anchor > 0 ? (value / anchor).ToString("F2", Inv) + "×" : "-";

    public static System.Globalization.CultureInfo Inv => System.Globalization.CultureInfo.InvariantCulture;

#pragma warning disable RS0030 // The benchmark prints its figures.
    public static void Print(string line) => Console.WriteLine(line);

    public static void Note(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030
}
