using Microsoft.Data.Sqlite;

namespace Blokk.Engine.Storage;

/// <summary>
/// The settings store in a SQLite file: one table of key, type and value. Every value is read
/// into memory when the store opens; writes change the memory and are remembered until
/// <see cref="Flush"/> writes them in one transaction. The file is checked whole when it opens
/// (<see cref="DatabaseSalvage"/>): a damaged one is rebuilt from the rows it still holds, the file as
/// it was kept as <c>NAME.bad-N</c>, before anything is written to it. A file that cannot be read
/// as the store at all (not a database, locked, another table layout) is logged and set aside as
/// <c>NAME.bad-N</c>, and the store starts empty in a new file; when even that fails it lives
/// in memory. Every statement is parameterised.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private const int IntType = 0;
    private const int FloatType = 1;
    private const int StringType = 2;
    private const string Schema = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)";

    // What the game reads; the file is written from the changes on flush.
    private readonly MemorySettingsStore values = new();
    private readonly Dictionary<string, object?> changes = new(StringComparer.Ordinal); // null: deleted
    private SqliteConnection? connection;
    private bool deleteAll;

    private SqliteSettingsStore(string path) => Path = path;

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>True when the store has a file (false: memory only, after the file could not be made).</summary>
    public bool HasFile => connection != null;

    /// <summary>Why the store did not start on its file as it was (rebuilt, set aside, or memory only); null when all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>Opens the store at <paramref name="path"/>, setting a bad file aside; never throws for a bad or missing file.</summary>
    public static SqliteSettingsStore Open(string path)
    {
        var store = new SqliteSettingsStore(System.IO.Path.GetFullPath(path));
        if (store.TryLoad(out var problem))
            return store;
        store.values.DeleteAll();
        if (File.Exists(store.Path) && DatabaseSalvage.Rebuild(store.Path, Schema, ("settings", ["key", "type", "value"])) is { } salvage)
        {
            if (store.TryLoad(out problem))
            {
                store.Problem = $"rebuilt from its {salvage.Rows} readable values; the damaged file is kept as {salvage.Aside}";
                return store;
            }
            store.values.DeleteAll();
        }
        Log.Error($"Settings file {store.Path} cannot be opened ({problem}); the settings start empty");
        var aside = store.SetAside();
        store.values.DeleteAll();
        store.Problem = aside != null ? $"set aside as {aside}" : "started empty";
        if (!store.TryLoad(out problem))
        {
            Log.Error($"Settings file {store.Path} cannot be made ({problem}); settings live in memory only");
            store.Problem = "kept in memory for this run";
        }
        return store;
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <inheritdoc/>
    public bool HasKey(string key) => values.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (!values.HasKey(key))
            return;
        values.DeleteKey(key);
        changes[key] = null;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        values.DeleteAll();
        changes.Clear();
        deleteAll = true;
    }

    /// <summary>
    /// Writes the changes since the last flush in one transaction; a failure is logged and the changes are kept
    /// for the next flush. False when changes could not be written, or have no file to go to.
    /// </summary>
    public bool Flush()
    {
        if (changes.Count == 0 && !deleteAll)
            return true;
        if (connection == null)
            return false;
        try
        {
            using var transaction = connection.BeginTransaction();
            if (deleteAll)
                Execute(transaction, "DELETE FROM settings");
            foreach (var (key, value) in changes)
            {
                if (value == null)
                    Execute(transaction, "DELETE FROM settings WHERE key = $key", ("$key", key));
                else
                    Execute(transaction, "INSERT OR REPLACE INTO settings (key, type, value) VALUES ($key, $type, $value)",
                        ("$key", key), ("$type", TypeOf(value)), ("$value", value is float f ? (double)f : value));
            }
            transaction.Commit();
            changes.Clear();
            deleteAll = false;
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"Settings could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        Flush();
        connection?.Dispose();
        connection = null;
    }

    /// <summary>The values as key=value pairs, for logs.</summary>
    public override string ToString() => values.ToString();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The file (or a change waiting for the next flush) has it already: a flush has nothing to write.
        if (values.Holds(key, value))
            return;
        values.Set(key, value);
        changes[key] = value;
    }

    private bool TryLoad(out string problem)
    {
        problem = "";
        SqliteConnection? opened = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var builder = new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false, DefaultTimeout = 2 };
            opened = new SqliteConnection(builder.ToString());
            opened.Open();
            // Nothing is written to a damaged file: it would only get worse.
            if (DatabaseSalvage.Problems(opened) is { } damage)
            {
                opened.Dispose();
                problem = "damaged: " + damage;
                return false;
            }
            using (var create = opened.CreateCommand())
            {
                create.CommandText = Schema;
                create.ExecuteNonQuery();
            }
            using (var read = opened.CreateCommand())
            {
                read.CommandText = "SELECT key, type, value FROM settings";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    // A row a damaged or foreign file holds without a key or a value is no setting.
                    if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
                        continue;
                    var key = reader.GetString(0);
                    object? value = reader.GetInt32(1) switch
                    {
                        IntType => (int)reader.GetInt64(2),
                        FloatType => (float)reader.GetDouble(2),
                        StringType => reader.GetString(2),
                        _ => null,
                    };
                    if (value != null)
                        values.Set(key, value);
                }
            }
            connection = opened;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException or InvalidOperationException or OverflowException)
        {
            opened?.Dispose();
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Renames the file or whatever is in its place (and any journal SQLite keeps beside it) to the first free NAME.bad-N.</summary>
    private string? SetAside()
    {
        SqliteConnection.ClearAllPools();
        if (!File.Exists(Path) && !Directory.Exists(Path))
            return null;
        // A journal left beside the new file would be rolled into it: it goes with the old one.
        var aside = AsideFile.Move(Path, "-journal", "-wal", "-shm");
        if (aside != null)
            Log.Warning($"Settings file kept aside as {aside}");
        return aside;
    }

    private static int TypeOf(object value) => value switch
    {
        int => IntType,
        float => FloatType,
        _ => StringType,
    };

    private void Execute(SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
