using System.Text;
using System.Text.Json;

namespace Blokk.Host;

/// <summary>
/// The desktop's analytics sink: one JSON object per line in <c>analytics.jsonl</c> in the data
/// folder, with the kind ("event", "user_set", "user_add", "attribution"), the name, the wall-clock
/// time and the properties. The file is a log: it only grows by whole lines appended and flushed
/// at once (rewriting it whole for every event would cost more with every event). A crash can at
/// worst leave a cut last line, which readers skip. A file past <see cref="MaximumFileBytes"/>
/// becomes <c>analytics.jsonl.1</c> (replacing the one before), so the newest whole lines are kept
/// and the two together stay under twice the limit.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>Largest file before it is rotated.</summary>
    public const long MaximumFileBytes = 4 * 1024 * 1024;

    /// <summary>Longest properties text kept as it is; a longer one is stored cut, as a string.</summary>
    public const int MaximumPropertiesLength = 16 * 1024;

    private readonly string path;
    private readonly Func<DateTimeOffset> clock;

    public AnalyticsLog(string path, Func<DateTimeOffset> clock)
    {
        this.path = path;
        this.clock = clock;
    }

    public string Path => path;

    /// <summary>Appends one line; <paramref name="properties"/> is a JSON object text or null.</summary>
    public void Append(string kind, string name, string? properties)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("kind", kind);
            writer.WriteString("name", name);
            writer.WriteString("time", clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writer.WritePropertyName("properties");
            if (properties == null)
                writer.WriteNullValue();
            else if (properties.Length > MaximumPropertiesLength)
                writer.WriteStringValue(Log.Quote(properties, MaximumPropertiesLength));
            else if (IsJsonObject(properties))
                writer.WriteRawValue(properties);
            else
                writer.WriteStringValue(properties);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path) && new FileInfo(path).Length + buffer.Length > MaximumFileBytes)
                File.Move(path, path + ".1", overwrite: true);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot append to {path}: {e.Message}");
        }
    }

    /// <summary>The whole lines of the log, oldest first (the rotated file, then the current one), as parsed JSON; a cut line is skipped.</summary>
    public List<JsonElement> ReadAll()
    {
        var lines = new List<JsonElement>();
        foreach (var file in new[] { path + ".1", path })
            if (File.Exists(file))
                Read(file, lines);
        return lines;
    }

    private static void Read(string file, List<JsonElement> lines)
    {
        foreach (var line in File.ReadAllLines(file, Encoding.UTF8))
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
            catch (JsonException)
            {
                // A cut last line after a crash.
            }
        }
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
