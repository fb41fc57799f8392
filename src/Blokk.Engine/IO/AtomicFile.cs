using System.Text;

namespace Blokk.Engine.IO;

/// <summary>
/// The one way the game writes a file: whole, to a temporary file beside the target, flushed to
/// disk, then renamed over the target. A crash at any step leaves the old file or the new one,
/// never half of one. Text is UTF-8 without byte order mark. The temporary name is short
/// (<c>.blokk-PID-RANDOM.tmp</c>), so a target whose name is near the file system's 255-byte limit
/// can still be written; <see cref="RemoveStale"/> clears the ones a killed run left behind.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding utf8 = new(false);

    /// <summary>What every temporary name starts with.</summary>
    public const string TemporaryPrefix = ".blokk-";

    /// <summary>What every temporary name ends with.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>What the name of a file another program writes for this one (ffmpeg's video) ends with until it is renamed.</summary>
    public const string PartSuffix = ".part";

    /// <summary>A temporary file older than this is left over from a killed write, whoever made it.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    [ThreadStatic]
    private static Action<AtomicWriteStep, string>? afterStep;

    /// <summary>
    /// Test hook, for the calling thread only: runs after each step of a write with the temporary
    /// file's path; throwing from it stops the write there, as a crash would.
    /// </summary>
    internal static Action<AtomicWriteStep, string>? AfterStep
    {
        get => afterStep;
        set => afterStep = value;
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8.GetBytes(text));

    public static void WriteAllLines(string path, IEnumerable<string> lines)
    {
        var builder = new StringBuilder();
        foreach (var line in lines)
            builder.Append(line).Append('\n');
        WriteAllText(path, builder.ToString());
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var (full, temporary) = Begin(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                afterStep?.Invoke(AtomicWriteStep.Created, temporary);
                stream.Write(bytes);
                Finish(stream, temporary);
            }
            Rename(temporary, full);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the stream it is given over <paramref name="path"/> the same
    /// way, for content too large to hold in memory; an exception from it leaves the old file (or none) in place.
    /// </summary>
    public static void WriteStreamed(string path, Action<Stream> write)
    {
        var (full, temporary) = Begin(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                afterStep?.Invoke(AtomicWriteStep.Created, temporary);
                write(stream);
                Finish(stream, temporary);
            }
            Rename(temporary, full);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Copies the file at <paramref name="source"/> over <paramref name="path"/> the same way: streamed into a
    /// temporary file beside the target, flushed, then renamed. Throws when the source cannot be read.
    /// </summary>
    public static void CopyFile(string source, string path)
    {
        var (full, temporary) = Begin(path);
        try
        {
            using (var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                afterStep?.Invoke(AtomicWriteStep.Created, temporary);
                from.CopyTo(stream);
                Finish(stream, temporary);
            }
            Rename(temporary, full);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with a file another writer makes (a database built by SQLite, say):
    /// <paramref name="make"/> writes it at the temporary path it is given, beside the target; the file is
    /// then flushed to disk and renamed over the target. When <paramref name="make"/> throws, the target is untouched.
    /// </summary>
    public static void Replace(string path, Action<string> make)
    {
        var (full, temporary) = Begin(path);
        try
        {
            make(temporary);
            using (var stream = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                Finish(stream, temporary);
            Rename(temporary, full);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The name beside <paramref name="full"/> (a full path) under which another program (ffmpeg) writes the file
    /// before this one renames it into place: <c>.NAME.PID.RANDOM.part</c>, so <see cref="RemoveStale"/> knows whose it is.
    /// </summary>
    public static string PartName(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}{PartSuffix}");

    // The target's full path and a short temporary name beside it (its folder is made).
    private static (string Full, string Temporary) Begin(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        return (full, Path.Combine(folder, $"{TemporaryPrefix}{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..12]}{TemporarySuffix}"));
    }

    private static void Finish(FileStream stream, string temporary)
    {
        afterStep?.Invoke(AtomicWriteStep.Written, temporary);
        stream.Flush(flushToDisk: true);
    }

    private static void Rename(string temporary, string full)
    {
        afterStep?.Invoke(AtomicWriteStep.Flushed, temporary);
        File.Move(temporary, full, overwrite: true);
        afterStep?.Invoke(AtomicWriteStep.Renamed, temporary);
    }

    /// <summary>Like <see cref="WriteAllText"/>, but logs a failure and returns false instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Like <see cref="WriteAllBytes"/>, but logs a failure and returns false instead of throwing.</summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes the temporary files killed writes left in <paramref name="folder"/> (and, when
    /// <paramref name="recurse"/>, the folders under it): this program's names only (its own temporaries and
    /// the <see cref="PartName"/> files of the programs it runs), and only those whose run has ended or that
    /// are older than <see cref="StaleAge"/>, so a running process's fresh temporary is never touched.
    /// Returns how many went; errors are logged, never thrown.
    /// </summary>
    public static int RemoveStale(string folder, bool recurse = true)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            var options = new EnumerationOptions { RecurseSubdirectories = recurse, MaxRecursionDepth = 3, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
            var temporaries = Directory.EnumerateFiles(folder, TemporaryPrefix + "*" + TemporarySuffix, options)
                .Concat(Directory.EnumerateFiles(folder, ".*" + PartSuffix, options));
            foreach (var path in temporaries)
            {
                if (!IsStale(path))
                    continue;
                TryDelete(path);
                if (!File.Exists(path))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot clear left-over temporary files in {folder}: {e.Message}");
        }
        if (removed > 0)
            Log.Info($"Removed {removed} temporary files left by an interrupted write in {folder}");
        return removed;
    }

    private static bool IsStale(string path)
    {
        if (OwnerOf(Path.GetFileName(path)) is not { } processId)
            return false; // not a name this program makes
        if (DateTimeOffset.UtcNow.UtcDateTime - File.GetLastWriteTimeUtc(path) > StaleAge)
            return true;
        return processId != Environment.ProcessId && !IsRunning(processId);
    }

    // The process that made a temporary: .blokk-PID-RANDOM.tmp, or .NAME.PID.RANDOM.part; null for any other name.
    private static int? OwnerOf(string name)
    {
        string number;
        if (name.StartsWith(TemporaryPrefix, StringComparison.Ordinal) && name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
        {
            var middle = name[TemporaryPrefix.Length..^TemporarySuffix.Length];
            var dash = middle.IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0)
                return null;
            number = middle[..dash];
        }
        else if (name.StartsWith('.') && name.EndsWith(PartSuffix, StringComparison.Ordinal))
        {
            var parts = name[..^PartSuffix.Length].Split('.');
            if (parts.Length < 4 || parts[^1].Length != 32 || !parts[^1].All(char.IsAsciiHexDigit))
                return null;
            number = parts[^2];
        }
        else
        {
            return null;
        }
        return int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var processId) ? processId : null;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
