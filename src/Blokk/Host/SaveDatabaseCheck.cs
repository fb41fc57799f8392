using Blokk.Game.Model.Import;
using Microsoft.Data.Sqlite;

namespace Blokk.Host;

/// <summary>
/// The databases a save brings in are opened and written by the game, so each must be exactly
/// what the game makes: the same tables and indexes, created by the same statements, as a fresh
/// file made by the game's own code, with no trigger, view or other object that would run or grow
/// by itself once the game writes; and undamaged by SQLite's integrity check. A <c>.db</c> file the
/// game never opens only has to be a SQLite file.
/// </summary>
internal static class SaveDatabaseCheck
{
    // The schema of each database the game opens, by its path in the data folder, read from fresh files its own code makes.
    private static readonly Lazy<Dictionary<string, List<SchemaObject>>> expected = new(MakeExpected, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool IsDatabase(string path) => path.EndsWith(".db", StringComparison.Ordinal);

    /// <summary>Throws an <see cref="ImportException"/> naming what is wrong with <paramref name="file"/>, which the save brings in as <paramref name="path"/>.</summary>
    public static void Check(string file, string path)
    {
        if (!StartsAsDatabase(file))
            throw new ImportException($"{path} is no database");
        if (!expected.Value.TryGetValue(path, out var schema))
            return;
        try
        {
            using var connection = Open(file);
            // The schema first: nothing in the file is run before it is known to be the game's own.
            var found = ReadSchema(connection);
            var extra = found.FirstOrDefault(item => !schema.Contains(item));
            if (extra != null)
                throw new ImportException(schema.Any(item => item.Type == extra.Type && item.Name == extra.Name)
                    ? $"{path} holds the {extra.Type} {Quoted(extra.Name)} in a form the game does not make"
                    : $"{path} holds a {extra.Type} ({Quoted(extra.Name)}) the game does not make");
            var missing = schema.FirstOrDefault(item => !found.Contains(item));
            if (missing != null)
                throw new ImportException($"{path} lacks the {missing.Type} {missing.Name} the game makes");
            var integrity = Integrity(connection);
            if (integrity != "ok")
                throw new ImportException($"{path} is damaged ({Quoted(integrity)})");
        }
        catch (SqliteException e)
        {
            throw new ImportException($"{path} cannot be read as a database: {e.Message}", e);
        }
    }

    private static bool StartsAsDatabase(string file)
    {
        Span<byte> header = stackalloc byte[16];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual("SQLite format 3\0"u8);
    }

    private static SqliteConnection Open(string file)
    {
        // Read-only and unpooled: the check changes nothing, and the file can be moved the moment it ends.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA trusted_schema = OFF";
        command.ExecuteNonQuery();
        return connection;
    }

    private static List<SchemaObject> ReadSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, tbl_name, sql FROM sqlite_schema ORDER BY type, name";
        using var reader = command.ExecuteReader();
        var objects = new List<SchemaObject>();
        while (reader.Read())
            objects.Add(new SchemaObject(Text(reader, 0), Text(reader, 1), Text(reader, 2), Normalised(Text(reader, 3))));
        return objects;
    }

    private static string Text(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? "" : reader.GetValue(column).ToString() ?? "";

    // The statement as written, with runs of white space as one space: the same statement however it was laid out.
    private static string Normalised(string sql) => string.Join(' ', sql.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    // SQLite's own check of every page, index and row; its first line is "ok" when all is well.
    private static string Integrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(1)";
        return command.ExecuteScalar()?.ToString() ?? "";
    }

    private static string Quoted(string text) => text.Length <= 120 ? text : text[..120] + "…";

    private static Dictionary<string, List<SchemaObject>> MakeExpected()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blokk-schema-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = Path.Combine(folder, GameRun.SettingsFileName);
            using (SqliteSettingsStore.Open(settings))
            {
            }
            using (HostRecords.Open(folder))
            {
            }
            var schemas = new Dictionary<string, List<SchemaObject>>(StringComparer.Ordinal);
            foreach (var (path, file) in new[] { (GameRun.SettingsFileName, settings), (HostRecords.FileName, Path.Combine(folder, HostRecords.FileName)) })
            {
                using var connection = Open(file);
                schemas[path] = ReadSchema(connection);
            }
            return schemas;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record SchemaObject(string Type, string Name, string Table, string Sql);
}
