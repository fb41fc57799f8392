namespace Blokk.Monkey;

/// <summary>How fast memory grows over a series of samples: the least-squares slope of resident memory, per minute and per thousand steps.</summary>
public static class MemoryTrend
{
    /// <summary>MiB a minute over the samples taken from <paramref name="fromMinute"/> on; null with fewer than three.</summary>
    public static double? PerMinute(IEnumerable<MemorySample> samples, double fromMinute) =>
        Slope(samples.Where(s => s.Minutes >= fromMinute).Select(s => (s.Minutes, s.ResidentMiB)).ToList());

    /// <summary>MiB a thousand steps over the samples taken from <paramref name="fromMinute"/> on; null with fewer than three.</summary>
    public static double? PerThousandSteps(IEnumerable<MemorySample> samples, double fromMinute) =>
        Slope(samples.Where(s => s.Minutes >= fromMinute).Select(s => (s.Step / 1000.0, s.ResidentMiB)).ToList());

    private static double? Slope(List<(double X, double Y)> points)
    {
        if (points.Count < 3)
            return null;
        var meanX = points.Average(p => p.X);
        var meanY = points.Average(p => p.Y);
        var spread = points.Sum(p => (p.X - meanX) * (p.X - meanX));
        return spread <= 0 ? null : points.Sum(p => (p.X - meanX) * (p.Y - meanY)) / spread;
    }
}
