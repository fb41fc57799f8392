/*
 * Plays the island scene headless through taps, keys, wheel and drags, then checks the controller,
 * the interface, the stored settings and the calls recorded by the host. Game time passes only
 * when a test runs frames or seconds, so the length of each run decides whether a move is seen
 * under way or finished. Some steps call the controller, the island or the gestures directly to
 * reach a state that would take long by hand. The tutorial flag is static, so the tests that need
 * it set it before their scene loads.
 */
using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Island;

namespace Blokk.Tests.Game.Island;

/// <summary>The island scene around the models: switching islands, buying areas, the switcher, the tutorial and the camera.</summary>
public class IslandSceneTests
{
    [Fact]
    public void Switching_brings_the_other_island_in_from_the_side_and_the_shown_island_opens_next_time()
    {
        // Held without using, because Reopen disposes this runtime and opens the same folder
        // again. The folder is deleted when the second scene is disposed.
        var scene = IslandSceneFixture.Open("101-001");
        var first = scene.CurrentIsland;
        var thumbnails = scene.Ui.islandThumbnailGroup!.thumbnails;
        Assert.True(thumbnails[1].NewLogoShown);
        scene.Ui.islandThumbnailGroup.SelectIslandThumbnail(1);
        var coming = scene.Controller.candidateIsland!;
        // The candidate exists as soon as the thumbnail is selected, before a frame has run, so
        // its starting place can be read here. Going from 0 to 1 it starts at (50, 0, -50); the
        // way back below starts at the mirrored point.
        Assert.Equal(new Vector3(50, 0, -50), coming.Transform.Position);
        Assert.True(scene.Ui.islandSwitchMaskPanel!.ActiveSelf);
        scene.RunUntil(() => !scene.Controller.IsSwitching, 5);
        scene.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Same(coming, scene.CurrentIsland);
        Assert.Equal(Vector3.Zero, coming.Transform.Position);
        // Length counts the cells of both dimensions: 144 here, where the test of the full island
        // walks 9 by 9 cells on the first one.
        Assert.Equal(144, coming.allGroundNodeArray.Length);
        Assert.False(thumbnails[1].NewLogoShown);
        // Showing the island once settles its badge, and the stored 1 carries that into later
        // runs.
        Assert.Equal(1, scene.Runtime.Settings.GetInt(SettingsKey.IslandNewLogoClick(1)));
        Assert.True(File.Exists(scene.LockFile(0)));
        Assert.Contains(scene.Host.Calls, call => call.Contains("S01") && call.Contains("\"island_index\":1"));
        Assert.Contains(scene.Host.Calls, call => call.Contains("S02"));

        scene.Ui.islandThumbnailGroup.SelectIslandThumbnail(0);
        Assert.Equal(new Vector3(-50, 0, 50), scene.Controller.candidateIsland!.Transform.Position);
        scene.RunUntil(() => !scene.Controller.IsSwitching, 5);
        // The last switch ends on island 1 on purpose: a fresh folder opens on 0, so only a stored
        // choice can make the reopened scene show 1.
        scene.Ui.islandThumbnailGroup.SelectIslandThumbnail(1);
        scene.RunUntil(() => !scene.Controller.IsSwitching, 5);
        scene.Controller.OnBackHomeButtonClick();
        scene.Frames(2);
        using var again = scene.Reopen(["101-001"]);
        Assert.Equal(1, again.CurrentIsland.islandIndex);
    }

    [Fact]
    public void While_a_model_is_placed_the_other_island_cannot_be_chosen()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var thumbnails = scene.Ui.islandThumbnailGroup!.thumbnails;
        // The state is 1 for the shown island, 0 for one that can be chosen and 2 for one that is
        // barred while a model is being placed.
        Assert.Equal((1, 0), (thumbnails[0].stateIndex, thumbnails[1].stateIndex));
        scene.Choose("101-001");
        scene.Frames(1);
        Assert.Equal((1, 2), (thumbnails[0].stateIndex, thumbnails[1].stateIndex));
        Assert.False(thumbnails[1].button!.Interactable);
        // Calls the selection itself, past the disabled button, so the refusal is checked in the
        // group as well as in the button.
        scene.Ui.islandThumbnailGroup.SelectIslandThumbnail(1);
        Assert.Equal(0, scene.Ui.islandThumbnailGroup.currentSelectedIndex);
        Assert.Null(scene.Controller.candidateIsland);
        // Confirming the place ends the placing, and one frame later the other thumbnail is back
        // at 0.
        scene.Controller.OnPlaceButtonClick();
        scene.Frames(1);
        Assert.Equal(0, thumbnails[1].stateIndex);
    }

    [Fact]
    public void Tapping_a_locked_area_with_too_few_coins_says_how_many_are_missing_and_how_to_earn_them()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], coins: 20);
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(0.5);
        // Near enough that the covers show, then a tap on the cover of area (0, 0).
        scene.Controller.gestures!.AdjustMainCameraViewportToSuitable(true, null);
        scene.Runtime.RunFor(1.2);
        Assert.True(scene.CurrentIsland.chessboardAreaRendererState);
        var cover = IslandDump.Of(scene.Controller)!.Areas.Single(area => area.Row == 0 && area.Column == 0);
        scene.Tap(new Vector2(cover.Screen![0], cover.Screen[1]));
        var dialog = scene.Ui.OpenDialog!.GetComponent<IslandBuyChessboardAreaDialog>()!;
        // SourceType is 0 when the dialog comes from a tapped cover and 1 when a model found no
        // room. The other two values are the price and whether the coins held cover it.
        Assert.Equal((0, 50, false), (dialog.SourceType, dialog.currencyNum, dialog.currencyEnoughState));
        Assert.False(dialog.spaceNotEnoughLine!.ActiveSelf);
        Assert.Equal(new Vector2(0, 225), dialog.confirmationText!.AnchoredPosition);
        // A tap the player can't pay for leaves no area selected, though the dialog is open.
        Assert.Null(scene.Controller.currentSelectedArea);
        // 50 for the area, 20 held: the dialog says 30 are missing before the press, and the buy button looks out of reach.
        Assert.True(dialog.missingText!.GameObject.ActiveSelf);
        Assert.Equal("You need 30 more coins", dialog.missingText.Value);
        Assert.Equal(dialog.unaffordableFace, dialog.buyButton!.TargetGraphic!.Color);
        scene.Click("DialogPanel/IslandBuyChessboardAreaDialog/Card/BuyButton");
        // The press replaces the purchase dialog, so OpenDialog is read again. Its resourceType is
        // 0 for missing coins and 1 for missing room; missingCoins is 50 - 20 = 30.
        var notEnough = scene.Ui.OpenDialog!.GetComponent<IslandResouceNotEnoughDialog>()!;
        Assert.Equal((0, 30), (notEnough.resourceType, notEnough.missingCoins));
        Assert.Equal("You need 30 more coins\nFinish models to earn coins: a first completion pays its combo coins plus 5, doubled.", notEnough.text!.Value);
        Assert.Equal(20, scene.Host.Coins);
        scene.Input.TapKey(Key.Escape);
        scene.Frames(2);
        Assert.False(scene.Ui.isShowDialog);
        // Only the area owned from the start is counted, so neither the tap nor the press unlocked
        // anything.
        Assert.Equal(1, scene.CurrentIsland.unlockedChessboardAreaNum);
    }

    [Fact]
    public void A_model_without_room_offers_the_first_locked_area_then_says_the_island_is_full()
    {
        // Gives m01 to m11. Index 9 is therefore m10, the tenth model, and m11 stays behind it in
        // the list.
        var names = Enumerable.Range(1, 11).Select(i => $"m{i:00}").ToArray();
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), names, coins: 5000);
        // Nine placed models use up the one area owned at the start, so the tenth finds no room.
        // The add button brings the candidate panel back, which the next Choose needs to find its
        // entry.
        for (var i = 0; i < 9; i++)
        {
            scene.Choose(names[i]);
            scene.Controller.OnPlaceButtonClick();
            scene.Controller.OnAddModelButtonClick();
            scene.Runtime.RunFor(0.5);
        }
        // ShownItems holds the entries on show, and First throws if m10 is not among them, so the
        // list is scrolled to its start before the lookup.
        scene.Ui.candidateListView!.ScrollToIndex(0);
        scene.Frames(2);
        var list = scene.Ui.candidateListView;
        var entry = list.ShownItems.Values.First(item => item.GetComponent<CandidateModelToggle>()?.modelName == names[9]);
        // Tapped directly, because Choose throws when no model ends up selected, and here a dialog
        // opens in its place.
        scene.Tap(entry.RectTransform.ScreenCenter);
        var dialog = scene.Ui.OpenDialog!.GetComponent<IslandBuyChessboardAreaDialog>()!;
        Assert.Equal((1, 50, true), (dialog.SourceType, dialog.currencyNum, dialog.currencyEnoughState));
        Assert.True(dialog.spaceNotEnoughLine!.ActiveSelf);
        Assert.False(dialog.missingText!.GameObject.ActiveSelf);
        Assert.NotEqual(dialog.unaffordableFace, dialog.buyButton!.TargetGraphic!.Color);
        Assert.Equal(new Vector2(0, -200), dialog.buyButton!.GetComponent<Blokk.Engine.UI.RectTransform>()!.AnchoredPosition);
        // Here the area is selected for the player, which is what lets the confirmation know what
        // to unlock.
        Assert.Same(scene.CurrentIsland.allChessboardAreaArray[0, 0], scene.Controller.currentSelectedArea);
        Assert.Equal(GameState.Free, scene.Controller.gameState);
        // The model has not been used up: it stays in the list of names that can still be placed.
        Assert.Contains(names[9], scene.Controller.validTemplateNameList);
        // Enter confirms the open dialog. The price of 50 leaves 5000 - 50 = 4950, and cell (0, 0)
        // shows that the first area has opened.
        scene.Input.TapKey(Key.Enter);
        scene.Frames(2);
        Assert.Equal(4950, scene.Host.Coins);
        Assert.True(scene.CurrentIsland.allGroundNodeArray[0, 0].isUnlocked);
        Assert.Contains(scene.Host.Calls, call => call.Contains("consum_coins"));

        // Every other area bought: the island is full.
        var island = scene.CurrentIsland;
        // GetNextLockedChessboardArea selects the area that the unlock then opens, so the two must
        // be called in turn. It returns false once no locked area is left.
        while (island.GetNextLockedChessboardArea())
            island.UnlockCurrentSelectedChessboardArea();
        Assert.True(island.AllChessboardAreasUnlockedJudge());
        // Marks all 81 cells as taken by hand, which saves placing a model on each.
        for (var row = 0; row < 9; row++)
            for (var column = 0; column < 9; column++)
                island.allGroundNodeArray[row, column].isOccupied = true;
        scene.Controller.OnAddModelButtonClick();
        scene.Runtime.RunFor(0.5);
        entry = list.ShownItems.Values.First(item => item.GetComponent<CandidateModelToggle>()?.modelName == names[9]);
        scene.Tap(entry.RectTransform.ScreenCenter);
        scene.Runtime.RunFor(0.5);
        Assert.Equal(1, scene.Ui.OpenDialog!.GetComponent<IslandResouceNotEnoughDialog>()!.resourceType);
    }

    [Fact]
    public void With_no_finished_models_the_list_holds_only_paint_more_which_leaves_for_the_model_list()
    {
        using var scene = IslandSceneFixture.Open();
        var list = scene.Ui.candidateListView!;
        // The paint more entry is part of the count even without models, so an empty island gives
        // 1 and not 0.
        Assert.Equal(1, list.ItemCount);
        var more = Assert.Single(list.ShownItems.Values);
        Assert.Equal(IslandUIController.PaintMoreItemKind, more.Kind);
        scene.Tap(more.RectTransform.ScreenCenter);
        scene.Runtime.RunFor(0.2);
        Assert.Contains("IslandToHome3D()", scene.Host.Calls);
        Assert.Contains(scene.Host.Calls, call => call.Contains("out_island") && call.Contains("add_model"));
        // The fixture registers Home as an empty scene, so the name of the active scene is all
        // there is to check after leaving.
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_tutorial_entry_covers_the_first_candidate_and_goes_after_one_choice()
    {
        // The flag must be set in beforeStart, since the overlay is already expected to be up when
        // the constructor returns.
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), ["101-001", "101-002"],
            beforeStart: _ => CrossSceneDataManager.islandTutorialEnableState = true);
        var ui = scene.Ui;
        Assert.True(ui.tutorialCanvas!.ActiveSelf);
        var entry = ui.tutorialCandidateModelToggle!;
        Assert.True(entry.GameObject.ActiveSelf);
        Assert.Equal("101-001", entry.modelName);
        var first = ui.candidateListView!.ShownItems[0].RectTransform;
        var rect = entry.GetComponent<Blokk.Engine.UI.RectTransform>()!;
        // The tutorial entry is an object of its own laid over the first item of the list, so the
        // centres must agree to within a pixel.
        Assert.True(Vector2.Distance(first.ScreenCenter, rect.ScreenCenter) < 1f);
        var hand = ui.tutorialHand!;
        // The hand must point at the middle of the entry's right edge. For an entry centred at
        // (500, 300) and 200 wide that is (600, 300). The hand's own place is its parent's centre
        // plus its scaled offset.
        Assert.True(Vector2.Distance(rect.ScreenRect.Center + new Vector2(rect.ScreenRect.Width / 2, 0), hand.Transform.Parent!.GameObject.GetComponent<Blokk.Engine.UI.RectTransform>()!.ScreenCenter + ToScreen(hand)) < 2f);
        scene.Tap(rect.ScreenCenter);
        scene.Runtime.RunFor(1);
        Assert.False(ui.tutorialCanvas.ActiveSelf);
        // The choice clears the static flag, so a scene loaded later would not start the tutorial
        // again.
        Assert.False(CrossSceneDataManager.islandTutorialEnableState);
        Assert.Equal("101-001", scene.Controller.currentSelectedModel!.modelName);
        Assert.Contains(scene.Host.Calls, call => call.Contains("S05"));
    }

    [Fact]
    public void With_nothing_to_place_the_tutorial_overlay_stands_aside()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], beforeStart: _ => CrossSceneDataManager.islandTutorialEnableState = true);
        Assert.False(scene.Ui.tutorialCanvas!.ActiveSelf);
        // The flag survives, so the tutorial is still due once there is a model to choose.
        Assert.True(CrossSceneDataManager.islandTutorialEnableState);
    }

    // The hand's anchored offset in window pixels (the canvas is drawn at the window's scale).
    private static Vector2 ToScreen(Blokk.Engine.UI.RectTransform hand)
    {
        // M11 is the canvas's horizontal scale and serves for both axes. Y changes sign because
        // anchored offsets grow upwards and window pixels downwards: at scale 0.5, (40, -20)
        // becomes (20, 10).
        var scale = hand.Canvas!.CanvasToScreen.M11;
        return new Vector2(hand.AnchoredPosition.X * scale, -hand.AnchoredPosition.Y * scale);
    }

    /// <summary>
    /// Zoom amounts are negative, and nearer means closer to zero. A hundred steps either way run
    /// past the range, so the zoom must stop at exactly -10 or -140.
    /// </summary>
    [Theory]
    [InlineData(100f, -10f)]
    [InlineData(-100f, -140f)]
    public void Pinching_stops_at_either_end_and_the_covers_show_only_when_near(float steps, float distance)
    {
        using var scene = IslandSceneFixture.Open();
        scene.Input.AddWheel(steps);
        scene.Runtime.RunFor(1);
        var gestures = scene.Controller.gestures!;
        Assert.Equal(distance, gestures.CurrentZoomAmount);
        Assert.Equal(distance, scene.Controller.mainCamera!.Transform.LocalPosition.Z, 1);
        // The covers' state follows from the threshold alone: nearer than it they show in full,
        // beyond it they are reduced.
        var near = distance > FingerGestureController.rendererThresholdZoomAmount;
        Assert.Equal(near, scene.CurrentIsland.chessboardAreaRendererState);
        // From afar the locked areas keep a faint veil, so the areas already owned stand out in the overview.
        var cover = scene.CurrentIsland.allChessboardAreaArray[0, 1]!;
        Assert.True(cover.quadRenderer!.Enabled);
        // The quad stays enabled at both ends and only its material changes; the lock is what
        // disappears from afar.
        Assert.Same(near ? cover.nearVeil : cover.farVeil, cover.quadRenderer.Material);
        Assert.Equal(near, cover.lockRenderer!.Enabled);
    }

    [Fact]
    public void The_help_and_the_capture_hint_speak_of_the_controller_once_it_is_used_and_of_the_mouse_again_after_it_moves()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), [], beforeStart: runtime => runtime.SetService<IIslandCapture>(new Blokk.Game.Capture.IslandCapture()));
        var driver = new InputDriver(scene.Runtime);
        // Looks the text up by path on every call, so each check sees what is shown at that
        // moment.
        string Shown(string path) => scene.Runtime.Scenes.Find(path)!.GetComponent<Blokk.Engine.UI.Text>()!.Value;
        const string help = "Canvas/OperationInstruction/Text", hint = "IslandCaptureCanvas/capturePanel/instruction/Text";

        // One press does two things: it opens the help, and it makes the controller the device the
        // texts speak of.
        driver.Pad(GamepadButton.Start);
        scene.Runtime.RunFor(0.5);
        Assert.True(scene.Ui.operationInstructionAppearState);
        Assert.StartsWith("L stick: choose a placed model", Shown(help), StringComparison.Ordinal);
        Assert.Contains("LB or RB turns the model, RT makes it larger and LT smaller.", Shown(help), StringComparison.Ordinal);
        Assert.Contains("B goes back, Start shows or hides this help.", Shown(help), StringComparison.Ordinal);
        // Moving the pointer is enough to turn the open help back to the mouse wording within a
        // frame.
        driver.MoveTo(new Vector2(300, 300));
        scene.Frames(1);
        Assert.StartsWith("Drag with the left button", Shown(help), StringComparison.Ordinal);
        driver.Key(Key.Escape);
        scene.Runtime.RunFor(0.5);

        // The capture button shows with a model on the island; the capture mode opens as that button opens it.
        scene.Runtime.GetService<IIslandCapture>()!.OpenCapturePanel(scene.Controller);
        scene.Runtime.RunFor(0.5);
        // The mouse and keyboard were used last, so the hint starts with their wording. The press
        // of Back below changes it while the panel is open.
        Assert.Equal("Click to take a picture, hold to film the island", Shown(hint));
        driver.Pad(GamepadButton.Back);
        scene.Frames(1);
        Assert.Equal("Press A for a picture, hold A to film the island", Shown(hint));
    }

    [Fact]
    public void During_capture_the_covers_stay_hidden_however_near_the_camera_is()
    {
        using var scene = IslandSceneFixture.Open();
        // A hundred steps take the zoom to its near end, so the distance gives no reason to hide
        // the covers and only the capture can.
        scene.Input.AddWheel(100);
        scene.Runtime.RunFor(1);
        Assert.True(scene.CurrentIsland.chessboardAreaRendererState);
        scene.Controller.SetCaptureShown(true);
        scene.Frames(2);
        Assert.False(scene.CurrentIsland.chessboardAreaRendererState);
        Assert.False(scene.CurrentIsland.allChessboardAreaArray[0, 0]!.quadRenderer!.Enabled);
        // Capture turns off the renderers and leaves the objects active, so the covers can return
        // without being built again.
        Assert.True(scene.CurrentIsland.allChessboardAreaArray[0, 0]!.GameObject.ActiveSelf);
        scene.Controller.SetCaptureShown(false);
        scene.Frames(2);
        Assert.True(scene.CurrentIsland.allChessboardAreaArray[0, 0]!.quadRenderer!.Enabled);
    }

    [Fact]
    public void A_chosen_model_is_seen_from_its_standard_view_and_asking_again_arrives_at_once()
    {
        using var scene = IslandSceneFixture.Open("101-001");
        var model = scene.Choose("101-001");
        var gestures = scene.Controller.gestures!;
        // Choose has already run a second of game time, so the camera has arrived and zoom and
        // pitch can be read at once.
        Assert.Equal(gestures.standardZoomAmountArray[0], gestures.CurrentZoomAmount);
        Assert.Equal(45f, gestures.mainCameraRealtimeRotate!.GetCurrentEulerAngleX(), 1);
        var focus = gestures.focusRoot!.Transform.Position;
        // Compared on X and Z only: the focus has to be over the model, whatever their heights.
        Assert.True(Vector2.Distance(new Vector2(focus.X, focus.Z), new Vector2(model.Transform.Position.X, model.Transform.Position.Z)) < 1e-3f);
        var arrived = false;
        // The view asked for is the one already held. No frame runs before the check, so the
        // callback must be called inside this call, and no reset may be left pending.
        gestures.AdjustMainCameraViewportToStandard(new Vector3(focus.X, 0, focus.Z), 0, () => arrived = true);
        Assert.True(arrived);
        Assert.False(gestures.viewportResetState);
    }

    [Fact]
    public void Panning_stops_at_its_edge_and_a_view_request_during_another_is_ignored()
    {
        using var scene = IslandSceneFixture.Open();
        var gestures = scene.Controller.gestures!;
        gestures.CurrentMoveAmount = new Vector2(40, -40);
        // The setter limits each axis by itself, so (40, -40) comes back as (15, -15) and not as a
        // refused value.
        Assert.Equal(new Vector2(15, -15), gestures.CurrentMoveAmount);
        var called = 0;
        gestures.AdjustMainCameraViewportToSuitable(true, () => called++);
        // The different steps tell the outcomes apart: 1 means the second request was ignored, 10
        // that it replaced the first, 11 that both finished.
        gestures.AdjustMainCameraViewportToSuitable(true, () => called += 10);
        scene.Runtime.RunFor(1);
        Assert.Equal(1, called);
        Assert.Equal(FingerGestureController.suitableZoomAmount, gestures.CurrentZoomAmount);
        // The suitable view also undoes the pan, which stood at (15, -15) before the request.
        Assert.Equal(Vector2.Zero, gestures.CurrentMoveAmount);
        Assert.Equal(28f, gestures.mainCameraRealtimeRotate!.GetCurrentEulerAngleX(), 1);
    }

    [Fact]
    public void A_flick_turns_the_island_on_after_the_button_is_let_go()
    {
        using var scene = IslandSceneFixture.Open();
        scene.Ui.ModelSelectingPanelExit(null);
        scene.Runtime.RunFor(0.5);
        var island = scene.CurrentIsland.Transform;
        scene.Input.MovePointer(new Vector2(300, 700));
        scene.Input.SetButton(PointerButton.Left, true);
        scene.Frames(1);
        // Six moves of 60 pixels, one per frame, carry the pointer from 300 to 660. The frame
        // between moves gives the drag a speed, and Y stays at 700 so the drag is purely sideways.
        for (var i = 1; i <= 6; i++)
        {
            scene.Input.MovePointer(new Vector2(300 + 60 * i, 700));
            scene.Frames(1);
        }
        scene.Input.SetButton(PointerButton.Left, false);
        scene.Frames(1);
        var atRelease = island.LocalEulerAngles.Y;
        // The angle is sampled at release, then after 0.2, 2.2 and 3.2 seconds. The first samples
        // must differ, as the island still turns, and the last two must agree to one decimal, as
        // it has stopped.
        scene.Runtime.RunFor(0.2);
        var later = island.LocalEulerAngles.Y;
        scene.Runtime.RunFor(2);
        var stopped = island.LocalEulerAngles.Y;
        scene.Runtime.RunFor(1);
        Assert.NotEqual(atRelease, later, 1);
        Assert.NotEqual(later, stopped, 1);
        Assert.Equal(stopped, island.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, scene.CurrentIsland.realtimeRotate!.angularVelocity.Y, 3);
        Assert.InRange(scene.Controller.gestures!.mainCameraRealtimeRotate!.Pitch, 10f, 45f);
    }

    [Fact]
    public void An_one_lap_turn_ends_just_past_a_full_turn()
    {
        using var scene = IslandSceneFixture.Open();
        // At 60 degrees a second a lap takes 360 / 60 = 6 seconds, so the turn is still on at 5.9
        // and over at 6.1.
        scene.CurrentIsland.RotateOneLap(60);
        scene.Runtime.RunFor(5.9);
        Assert.True(scene.CurrentIsland.rotateState);
        scene.Runtime.RunFor(0.2);
        Assert.False(scene.CurrentIsland.rotateState);
        // The last step may carry a little past 360 degrees. The angle wraps, so an overshoot of 1
        // degree reads as 1 and not 361.
        Assert.InRange(scene.CurrentIsland.Transform.LocalEulerAngles.Y, 0f, 3f);
    }
}
