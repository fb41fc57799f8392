using System.Text;
using Blokk.Host;
using Microsoft.Data.Sqlite;

namespace Blokk.Fuzzing;

/// <summary>
/// Seeds of the save readers in the shapes a hostile save takes: databases that are the game's own
/// but for one object that would run or grow by itself (a trigger, a view, an index, an extra table
/// or column, an index pointing at the wrong pages), names with control characters, and an entry that
/// inflates past the size it states.
/// </summary>
public static class HostileSaves
{
    /// <summary>The statements that each turn one of the game's databases hostile.</summary>
    public static readonly IReadOnlyList<(string Database, string Sql)> Changes =
    [
        ("settings.db", "CREATE TRIGGER grow AFTER INSERT ON settings BEGIN INSERT INTO settings SELECT key || 'x', type, value FROM settings; END"),
        ("settings.db", "CREATE VIEW everything AS SELECT * FROM settings"),
        ("settings.db", "CREATE INDEX by_value ON settings (value)"),
        ("settings.db", "ALTER TABLE settings ADD COLUMN extra"),
        (HostRecords.FileName, "CREATE TABLE extra (x)"),
        (HostRecords.FileName, "CREATE TRIGGER grow AFTER UPDATE ON host_values BEGIN INSERT INTO templates VALUES (randomblob(16), 0, 0, 0); END"),
        (HostRecords.FileName, "PRAGMA writable_schema = ON; UPDATE sqlite_schema SET rootpage = (SELECT rootpage FROM sqlite_schema WHERE name = 'host_values') WHERE name = 'sqlite_autoindex_templates_1'"),
    ];

    /// <summary>The database file <paramref name="database"/> after <paramref name="sql"/> ran on it.</summary>
    public static byte[] Changed(byte[] database, string sql, string scratch)
    {
        var path = Path.Combine(scratch, "hostile-" + Guid.NewGuid().ToString("N") + ".db");
        AtomicFile.WriteAllBytes(path, database);
        try
        {
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A save that holds <paramref name="database"/> under the name the game opens it by (host.db when it holds the host's tables).</summary>
    public static byte[] Around(byte[] database) =>
        SaveArchive.Pack([(DatabaseName(database), database), ("Achievement", "{}"u8.ToArray())], DateTimeOffset.UnixEpoch);

    /// <summary>A save with a file whose name holds a NUL and a line break, listed in its manifest as it is.</summary>
    public static byte[] ControlName() => SaveArchive.Pack([("Placing/Island\0\n0.json", "{}"u8.ToArray())], DateTimeOffset.UnixEpoch);

    /// <summary>A save whose one file says it is 16 bytes (in the zip and the manifest) and inflates to a megabyte.</summary>
    public static byte[] LyingSize()
    {
        var content = new byte[1024 * 1024];
        var save = SaveArchive.Pack([("Achievement", content)], DateTimeOffset.UnixEpoch, manifest =>
        {
            manifest.Files[0].Size = 16;
            manifest.Files[0].Sha256 = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(content.AsSpan(0, 16)));
        });
        return StateSize(save, "Achievement", 16);
    }

    /// <summary>
    /// The zip with the uncompressed size of entry <paramref name="name"/> stated as <paramref name="size"/> in its
    /// central directory and local header (the bytes stay as they are).
    /// </summary>
    public static byte[] StateSize(byte[] zip, string name, uint size)
    {
        var bytes = (byte[])zip.Clone();
        var wanted = Encoding.UTF8.GetBytes(name);
        for (var at = 0; at + 46 <= bytes.Length; at++)
        {
            if (BitConverter.ToUInt32(bytes, at) != 0x02014b50)
                continue;
            var nameLength = BitConverter.ToUInt16(bytes, at + 28);
            if (at + 46 + nameLength > bytes.Length || !bytes.AsSpan(at + 46, nameLength).SequenceEqual(wanted))
                continue;
            BitConverter.TryWriteBytes(bytes.AsSpan(at + 24, 4), size);
            var local = (int)BitConverter.ToUInt32(bytes, at + 42);
            BitConverter.TryWriteBytes(bytes.AsSpan(local + 22, 4), size);
        }
        return bytes;
    }

    private static string DatabaseName(byte[] database) =>
        database.AsSpan().IndexOf("host_values"u8) >= 0 ? HostRecords.FileName : GameRun.SettingsFileName;
}
