using Microsoft.Data.Sqlite;

namespace Blokk.Tests.Engine.Storage;

/// <summary>Damages a SQLite file the ways a disk or a crash does, for the stores' tests.</summary>
internal static class DamagedDatabase
{
    /// <summary>
    /// Leaves the row whose <paramref name="keyColumn"/> is <paramref name="key"/> out of the table's key index,
    /// and nothing else: the index's pages are swapped with those of a copy of the table without that row,
    /// so every page is still in use and <c>quick_check</c> finds nothing, while a lookup misses the row.
    /// </summary>
    public static void DropFromIndex(string path, string table, string keyColumn, string key)
    {
        using (var connection = Open(path))
        {
            var definition = Scalar<string>(connection, $"SELECT sql FROM sqlite_schema WHERE name = '{table}'");
            Execute(connection, definition.Replace($"CREATE TABLE {table}", "CREATE TABLE shadow", StringComparison.Ordinal).Replace("IF NOT EXISTS ", "", StringComparison.Ordinal)
                + $"; INSERT INTO shadow (rowid, {Columns(connection, table)}) SELECT rowid, * FROM {table} WHERE {keyColumn} <> '{key}'"); // the index holds rowids
            var own = Scalar<long>(connection, $"SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_{table}_1'");
            var copy = Scalar<long>(connection, "SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_shadow_1'");
            Execute(connection, $"""
                PRAGMA writable_schema = ON;
                UPDATE sqlite_schema SET rootpage = {copy} WHERE name = 'sqlite_autoindex_{table}_1';
                UPDATE sqlite_schema SET rootpage = {own} WHERE name = 'sqlite_autoindex_shadow_1';
                PRAGMA writable_schema = OFF;
                """);
        }
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Overwrites the table's key index page with noise, as a torn write would.</summary>
    public static void WreckIndexPage(string path, string table)
    {
        long page, size;
        using (var connection = Open(path))
        {
            page = Scalar<long>(connection, $"SELECT rootpage FROM sqlite_schema WHERE name = 'sqlite_autoindex_{table}_1'");
            size = Scalar<long>(connection, "PRAGMA page_size");
        }
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        for (var i = 0; i < size; i++)
            bytes[(page - 1) * size + i] = (byte)(0x5A ^ i);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>What <c>PRAGMA integrity_check</c> says of the file ("ok" when sound).</summary>
    public static string Check(string path)
    {
        using var connection = Open(path);
        var answer = Scalar<string>(connection, "PRAGMA integrity_check");
        SqliteConnection.ClearAllPools();
        return answer;
    }

    private static string Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT name FROM pragma_table_info('{table}') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
            names.Add(reader.GetString(0));
        return string.Join(", ", names);
    }

    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
