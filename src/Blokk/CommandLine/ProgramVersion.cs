using System.Reflection;

namespace Blokk;

/// <summary>The program's version and the commit it was built from, as the build stamps them into the assembly.</summary>
public static class ProgramVersion
{
    /// <summary>The version, such as "0.3.0".</summary>
    public static string Number => Split().Number;

    /// <summary>The commit hash the build came from (short form), or "unknown" for a build outside git.</summary>
    public static string Commit => Split().Commit;

    /// <summary>The line --version prints: "blokk 0.3.0 (commit 1a2b3c4d5e6f)".</summary>
    public static string Line => $"blokk {Number} (commit {Commit})";

    private static (string Number, string Commit) Split()
    {
        var informational = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
            return (informational, "unknown");
        var commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }
}
