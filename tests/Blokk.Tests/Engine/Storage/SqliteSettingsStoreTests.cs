/*
 * Checks that the settings store keeps its values across a flush, a close and a reopen, and that
 * it still opens when the file at its path is damaged, foreign, empty or cannot be made. xUnit
 * builds a new instance of the class for each test case, so a case has its own temporary folder
 * and its own path. Most tests write through one store, let it close, then look at the result
 * through a second store, through OnDisk or through a plain SQLite connection. The second look
 * matters because a store answers from memory, so its own getters cannot show what reached the
 * file.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace Blokk.Tests.Engine.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    /// <summary>
    /// Set here and not in an initializer, because a field initializer cannot read another instance
    /// field such as folder.
    /// </summary>
    public SqliteSettingsStoreTests() => path = folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_every_type_survive_a_flush_and_a_reopen()
    {
        // The key holds both kinds of quote and a statement end, so it survives only if the store
        // never lets key text act as SQL.
        const string awkwardKey = "it's \"quoted\"; DROP TABLE settings; --";
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins", -42);
            store.SetFloat("zoom", 0.1f);
            store.SetString("name", "Grüne Insel ✓");
            // The value is empty on purpose: the key must still count as present, which is why
            // HasKey is asked below and not GetString.
            store.SetString(awkwardKey, "");
            store.SetInt("replaced", 1);
            // Both writes wait for the same flush, and the later one must replace the type as well
            // as the value.
            store.SetString("replaced", "now text");
            store.Flush();
        }

        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(-42, reopened.GetInt("coins"));
        Assert.Equal(0.1f, reopened.GetFloat("zoom"));
        Assert.Equal("Grüne Insel ✓", reopened.GetString("name"));
        Assert.True(reopened.HasKey(awkwardKey));
        Assert.Equal("now text", reopened.GetString("replaced"));
        Assert.Equal(7, reopened.GetInt("replaced", 7)); // another type reads as the caller's default
        Assert.Equal(3, reopened.GetInt("missing", 3));
    }

    [Fact]
    public void Writes_stay_in_memory_until_the_flush()
    {
        using var store = SqliteSettingsStore.Open(path);
        store.SetInt("level", 5);
        Assert.Equal(5, store.GetInt("level"));
        // The query in OnDisk would throw if there were no settings table, so this also needs Open
        // to have created the table before any flush.
        Assert.False(OnDisk("level"));

        store.Flush();
        Assert.True(OnDisk("level"));
    }

    [Fact]
    public void Setting_the_value_a_key_holds_writes_nothing_but_a_value_set_back_or_after_a_delete_is_written()
    {
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("same", 4);
            store.SetInt("back", 1);
            store.SetInt("deleted", 2);
            store.SetInt("retyped", 3);
            store.Flush();
            // After the flush above, memory and file agree. From here each write is compared with
            // what the store holds now: "back" goes 1, 9, 1, and the last write must replace the
            // waiting 9 although the file already has 1.
            store.SetInt("back", 9);
            store.SetInt("back", 1); // back to what the file holds, after a change that waits for the flush
            store.DeleteKey("deleted");
            // The value equals the one in the file, but a delete is waiting. If this write were
            // skipped as unchanged, the flush would remove the key.
            store.SetInt("deleted", 2);
            store.SetFloat("retyped", 3f); // another type is another value
            store.SetInt("same", 4);
            store.Flush();
        }
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal((4, 1, 2, 3f), (reopened.GetInt("same"), reopened.GetInt("back"), reopened.GetInt("deleted"), reopened.GetFloat("retyped")));
        // A flush that has nothing to write leaves the file alone: an outside change to it stays.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE settings SET value = 8 WHERE key = 'same'";
            command.ExecuteNonQuery();
        }
        // This store loaded 4 before the outside update, so setting 4 is no change for it. The
        // third store reading 8 proves that the flush did not write the row; a write would have
        // put 4 back.
        reopened.SetInt("same", 4);
        reopened.Flush();
        using var third = SqliteSettingsStore.Open(path);
        Assert.Equal(8, third.GetInt("same"));
    }

    [Fact]
    public void Deletes_reach_the_file_with_the_flush()
    {
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Flush();
            // The delete shows in memory at once, while the row leaves the file only with the next
            // flush.
            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            store.Flush();
            Assert.False(OnDisk("a"));
            Assert.True(OnDisk("b"));

            // The rows of "b" and "c" are already in the file, so the flush has to clear them and
            // still keep "d". Clearing after writing "d" would lose it.
            store.DeleteAll();
            store.SetInt("d", 4); // written after the delete-all, so it stays
            store.Flush();
        }

        using var reopened = SqliteSettingsStore.Open(path);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(4, reopened.GetInt("d"));
    }

    [Fact]
    public void Quitting_the_engine_flushes_its_store()
    {
        // OnDisk is asked while the runtime is still undisposed, so the value must have been
        // written by the end of Shutdown and not by Dispose.
        using (var runtime = new Runtime(settings: SqliteSettingsStore.Open(path)))
        {
            runtime.Settings.SetString("last", "Island");
            runtime.RunFrame();
            runtime.Shutdown();
            Assert.True(OnDisk("last"));
        }
    }

    /// <summary>
    /// Three ways to be no settings store: bytes without a SQLite header, the 16-byte SQLite header
    /// followed by 4000 bytes that form no database, and a sound database whose settings table has
    /// other columns. The last one passes any check that looks only at the format or at the table's
    /// name.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "text", Encoding.UTF8.GetBytes("coins=10\nthis is not a database\n") },
        { "damaged database", [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Enumerable.Repeat((byte)0xA5, 4000)] },
        { "another program's database", OtherDatabase() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_settings_store_is_kept_aside_and_the_store_starts_empty(string kind, byte[] content)
    {
        // Capturing starts before Open, since the one expected error is logged while the store
        // opens.
        using var log = new LogCapture();
        File.WriteAllBytes(path, content);

        using (var store = SqliteSettingsStore.Open(path))
        {
            // The case name is passed as the message, so a failure tells which content caused it.
            Assert.True(store.HasFile, kind);
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 10);
            store.Flush();
        }

        // Comparing bytes shows that the old file was set aside unchanged, not repaired or
        // rewritten first.
        Assert.Equal(content, File.ReadAllBytes(path + ".bad-1"));
        Assert.Single(log.Errors);
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    /// <summary>
    /// Both kinds of damage hit the key index and leave the table rows readable, so a rebuild can
    /// recover all three values. With the missing index entry, a lookup by key misses "coins" while
    /// a scan of the table still finds it.
    /// </summary>
    [Theory]
    [InlineData("an index that misses a row")]
    [InlineData("an index page overwritten")]
    public void A_damaged_file_is_rebuilt_with_every_value_it_holds_and_kept_as_it_was(string damage)
    {
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins", 201);
            store.SetString("language", "German");
            store.SetFloat("volume", 0.5f);
            store.Flush();
        }
        if (damage == "an index that misses a row")
            DamagedDatabase.DropFromIndex(path, "settings", "key", "coins");
        else
            DamagedDatabase.WreckIndexPage(path, "settings");
        // Read before the store opens, because opening rebuilds the file and these bytes are what
        // the kept copy must equal.
        var damaged = File.ReadAllBytes(path);
        using var log = new LogCapture();

        using (var store = SqliteSettingsStore.Open(path))
        {
            Assert.StartsWith("rebuilt from its 3 readable values", store.Problem);
            Assert.Equal(201, store.GetInt("coins"));
            Assert.Equal("German", store.GetString("language"));
            Assert.Equal(0.5f, store.GetFloat("volume"));
            store.SetInt("coins", 202); // on a damaged index this write would add a second "coins" row
            store.Flush();
        }

        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad-1"));
        // integrity_check also compares index entries with table rows, which quick_check does not,
        // so "ok" here means the new index is complete.
        Assert.Equal("ok", DamagedDatabase.Check(path));
        using (var connection = DamagedDatabase.Open(path))
            Assert.Equal(1L, DamagedDatabase.Scalar<long>(connection, "SELECT count(*) FROM settings WHERE key = 'coins'"));
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(202, reopened.GetInt("coins"));
        // The problem belongs to the opening that met it: the rebuilt file is sound, so the next
        // store reports none.
        Assert.Null(reopened.Problem);
        Assert.Contains(log.Warnings, w => w.Contains(path + ".bad-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The table is made by hand with the columns the store expects. Of its three rows only
    /// ("coins", 0, 12) has both a key and a value, and type 0 reads back through GetInt. Problem
    /// stays null, so skipping rows does not count as damage.
    /// </summary>
    [Fact]
    public void Rows_without_a_key_or_a_value_are_skipped_and_the_others_kept()
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // What a damaged file can hold (the fuzzer found it): a key of NULL, a value of NULL.
            command.CommandText = """
                CREATE TABLE settings (key TEXT, type INTEGER, value);
                INSERT INTO settings VALUES (NULL, 0, 5), ('name', 2, NULL), ('coins', 0, 12);
                """;
            command.ExecuteNonQuery();
        }
        using var store = SqliteSettingsStore.Open(path);
        Assert.Equal(12, store.GetInt("coins"));
        Assert.False(store.HasKey("name"));
        Assert.Null(store.Problem);
    }

    [Fact]
    public void A_second_bad_file_takes_the_next_free_name()
    {
        File.WriteAllText(path + ".bad-1", "older");
        File.WriteAllText(path, "not a database");
        // Opening is all that is needed to set the file aside; the empty block closes the store
        // again before the files are read.
        using (SqliteSettingsStore.Open(path))
        {
        }
        Assert.Equal("older", File.ReadAllText(path + ".bad-1"));
        Assert.Equal("not a database", File.ReadAllText(path + ".bad-2"));
    }

    /// <summary>
    /// SQLite takes a file of zero bytes as a new, empty database, so this must not be handled like
    /// a bad file.
    /// </summary>
    [Fact]
    public void An_empty_file_is_an_empty_store_and_stays_in_place()
    {
        File.WriteAllBytes(path, []);
        using var store = SqliteSettingsStore.Open(path);
        Assert.True(store.HasFile);
        Assert.False(File.Exists(path + ".bad-1"));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_set_aside_and_the_store_starts_on_a_new_file()
    {
        // Creates the folder at path and one inside it; finding the inner one under the new name
        // later shows that the folder was moved with its content.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        using (var store = SqliteSettingsStore.Open(path))
        {
            Assert.True(store.HasFile);
            Assert.Equal($"set aside as {path}.bad-1", store.Problem);
            // There is no Flush here, yet the reopened store reads 4, so disposing a store must
            // write what is waiting.
            store.SetInt("coins", 4);
        }
        Assert.True(Directory.Exists(Path.Combine(path + ".bad-1", "inside")));
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Equal(4, reopened.GetInt("coins"));
        Assert.Null(reopened.Problem);
    }

    [Fact]
    public void A_store_that_cannot_make_its_file_lives_in_memory()
    {
        using var log = new LogCapture();
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        // The parent of this path is an ordinary file, so no folder or database can be created
        // there. Open and Flush must not throw, and values last as long as the store object.
        using var store = SqliteSettingsStore.Open(Path.Combine(folder.File("blocker"), "settings.db"));
        Assert.False(store.HasFile);
        Assert.Equal("kept in memory for this run", store.Problem);
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("coins"));
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// Looks past the store's memory by counting rows over a connection of its own. Read-only mode
    /// keeps the check from creating a missing file, and without pooling the file handle is
    /// released on return.
    /// </summary>
    private bool OnDisk(string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite hands integers back as long, so the boxed count has to be unboxed as long; a cast
        // to int would throw.
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>
    /// Builds a real database under a unique temporary name and returns its bytes. Pooling is off
    /// so that the file is closed before it is read and deleted.
    /// </summary>
    private static byte[] OtherDatabase()
    {
        var file = Path.Combine(Path.GetTempPath(), $"blokk-other-{Guid.NewGuid():N}.db");
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE settings (name TEXT, colour TEXT); INSERT INTO settings VALUES ('a', 'b')";
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(file);
        File.Delete(file);
        return bytes;
    }
}
