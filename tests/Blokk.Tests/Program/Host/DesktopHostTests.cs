/*
 * Drives DesktopHost through the calls the game makes on it and checks what it keeps: coins,
 * settings, template progress, copies of finished models, analytics lines and toasts. Tests open a
 * host with Open over real files in a temporary folder, and a second Open after Restart shows what
 * reached the disk. Template supplies library entries, which a test puts into Library before it
 * chooses or reports one. Toasts and vibration take their time from the now field and analytics
 * from a fixed instant, so expected values can be exact.
 */
using System.Text.Json;
using Blokk.Game.Model;
using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Tests.Program.Home;

namespace Blokk.Tests.Program.Host;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the folder, the clock
/// and the list of open hosts are not shared between cases.
/// </summary>
public sealed class DesktopHostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blokk-host-" + Guid.NewGuid().ToString("N"));
    private readonly Places places;
    /// <summary>
    /// Hosts that Dispose still has to close. Restart takes its host out, so none is disposed a
    /// second time.
    /// </summary>
    private readonly List<DesktopHost> opened = [];
    /// <summary>
    /// The host reads this through a delegate, in seconds, so assigning it moves the clock of a
    /// host that is already open.
    /// </summary>
    private double now;

    public DesktopHostTests()
    {
        places = new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library"));
        places.CreateFolders();
    }

    public void Dispose()
    {
        // The hosts go first because they hold the database in this folder open, and an open file
        // can make the delete fail on Windows.
        foreach (var host in opened)
            host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>A host over the test's data folder, as a fresh run of the program opens it.</summary>
    private DesktopHost Open()
    {
        // The records are opened anew from the data folder, so whatever a second host knows was
        // read from disk. The analytics instant is fixed because a test compares whole lines, time
        // included. The disabled opener keeps a test from starting desktop programs.
        var host = new DesktopHost(places, HostRecords.Open(places.DataFolder),
            new AnalyticsLog(Path.Combine(places.DataFolder, "analytics.jsonl"), () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero)),
            new DesktopOpener { Enabled = false }, () => now);
        opened.Add(host);
        return host;
    }

    /// <summary>
    /// Closes the host as the end of a run would. The caller must call Open afterwards and use the
    /// new host, not this one.
    /// </summary>
    private void Restart(DesktopHost host)
    {
        host.Dispose();
        opened.Remove(host);
    }

    /// <summary>
    /// Writes a small real model, a 2 by 2 by 2 box with two voxels set, and gets its template by
    /// scanning the library as a whole. The key comes from the file name without its extension, and
    /// Single throws if two categories hold the same key, so keys must be unique within a test.
    /// </summary>
    private LibraryTemplate Template(string key, string category = "Robots")
    {
        var path = Path.Combine(places.LibraryFolder, category, key + ".vox");
        AtomicFile.WriteAllBytes(path, VoxFileWriter.Write(2, 2, 2, [new(0, 0, 0, 1), new(1, 0, 0, 2)]));
        return TemplateLibraryScanner.ScanFolder(places.LibraryFolder, 0).Single(t => t.Key == key);
    }

    [Fact]
    public void A_folder_named_host_db_is_set_aside_and_start_up_goes_on_with_fresh_records()
    {
        var records = Path.Combine(places.DataFolder, HostRecords.FileName);
        // A directory with something in it stands where the database file belongs, so no file can
        // be opened there. Finding the photos folder under the .bad-1 name later shows that the
        // content was moved, not deleted.
        Directory.CreateDirectory(Path.Combine(records, "photos"));
        using var log = new LogCapture();
        var host = Open();
        Assert.Equal(DesktopHost.StartingCoins, host.getCoinCount());
        Assert.False(host.Records.InMemory);
        Assert.True(Directory.Exists(Path.Combine(records + ".bad-1", "photos")));
        Assert.Single(log.Errors);

        // The problem found while opening stays in Records.Problem until it is reported. The true
        // result goes with the toast the player sees.
        Assert.True(host.ReportStorageProblems(host.Records.Problem, null));
        Assert.Equal(DesktopHost.StorageProblemText, host.ToastText);
    }

    [Fact]
    public void Records_that_cannot_have_a_file_live_in_memory_for_the_run()
    {
        // A plain file used as the data folder: nothing can be created beneath it, so setting a
        // bad database aside cannot help and memory is what remains.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var log = new LogCapture();
        using var records = HostRecords.Open(blocker);
        Assert.True(records.InMemory);
        records.SetInt("coins", 31);
        Assert.Equal(31, records.GetInt("coins", 0));
        Assert.Contains(log.Errors, e => e.Contains("in memory", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_and_settings_survive_a_restart()
    {
        var host = Open();
        var robot = Template("robot");
        host.Library = [robot];
        Assert.Equal(DesktopHost.StartingCoins, host.getCoinCount());
        host.setCoinCount(57);
        host.setIsShowIslandNewGuide(false);
        host.SoundOn = false;
        host.Language = "German";
        host.setRemoteConfig("""{"dabble_url":"x"}""");
        host.Choose(robot, startAgain: true);
        Restart(host);

        // Nothing is carried over in memory except the robot template, which serves as a lookup
        // key. SoundOn set to false has to come back as IsMuteOn true.
        var again = Open();

        Assert.Equal(57, again.getCoinCount());
        Assert.False(again.getIsShowIslandNewGuide());
        Assert.True(again.IsMuteOn());
        Assert.Equal("German", again.Language);
        Assert.Equal("""{"dabble_url":"x"}""", again.RemoteConfig);
        Assert.True(again.ProgressOf(robot).ResetRequested);
        Assert.Equal(DesktopHost.VersionCode, again.getVersionCode());
    }

    [Theory]
    // isPainted, isAllPainted -> painted, completed, reset still asked, listed as completed
    [InlineData(false, false, false, false, true, false)]
    [InlineData(true, false, true, false, false, false)]
    [InlineData(true, true, true, true, false, true)]
    public void ReturnsFromThePaintSceneUpdateTheTemplate(bool isPainted, bool isAllPainted, bool painted, bool completed, bool reset, bool listed)
    {
        // Choosing with startAgain sets the reset request. In the first row nothing was painted,
        // so the request stays; in the other two painting clears it. Only the third row completes
        // the template, which also lists it and puts a copy named by the bare key into the
        // completed folder.
        var host = Open();
        var robot = Template("robot");
        host.Library = [robot, Template("other")];
        host.Choose(robot, startAgain: true);

        host.BackHome(isPainted, "robot", 0, isAllPainted, 3);

        Assert.Equal(new TemplateProgress("robot", painted, completed, reset), host.ProgressOf(robot));
        Assert.Equal(completed, host.getTemplateProgressState());
        Assert.Equal(listed ? "robot" : "", host.getAllCompletedTemplateNames());
        Assert.Equal(listed, File.Exists(Path.Combine(host.getAllCompletedVoxelFolderPath(), "robot")));
    }

    [Fact]
    public void A_completed_template_stays_completed_and_the_island_lists_every_one()
    {
        var host = Open();
        host.Library = [Template("a"), Template("b"), Template("c")];

        // Two ways of leaving the paint scene finish a and c. The last call reports a as not
        // finished, which must not take its completion back. The template b is never reported, so
        // the list is "a,c".
        host.ShareToIsland(true, "a", 0, true, 1);
        host.BackHome(true, "c", 0, true, 1);
        host.BackHome(true, "a", 0, false, 0);

        Assert.Equal("a,c", host.getAllCompletedTemplateNames());
        Assert.True(host.ProgressOf(host.Library[0]).Completed);
    }

    [Fact]
    public void Home_from_the_finished_view_records_the_open_template_under_its_key_though_it_reports_the_shown_name()
    {
        var host = Open();
        var robot = Template("robot");
        // The shown name matches no key in the library, so the host has to fall back on the
        // template opened by Choose. Without that the finish would be lost or stored under a name
        // nothing looks up.
        robot.Record.modelName = "Robot. Friend";
        host.Library = [robot, Template("other")];
        host.Choose(robot, startAgain: false);

        host.BackHome(true, "Robot. Friend", 0, true, 1);

        Assert.Equal(new TemplateProgress("robot", true, true, false), host.ProgressOf(robot));
        Assert.Equal("robot", host.getAllCompletedTemplateNames());
    }

    [Fact]
    public void A_corrupt_database_is_set_aside_and_the_host_starts_empty()
    {
        // The text is longer than a database header, so the file is rejected for its content and
        // not for being too short.
        AtomicFile.WriteAllText(Path.Combine(places.DataFolder, HostRecords.FileName), "this is not a database at all, but it is long enough to look like a header");

        var host = Open();
        host.setCoinCount(9);

        Assert.Equal(9, host.getCoinCount());
        Assert.True(File.Exists(Path.Combine(places.DataFolder, HostRecords.FileName + ".bad-1")));
    }

    [Fact]
    public void Records_whose_index_misses_the_coins_are_rebuilt_and_the_stored_balance_stays()
    {
        var file = Path.Combine(places.DataFolder, HostRecords.FileName);
        var host = Open();
        host.setCoinCount(201);
        host.Records.SetTemplate(new TemplateProgress("robot", true, true, false));
        Restart(host);
        // The row stays in the table but its index entry goes, so a lookup through the index would
        // miss the coins and take the player for a new one. The host must be closed before the
        // file is altered.
        Tests.Engine.Storage.DamagedDatabase.DropFromIndex(file, "host_values", "key", DesktopHost.Keys.Coins);
        // Read before the next Open, which replaces the file, so that the copy set aside can be
        // compared byte for byte.
        var damaged = File.ReadAllBytes(file);

        host = Open();

        Assert.Equal(201, host.getCoinCount()); // not the starting 200, written beside the stored 201
        Assert.StartsWith("rebuilt from its", host.Records.Problem);
        Assert.Equal(new TemplateProgress("robot", true, true, false), host.Records.GetTemplate("robot"));
        Assert.Equal(damaged, File.ReadAllBytes(file + ".bad-1"));
        // Closing first lets the check see the file as it lies on disk. The last Open then shows
        // that the rebuilt balance survives another start.
        Restart(host);
        Assert.Equal("ok", Tests.Engine.Storage.DamagedDatabase.Check(file));
        Assert.Equal(201, Open().getCoinCount());
    }

    [Fact]
    public void The_analytics_file_rotates_whole_lines_and_keeps_the_newest()
    {
        var host = Open();
        var big = "{\"text\":\"" + new string('a', 100_000) + "\"}";
        // Each event carries just over 10,000 bytes, so the loop writes about twice the limit of
        // one file and forces a rotation into the .1 file.
        for (var i = 0; i < 2 * AnalyticsLog.MaximumFileBytes / 10_000; i++)
            host.setThinkTrackEvent("e" + i, "{\"text\":\"" + new string('b', 10_000) + "\"}");
        host.setThinkTrackEvent("huge", big);
        host.setThinkTrackEvent("newest", null);

        var file = host.AnalyticsLog.Path;
        Assert.InRange(new FileInfo(file).Length, 1, AnalyticsLog.MaximumFileBytes);
        Assert.InRange(new FileInfo(file + ".1").Length, 1, AnalyticsLog.MaximumFileBytes);
        var lines = host.AnalyticsLog.ReadAll(); // every line whole: none is cut by a rotation
        Assert.Equal("newest", lines[^1].GetProperty("name").GetString());
        // The properties of the huge event come back as a string, not as an object, because JSON
        // cut short can no longer be embedded as JSON. Its 100,011 characters shrink to the limit,
        // with up to 100 more allowed for what is added.
        var huge = lines[^2].GetProperty("properties").GetString()!;
        Assert.InRange(huge.Length, AnalyticsLog.MaximumPropertiesLength, AnalyticsLog.MaximumPropertiesLength + 100);
    }

    /// <summary>
    /// The first value is no number at all. The second is all digits but exceeds the int maximum of
    /// 2,147,483,647, so both fail to parse as a balance.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void An_unreadable_coin_balance_is_kept_aside_and_not_overwritten_until_coins_change(string stored)
    {
        var host = Open();
        host.Records.SetText(DesktopHost.Keys.Coins, stored);
        using var log = new LogCapture();

        // This read shows 0, copies the stored text to the UnreadableCoins key and logs it.
        // Writing that same 0 back is no change and leaves the text alone; only a different
        // amount, here 5, replaces it.
        Assert.Equal(0, host.getCoinCount());
        host.setCoinCount(0); // the game writing back what it was shown
        Assert.Equal(stored, host.Records.GetText(DesktopHost.Keys.Coins));
        Assert.Equal(stored, host.Records.GetText(DesktopHost.Keys.UnreadableCoins));
        Assert.Contains(log.Errors, e => e.Contains(stored, StringComparison.Ordinal));

        host.setCoinCount(5); // the player earned five
        Assert.Equal(5, host.getCoinCount());
        Assert.Equal(stored, host.Records.GetText(DesktopHost.Keys.UnreadableCoins));
    }

    [Fact]
    public void Analytics_calls_append_one_line_each_and_the_log_outlives_the_host()
    {
        var host = Open();
        host.setThinkTrackEvent("tap_home", null);
        host.setThinkTrackEvent("get_coins", """{"coins_point":"random","coins_num":1}""");
        host.setThinkUserAdd("""{"coins_consum":30}""");
        Restart(host);
        var again = Open();
        again.logAdjustEvent("q7wd2k");

        var lines = again.AnalyticsLog.ReadAll().Select(line => line.GetRawText()).ToList();

        // Order and exact text both matter. Null properties are written as JSON null, given ones
        // are embedded as objects, and the attribution line from the second host follows the lines
        // of the first.
        Assert.Equal(
        [
            """{"kind":"event","name":"tap_home","time":"2026-12-23T10:00:00.0000000+00:00","properties":null}""",
            """{"kind":"event","name":"get_coins","time":"2026-12-23T10:00:00.0000000+00:00","properties":{"coins_point":"random","coins_num":1}}""",
            """{"kind":"user_add","name":"user","time":"2026-12-23T10:00:00.0000000+00:00","properties":{"coins_consum":30}}""",
            """{"kind":"attribution","name":"q7wd2k","time":"2026-12-23T10:00:00.0000000+00:00","properties":null}""",
        ], lines);
    }

    [Fact]
    public void Toasts_last_two_seconds_and_vibration_follows_the_switch()
    {
        var host = Open();
        now = 10;
        host.showToast("Saved");
        host.paintVibrator(80);
        host.VibrationOn = false;
        now = 11;
        host.paintVibrator(80);

        // The toast shown at 10 ends at 12. The vibration asked for at 10 ends at 10.15; the call
        // at 11 came with the switch off, and had it counted, the end would lie past 11.
        Assert.Equal(("Saved", 12.0), (host.ToastText, host.ToastUntil));
        Assert.Equal(10.15, host.ShakeUntil, 3);
    }

    [Fact]
    public void Sharing_shows_the_file_in_its_folder()
    {
        var host = Open();
        var file = Path.Combine(places.MediaFolder, "Blokk", "cat.png");

        // The file does not exist here; the test looks only at what the opener noted. Both share
        // calls reveal the file, while a web address goes to Opened.
        host.shareMore(file);
        host.shareToIns(file);
        host.startActivity("https://www.instagram.com/someone");

        Assert.Equal([file, file], host.Opener.Revealed);
        Assert.Equal(["https://www.instagram.com/someone"], host.Opener.Opened);
    }

    [Fact]
    public void The_banner_suggests_a_started_template_first_then_a_new_one_but_never_the_open_one()
    {
        var host = Open();
        var (a, b, c) = (Template("a"), Template("b"), Template("c"));
        host.Library = [a, b, c];
        host.Choose(a, startAgain: false);

        // The open template a is skipped, so b is the first new one. Once c has been painted but
        // not finished it goes ahead of b. With b and c finished only a is left, and the answer is
        // null.
        Assert.Same(b, host.UnfinishedSuggestion());
        host.BackHome(true, "c", 0, false, 0);
        Assert.Same(c, host.UnfinishedSuggestion());
        host.BackHome(true, "c", 0, true, 0);
        host.BackHome(true, "b", 0, true, 0);
        Assert.Null(host.UnfinishedSuggestion());
    }

    [Theory]
    [InlineData("robot", "", "ship")]           // the next unfinished one of the same category, after the current
    [InlineData("ship", "", "robot")]           // wrapping round the category
    [InlineData("ship", "robot", "cat")]        // the category is done: the next of the library
    [InlineData("cat", "robot,ship", "")]       // every other template is finished
    public void The_next_template_is_the_next_unfinished_one_of_the_category_then_of_the_library(string current, string finished, string next)
    {
        var host = Open();
        // Library order is robot, cat, ship, with cat alone in Animals. From robot the next is
        // ship, not cat, because the category comes first. From ship with robot finished, Robots
        // has nothing left, so the search goes on through the library to cat.
        host.Library = [Template("robot"), Template("cat", "Animals"), Template("ship")];
        // RemoveEmptyEntries turns an empty string into no keys at all, where a plain Split would
        // give one empty key.
        foreach (var key in finished.Split(',', StringSplitOptions.RemoveEmptyEntries))
            host.Records.SetTemplate(host.Records.GetTemplate(key) with { Completed = true });
        Assert.Equal(next, host.NextTemplateAfter(host.Library.Single(t => t.Key == current))?.Key ?? "");
    }

    [Fact]
    public void The_offered_next_template_becomes_the_chosen_one_when_the_game_opens_it_and_is_dropped_on_leaving()
    {
        var host = Open();
        host.Library = [Template("robot"), Template("ship")];
        host.Choose(host.Library[0], false);
        // The three calls follow the game's order: ModelFinished stores the completion,
        // RenderCompleted offers the next template, and MainSceneLoaded turns the offer into the
        // current template and clears it.
        host.ModelFinished("robot");
        host.RenderCompleted();
        Assert.Equal("ship", host.OfferedNext?.Key);
        host.MainSceneLoaded();
        Assert.Equal(("ship", null), (host.Current?.Key, host.OfferedNext));
        // The finished one counts as finished though the player went on without going Home.
        Assert.True(host.ProgressOf(host.Library[0]).Completed);
        Assert.Equal("robot", host.getAllCompletedTemplateNames());

        host.RenderCompleted();
        // Going home leaves no offer, so the MainSceneLoaded that follows has nothing to take over
        // and ship stays current.
        host.BackHome(true, "ship", 0, true, 1);
        Assert.Null(host.OfferedNext);
        host.MainSceneLoaded();
        Assert.Equal("ship", host.Current?.Key);
    }

    [Fact]
    public void A_finish_told_at_ok_is_kept_at_once_and_the_finished_view_and_home_record_it_no_more()
    {
        var host = Open();
        host.Library = [Template("robot"), Template("ship")];
        host.Choose(host.Library[0], false);
        var copy = Path.Combine(host.CompletedFolder, "robot");

        host.ModelFinished("robot");

        Assert.True(host.ProgressOf(host.Library[0]).Completed);
        Assert.True(File.Exists(copy));
        Assert.Null(host.OfferedNext); // the next template is offered once the finished view opens
        // An old write time serves as a marker: if the finished view or the way home wrote the
        // copy again, the time would jump to the present.
        var kept = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(copy, kept);
        host.RenderCompleted();
        host.BackHome(true, "robot", 0, true, 3);
        Assert.Equal(kept, File.GetLastWriteTimeUtc(copy));
        Restart(host);
        Assert.True(Open().Records.GetTemplate("robot").Completed);
    }

    [Fact]
    public void Ok_on_a_painting_not_finished_opens_the_finished_view_and_leaves_the_template_unfinished()
    {
        var host = Open();
        host.Library = [Template("robot"), Template("ship")];
        host.Choose(host.Library[0], false);

        // ModelFinished is not called first, so opening the finished view must not count as a
        // finish by itself. Going home then records painted without completed, and no copy is
        // made.
        host.RenderCompleted();
        host.BackHome(true, "robot", 0, false, 0);

        Assert.Equal((true, false), (host.ProgressOf(host.Library[0]).Painted, host.ProgressOf(host.Library[0]).Completed));
        Assert.False(File.Exists(Path.Combine(host.CompletedFolder, "robot")));
        Assert.Equal("", host.getAllCompletedTemplateNames());
    }
}
