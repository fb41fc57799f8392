namespace Blokk.Engine.Storage;

/// <summary>
/// The key-value settings store: int, float and string values by key. Writes live in memory
/// until <see cref="Flush"/> (one transaction), which also runs when the program quits.
/// A key holds one value; writing a key with another type replaces it.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Writes the values changed since the last flush in one transaction; false when they could not be
    /// written (logged; they are kept for the next flush).
    /// </summary>
    bool Flush();
}
