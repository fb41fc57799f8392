/*
 * Starts the whole program through Program.Main with command-line arguments and judges it by its
 * exit code, its log and the files it leaves. Most tests write a script that opens a model, plays
 * for some seconds and ends with a dump, then read the dump's JSON; RunAndDump bundles those
 * steps. Scripts, data, cache and library live in one temporary folder per test. The log is shared
 * by the whole process, so the class belongs to a collection that does not run in parallel, and
 * the log file is closed before the folder goes.
 */
using System.Text.Json;
using Blokk.Tests.Engine;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Program.Scripting;

/// <summary>The program's scripted run, from the command line to the files it leaves.</summary>
[Collection(ProcessLogCollection.Name)]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The log has to let go of its file first, since on some systems an open file keeps its
        // folder from being deleted.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_headless_script_runs_to_its_end_and_leaves_its_settings_and_dump()
    {
        var dump = folder.File("state.json");
        var script = folder.File("run.txt");
        // There is no quit line: reaching the end of the script is enough to end the run with code
        // 0.
        File.WriteAllText(script, $"set coins int 77\nwait 0.2\nkey Escape\ndump {dump}\n");

        var code = Blokk.Program.Main(["--headless", "--size", "640x960", "--script", script, "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache")]);

        Assert.Equal(0, code);
        using (var json = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("scene").GetString()));
        // The store is opened only after Main has returned, so it reads what was written to disk
        // and not a value held in memory.
        using var settings = SqliteSettingsStore.Open(folder.File("data/settings.db"));
        Assert.Equal(77, settings.GetInt("coins")); // flushed when the run ended
    }

    /// <summary>Runs a headless script over a fresh data folder; returns the dump's members.</summary>
    private JsonElement RunAndDump(string lines, params string[] options)
    {
        // The paths are the same on each call. A second call within one test overwrites script and
        // dump and starts on the data, cache and library the first one left.
        var dump = folder.File("state.json");
        var script = folder.File("run.txt");
        // The dump command is appended directly, so the given lines must end with a line break or
        // it would run into the last of them.
        File.WriteAllText(script, lines + $"dump {dump}\n");
        Assert.Equal(0, Blokk.Program.Main(["--headless", "--script", script, "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"), "--library", folder.File("library"), .. options]));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The document is disposed on return and its elements become unusable with it; the clone
        // outlives it.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// The record is a comma-separated line of eleven fields with the path as the ninth. A path
    /// that holds a comma makes it twelve, which the refused-record test uses.
    /// </summary>
    private static string Record(string modelPath) => $"0,robot,0,0,,,0,Robots,{modelPath},0,1";

    [Fact]
    public void Host_messages_as_the_first_lines_of_a_script_open_the_paint_scene_without_a_leading_wait()
    {
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");
        // The messages stand at the very top with no wait before them, so they must take effect
        // even when sent before the first frame. The wait at the end gives the scene time to open
        // before the dump.
        var state = RunAndDump($"message SetSelectedVoxelInfo {Record(model)}\nmessage DisableTutorial\nset sweepTutorialDisplayed int 1\nset AlreadlyShow3dTutorial int 1\nmessage EntryMainScene\nwait 2\n");
        Assert.Equal("Main", state.GetProperty("scene").GetString());
        Assert.Equal(model, state.GetProperty("itemInfo").GetProperty("path").GetString());
    }

    /// <summary>
    /// A first player's play on a shipped model at 540 x 960: past the island notice, a hint, a colour
    /// key, then a bomb and more colour keys. The hint and the bomb change single blocks, and the colour
    /// keys then make the model forget looks more than once.
    /// </summary>
    internal static string HintColourAndBomb(string model) => $"""
        message SetSelectedVoxelInfo 0,cat,0,0,,,0,Animals,{model},0,1
        message DisableTutorial
        set sweepTutorialDisplayed int 1
        set AlreadlyShow3dTutorial int 1
        set commetKey int 1
        message EntryMainScene
        wait 3
        key Enter
        wait 1
        key H
        wait 0.7
        key 2
        key B
        tap 393 483
        wait 1.3
        key 1
        key 3
        wait 0.5

        """;

    [Fact]
    public void Hints_bombs_and_colour_keys_on_a_shipped_model_log_no_error_and_keep_the_colour_bar()
    {
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "106-001.vox");
        // Capturing begins before Main, so errors during start-up count as well.
        using var log = new LogCapture();
        var dump = folder.File("state.json");
        var script = folder.File("run.txt");
        File.WriteAllText(script, HintColourAndBomb(model) + $"dump {dump}\n");

        // The size is part of the test: the script taps at 393 483, a point chosen for a 540 x 960
        // view of this model.
        Assert.Equal(0, Blokk.Program.Main(["--headless", "--size", "540x960", "--script", script, "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"), "--library", folder.File("library")]));

        Assert.Empty(log.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // Guards against an empty success: without it, a run in which no block was painted could
        // still pass with a clean log.
        Assert.True(json.RootElement.GetProperty("paintedCount").GetInt32() > 0);
        // Key 3 chose the third colour.
        Assert.Equal(2, json.RootElement.GetProperty("currentColorIndex").GetInt32());
    }

    /// <summary>
    /// Opens a model as a player past the tutorial, paints it all with the test switch's button, collects
    /// the first completion's coins and presses OK (run with --test-mode).
    /// </summary>
    internal static string PaintAllAndOk(string model) => $"""
        message SetSelectedVoxelInfo 0,plate,0,0,,,0,Robots,{model},0,1
        message DisableTutorial
        set sweepTutorialDisplayed int 1
        set AlreadlyShow3dTutorial int 1
        set commetKey int 1
        message EntryMainScene
        wait 2
        key Enter
        wait 1
        click Canvas/InGamePanel/PaintAllButton
        wait 5
        key Enter
        wait 3
        key Enter
        wait 3
        key Enter

        """;

    [Fact]
    public void After_ok_a_headless_run_reaches_the_finished_view_in_the_replays_own_time()
    {
        var model = folder.File("plate.vox");
        // The plate is built by the fixture and written to the temporary folder, so this test does
        // not depend on a shipped model.
        File.WriteAllBytes(model, PaintFixtures.Plate());
        // The replay: half a second, five of rebuilding, two held, the logo card; then the fades.
        var state = RunAndDump(PaintAllAndOk(model) + "wait 10\n", "--test-mode");

        // The named parts of the replay add up to 0.5 + 5 + 2 = 7.5 seconds, which leaves 2.5 of
        // the final "wait 10" for the logo card and the fades. Lengthening the replay means
        // lengthening that wait.
        Assert.True(state.GetProperty("finishedView").GetBoolean());
        // The dump gives this state as a string, so it is compared with "1" and not read as a
        // number.
        Assert.Equal("1", state.GetProperty("gameState").GetString());
        Assert.True(File.Exists(state.GetProperty("capturedVideoPath").GetString()));
    }

    [Fact]
    public void Zoomed_in_as_far_as_the_view_goes_the_back_button_is_still_among_the_buttons_and_leads_home()
    {
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");
        // Shared by both runs, so the click happens after the same zoom as the listing. The second
        // run starts on the data the first left behind.
        var opening = $"message SetSelectedVoxelInfo {Record(model)}\nmessage DisableTutorial\nset sweepTutorialDisplayed int 1\nset AlreadlyShow3dTutorial int 1\nmessage EntryMainScene\nwait 2\nkey Enter\nwheel 40\nwait 2\n";
        var state = RunAndDump(opening);
        Assert.Equal("Main", state.GetProperty("scene").GetString());
        Assert.Contains("Canvas/InGamePanel/BackButton", state.GetProperty("buttons").EnumerateArray().Select(b => b.GetString()));

        // Being listed is not enough: the same path is now clicked, and the extra second lets the
        // scene change finish before the dump.
        Assert.Equal("Home", RunAndDump(opening + "click Canvas/InGamePanel/BackButton\nwait 1\n").GetProperty("scene").GetString());
    }

    [Fact]
    public void On_a_fresh_data_folder_the_first_model_opens_the_tutorial_and_the_dump_names_its_step_and_gestures()
    {
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");
        // Unlike the other openings, this one sends no DisableTutorial and sets no tutorial keys,
        // because the untouched first start is what is being tested.
        var state = RunAndDump($"message SetSelectedVoxelInfo {Record(model)}\nmessage EntryMainScene\nwait 3\n");
        Assert.Equal("Rotate", state.GetProperty("tutorialStep").GetString());
        var gestures = state.GetProperty("tutorialGestures");
        // The order of the names matches the expected values: at the Rotate step only the first
        // gesture is enabled.
        Assert.Equal([true, false, false, false, false],
            new[] { "enableRotate", "enableMove", "enableOrbit", "enableTap", "enableSweep" }.Select(name => gestures.GetProperty(name).GetBoolean()));
    }

    [Fact]
    public void A_run_starts_and_paints_with_folders_where_its_files_belong_and_a_file_where_a_folder_does()
    {
        var data = folder.File("data");
        // A folder in a file's place makes opening that file fail. The inner folder keeps it from
        // being empty, so it cannot be removed by a plain delete, and it serves as a marker to
        // look for afterwards.
        foreach (var name in new[] { "settings.db", "host.db", ".like", "blokk.log", "analytics.jsonl", "remote-settings.json" })
            Directory.CreateDirectory(Path.Combine(data, name, "inside"));
        File.WriteAllText(Path.Combine(data, ".pad"), "a file where the progress folder belongs");
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");

        // Enter confirms the island introduction the first model shows (Escape would close it first).
        var state = RunAndDump($"message SetSelectedVoxelInfo {Record(model)}\nmessage DisableTutorial\nset sweepTutorialDisplayed int 1\nset AlreadlyShow3dTutorial int 1\nmessage EntryMainScene\nwait 2\nkey Enter\ntap 540 960\nkey Escape\nwait 1\n");

        Assert.Equal("Home", state.GetProperty("scene").GetString());
        // The blocking folders of both databases are moved aside under a ".bad-1" name with their
        // contents, not deleted.
        Assert.True(Directory.Exists(Path.Combine(data, "host.db.bad-1", "inside")));
        Assert.True(Directory.Exists(Path.Combine(data, "settings.db.bad-1", "inside")));
        // The file in the way of the progress folder must keep its text, even though the run
        // painted and went home.
        Assert.Equal("a file where the progress folder belongs", File.ReadAllText(Path.Combine(data, ".pad")));
    }

    [Fact]
    public void An_entry_after_a_refused_record_opens_no_stale_template_and_tells_the_player()
    {
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");
        using var log = new LogCapture();
        // The first record is good, the second is refused for the comma in its path. The entry
        // must then open nothing: falling back on the first record would show a model the host did
        // not ask for last.
        var state = RunAndDump($"wait 0.5\nmessage SetSelectedVoxelInfo {Record(model)}\nmessage SetSelectedVoxelInfo {Record("/library/with,comma.vox")}\nmessage EntryMainScene\nwait 2\n");
        Assert.Equal("Home", state.GetProperty("scene").GetString());
        Assert.Contains(log.Errors, e => e.Contains("no template is opened", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_line_stops_the_run_before_it_starts_with_exit_code_2()
    {
        using var log = new LogCapture();
        var script = folder.File("bad.txt");
        File.WriteAllText(script, "frames 1\n\nwait soon\n");

        var code = Blokk.Program.Main(["--headless", "--script", script, "--data-dir", folder.File("data")]);

        Assert.Equal(2, code);
        Assert.Contains(log.Errors, e => e.Contains("line 3: \"wait soon\"", StringComparison.Ordinal));
        // No data folder may appear, which proves that the run stopped before creating its files.
        Assert.False(Directory.Exists(folder.File("data")));
    }

    [Fact]
    public void A_missing_script_is_reported_with_exit_code_2()
    {
        using var log = new LogCapture();
        // An unreadable script gives the same exit code as a malformed one, and the log tells them
        // apart by naming the file.
        Assert.Equal(2, Blokk.Program.Main(["--headless", "--script", folder.File("none.txt"), "--data-dir", folder.File("data")]));
        Assert.Contains(log.Errors, e => e.Contains("none.txt", StringComparison.Ordinal));
    }
}
