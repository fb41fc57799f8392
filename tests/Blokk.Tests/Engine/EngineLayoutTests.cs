/*
 * Reads the engine's source files from disk and compares the namespace in their text with their
 * top-level folder, so the source tree must be there when the tests run.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Blokk.Tests.Engine;

/// <summary>The engine's namespaces follow its folders, so a type is found where its namespace says.</summary>
public sealed partial class EngineLayoutTests
{
    /// <summary>
    /// The compiler fills in this file's path when the argument is omitted. Three levels up is the
    /// repository root, so moving this file means adjusting the path.
    /// </summary>
    private static string EngineFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Blokk.Engine"));

    [Fact]
    public void Every_engine_file_is_in_the_namespace_of_its_folder()
    {
        var folder = EngineFolder();
        Assert.True(Directory.Exists(folder), folder);
        // Files directly in the engine folder are skipped. Only the first folder counts:
        // UI/Sub/X.cs must be in Blokk.Engine.UI. A file without a matching namespace line is
        // reported as misplaced.
        var misplaced = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file))
            .Where(file => file.Contains(Path.DirectorySeparatorChar) && !file.StartsWith("bin", StringComparison.Ordinal) && !file.StartsWith("obj", StringComparison.Ordinal))
            .Where(file => NamespaceLine().Match(File.ReadAllText(Path.Combine(folder, file))) is not { Success: true } line
                || line.Groups[1].Value != "Blokk.Engine." + file.Split(Path.DirectorySeparatorChar)[0])
            .ToList();
        Assert.Empty(misplaced);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
