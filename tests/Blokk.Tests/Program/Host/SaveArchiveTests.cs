using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Blokk.Engine;
using Blokk.Game.Model.Import;
using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Tests.Program.Home;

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
        AtomicFile.WriteAllText(Path.Combine(data, ".pad", "101-002.dat"), $"1,0,{hints},2\n");
        AtomicFile.WriteAllText(Path.Combine(data, "Placing", "Island1.json"), "{\"island\":" + coins + "}");
        AtomicFile.WriteAllText(Path.Combine(data, "Achievement"), "{}");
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
        Assert.Equal([".pad/101-002.dat", "Achievement", "Placing/Island1.json", "host.db", "manifest.json", "settings.db"],
            archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        using (var records = HostRecords.Open(away))
            Assert.Equal(777, records.GetInt(DesktopHost.Keys.Coins, 0));
        using (var settings = SqliteSettingsStore.Open(Path.Combine(away, "settings.db")))
            Assert.Equal(5, settings.GetInt("hintRestCount", 0));
        Assert.Equal("1,0,5,2\n", File.ReadAllText(Path.Combine(away, ".pad", "101-002.dat")));
        Assert.Equal("away log", File.ReadAllText(Path.Combine(away, "blokk.log")));
        var aside = Directory.GetDirectories(away, SaveArchive.AsidePrefix + "*").Single();
        Assert.Contains(aside, output.ToString());
        using (var old = HostRecords.Open(aside))
            Assert.Equal(3, old.GetInt(DesktopHost.Keys.Coins, 0));
        Assert.False(Directory.Exists(Path.Combine(away, SaveArchive.StagingFolder)));
    }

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
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_does_not_pass_every_check_replaces_nothing(string fault, string reason)
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var save = Path.Combine(folder.Path, "me.blokksave");
        SaveArchive.Export(home, save, now);
        Tamper(save, fault);
        var away = DataFolder("away", coins: 3, hints: 1);
        var before = Snapshot(away);

        var error = Assert.Throws<ImportException>(() => SaveArchive.Stage(save, away));

        Assert.Contains(reason, error.Message);
        Assert.Null(SaveArchive.ApplyPending(away, now));
        Assert.Equal(before, Snapshot(away));
    }

    [Fact]
    public void A_save_staged_by_the_game_is_applied_at_the_next_start()
    {
        var home = DataFolder("home", coins: 777, hints: 5);
        var save = Path.Combine(folder.Path, "me.blokksave");
        SaveArchive.Export(home, save, now);
        var away = DataFolder("away", coins: 3, hints: 1);

        SaveArchive.Stage(save, away);
        using (var records = HostRecords.Open(away))
            Assert.Equal(3, records.GetInt(DesktopHost.Keys.Coins, 0));
        SaveArchive.ApplyPendingSafely(away);

        using (var records = HostRecords.Open(away))
            Assert.Equal(777, records.GetInt(DesktopHost.Keys.Coins, 0));
        Assert.False(File.Exists(Path.Combine(away, SaveArchive.ReadyMark)));
    }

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
        var manifest = JsonNode.Parse(entries["manifest.json"])!;
        var files = manifest["files"]!.AsArray();
        // Lists a file as the save's maker would, replacing any listing of the same path.
        void List(string path, byte[] bytes)
        {
            foreach (var old in files.Where(f => f!["path"]!.GetValue<string>() == path).ToList())
                files.Remove(old);
            files.Add(new JsonObject { ["path"] = path, ["size"] = bytes.Length, ["sha256"] = Convert.ToHexString(SHA256.HashData(bytes)) });
        }
        switch (fault)
        {
            case "checksum": entries["Achievement"] = "[]"u8.ToArray(); break;
            case "extra": entries["Placing/Island9.json"] = "{}"u8.ToArray(); break;
            case "outside": entries["../evil.sh"] = "rm -rf ~"u8.ToArray(); List("../evil.sh", entries["../evil.sh"]); break;
            case "newer": manifest["version"] = 2; break;
            case "manifest": entries.Remove("manifest.json"); break;
            case "database": entries["settings.db"] = "not sqlite"u8.ToArray(); List("settings.db", entries["settings.db"]); break;
            case "missing": entries.Remove("Achievement"); break;
            case "listed twice": files.Add(files[0]!.DeepClone()); break;
            case "unnamed": files.Add(new JsonObject { ["path"] = null, ["size"] = 0, ["sha256"] = "" }); break;
            case "zip": File.WriteAllText(save, "just text"); return;
        }
        if (entries.ContainsKey("manifest.json"))
            entries["manifest.json"] = Encoding.UTF8.GetBytes(manifest.ToJsonString());
        File.Delete(save);
        using var written = ZipFile.Open(save, ZipArchiveMode.Create);
        foreach (var (path, bytes) in entries)
        {
            using var stream = written.CreateEntry(path).Open();
            stream.Write(bytes);
        }
    }

    private static Dictionary<string, string> Snapshot(string data) =>
        Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(data, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
