/*
 * Runs the whole program headless through its Main with a small script, then checks the JSON state
 * that the script dumped. The test first prepares a data folder holding one finished model, so
 * that the island has something to offer. The script opens the island, picks that model, places it
 * and writes the dump, which the test parses only after Main has returned 0. A temporary folder
 * holds the data, cache, library, script and dump, and goes away with the test.
 */
using System.Text.Json;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Island;

/// <summary>A scripted run of the program on the island: the dump's <c>island</c> member as a script reads it.</summary>
[Collection(Blokk.Tests.Program.Scripting.ProcessLogCollection.Name)]
public sealed class IslandScriptTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The log is closed before the folder is deleted, because Windows refuses to delete a file
        // that is still open.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void A_script_places_a_finished_model_and_reads_the_island_from_the_dump()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(Path.Combine(data, DesktopHost.CompletedFolderName));
        File.WriteAllBytes(Path.Combine(data, DesktopHost.CompletedFolderName, "101-001"), IslandSceneFixture.SmallModel);
        // The records are disposed before Main starts, so the run opens the same data folder with
        // nothing else holding it.
        using (var records = HostRecords.Open(data))
            records.SetTemplate(new TemplateProgress("101-001", true, true, false));
        var dump = folder.File("state.json");
        var script = folder.File("run.txt");
        // The waits give the scene and the panel time to settle before the next input, and Enter
        // places the chosen model.
        File.WriteAllText(script, "message EntryIslandScene 1\nwait 2\n"
            + "click Canvas/ModelSelectingPanel/SlidingArea/CandidateList/Viewport/Content/101-001\nwait 1.5\nkey Enter\nwait 1\n"
            + $"dump {dump}\n");

        Assert.Equal(0, Blokk.Program.Main(["--headless", "--script", script, "--data-dir", data, "--cache-dir", folder.File("cache"), "--library", folder.File("library")]));

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        Assert.Equal("Island", root.GetProperty("scene").GetString());
        Assert.Equal("Free", root.GetProperty("islandGameState").GetString());
        var island = root.GetProperty("island");
        Assert.Equal(["index", "coins", "unlocked", "areas", "models", "candidates"], island.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, island.GetProperty("index").GetInt32());
        // GetRawText keeps the dump's own spacing, so it is stripped before comparing.
        Assert.Equal("[[1,1]]", island.GetProperty("unlocked").GetRawText().Replace(" ", "").Replace("\n", ""));
        var areas = island.GetProperty("areas").EnumerateArray().ToList();
        Assert.Equal(9, areas.Count);
        Assert.Equal(["row", "column", "locked", "screen"], areas[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(8, areas.Count(area => area.GetProperty("locked").GetBoolean()));
        var model = Assert.Single(island.GetProperty("models").EnumerateArray());
        Assert.Equal(["modelName", "startIndex", "rotationState", "scaleState", "positionState", "screen"], model.EnumerateObject().Select(p => p.Name));
        Assert.Equal("101-001", model.GetProperty("modelName").GetString());
        Assert.Equal([3, 3], model.GetProperty("startIndex").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(1, model.GetProperty("positionState").GetInt32());
        Assert.Equal(2, model.GetProperty("screen").GetArrayLength());
        // The only finished model now stands on the island, so none is left to choose.
        Assert.Empty(island.GetProperty("candidates").EnumerateArray());
    }
}
