/*
 * Drives the island scene as a player would, through buttons, taps, drags and keys, and checks the
 * model, the ground squares, the controller's game state and the panel after each step. A chosen
 * model is first only created and floating; placing it makes it occupy its squares, and editing
 * lifts it again until it is placed or cancelled. Each test opens its own scene fixture and runs
 * the runtime for a while where a turn, a panel or a long press needs time. Squares count from 0,
 * and the unlocked middle area covers rows and columns 3 to 5.
 */
using System.Numerics;
using Blokk.Game.Island;

namespace Blokk.Tests.Game.Island;

/// <summary>Placed models as a player handles them: placing, turning, resizing, lifting, dragging, cancelling and deleting.</summary>
public class PlacedModelTests
{
    [Fact]
    public void A_new_model_floats_over_its_square_and_stands_half_a_unit_lower_once_placed()
    {
        using var scene = IslandSceneFixture.Open("101-001", "101-002");
        var model = scene.Choose("101-001");
        var island = scene.CurrentIsland;
        Assert.Equal(GameState.ModelCreating, scene.Controller.gameState);
        Assert.Equal(0, scene.Ui.modelOperationPanel!.currentStateIndex);
        Assert.Equal(new SquareIndex(3, 3), model.currentStartIndex);
        // The floating model marks just one square, the one under it, and does not occupy it yet.
        Assert.Single(island.allGroundNodeArray.Cast<GroundNode>(), node => node.UpperRenderer!.Enabled);
        Assert.False(island.allGroundNodeArray[3, 3].isOccupied);
        // Choosing a model takes its name off the list at once, before it is placed.
        Assert.Equal(["101-002"], scene.Controller.validTemplateNameList);
        // Read before the click, because placing changes the height that is compared below.
        var floating = model.Transform.Position.Y;

        scene.Click("ModelOperationPanel/Mode0/Background/PlaceButton");
        Assert.Equal(GameState.Free, scene.Controller.gameState);
        Assert.True(island.allGroundNodeArray[3, 3].isOccupied);
        Assert.Same(model, island.allGroundNodeArray[3, 3].belongedModel);
        Assert.Equal(floating - 0.5f, model.Transform.Position.Y, 4);
        Assert.Contains(scene.Host.Calls, call => call.Contains("\"add_model\":\"place\""));
        Assert.Contains(scene.Host.Calls, call => call.StartsWith("setThinkTrackEvent(place_new_model", StringComparison.Ordinal));
        Assert.Equal(1, scene.Ui.currentPanelState);
        Assert.True(scene.Ui.bottomRedidentOperationPanel!.ActiveSelf);
    }

    [Fact]
    public void A_model_grows_only_over_free_unlocked_squares_and_never_shrinks_below_one()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        var panel = scene.Ui.modelOperationPanel!;
        Assert.False(panel.Button("ZoomOutButton")!.Interactable);
        Assert.True(panel.Button("ZoomInButton")!.Interactable);
        // Scale 2 turns the 1 x 1 footprint into 2 x 2, which from (3, 3) covers rows and columns
        // 3 and 4.
        scene.Controller.OnZoomInOutButtonClick(1);
        Assert.Equal((2, 2, 2), (model.scaleState, model.sizeX, model.sizeZ));
        Assert.True(panel.Button("ZoomOutButton")!.Interactable);
        scene.Controller.OnPlaceButtonClick();
        var island = scene.CurrentIsland;
        foreach (var (row, column) in new[] { (3, 3), (3, 4), (4, 3), (4, 4) })
            Assert.Same(model, island.allGroundNodeArray[row, column].belongedModel);
        // Three squares wide reaches the area's edge; four would cross into a locked area.
        model.ZoomInOut(1);
        Assert.False(model.ZoomInEnableStateCheck());
        // Two steps down take the scale from 3 back to 1, where shrinking must be refused. Square
        // (4, 4), taken at scale 2, has to be free again.
        model.ZoomInOut(-1);
        model.ZoomInOut(-1);
        Assert.False(model.ZoomOutEnableStateCheck());
        Assert.False(island.allGroundNodeArray[4, 4].isOccupied);
    }

    [Fact]
    public void A_model_standing_at_the_area_edge_cannot_grow_into_a_locked_area()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        // (5, 5) is the last square of the unlocked area. Growing to 2 x 2 from there would need
        // (5, 6), (6, 5) and (6, 6), which lie in areas (1, 2), (2, 1) and (2, 2); that is why
        // these three are unlocked below.
        model.PreOccupyArea(new SquareIndex(5, 5), true);
        scene.Controller.OnPlaceButtonClick();
        Assert.False(model.ZoomInEnableStateCheck());
        scene.CurrentIsland.allChessboardAreaArray[1, 2]!.SetAreaUnlockState(scene.CurrentIsland, 1);
        scene.CurrentIsland.allChessboardAreaArray[2, 1]!.SetAreaUnlockState(scene.CurrentIsland, 1);
        scene.CurrentIsland.allChessboardAreaArray[2, 2]!.SetAreaUnlockState(scene.CurrentIsland, 1);
        Assert.True(model.ZoomInEnableStateCheck());
    }

    [Fact]
    public void Four_quarter_turns_bring_the_model_back()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        for (var turn = 1; turn <= 4; turn++)
        {
            scene.Controller.OnRotateButtonClick();
            // Placing is blocked while the model is still turning; the 0.25 seconds that follow
            // let the turn finish.
            Assert.False(scene.Ui.modelOperationPanel!.Button("PlaceButton")!.Interactable);
            scene.Runtime.RunFor(0.25);
            // The state wraps after the fourth turn: 1, 2, 3, then 0, with the angle going 90,
            // 180, 270, 0.
            Assert.Equal(turn % 4, model.rotationState);
            Assert.Equal(90f * (turn % 4), model.Transform.LocalEulerAngles.Y, 2);
        }
        Assert.True(scene.Ui.modelOperationPanel!.Button("PlaceButton")!.Interactable);
        Assert.Equal(new SquareIndex(3, 3), model.currentStartIndex);
    }

    [Fact]
    public void A_wide_footprint_next_to_another_model_cannot_turn()
    {
        var folder = IslandSceneFixture.NewFolder();
        var placing = Path.Combine(folder, "data", IslandFiles.FolderName);
        Directory.CreateDirectory(placing);
        // The placing file must exist before the fixture opens the scene, since the island loads
        // its models from it. The small model stands at (5, 4), diagonal to the wide one's start
        // at (4, 3).
        File.WriteAllText(Path.Combine(placing, IslandFiles.PlacingFileName(0)), """
            {"placingModelList":[
            {"modelName":"wide","positionState":1,"scaleState":1,"baseShrinkScale":0.1,"baseSizeX":2,"baseSizeZ":1,"baseHeight":0.5,"startIndex":{"x":4,"y":3}},
            {"modelName":"small","positionState":1,"scaleState":1,"baseShrinkScale":0.1,"baseSizeX":1,"baseSizeZ":1,"baseHeight":0.5,"startIndex":{"x":5,"y":4}}]}
            """);
        using var scene = new IslandSceneFixture(folder, ["wide", "small"]);
        var wide = scene.CurrentIsland.allPlacingVoxelModelList[0];
        Assert.False(wide.RotateEnableStateCheck());
        // Only the ground squares are released here; the small model stays in the list. The check
        // thus depends on what the squares hold, not on the models themselves.
        scene.CurrentIsland.allPlacingVoxelModelList[1].ClearAllGroundNodeState();
        Assert.True(wide.RotateEnableStateCheck());
        // A 1 x 1 footprint covers the same square after a quarter turn, so nothing can block it.
        Assert.True(scene.CurrentIsland.allPlacingVoxelModelList[1].RotateEnableStateCheck());
    }

    [Fact]
    public void A_long_press_lifts_a_standing_model_and_drags_it_and_an_invalid_drop_goes_back()
    {
        using var scene = IslandSceneFixture.Open("101-001", "101-002");
        var first = scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        scene.Controller.OnAddModelButtonClick();
        scene.Runtime.RunFor(0.5);
        var second = scene.Choose("101-002");
        scene.Controller.OnPlaceButtonClick();
        // With (3, 3) taken, the second model is offered the next square in the row.
        Assert.Equal(new SquareIndex(3, 4), second.currentStartIndex);
        scene.Runtime.RunFor(0.6);

        // Hold on the second model, then drag it onto the first one.
        var from = scene.ScreenOf(second);
        var onto = scene.ScreenOf(first);
        scene.Input.MovePointer(from);
        scene.Input.SetButton(PointerButton.Left, true);
        // Holding for 0.8 seconds without moving counts as a long press: the model is selected,
        // its position state drops to 0 and its square is released.
        scene.Runtime.RunFor(0.8);
        Assert.Equal(GameState.ModelEditting, scene.Controller.gameState);
        Assert.Same(second, scene.Controller.currentSelectedModel);
        Assert.Equal(0, second.positionState);
        Assert.False(scene.CurrentIsland.allGroundNodeArray[3, 4].isOccupied);
        // The pointer moves in ten steps with a frame after each, so the drag sees a path and not
        // one jump.
        for (var i = 1; i <= 10; i++)
        {
            scene.Input.MovePointer(Vector2.Lerp(from, onto, i / 10f));
            scene.Frames(1);
        }
        // Over an occupied square the model wears material 1; once it is back on a valid square it
        // wears material 0 again.
        Assert.Same(scene.Controller.modelMaterialArray[1], second.selfMeshRenderers[0].Material);
        scene.Input.SetButton(PointerButton.Left, false);
        scene.Frames(2);
        Assert.Equal(new SquareIndex(3, 4), second.currentStartIndex);
        // The failed drop ends only the drag. The model stays lifted, and the edit still waits for
        // a place or a cancel.
        Assert.Equal(GameState.ModelEditting, scene.Controller.gameState);
        Assert.Same(scene.Controller.modelMaterialArray[0], second.selfMeshRenderers[0].Material);
        Assert.False(scene.Controller.ground!.ActiveSelf);
    }

    [Fact]
    public void Dragging_toward_the_edge_stops_the_model_at_its_limit()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        scene.Controller.OnPlacingVoxelModelStartDrag(model.Transform.Position);
        var camera = scene.Controller.mainCamera!;
        // Far beyond the board's first column and row, on the drag plane's height.
        var far = camera.WorldToScreenPoint(model.Transform.Position + new Vector3(-30, 0, -30));
        model.IsDragging(new Vector2(far.X, far.Y));
        var local = scene.CurrentIsland.GetLocalPositionToChessboard(model.Transform.Position);
        // The drag is clamped to the board. Nine squares of one unit centred on 0 put the middle
        // of the first at -4, where a 1 x 1 model stops. Rounding hides float error from the
        // projection.
        Assert.Equal((-4f, -4f), (MathF.Round(local.X, 3), MathF.Round(local.Z, 3)));
        // The realtime index follows the drag even over locked ground, while the current index
        // keeps the last valid square, to which EndDrag returns.
        Assert.Equal(new SquareIndex(0, 0), model.realtimeStartIndex);
        model.EndDrag();
        Assert.Equal(new SquareIndex(3, 3), model.currentStartIndex); // (0, 0) is locked
    }

    [Fact]
    public void Cancel_during_an_edit_puts_the_model_back_exactly_as_before()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        // Tapping a standing model selects it and brings up panel state 2; editing starts only
        // with the translate button.
        scene.Tap(scene.ScreenOf(model));
        scene.Runtime.RunFor(0.6);
        Assert.Equal(2, scene.Ui.modelOperationPanel!.currentStateIndex);
        scene.Controller.OnTranslateButtonClick();
        Assert.Equal(GameState.ModelEditting, scene.Controller.gameState);
        // Three changes are made so that the cancel has each to undo: a quarter turn, scale 2 and
        // a new start at (4, 4). The turn gets 0.3 seconds to finish first.
        scene.Controller.OnRotateButtonClick();
        scene.Runtime.RunFor(0.3);
        scene.Controller.OnZoomInOutButtonClick(1);
        model.PreOccupyArea(new SquareIndex(4, 4), true);
        scene.Controller.OnCancelButtonClick();
        Assert.Equal(GameState.Free, scene.Controller.gameState);
        Assert.Equal((0, 1, 1, new SquareIndex(3, 3)), (model.rotationState, model.scaleState, model.positionState, model.currentStartIndex));
        Assert.Equal(0f, model.Transform.LocalEulerAngles.Y, 2);
        Assert.True(scene.CurrentIsland.allGroundNodeArray[3, 3].isOccupied);
        Assert.False(scene.CurrentIsland.allGroundNodeArray[4, 4].isOccupied);
        // Time passes before the last checks, which shows that the cancel leaves the model
        // selected with its panel open, and not just for a moment.
        scene.Runtime.RunFor(0.6);
        Assert.Same(model, scene.Controller.currentSelectedModel);
        Assert.Equal(2, scene.Ui.modelOperationPanel.currentStateIndex);
    }

    [Fact]
    public void Deleting_a_model_frees_its_squares_and_offers_it_again_at_the_end()
    {
        using var scene = IslandSceneFixture.Open("101-001", "101-002", "101-003");
        var model = scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        scene.Tap(scene.ScreenOf(model));
        scene.Runtime.RunFor(0.6);
        // The Delete key is used in place of the panel's button, and the frames after it let the
        // input and the destruction go through.
        scene.Input.TapKey(Key.Delete);
        scene.Frames(2);
        Assert.True(model.IsDestroyed);
        Assert.False(scene.CurrentIsland.allGroundNodeArray[3, 3].isOccupied);
        Assert.Empty(scene.CurrentIsland.allPlacingVoxelModelList);
        // The freed name goes to the end, not back to its old first place, and the controller's
        // list and the panel's data must agree on that order.
        Assert.Equal(["101-002", "101-003", "101-001"], scene.Controller.validTemplateNameList);
        Assert.Equal(["101-002", "101-003", "101-001"], scene.Ui.candidateData.allItemDataList.Select(item => item.itemName));
        Assert.Equal(4, scene.Ui.candidateListView!.ItemCount);
        Assert.Contains(scene.Host.Calls, call => call.Contains("\"edit_model\":\"delete\""));
    }

    [Fact]
    public void Going_to_the_background_while_creating_drops_the_new_model()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        // Pausing stands for the program going to the background. A model not yet placed is
        // destroyed and its name returned, so no placing file is written, though the lock file is.
        scene.Runtime.SetPaused(true);
        scene.Frames(1);
        Assert.True(model.IsDestroyed);
        Assert.Equal(["101-001"], scene.Controller.validTemplateNameList);
        Assert.Equal(GameState.Free, scene.Controller.gameState);
        Assert.False(File.Exists(scene.PlacingFile(0)));
        Assert.True(File.Exists(scene.LockFile(0)));
    }
}
