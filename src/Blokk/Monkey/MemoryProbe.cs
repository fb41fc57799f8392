using System.Globalization;

namespace Blokk.Monkey;

/// <summary>The program's resident memory (VmRSS of /proc/self/status), in MiB; 0 where the system does not say.</summary>
public static class MemoryProbe
{
    public static double ResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    continue;
                var kib = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return double.Parse(kib, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
