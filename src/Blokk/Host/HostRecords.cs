using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Blokk.Host;

/// <summary>
/// The desktop host's own records in SQLite (<c>host.db</c> in the data folder): named values
/// (coin balance, island introduction flag, version code, the player's settings, the last remote
/// settings) and one row per template. Every change is written at once with parameterised SQL.
/// The file is checked whole when it opens: a damaged one (an index that misses rows answers "no
/// coins stored" without an error) is rebuilt from the rows it still holds before anything is
/// written, and the file as it was is kept as <c>host.db.bad-N</c>. A file that is not a usable
/// database is set aside as <c>host.db.bad-N</c> and the records start empty; when no file can be opened at all (a folder or an unreadable thing in its place
/// that cannot be moved) the records live in memory for this run and <see cref="Problem"/> says so.
/// </summary>
public sealed class HostRecords : IDisposable
{
    public const string FileName = "host.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS host_values (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS templates (name TEXT PRIMARY KEY, painted INTEGER NOT NULL,
            completed INTEGER NOT NULL, reset_requested INTEGER NOT NULL);
        """;

    private readonly SqliteConnection connection;

    private HostRecords(SqliteConnection connection) => this.connection = connection;

    public string Path { get; private init; } = "";

    /// <summary>Why the records are not what the file held (rebuilt, set aside, or in memory only); null when all is well.</summary>
    public string? Problem { get; private init; }

    /// <summary>True when the records live in memory only, for this run.</summary>
    public bool InMemory { get; private init; }

    /// <summary>Opens (or creates) the records; never throws: a bad file is set aside, and with no usable file they live in memory.</summary>
    public static HostRecords Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        string problem;
        try
        {
            return new HostRecords(Connect(path)) { Path = path };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        SqliteConnection.ClearAllPools();
        if (File.Exists(path) && DatabaseSalvage.Rebuild(path, Schema, ("host_values", ["key", "value"]), ("templates", ["name", "painted", "completed", "reset_requested"])) is { } salvage)
        {
            try
            {
                return new HostRecords(Connect(path)) { Path = path, Problem = $"rebuilt from its {salvage.Rows} readable records; the damaged file is kept as {salvage.Aside}" };
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                SqliteConnection.ClearAllPools();
            }
        }
        var aside = File.Exists(path) || Directory.Exists(path) ? AsideFile.Move(path, "-wal", "-shm", "-journal") : null;
        if (aside != null)
        {
            try
            {
                Log.Error($"The host records {path} cannot be read ({problem}); moved to {aside} and started empty");
                return new HostRecords(Connect(path)) { Path = path, Problem = $"set aside as {aside}" };
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        Log.Error($"The host records {path} cannot be opened ({problem}); they live in memory for this run");
        return new HostRecords(Connect(":memory:")) { Path = path, Problem = "kept in memory for this run", InMemory = true };
    }

    public int GetInt(string key, int defaultValue)
    {
        var text = GetText(key);
        return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public string? GetText(string key) => Guard("read", null, () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM host_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    });

    public void SetText(string key, string value) => Guard("write", 0, () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO host_values (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        return command.ExecuteNonQuery();
    });

    public TemplateProgress GetTemplate(string name) => Guard("read", TemplateProgress.None(name), () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT painted, completed, reset_requested FROM templates WHERE name = $name";
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new TemplateProgress(name, reader.GetInt64(0) != 0, reader.GetInt64(1) != 0, reader.GetInt64(2) != 0)
            : TemplateProgress.None(name);
    });

    public void SetTemplate(TemplateProgress progress) => Guard("write", 0, () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO templates (name, painted, completed, reset_requested) VALUES ($name, $painted, $completed, $reset)
            ON CONFLICT(name) DO UPDATE SET painted = excluded.painted, completed = excluded.completed, reset_requested = excluded.reset_requested
            """;
        command.Parameters.AddWithValue("$name", progress.Name);
        command.Parameters.AddWithValue("$painted", progress.Painted ? 1 : 0);
        command.Parameters.AddWithValue("$completed", progress.Completed ? 1 : 0);
        command.Parameters.AddWithValue("$reset", progress.ResetRequested ? 1 : 0);
        return command.ExecuteNonQuery();
    });

    /// <summary>Forgets every template's progress (painted, completed, reset asked).</summary>
    public void DeleteAllTemplates() => Guard("write", 0, () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM templates";
        return command.ExecuteNonQuery();
    });

    /// <summary>Every template the host has a row for, by name.</summary>
    public List<TemplateProgress> AllTemplates() => Guard("read", [], () =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, painted, completed, reset_requested FROM templates ORDER BY rowid";
        using var reader = command.ExecuteReader();
        var all = new List<TemplateProgress>();
        while (reader.Read())
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1) && !reader.IsDBNull(2) && !reader.IsDBNull(3)) // a damaged row is no template
                all.Add(new TemplateProgress(reader.GetString(0), reader.GetInt64(1) != 0, reader.GetInt64(2) != 0, reader.GetInt64(3) != 0));
        return all;
    });

    public void Dispose() => connection.Dispose();

    // A database that fails later (locked by another run, disk full) is logged; the call gets its neutral answer.
    private T Guard<T>(string what, T fallback, Func<T> run)
    {
        try
        {
            return run();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException or FormatException or OverflowException)
        {
            // InvalidOperationException and the rest: a damaged file's row with NULL or a wrong type where a value belongs.
            Log.Error($"Cannot {what} the host records {Path}: {e.Message}");
            return fallback;
        }
    }

    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Nothing is written to a damaged file: a lookup through a broken index would store a default beside the real value.
            if (path != ":memory:" && DatabaseSalvage.Problems(connection) is { } damage)
                throw new IOException("damaged: " + damage);
            using var command = connection.CreateCommand();
            command.CommandText = Schema + """
                SELECT count(*) FROM host_values;
                SELECT count(*) FROM templates;
                """;
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
