/*
 * Exports a data folder to a save, imports it into another, and checks both what arrives and what
 * is refused. DataFolder gives the two sides different coin counts, so a reading tells which side
 * is live. For refusals, Tamper unpacks a good save, spoils one thing and packs it again, while
 * Snapshot before and after shows that the target did not change. Some tests go through
 * ProgramCommandLine to see exit codes and messages; others call SaveArchive directly, where Stage
 * leaves a checked save waiting and ApplyPending or ApplyPendingSafely then makes it live.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Blokk.Game.Model.Import;
using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Tests.Program.Home;
using Microsoft.Data.Sqlite;

namespace Blokk.Tests.Program.Host;

/// <summary>Portable saves: all progress to another machine in one file, checked whole before anything is replaced.</summary>
public sealed class SaveArchiveTests : IDisposable
{
    private static readonly DateTimeOffset now = new(2026, 12, 25, 1, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A data folder as the game leaves it: both databases, progress, an island, the tally, and files a save leaves out.
    private string DataFolder(string name, int coins, int hints)
    {
        var data = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(data);
        using (var records = HostRecords.Open(data))
            records.SetInt(DesktopHost.Keys.Coins, coins);
        using (var settings = SqliteSettingsStore.Open(Path.Combine(data, "settings.db")))
        {
            settings.SetInt("hintRestCount", hints);
            settings.Flush();
        }
        // The hint count goes into this file too, so its text tells which folder it came from: 5
        // hints give 1,0,5,2.
        AtomicFile.WriteAllText(Path.Combine(data, ".pad", "101-002.dat"), $"1,0,{hints},2\n");
        AtomicFile.WriteAllText(Path.Combine(data, "Placing", "Island1.json"), "{\"island\":" + coins + "}");
        AtomicFile.WriteAllText(Path.Combine(data, "Achievement"), "{}");
        // The log's text names its folder, so a test can see that the importing side keeps its own
        // log.
        AtomicFile.WriteAllText(Path.Combine(data, "blokk.log"), name + " log");
        AtomicFile.WriteAllText(Path.Combine(data, "analytics.jsonl"), "{}");
        return data;
    }

    [Fact]
    public void An_export_clears_the_temporary_a_killed_export_left_beside_its_target()
    {
        var home = DataFolder("home", coins: 5, hints: 1);
        var leftover = Path.Combine(folder.Path, ".blokk-999999999-0123456789ab.tmp"); // no process has this id
        File.WriteAllBytes(leftover, new byte[4096]);

        // The target lies in the leftover's folder, so the export comes across it there.
        Assert.Equal(0, ProgramCommandLine.Run(["export-progress", Path.Combine(folder.Path, "me.blokksave"), "--data-dir", home], new StringWriter(), new StringWriter()));

        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void A_save_carries_the_progress_to_another_data_folder_and_the_old_data_is_kept_aside()
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var save = Path.Combine(folder.Path, "me.blokksave");

        Assert.Equal(0, ProgramCommandLine.Run(["export-progress", save, "--data-dir", home], new StringWriter(), new StringWriter()));
        var away = DataFolder("away", coins: 3, hints: 1);
        var output = new StringWriter();
        Assert.Equal(0, ProgramCommandLine.Run(["import-progress", save, "--data-dir", away], output, new StringWriter()));

        using var archive = ZipFile.OpenRead(save);
        // Ordinal order puts the dot first, then capitals, then small letters. The list is the
        // five carried files plus the manifest; the log and the analytics are absent.
        Assert.Equal([".pad/101-002.dat", "Achievement", "Placing/Island1.json", "host.db", "manifest.json", "settings.db"],
            archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        using (var records = HostRecords.Open(away))
            Assert.Equal(777, records.GetInt(DesktopHost.Keys.Coins, 0));
        using (var settings = SqliteSettingsStore.Open(Path.Combine(away, "settings.db")))
            Assert.Equal(5, settings.GetInt("hintRestCount", 0));
        Assert.Equal("1,0,5,2\n", File.ReadAllText(Path.Combine(away, ".pad", "101-002.dat")));
        // The log is not part of a save, so the import neither replaces it nor moves it aside.
        Assert.Equal("away log", File.ReadAllText(Path.Combine(away, "blokk.log")));
        var aside = Directory.GetDirectories(away, SaveArchive.AsidePrefix + "*").Single();
        Assert.Contains(aside, output.ToString());
        // The aside folder opens like a data folder, so the old progress can still be read from
        // it.
        using (var old = HostRecords.Open(aside))
            Assert.Equal(3, old.GetInt(DesktopHost.Keys.Coins, 0));
        Assert.False(Directory.Exists(Path.Combine(away, SaveArchive.StagingFolder)));
    }

    /// <summary>
    /// Each pair is a case of Tamper and a piece of the message expected for it. Tamper has no
    /// default case: a pair without a case there would leave the save good, and the test would fail
    /// because the import succeeds.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "checksum", "damaged" },
        { "extra", "does not list" },
        { "outside", "outside the data" },
        { "newer", "newer Blokk" },
        { "manifest", "no manifest" },
        { "zip", "not a Blokk save" },
        { "database", "no database" },
        { "missing", "lacks" },
        { "listed twice", "lists a file twice" },
        { "unnamed", "without a name" },
        { "nul in a name", "not a plain path: Placing/Island\\u0000.json" },
        { "trigger", "holds a trigger (grow)" },
        { "view", "holds a view (everything)" },
        { "extra table", "holds a table (extra)" },
        { "extra column", "holds the table settings in a form the game does not make" },
        { "damaged index", "host.db is damaged" },
        { "too large", "larger than a save can be" },
        { "bomb", "expands to more than 100 times its size" },
        { "lying size", "not what the zip says it holds" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_does_not_pass_every_check_is_refused_with_its_reason_and_changes_nothing(string fault, string reason)
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var save = Path.Combine(folder.Path, "me.blokksave");
        SaveArchive.Export(home, save, now);
        Tamper(save, fault);
        var away = DataFolder("away", coins: 3, hints: 1);
        var before = Snapshot(away);
        var error = new StringWriter();

        Assert.Equal(1, ProgramCommandLine.Run(["import-progress", save, "--data-dir", away], new StringWriter(), error));

        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(away));
        // Null means that nothing was waiting, so the refused save was not left staged for a later
        // start.
        Assert.Null(SaveArchive.ApplyPending(away, now));
    }

    [Fact]
    public void A_refused_save_leaves_a_save_staged_earlier_waiting_as_it_was()
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var good = Path.Combine(folder.Path, "good.blokksave");
        var bad = Path.Combine(folder.Path, "bad.blokksave");
        SaveArchive.Export(home, good, now);
        SaveArchive.Export(home, bad, now);
        Tamper(bad, "trigger");
        var away = DataFolder("away", coins: 3, hints: 1);
        SaveArchive.Stage(good, away);
        // This snapshot includes the staged save, so finding it equal after the refusal shows that
        // both the live files and the waiting save are untouched.
        var staged = Snapshot(away);

        Assert.Throws<ImportException>(() => SaveArchive.Stage(bad, away));

        Assert.Equal(staged, Snapshot(away));
        SaveArchive.ApplyPending(away, now);
        using var records = HostRecords.Open(away);
        Assert.Equal(777, records.GetInt(DesktopHost.Keys.Coins, 0));
    }

    [Fact]
    public void A_save_staged_by_the_game_is_applied_at_the_next_start()
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var save = Path.Combine(folder.Path, "me.blokksave");
        SaveArchive.Export(home, save, now);
        var away = DataFolder("away", coins: 3, hints: 1);

        SaveArchive.Stage(save, away);
        // Staging must leave the live data alone, so the coins still read 3. The block closes the
        // database before the import renames its file.
        using (var records = HostRecords.Open(away))
            Assert.Equal(3, records.GetInt(DesktopHost.Keys.Coins, 0));
        SaveArchive.ApplyPendingSafely(away);

        using (var records = HostRecords.Open(away))
            Assert.Equal(777, records.GetInt(DesktopHost.Keys.Coins, 0));
        Assert.False(File.Exists(Path.Combine(away, SaveArchive.ReadyMark)));
    }

    /// <summary>
    /// Reads the whole save into memory, applies one fault to the entries or the manifest, and
    /// writes a new zip in its place. A case that is meant to get past the size and checksum checks
    /// also calls List, so that the refusal comes from the check under test.
    /// </summary>
    private static void Tamper(string save, string fault)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var archive = ZipFile.OpenRead(save))
            foreach (var entry in archive.Entries)
            {
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                entries[entry.FullName] = copy.ToArray();
            }
        // The manifest is edited as a tree and put back into the entries after the switch, so a
        // case that changes it must change the tree; bytes written to its entry would be
        // overwritten.
        var manifest = JsonNode.Parse(entries["manifest.json"])!;
        var files = manifest["files"]!.AsArray();
        // Lists a file as the save's maker would, replacing any listing of the same path.
        void List(string path, byte[] bytes)
        {
            // The matches are copied to a list first, because removing from the array while
            // enumerating it would throw. Dropping the old listing also keeps the save from being
            // refused for listing a file twice.
            foreach (var old in files.Where(f => f!["path"]!.GetValue<string>() == path).ToList())
                files.Remove(old);
            files.Add(new JsonObject { ["path"] = path, ["size"] = bytes.Length, ["sha256"] = Convert.ToHexString(SHA256.HashData(bytes)) });
        }
        switch (fault)
        {
            // The new text has two bytes, as the {} it replaces, so the size still matches and
            // only the checksum can tell.
            case "checksum": entries["Achievement"] = "[]"u8.ToArray(); break;
            case "extra": entries["Placing/Island9.json"] = "{}"u8.ToArray(); break;
            // The entry is listed with its true size and checksum, so only its path is wrong.
            case "outside": entries["../evil.sh"] = "rm -rf ~"u8.ToArray(); List("../evil.sh", entries["../evil.sh"]); break;
            case "newer": manifest["version"] = 2; break;
            case "manifest": entries.Remove("manifest.json"); break;
            case "database": entries["settings.db"] = "not sqlite"u8.ToArray(); List("settings.db", entries["settings.db"]); break;
            case "missing": entries.Remove("Achievement"); break;
            // A JSON node can have only one parent, so the listing has to be cloned to be added
            // again.
            case "listed twice": files.Add(files[0]!.DeepClone()); break;
            case "unnamed": files.Add(new JsonObject { ["path"] = null, ["size"] = 0, ["sha256"] = "" }); break;
            // Returns at once, as the rewriting below would replace the text with a valid zip.
            case "zip": File.WriteAllText(save, "just text"); return;
            case "nul in a name": entries["Placing/Island\0.json"] = "{}"u8.ToArray(); List("Placing/Island\0.json", entries["Placing/Island\0.json"]); break;
            // For this case and the next three the database stays valid and correctly listed, so
            // only a look at its schema can refuse it.
            case "trigger": Change("settings.db", "CREATE TRIGGER grow AFTER INSERT ON settings BEGIN INSERT INTO settings SELECT key || 'x', type, value FROM settings; END"); break;
            case "view": Change("settings.db", "CREATE VIEW everything AS SELECT * FROM settings"); break;
            case "extra table": Change("host.db", "CREATE TABLE extra (x)"); break;
            case "extra column": Change("settings.db", "ALTER TABLE settings ADD COLUMN extra"); break;
            // Points the automatic index of templates at the root page of host_values. The SQL
            // text of the schema stays the same, so comparing definitions would not find this; the
            // content has to be checked.
            case "damaged index": Change("host.db", "PRAGMA writable_schema = ON; UPDATE sqlite_schema SET rootpage = (SELECT rootpage FROM sqlite_schema WHERE name = 'host_values') WHERE name = 'sqlite_autoindex_templates_1'"); break;
            // The manifest owns up to 300 MB; nothing of it is read.
            case "too large": files[0]!["size"] = 300L * 1024 * 1024; break;
            // 40 MB of zeros deflate to some 40 KB: refused once 16 MB have come out, beyond which 100 times the save's size is the most.
            case "bomb": entries["Achievement"] = new byte[40 * 1024 * 1024]; List("Achievement", entries["Achievement"]); break;
            // The zip and the manifest say 16 bytes; the entry inflates to 4 MB.
            case "lying size":
                // The manifest lists the size and checksum of the first 16 bytes only, while the
                // entry holds all 4 MB; StateSize makes the zip's headers say 16 as well.
                entries["Achievement"] = new byte[4 * 1024 * 1024];
                List("Achievement", entries["Achievement"][..16]);
                break;
        }
        // When the fault is the absent manifest, its entry must not come back here.
        if (entries.ContainsKey("manifest.json"))
            entries["manifest.json"] = Encoding.UTF8.GetBytes(manifest.ToJsonString());
        // Opening a zip in Create mode throws if the file exists, so the good save is deleted
        // first.
        File.Delete(save);
        using (var written = ZipFile.Open(save, ZipArchiveMode.Create))
            foreach (var (path, bytes) in entries)
            {
                // Create mode allows one open entry at a time; the stream is closed at the end of
                // each round, before the next entry is made.
                using var stream = written.CreateEntry(path).Open();
                stream.Write(bytes);
            }
        // The central directory is written when the archive is disposed, so the headers can be
        // patched only after the block above.
        if (fault == "lying size")
            File.WriteAllBytes(save, StateSize(File.ReadAllBytes(save), "Achievement", 16));

        // Runs a statement on one of the save's databases, as a hostile maker would, and lists the result.
        void Change(string database, string sql)
        {
            var file = Path.Combine(Path.GetDirectoryName(save)!, "changed-" + database);
            File.WriteAllBytes(file, entries[database]);
            // Without pooling, disposing the connection really closes the file, so the bytes read
            // back below hold the finished change.
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
            entries[database] = File.ReadAllBytes(file);
            List(database, entries[database]);
        }
    }

    // The zip with entry NAME's uncompressed size stated as SIZE in its central directory and local header; the bytes stay.
    private static byte[] StateSize(byte[] zip, string name, uint size)
    {
        var wanted = Encoding.UTF8.GetBytes(name);
        // Tries each position and stops where the 46 fixed bytes of a central directory record no
        // longer fit.
        for (var at = 0; at + 46 <= zip.Length; at++)
        {
            // A record starts with this signature and has its name at offset 46, with the name's
            // length at offset 28. For Achievement that is 11, so bytes 46 to 56 are compared.
            // Checking the name passes over the records of other entries.
            if (BitConverter.ToUInt32(zip, at) != 0x02014b50 || !zip.AsSpan(at + 46, BitConverter.ToUInt16(zip, at + 28)).SequenceEqual(wanted))
                continue;
            // The uncompressed size is at offset 24 of the record. Offset 42 tells where the local
            // header starts, which has its own copy at offset 22; both are changed so that the two
            // agree.
            BitConverter.TryWriteBytes(zip.AsSpan(at + 24, 4), size);
            BitConverter.TryWriteBytes(zip.AsSpan((int)BitConverter.ToUInt32(zip, at + 42) + 22, 4), size);
        }
        return zip;
    }

    // Every file and folder of the data folder: a folder left behind (an empty staging) counts as a change too.
    // The data as the player has it; the empty lock file every run takes (and leaves) holds none of it.
    private static Dictionary<string, string> Snapshot(string data) =>
        Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(data, f), f => Directory.Exists(f) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
