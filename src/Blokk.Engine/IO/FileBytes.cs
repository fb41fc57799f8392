namespace Blokk.Engine.IO;

/// <summary>Reads a whole file for a reader that logs its failures and goes on (a model, a picture).</summary>
public static class FileBytes
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>; null, with an error in the log that starts with
    /// <c>[<paramref name="tag"/>]</c>, when it cannot be read or is longer than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? TryRead(string path, string tag, long maxBytes = long.MaxValue)
    {
        try
        {
            if (maxBytes < long.MaxValue && new FileInfo(path).Length is var length && length > maxBytes)
            {
                Log.Error($"[{tag}] File {path} is too large ({length} bytes)");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[{tag}] Cannot read file {path}: {e.Message}");
            return null;
        }
    }
}
