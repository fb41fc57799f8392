namespace Blokk.Engine.IO;

/// <summary>
/// Keeps a file the game cannot use out of harm's way before anything overwrites it: beside it,
/// under the first free name <c>NAME.bad-1</c>, <c>NAME.bad-2</c>, ... The player's data is never
/// destroyed because a reader did not understand it.
/// </summary>
public static class AsideFile
{
    /// <summary>The first <c>NAME.bad-N</c> beside <paramref name="path"/> that does not exist yet.</summary>
    public static string FreeName(string path)
    {
        for (var number = 1; ; number++)
        {
            var aside = $"{path}.bad-{number}";
            if (!File.Exists(aside) && !Directory.Exists(aside))
                return aside;
        }
    }

    /// <summary>
    /// Renames the file (or folder) at <paramref name="path"/> to <see cref="FreeName"/>, and each
    /// companion (a suffix such as "-journal") with it. Returns the new name; null, with an error in the
    /// log, when it cannot be moved.
    /// </summary>
    public static string? Move(string path, params string[] companions)
    {
        try
        {
            var aside = FreeName(path);
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            foreach (var suffix in companions)
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot set {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Writes a copy of the file at <paramref name="path"/> to <see cref="FreeName"/>, leaving the file in
    /// place (its readable part still counts); a <c>NAME.bad-N</c> with the same bytes already there is
    /// the copy, so reading the same file again makes no second one. Returns the copy's name; null,
    /// with an error in the log, when it cannot be made.
    /// </summary>
    public static string? Copy(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            for (var number = 1; ; number++)
            {
                var aside = $"{path}.bad-{number}";
                if (File.Exists(aside) && new FileInfo(aside).Length == bytes.Length && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes))
                    return aside;
                if (!File.Exists(aside) && !Directory.Exists(aside))
                {
                    AtomicFile.WriteAllBytes(aside, bytes);
                    return aside;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot keep a copy of {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// When <paramref name="skippedLines"/> of the file at <paramref name="path"/> could not be read,
    /// keeps a copy of it as NAME.bad-N (once per content), so the next save cannot destroy them.
    /// </summary>
    public static void KeepDamaged(string path, int skippedLines)
    {
        if (skippedLines <= 0)
            return;
        var copy = Copy(path);
        if (copy != null)
            Log.Warning($"{path}: {skippedLines} lines or entries could not be read; the file as it was is kept as {copy}");
    }
}
