/*
 * Kills or breaks the import of a save at chosen renames and checks that the data folder ends up
 * holding one whole data set. DataFolder builds the data, Save exports the home set, and Carried
 * turns a folder into a dictionary of checksums, so two folders are compared as dictionaries.
 * Three tests run the program as a child process through Program, since a kill would otherwise end
 * the test run itself; the other two call SaveArchive in-process. Old checksums have to be taken
 * before the import, which moves those files, and AssertWhollyNew runs after a later start has
 * finished the work.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Host;

/// <summary>
/// Bringing a save in is killed (SIGKILL, through the program's test switch) before each of its renames in turn, and the
/// game started after finds the data wholly new, with the old data wholly in one aside folder: never a mix.
/// </summary>
public sealed class InterruptedImportTests : IDisposable
{
    /// <summary>
    /// One fixed time serves the exports and the in-process imports, which is what puts two imports
    /// in the same second.
    /// </summary>
    private static readonly DateTimeOffset now = new(2026, 12, 25, 1, 0, 0, TimeSpan.Zero);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A data folder as the game leaves it, with a file of its own (a thumbnail) so that a mix of old and new shows.
    private string DataFolder(string name, int coins, int hints)
    {
        var data = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(data);
        // Both databases are disposed before this method returns, so their files are closed by the
        // time they are hashed or exported.
        using (var records = HostRecords.Open(data))
            records.SetInt(DesktopHost.Keys.Coins, coins);
        using (var settings = SqliteSettingsStore.Open(Path.Combine(data, GameRun.SettingsFileName)))
        {
            settings.SetInt("hintRestCount", hints);
            settings.Flush();
        }
        AtomicFile.WriteAllText(Path.Combine(data, ".pad", "101-002.dat"), $"1,0,{hints},2\n");
        AtomicFile.WriteAllText(Path.Combine(data, "Placing", "Island1.json"), "{\"island\":" + coins + "}");
        AtomicFile.WriteAllText(Path.Combine(data, "Achievement"), "{\"101-002\":" + hints + "}");
        AtomicFile.WriteAllText(Path.Combine(data, ".like"), name + "\n");
        // The file is named after the folder, so Thumbnail/away exists only in the old data and
        // Thumbnail/home only in the save: a leftover shows as a path that should be gone.
        AtomicFile.WriteAllText(Path.Combine(data, "Thumbnail", name), name);
        AtomicFile.WriteAllText(Path.Combine(data, "blokk.log"), name + " log");
        return data;
    }

    /// <summary>
    /// Building the save also builds the home folder, which tests then hash as the expected result,
    /// so Save has to run before Carried is called on home.
    /// </summary>
    private string Save()
    {
        var save = folder.File("home.blokksave");
        if (!File.Exists(save))
            SaveArchive.Export(DataFolder("home", coins: 777, hints: 5), save, now);
        return save;
    }

    [Fact]
    public void A_kill_before_any_rename_of_import_progress_is_finished_by_the_next_start()
    {
        var save = Save();
        var home = Carried(Path.Combine(folder.Path, "home"), databases: false);
        // Moves: seven old entries aside, seven new ones in; the last number kills before the clean-up.
        const int moves = 14;
        // The upper bound is exclusive, so the numbers run from 0 to 14. Each round has a data
        // folder of its own and only reads the shared save and home checksums, so four can go at
        // once.
        Parallel.For(0, moves + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, move =>
        {
            var away = DataFolder("away" + move, coins: 3, hints: 1);
            var old = Carried(away, databases: true);

            var killed = Program(away, move, "import-progress", save, "--data-dir", away, "--test-mode");
            // 137 is 128 plus 9, the number of SIGKILL; another code means that the run ended by
            // itself.
            Assert.True(killed.Code == 137, $"move {move}: the import was not killed ({killed.Code}: {killed.Error})");
            // With the exit code, the journal shows that the run stopped in the middle of the
            // import, not before it began.
            Assert.True(File.Exists(Path.Combine(away, ImportJournal.FileName)), $"move {move}: no journal was left");

            var state = StartGame(away);
            AssertWhollyNew(away, home, old, state, $"move {move}");
        });
        // Number 15 lies past the last step, so the switch is set but not reached and the import
        // ends with 0. If an import gained a step, this run would be killed and show that the loop
        // above no longer covers them all.
        var past = DataFolder("past", coins: 3, hints: 1);
        Assert.Equal(0, Program(past, moves + 1, "import-progress", save, "--data-dir", past, "--test-mode").Code);
    }

    [Fact]
    public void The_kill_switch_needs_the_test_mode_and_a_rerun_of_import_progress_also_finishes_a_killed_import()
    {
        var save = Save();
        var home = Carried(Path.Combine(folder.Path, "home"), databases: false);
        var away = DataFolder("away", coins: 3, hints: 1);
        var old = Carried(away, databases: true);

        // Moves 0 to 6 put the old entries aside and 7 and 8 bring in two new ones, so a kill at 9
        // leaves the new data partly in.
        Assert.Equal(137, Program(away, 9, "import-progress", save, "--data-dir", away, "--test-mode").Code);
        // The switch is set to 0 here, which would kill the run before its first rename if it were
        // obeyed without the test mode. The run completes the killed import and then does its own,
        // hence two aside folders.
        var again = Program(away, 0, "import-progress", save, "--data-dir", away);

        Assert.True(again.Code == 0, again.Error);
        // The ordinal order of the folder names has to be the order of the imports, as the checks
        // below tell the two apart by position.
        var asides = Directory.GetDirectories(away, SaveArchive.AsidePrefix + "*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, asides.Count);
        Assert.Equal(old, Carried(asides[0], databases: true));
        Assert.Equal(home, Carried(asides[1], databases: false));
        AssertWhollyNew(away, home, old, StartGame(away), "after the second import", oneAside: false);
    }

    [Fact]
    public void A_save_staged_by_the_game_and_killed_while_the_next_start_brings_it_in_is_finished_by_the_start_after()
    {
        var save = Save();
        var home = Carried(Path.Combine(folder.Path, "home"), databases: false);
        var away = DataFolder("away", coins: 3, hints: 1);
        var old = Carried(away, databases: true);
        SaveArchive.Stage(save, away);

        var script = folder.File("quit.txt");
        File.WriteAllText(script, "quit\n");
        // The script alone would end the game normally, so 137 shows that the start was killed
        // while importing. Move 4 falls while old entries are still going aside.
        Assert.Equal(137, Program(away, 4, "--headless", "--script", script, "--data-dir", away, "--cache-dir", away + "-cache", "--library", away + "-library", "--test-mode").Code);

        AssertWhollyNew(away, home, old, StartGame(away), "after the killed start");
    }

    [Fact]
    public void Two_imports_in_the_same_second_keep_both_old_data_sets_in_aside_folders_of_their_own()
    {
        var first = Save();
        var second = folder.File("other.blokksave");
        SaveArchive.Export(DataFolder("other", coins: 55, hints: 9), second, now);
        var away = DataFolder("away", coins: 3, hints: 1);
        var old = Carried(away, databases: true);

        SaveArchive.Stage(first, away);
        var firstAside = SaveArchive.ApplyPending(away, now);
        // What the first import made live is hashed before the second moves it; the databases can
        // be included, as the game has not run on them in between.
        var home = Carried(away, databases: true);
        SaveArchive.Stage(second, away);
        var secondAside = SaveArchive.ApplyPending(away, now);

        Assert.NotEqual(firstAside, secondAside);
        Assert.Equal(old, Carried(firstAside!, databases: true));
        Assert.Equal(home, Carried(secondAside!, databases: true));
        using var records = HostRecords.Open(away);
        Assert.Equal(55, records.GetInt(DesktopHost.Keys.Coins, 0));
    }

    [Fact]
    public void A_rename_that_fails_undoes_the_renames_done_and_leaves_the_old_data_live()
    {
        var save = Save();
        var away = DataFolder("away", coins: 3, hints: 1);
        var old = Carried(away, databases: true);
        SaveArchive.Stage(save, away);
        // At move 8 the seven old entries are aside and one new entry is in, so the undo has to
        // reverse both kinds of rename.
        ImportJournal.MoveStarting = move =>
        {
            if (move == 8)
                throw new IOException("the disk refuses the rename");
        };
        try
        {
            var error = Assert.Throws<IOException>(() => SaveArchive.ApplyPending(away, now));
            Assert.Contains("as it was", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // The hook is static: left set, it would make a later import in this process fail too.
            ImportJournal.MoveStarting = null;
        }

        Assert.Equal(old, Carried(away, databases: true));
        Assert.Empty(Directory.GetFileSystemEntries(away, ".import-*"));
        Assert.Empty(Directory.GetDirectories(away, SaveArchive.AsidePrefix + "*"));
    }

    // The save's files live (the databases read through the game) and none only the old data had, the old data whole
    // in one aside folder (when the test counts them), nothing of the import left. The game's own first-start files may be there too.
    private static void AssertWhollyNew(string away, Dictionary<string, string> home, Dictionary<string, string> old, JsonElement state, string when, bool oneAside = true)
    {
        var live = Carried(away, databases: false);
        // Two kinds of path are gathered: a file of the save that is missing or differs, and a
        // path only the old data had that is still live, such as Thumbnail/away. The second kind
        // skips databases because home was hashed without them, so host.db would wrongly look like
        // a path only the old data had.
        var wrong = home.Where(file => !live.TryGetValue(file.Key, out var checksum) || checksum != file.Value).Select(file => file.Key)
            .Concat(old.Keys.Where(path => !home.ContainsKey(path) && !path.EndsWith(".db", StringComparison.Ordinal) && live.ContainsKey(path))).ToList();
        Assert.True(wrong.Count == 0, $"{when}: live files not as the save has them: {string.Join(", ", wrong)}");
        Assert.True(state.GetProperty("coins").GetInt32() == 777, $"{when}: the game shows {state.GetProperty("coins")} coins");
        using (var settings = SqliteSettingsStore.Open(Path.Combine(away, GameRun.SettingsFileName)))
            Assert.True(settings.GetInt("hintRestCount", 0) == 5, $"{when}: the settings are not the save's");
        Assert.True(Directory.GetFileSystemEntries(away, ".import-*").Length == 0, $"{when}: the import left {string.Join(", ", Directory.GetFileSystemEntries(away, ".import-*"))}");
        if (!oneAside)
            return;
        var aside = Directory.GetDirectories(away, SaveArchive.AsidePrefix + "*");
        Assert.True(aside.Length == 1, $"{when}: {aside.Length} aside folders");
        // The order in which a folder is enumerated is not guaranteed, so both sides are sorted by
        // path before they are compared pair by pair.
        Assert.True(old.OrderBy(p => p.Key, StringComparer.Ordinal).SequenceEqual(Carried(aside[0], databases: true).OrderBy(p => p.Key, StringComparer.Ordinal)), $"{when}: the old data is not whole in {aside[0]}");
    }

    // The game started on the data folder, as a player would: it dumps its state and quits.
    private JsonElement StartGame(string data)
    {
        // Dump and script lie beside the data folder, under its name, so parallel runs do not
        // overwrite each other's and Carried does not meet them.
        var dump = data + "-state.json";
        var script = data + "-script.txt";
        File.WriteAllText(script, $"dump {dump}\nquit\n");
        var run = Program(data, null, "--headless", "--script", script, "--data-dir", data, "--cache-dir", data + "-cache", "--library", data + "-library");
        Assert.True(run.Code == 0, $"the game did not start: {run.Error}");
        using var document = JsonDocument.Parse(File.ReadAllBytes(dump));
        // The element depends on the document, which is disposed on return; the clone outlives it.
        return document.RootElement.Clone();
    }

    // The real program as a child process; with a move number, the kill switch is set in its environment.
    private static (int Code, string Error) Program(string data, int? killAt, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "blokk.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (killAt != null)
            start.Environment[ImportKillSwitch.Variable] = killAt.Value.ToString(CultureInfo.InvariantCulture);
        using var run = Process.Start(start)!;
        // Both pipes are read while the program runs; if one filled up unread, the program would
        // block until the wait timed out.
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        // The code -1 matches neither 0 nor 137, so a run that hangs for two minutes fails
        // whichever of them the caller expects.
        if (!run.WaitForExit(120_000))
        {
            run.Kill();
            return (-1, $"the run on {data} did not end");
        }
        return (run.ExitCode, output.Result + error.Result);
    }

    // The files a save carries, by path, with their checksums; databases only when asked (the game writes to live ones).
    private static Dictionary<string, string> Carried(string data, bool databases) =>
        Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
            .Select(file => (File: file, Path: Path.GetRelativePath(data, file).Replace(Path.DirectorySeparatorChar, '/')))
            .Where(f => SaveArchive.Carried(f.Path) && (databases || !f.Path.EndsWith(".db", StringComparison.Ordinal)))
            .ToDictionary(f => f.Path, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f.File))), StringComparer.Ordinal);
}
