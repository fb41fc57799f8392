using System.Text.Json;

namespace Blokk.Game.Host;

/// <summary>
/// The remote-settings service of the desktop: a JSON object in a file (remote-settings.json in the
/// data folder), read at start and watched for changes. Every fresh set of values raises
/// <see cref="Updated"/> on the main thread, from the frame loop; the file watcher only leaves a
/// note that the loop picks up.
/// </summary>
public sealed class RemoteSettingsService : IDisposable
{
    public const string FileName = "remote-settings.json";

    private readonly string path;
    private Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private FileSystemWatcher? watcher;
    private volatile bool changed;
    private string? appliedText;
    private Runtime? runtime;
    private double nextStampCheck;
    private (DateTime Written, long Length) stamp;

    /// <summary>Seconds between looks at the file's time stamp when the system cannot watch it.</summary>
    public const double StampCheckSeconds = 1.0;

    public RemoteSettingsService(string path) => this.path = path;

    /// <summary>Raised on the main thread each time the file brings values that differ from the last ones.</summary>
    public event Action? Updated;

    /// <summary>Registers the service with the engine, checks the file on the first frame and watches it
    /// (or, with <paramref name="watchFile"/> false or no watcher to be had, looks at its time stamp every second).</summary>
    public static RemoteSettingsService Start(Runtime runtime, string dataFolder, bool watchFile = true)
    {
        var service = new RemoteSettingsService(Path.Combine(dataFolder, FileName)) { runtime = runtime };
        runtime.SetService(service);
        service.changed = true;
        if (watchFile)
            service.Watch();
        runtime.AddSystem(FramePhase.Input, service.Poll, -100);
        runtime.Quitting += service.Dispose;
        return service;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? defaultValue : defaultValue;

    /// <summary>Reads the file now, whether or not the watcher saw a change.</summary>
    public void Refresh()
    {
        changed = true;
        Poll();
    }

    /// <summary>Reads the file when it changed and raises <see cref="Updated"/> for new values; the frame loop calls it.</summary>
    public void Poll()
    {
        if (watcher == null && runtime != null && runtime.Time.UnscaledTime >= nextStampCheck)
        {
            nextStampCheck = runtime.Time.UnscaledTime + StampCheckSeconds;
            var now = Stamp();
            if (now != stamp)
                changed = true;
            stamp = now;
        }
        // Values that nobody listens for yet wait for the first listener (the start-up controller registers on its first frame).
        if (!changed || Updated == null)
            return;
        changed = false;
        string text;
        try
        {
            if (!File.Exists(path))
                return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read remote settings {path}: {e.Message}");
            return;
        }
        if (text == appliedText)
            return;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote settings {path} is not a JSON object");
                return;
            }
            values = document.RootElement.EnumerateObject()
                .GroupBy(member => member.Name, StringComparer.Ordinal)
                .ToDictionary(group => group.Key, group => group.Last().Value.Clone(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote settings {path} is not valid JSON: {e.Message}");
            return;
        }
        appliedText = text;
        Updated?.Invoke();
    }

    public void Dispose()
    {
        watcher?.Dispose();
        watcher = null;
    }

    private (DateTime, long) Stamp()
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private void Watch()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            watcher = new FileSystemWatcher(folder, Path.GetFileName(path))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            // Runs on a worker thread: only leave the note; the frame loop reads the file.
            FileSystemEventHandler note = (_, _) => changed = true;
            watcher.Changed += note;
            watcher.Created += note;
            watcher.Renamed += (_, _) => changed = true;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Without a watcher (no inotify left, say) the frame loop looks at the file's time stamp instead.
            watcher?.Dispose();
            watcher = null;
            Log.Warning($"Cannot watch remote settings {path}: {e.Message}; checking it every {StampCheckSeconds} s instead");
        }
    }
}
