/*
 * Checks the island data on disk: a placing file and a lock file for each island, and one list of
 * placed model names for all of them. A test either plays a visit through the controller and saves
 * it with SaveDataOnExitIsland, or writes files by hand into a new folder and opens an
 * IslandSceneFixture on it. The fixture loads the files while it is being constructed, so
 * hand-written files and a LogCapture have to be in place before it. What is loaded shows in the
 * current island's models, its occupied squares and the controller's list of candidate templates.
 */
using Blokk.Game.Island;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Island;

/// <summary>The island files as a player's visits leave them: written on leaving, read on the next visit, bad ones kept aside.</summary>
public class IslandFilesTests
{
    [Fact]
    public void A_placed_model_is_found_as_left_on_the_next_visit()
    {
        var scene = IslandSceneFixture.Open("101-001", "101-002");
        var model = scene.Choose("101-002");
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.OnBackHomeButtonClick();
        // Going home loads another scene, which is not active until frames have run.
        scene.Frames(2);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("101-002\n", File.ReadAllText(scene.PlacedList));
        var text = File.ReadAllText(scene.PlacingFile(0));
        Assert.StartsWith("{\n    \"currentGameState\": 2,\n    \"placingModelList\": [\n        {\n            \"modelName\": \"101-002\",", text);
        // Each line holds an area's row, its column and its state, where 1 is open. All nine areas
        // are listed, the locked ones too, and only the middle one is open.
        Assert.Equal("0,0,0\n0,1,0\n0,2,0\n1,0,0\n1,1,1\n1,2,0\n2,0,0\n2,1,0\n2,2,0\n", File.ReadAllText(scene.LockFile(0)));
        Assert.Contains("IslandToHome()", scene.Host.Calls);

        using var again = scene.Reopen(["101-001", "101-002"]);
        var back = Assert.Single(again.CurrentIsland.allPlacingVoxelModelList);
        Assert.Equal(("101-002", new SquareIndex(3, 3), 1), (back.modelName, back.currentStartIndex, back.positionState));
        Assert.True(again.CurrentIsland.allGroundNodeArray[3, 3].isOccupied);
        // A template that stands on an island is no longer offered, so only the model that was not
        // placed is left.
        Assert.Equal(["101-001"], again.Controller.validTemplateNameList);
        Assert.Equal(GameState.Free, again.Controller.gameState);
        Assert.Null(again.Controller.currentSelectedModel);
    }

    [Fact]
    public void Every_saved_copy_stands_in_the_first_frames_of_the_next_visit_on_one_shared_mesh()
    {
        // This first visit only produces a valid placing file. Its runtime is disposed before the
        // file is edited, and the second fixture then starts on the same folder.
        var scene = IslandSceneFixture.Open("101-001", "101-002");
        scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.SaveDataOnExitIsland();
        scene.Runtime.Dispose();
        // Four copies of the one model on squares of their own, as a long-kept island holds them.
        var document = PlacingFile.Read(File.ReadAllText(scene.PlacingFile(0)))!;
        var record = document.placingModelList[0];
        // Together with the saved copy at (3, 3) these are the four corners of the open area, so
        // no two copies share a square.
        foreach (var (row, column) in new[] { (3, 5), (5, 3), (5, 5) })
        {
            // Writing and reading the document again gives a separate record. Adding the first
            // record itself would make each change of startIndex move all the copies.
            var copy = PlacingFile.Read(PlacingFile.Write(document))!.placingModelList[0];
            copy.startIndex = new SquareIndex(row, column);
            document.placingModelList.Add(copy);
        }
        File.WriteAllText(scene.PlacingFile(0), PlacingFile.Write(document));

        int? standingAt = null;
        // The check is hooked in before the scene starts so that it sees the first frames too. It
        // keeps the number of the first frame at whose end all four models are listed; the null
        // checks cover frames in which the controller or its island does not exist yet.
        using var again = new IslandSceneFixture(scene.Folder, ["101-001", "101-002"], beforeStart: runtime => runtime.AddSystem(FramePhase.EndOfFrame, () =>
        {
            if (standingAt == null && runtime.Scenes.FindObjectOfType<IslandController>()?.currentIsland?.allPlacingVoxelModelList.Count == 4)
                standingAt = runtime.Time.FrameCount;
        }));

        // If the four models never stood together, standingAt is still null and becomes
        // int.MaxValue, which fails the range instead of passing unnoticed.
        Assert.InRange(standingAt ?? int.MaxValue, 0, 2);
        Assert.Equal([record.startIndex, new(3, 5), new(5, 3), new(5, 5)], again.CurrentIsland.allPlacingVoxelModelList.Select(m => m.currentStartIndex));
        // Meshes are compared as objects: four renderers with one distinct mesh mean that the
        // copies share it and it was not built once per copy.
        var meshes = again.CurrentIsland.allPlacingVoxelModelList.Select(m => m.selfMeshRenderers[0].Mesh).Distinct();
        Assert.Single(meshes);
    }

    [Fact]
    public void The_placing_file_of_a_turned_grown_model_and_a_second_one_reads_exactly()
    {
        using var scene = IslandSceneFixture.Open("101-001", "101-002");
        scene.Choose("101-001");
        scene.Controller.OnRotateButtonClick();
        scene.Runtime.RunFor(0.3);
        scene.Controller.OnZoomInOutButtonClick(1);
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.OnAddModelButtonClick();
        scene.Runtime.RunFor(0.5);
        scene.Choose("101-002");
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.SaveDataOnExitIsland();
        // The fixture's model is 4 x 6 x 4 voxels: an edge of 0.9 / 6 and a height of 6 edges, written as they read back.
        var info = VoxelModelBaseInfo.FromGrid(4, 6, 4, 1f);
        // The "R" format writes a number so that it reads back to the same value, and the
        // invariant culture keeps the decimal point on machines that use a comma.
        var edge = info.baseShrinkScale.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        var height = info.baseHeight.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        // The first model, grown to scale 2, covers rows 3 and 4 and columns 3 and 4. The first
        // free square for the second model is therefore (3, 5), which is the start index expected
        // in its record.
        Assert.Equal(
            "{\n    \"currentGameState\": 2,\n    \"placingModelList\": [\n"
            + Record("101-001", 1, 2, edge, height, 3, 3) + ",\n" + Record("101-002", 0, 1, edge, height, 3, 5) + "\n    ]\n}",
            File.ReadAllText(scene.PlacingFile(0)));
        Assert.Equal("101-001\n101-002\n", File.ReadAllText(scene.PlacedList));
    }

    /// <summary>
    /// Gives the exact text of one record as it stands inside the list, without the comma or line
    /// break after it. The row is written as x and the column as y. State 1 and the base size of 1
    /// by 1 are fixed, so this suits only placed copies of the fixture's model.
    /// </summary>
    private static string Record(string name, int rotation, int scale, string edge, string height, int row, int column) =>
        "        {\n"
        + $"            \"modelName\": \"{name}\",\n"
        + "            \"selectedState\": false,\n"
        + "            \"positionState\": 1,\n"
        + $"            \"rotationState\": {rotation},\n"
        + $"            \"scaleState\": {scale},\n"
        + $"            \"baseShrinkScale\": {edge},\n"
        + "            \"baseSizeX\": 1,\n"
        + "            \"baseSizeZ\": 1,\n"
        + $"            \"baseHeight\": {height},\n"
        + "            \"startIndex\": {\n"
        + $"                \"x\": {row},\n"
        + $"                \"y\": {column}\n"
        + "            }\n"
        + "        }";

    [Fact]
    public void Saving_an_island_with_no_models_deletes_its_placing_file_and_the_empty_placed_list()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.SaveDataOnExitIsland();
        // The file has to exist at this point, or its absence at the end would prove nothing about
        // deletion.
        Assert.True(File.Exists(scene.PlacingFile(0)));
        // Delete acts on the selected model, so the placed one is selected first by a tap on its
        // place on the screen.
        scene.Tap(scene.ScreenOf(scene.CurrentIsland.allPlacingVoxelModelList[0]));
        scene.Runtime.RunFor(0.6);
        scene.Controller.OnDeleteButtonClick();
        scene.Controller.SaveDataOnExitIsland();
        Assert.False(File.Exists(scene.PlacingFile(0)));
        Assert.False(File.Exists(scene.PlacedList));
        // The lock file records which areas are open, which does not depend on models, so it is
        // kept when the other two go.
        Assert.True(File.Exists(scene.LockFile(0)));
    }

    [Fact]
    public void A_record_without_size_fields_is_rebuilt_one_by_one_at_size_factor_one()
    {
        var folder = IslandSceneFixture.NewFolder();
        // The record lacks scaleState, baseShrinkScale, both base sizes and baseHeight, so the
        // loader has to work them out from the model file. It also claims to be selected.
        WritePlacing(folder, 0, """{"currentGameState":2,"placingModelList":[{"modelName":"101-001","selectedState":true,"positionState":1,"rotationState":0,"startIndex":{"x":4,"y":5}}]}""");
        using var scene = new IslandSceneFixture(folder, ["101-001"]);
        var model = Assert.Single(scene.CurrentIsland.allPlacingVoxelModelList);
        Assert.Equal((1, 1, 1, 1, 1), (model.scaleState, model.baseSizeX, model.baseSizeZ, model.sizeX, model.sizeZ));
        // The fixture's model is 6 voxels tall and 4 wide: 0.9 squares high.
        Assert.Equal(0.9f, model.baseHeight, 4);
        // The edge of a voxel is the height of 0.9 divided by the 6 voxels of the model's height.
        Assert.Equal(0.15f, model.baseShrinkScale, 4);
        Assert.True(scene.CurrentIsland.allGroundNodeArray[4, 5].isOccupied);
        // The selectedState of true in the file is not carried over: after a load nothing is
        // selected.
        Assert.Null(scene.Controller.currentSelectedModel);
    }

    [Fact]
    public void A_model_saved_after_three_quarter_turns_is_rebuilt_facing_the_same_way()
    {
        var folder = IslandSceneFixture.NewFolder();
        // The sizes are given as 2 by 1 on purpose: with a square footprint, sizes swapped by the
        // turn would go unnoticed.
        WritePlacing(folder, 0, """
            {"currentGameState":2,"placingModelList":[{"modelName":"101-001","selectedState":false,"positionState":1,"rotationState":3,
            "scaleState":1,"baseShrinkScale":0.1,"baseSizeX":2,"baseSizeZ":1,"baseHeight":0.6,"startIndex":{"x":3,"y":3}}]}
            """);
        using var scene = new IslandSceneFixture(folder, ["101-001"]);
        var model = Assert.Single(scene.CurrentIsland.allPlacingVoxelModelList);
        // Three quarter turns of 90 degrees each make 270.
        Assert.Equal(270f, model.Transform.LocalEulerAngles.Y, 2);
        // Both pairs must read 2 and 1: loading takes the stored base sizes as they are and does
        // not swap them for the odd number of turns.
        Assert.Equal((2, 1, 2, 1), (model.baseSizeX, model.baseSizeZ, model.sizeX, model.sizeZ));
        // A width of 2 from (3, 3) takes the next column, (3, 4). Had the sizes been swapped, the
        // next row, (4, 3), would be occupied instead.
        Assert.True(scene.CurrentIsland.allGroundNodeArray[3, 4].isOccupied);
        Assert.False(scene.CurrentIsland.allGroundNodeArray[4, 3].isOccupied);
    }

    [Fact]
    public void A_record_whose_model_file_is_gone_is_skipped_and_the_others_load()
    {
        var folder = IslandSceneFixture.NewFolder();
        // The record that cannot be loaded comes first, so the second one is reached only if the
        // loader goes on after the failure.
        WritePlacing(folder, 0, """
            {"placingModelList":[{"modelName":"gone","positionState":1,"scaleState":1,"baseSizeX":1,"baseSizeZ":1,"baseShrinkScale":0.1,"baseHeight":0.5,"startIndex":{"x":3,"y":3}},
            {"modelName":"101-001","positionState":1,"scaleState":1,"baseSizeX":1,"baseSizeZ":1,"baseShrinkScale":0.1,"baseHeight":0.5,"startIndex":{"x":4,"y":4}}]}
            """);
        using var log = new LogCapture();
        using var scene = new IslandSceneFixture(folder, ["101-001"]);
        Assert.Contains("Analysis Voxel Main Chunk Information Failed!", log.Errors);
        Assert.Equal("101-001", Assert.Single(scene.CurrentIsland.allPlacingVoxelModelList).modelName);
    }

    [Fact]
    public void A_bad_placing_file_is_kept_aside_and_the_other_island_keeps_its_data()
    {
        var folder = IslandSceneFixture.NewFolder();
        WritePlacing(folder, 0, "{ \"placingModelList\": [ {");
        var otherPlacing = """{"placingModelList":[{"modelName":"101-001","positionState":1,"scaleState":1,"baseSizeX":1,"baseSizeZ":1,"baseShrinkScale":0.1,"baseHeight":0.5,"startIndex":{"x":5,"y":5}}]}""";
        WritePlacing(folder, 1, otherPlacing);
        var placing0 = Path.Combine(folder, "data", IslandFiles.FolderName, IslandFiles.PlacingFileName(0));
        File.WriteAllText(placing0 + ".bad-1", "kept on an earlier run"); // never replaced by a later one
        using var log = new LogCapture();
        using var scene = new IslandSceneFixture(folder, ["101-001"]);
        // The number 1 is taken by the file from the earlier run, so the new copy gets the next
        // free one, 2.
        Assert.Contains(log.Errors, error => error.Contains("cannot be read") && error.Contains(".bad-2"));
        Assert.Empty(scene.CurrentIsland.allPlacingVoxelModelList);
        Assert.Equal("kept on an earlier run", File.ReadAllText(scene.PlacingFile(0) + ".bad-1"));
        Assert.Equal("{ \"placingModelList\": [ {", File.ReadAllText(scene.PlacingFile(0) + ".bad-2"));
        scene.Controller.SaveDataOnExitIsland();
        // The unreadable text was moved aside and the island has no models, so the save leaves no
        // placing file for island 0.
        Assert.False(File.Exists(scene.PlacingFile(0)));
        // Saving from island 0 must leave the file of island 1 exactly as it was, character for
        // character.
        Assert.Equal(otherPlacing, File.ReadAllText(scene.PlacingFile(1)));
    }

    [Fact]
    public void A_malformed_lock_file_is_kept_aside_and_the_island_starts_with_its_middle_area()
    {
        var folder = IslandSceneFixture.NewFolder();
        var placing = Path.Combine(folder, "data", IslandFiles.FolderName);
        Directory.CreateDirectory(placing);
        // The first line is valid and would open area (0, 0); the second has a word where a number
        // belongs.
        File.WriteAllText(Path.Combine(placing, IslandFiles.LockFileName(0)), "0,0,1\n1,1,one\n");
        using var scene = new IslandSceneFixture(folder, []);
        Assert.Equal(1, scene.CurrentIsland.unlockedChessboardAreaNum);
        Assert.Equal(1, scene.CurrentIsland.allChessboardAreaLockStateArray[1, 1]);
        // One bad line rejects the whole file: the valid line before it is not applied, and the
        // area it would have opened stays locked.
        Assert.Equal(0, scene.CurrentIsland.allChessboardAreaLockStateArray[0, 0]);
        Assert.True(File.Exists(scene.LockFile(0) + ".bad-1"));
    }

    [Fact]
    public void Buying_area_two_one_writes_its_line_among_the_nine()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], coins: 60);
        var island = scene.CurrentIsland;
        scene.Controller.SelectArea(island.allChessboardAreaArray[2, 1]);
        island.TryToUnlockCurrentSelectedChessboardArea(0);
        // Asking to unlock only opens a dialog; the coins are spent and the area is opened after
        // the confirmation below.
        Assert.True(scene.Ui.isShowDialog);
        Assert.True(scene.Ui.ConfirmOpenDialog());
        scene.Frames(2);
        // The area costs 50 of the 60 coins.
        Assert.Equal(10, scene.Host.Coins);
        Assert.Equal(2, island.unlockedChessboardAreaNum);
        Assert.False(island.allChessboardAreaArray[2, 1]!.GameObject.ActiveSelf);
        // Area (2, 1) covers rows 6 to 8 and columns 3 to 5, so this is its first square.
        Assert.True(island.allGroundNodeArray[6, 3].isUnlocked);
        // Buying changes the island in memory only; the lock file is written when the player
        // leaves.
        Assert.False(File.Exists(scene.LockFile(0)));
        scene.Controller.SaveDataOnExitIsland();
        // The split yields a tenth, blank entry because the file ends with a line feed.
        Assert.Equal(["0,0,0", "0,1,0", "0,2,0", "1,0,0", "1,1,1", "1,2,0", "2,0,0", "2,1,1", "2,2,0", ""], File.ReadAllText(scene.LockFile(0)).Split('\n'));
    }

    /// <summary>
    /// The same size rule is checked once for each of the three kinds of file.
    /// </summary>
    public static TheoryData<string> IslandFileNames => new() { IslandFiles.PlacingFileName(0), IslandFiles.LockFileName(0), IslandFiles.PlacedListFileName };

    [Theory]
    [MemberData(nameof(IslandFileNames))]
    public void An_island_file_too_large_to_read_is_kept_aside_whole_and_no_save_deletes_it(string name)
    {
        var folder = IslandSceneFixture.NewFolder();
        var path = Path.Combine(folder, "data", IslandFiles.FolderName, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // SetLength makes a file one byte over the limit without writing its content. The using
        // block closes it before the fixture tries to read or move it.
        using (var file = File.Create(path))
            file.SetLength(IslandFiles.MaxFileBytes + 1);
        using var scene = new IslandSceneFixture(folder, ["101-001"]);

        scene.Controller.SaveDataOnExitIsland(); // an island without models deletes its placing file: never the one that was there

        // The full length shows that the file was moved aside as it was, not cut down to what
        // could be read.
        Assert.Equal(IslandFiles.MaxFileBytes + 1, new FileInfo(path + ".bad-1").Length);
        // No island holds a readable record of the model, so it is offered as a candidate.
        Assert.Equal(["101-001"], scene.Controller.validTemplateNameList);
    }

    [Fact]
    public void The_models_of_a_placing_file_set_aside_are_candidates_again_and_the_other_island_keeps_its_own()
    {
        var folder = IslandSceneFixture.NewFolder();
        WritePlacing(folder, 0, "{ \"placingModelList\": [ { \"modelName\": \"101-001\"");
        WritePlacing(folder, 1, """{"placingModelList":[{"modelName":"101-002","positionState":1,"scaleState":1,"baseSizeX":1,"baseSizeZ":1,"baseShrinkScale":0.1,"baseHeight":0.5,"startIndex":{"x":5,"y":5}}]}""");
        // The list names both models as placed, but island 0's own file is cut off, so only the
        // placement on island 1 is still backed by a readable record.
        File.WriteAllText(Path.Combine(folder, "data", IslandFiles.FolderName, IslandFiles.PlacedListFileName), "101-001\n101-002\n");
        using var scene = new IslandSceneFixture(folder, ["101-001", "101-002", "101-003"]);

        Assert.True(File.Exists(scene.PlacingFile(0) + ".bad-1"));
        // 101-001 is offered again because its placement is lost, and 101-003 was never placed.
        // The names are sorted first because their order is not what is checked here.
        Assert.Equal(["101-001", "101-003"], scene.Controller.validTemplateNameList.Order());
        scene.Controller.SaveDataOnExitIsland();
        // The save writes the list anew from the placements that still hold, so 101-001 is gone
        // from it.
        Assert.Equal("101-002\n", File.ReadAllText(scene.PlacedList));
    }

    [Fact]
    public void A_save_on_a_full_disk_is_no_success_and_the_player_is_told_once()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        using var log = new LogCapture();
        // The hook runs after each step of an atomic write. Throwing at the Written step imitates
        // a disk that fills up before the write is completed.
        AtomicFile.AfterStep = (step, _) =>
        {
            if (step == AtomicWriteStep.Written)
                throw new IOException("No space left on device");
        };
        try
        {
            Assert.False(scene.Controller.SaveDataOnExitIsland());
            Assert.False(scene.Controller.SaveDataOnExitIsland());
        }
        finally
        {
            // The hook is static and would go on breaking the writes of later tests, so it is
            // removed even when an assertion above fails.
            AtomicFile.AfterStep = null;
        }

        Assert.DoesNotContain(log.Entries, entry => entry.Text == "Save Succeed!");
        // Each save writes three files: placing file, lock file and placed list. Two saves give
        // six errors, which shows that one failed write does not keep the others from being tried.
        Assert.Equal(3 * 2, log.Errors.Count(e => e.Contains("No space left on device", StringComparison.Ordinal))); // every write was tried
        // Two failed saves show one message between them, so the player is not told again on the
        // second attempt.
        Assert.Single(scene.Host.CallsOf("showToast"), $"showToast({IslandTexts.SaveFailed})");
        // A write that fails part-way must not leave a placing file under the real name.
        Assert.False(File.Exists(scene.PlacingFile(0)));

        // With the hook gone the same controller saves normally, so the earlier failures neither
        // lose the model nor block a later attempt.
        Assert.True(scene.Controller.SaveDataOnExitIsland());
        Assert.Contains(log.Entries, entry => entry.Text == "Save Succeed!");
        Assert.True(File.Exists(scene.PlacingFile(0)));
    }

    /// <summary>
    /// Creates the folder as well, since no visit has run yet to make it. It has to be called
    /// before the fixture is opened on that folder.
    /// </summary>
    private static void WritePlacing(string folder, int island, string text)
    {
        var placing = Path.Combine(folder, "data", IslandFiles.FolderName);
        Directory.CreateDirectory(placing);
        File.WriteAllText(Path.Combine(placing, IslandFiles.PlacingFileName(island)), text);
    }
}
