using Microsoft.Data.Sqlite;

namespace Blokk.Engine.Storage;

/// <summary>
/// Checks a SQLite file whole when it opens and, when it is damaged, builds a sound one from the rows
/// that can still be read. A damaged index answers lookups wrongly without any error (a key seems
/// missing, a default is written beside the stored value), so every open checks the whole file, indexes
/// against their tables included: <c>PRAGMA integrity_check</c>, since <c>quick_check</c> skips exactly
/// that comparison. The files are small, so the check costs milliseconds.
/// </summary>
public static class DatabaseSalvage
{
    private const int MaxProblemsShown = 3;

    /// <summary>What <c>PRAGMA integrity_check</c> finds wrong (the first few findings), or null when the file is sound.</summary>
    public static string? Problems(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA integrity_check({MaxProblemsShown})";
        using var reader = command.ExecuteReader();
        var found = new List<string>();
        while (reader.Read())
            found.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        return found is ["ok"] ? null : string.Join("; ", found).ReplaceLineEndings(" ");
    }

    /// <summary>
    /// Rebuilds the damaged file at <paramref name="path"/>: reads every row of each of <paramref name="tables"/>
    /// by a scan of the table itself (never through an index, which may be what is damaged), keeps a copy of the
    /// file as it was as <c>NAME.bad-N</c>, and puts a fresh file made by <paramref name="schema"/> with those rows
    /// in its place through <see cref="AtomicFile.Replace"/>. Where a key is stored twice, the later row wins.
    /// Returns the copy's name and the rows kept; null when the file is no such database (a table or column is
    /// missing, it is not SQLite at all) or the copy or the fresh file cannot be made (logged): the file is then as it was.
    /// </summary>
    public static (string Aside, int Rows)? Rebuild(string path, string schema, params (string Table, string[] Columns)[] tables)
    {
        var rows = new List<(string Table, string[] Columns, object?[] Values)>();
        try
        {
            using var damaged = Connect(path, SqliteOpenMode.ReadOnly);
            damaged.Open();
            foreach (var (table, columns) in tables)
            {
                if (!ReadRows(damaged, table, columns, rows))
                    return null;
            }
        }
        catch (SqliteException)
        {
            return null; // not a database that can be opened: the caller sets it aside whole
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
        if (AsideFile.Copy(path) is not { } aside)
            return null;
        var kept = 0;
        try
        {
            AtomicFile.Replace(path, fresh => kept = Write(fresh, schema, rows));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged database {path} cannot be rebuilt: {e.Message}");
            return null;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
        Log.Warning($"The damaged database {path} was rebuilt from the {kept} rows it still held; the file as it was is kept as {aside}");
        return (aside, kept);
    }

    // A scan that stops at a page it cannot read keeps the rows before it; false when the table cannot be
    // scanned at all (it or a column is missing: another program's file, not a damaged one).
    private static bool ReadRows(SqliteConnection connection, string table, string[] columns, List<(string, string[], object?[])> rows)
    {
        using var command = connection.CreateCommand();
        // The names are the caller's constants, never outside input.
        command.CommandText = $"SELECT {string.Join(", ", columns)} FROM {table} NOT INDEXED ORDER BY rowid";
        SqliteDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (SqliteException)
        {
            return false;
        }
        try
        {
            while (reader.Read())
            {
                var values = new object?[columns.Length];
                for (var i = 0; i < columns.Length; i++)
                    values[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
                rows.Add((table, columns, values));
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Reading table {table} of a damaged database stopped after {rows.Count(row => row.Item1 == table)} rows: {e.Message}");
        }
        finally
        {
            reader.Dispose();
        }
        return true;
    }

    private static int Write(string fresh, string schema, List<(string Table, string[] Columns, object?[] Values)> rows)
    {
        var kept = 0;
        using var connection = Connect(fresh, SqliteOpenMode.ReadWriteCreate);
        connection.Open();
        // The journal stays in memory: a killed rebuild leaves only the temporary, which start-up clears.
        using (var journal = connection.CreateCommand())
        {
            journal.CommandText = "PRAGMA journal_mode = MEMORY";
            journal.ExecuteNonQuery();
        }
        using var transaction = connection.BeginTransaction();
        using (var create = connection.CreateCommand())
        {
            create.Transaction = transaction;
            create.CommandText = schema;
            create.ExecuteNonQuery();
        }
        foreach (var (table, columns, values) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = $"INSERT OR REPLACE INTO {table} ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select((_, i) => "$v" + i))})";
            for (var i = 0; i < values.Length; i++)
                insert.Parameters.AddWithValue("$v" + i, values[i] ?? DBNull.Value);
            try
            {
                insert.ExecuteNonQuery();
                kept++;
            }
            catch (SqliteException)
            {
                // A row the damage left without a value where one belongs is no record.
            }
        }
        transaction.Commit();
        return kept;
    }

    // Built by the connection-string builder, so a path with ';' or '=' cannot change what is opened.
    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
}
