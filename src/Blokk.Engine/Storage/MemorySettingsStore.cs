using System.Globalization;

namespace Blokk.Engine.Storage;

/// <summary>A settings store that lives in memory only (tests, the fallback when no file can be opened, and the file store's values).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value is float number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    /// <summary>Sets a value of one of the stored kinds (int, float, string) as read from a file.</summary>
    internal void Set(string key, object value) => values[key] = value;

    /// <summary>True when <paramref name="key"/> holds <paramref name="value"/>, of the same type.</summary>
    internal bool Holds(string key, object value) => values.TryGetValue(key, out var held) && held.GetType() == value.GetType() && held.Equals(value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public bool Flush() => true;

    public void Dispose()
    {
    }

    public override string ToString() => string.Join(", ", values.Select(pair => $"{pair.Key}={Convert.ToString(pair.Value, CultureInfo.InvariantCulture)}"));
}
