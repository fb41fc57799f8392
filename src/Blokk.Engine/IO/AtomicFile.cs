using System.Text;

namespace Blokk.Engine;

/// <summary>
/// The one way the game writes a file: whole, to a temporary file beside the target, flushed to
/// disk, then renamed over the target. A crash at any step leaves the old file or the new one,
/// never half of one. Text is UTF-8 without byte order mark.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding utf8 = new(false);

    [ThreadStatic]
    private static Action<string>? beforeRename;

    /// <summary>Test hook, for the calling thread only: runs after the temporary file is flushed and before the rename.</summary>
    internal static Action<string>? BeforeRename
    {
        get => beforeRename;
        set => beforeRename = value;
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
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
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
