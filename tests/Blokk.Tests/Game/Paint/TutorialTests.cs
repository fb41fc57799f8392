/*
 * Plays the first-run tutorial inside a whole PaintScene, fed with simulated pointer, wheel, key
 * and controller input, and checks the step reached, the camera, the panels and the saved
 * settings. A typical test opens the scene as a fresh player, lets the title close, then ends a
 * step with a gesture or by calling the tutorial's Play method for that step. The next step comes
 * only after a delay, so tests run frames before they read it. Two tests hand one settings store
 * to a second scene to see what is remembered.
 */
using System.Numerics;
using Blokk.Game.Content.Art;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using Blokk.Game.Util;
using Blokk.Tests.Game.Host;

namespace Blokk.Tests.Game.Paint;

/// <summary>The first-run tutorial as a new player meets it: one gesture a step, skip, go, and the rules of when it comes.</summary>
[Collection("Paint scene")]
public sealed class TutorialTests
{
    /// <summary>
    /// setUp runs before the tutorial decides whether to come, so flags written there count as
    /// saved earlier. The plate opens as a 3D model and starts with turning; the picture opens in
    /// 2D and starts with moving.
    /// </summary>
    private static PaintScene OpenFresh(bool picture = false, Action<Runtime>? setUp = null) =>
        picture
            ? PaintScene.Open(PaintFixtures.Picture(), "107-900.png", setUpRuntime: setUp, freshPlayer: true)
            : PaintScene.Open(PaintFixtures.Plate(), setUpRuntime: setUp, freshPlayer: true);

    private static TutorialManager Tutorial(PaintScene scene) => scene.Controller.refs.tutorial!;

    // The title shows for 2 s; the first step follows when it closes.
    private static void PastTitle(PaintScene scene) => scene.RunUntil(() => Tutorial(scene).Step is not (TutorialStep.Title or TutorialStep.None), 5);

    /// <summary>
    /// A level drag of 300 pixels, from x = 300 to x = 600. The press gets a frame of its own
    /// before the pointer moves, and each of the ten moves gets a frame, so the scene sees a drag
    /// and not one leap.
    /// </summary>
    private static void Drag(PaintScene scene, PointerButton button)
    {
        var input = scene.Input;
        input.MovePointer(new Vector2(300, 1200));
        input.SetButton(button, true);
        scene.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            input.MovePointer(new Vector2(300 + 30 * i, 1200));
            scene.Frames(1);
        }
        input.SetButton(button, false);
        scene.Frames(2);
    }

    /// <summary>
    /// Runs a full second after the scroll, so the zoom has time to be taken in before the caller
    /// looks at the step.
    /// </summary>
    private static void Wheel(PaintScene scene)
    {
        scene.Input.MovePointer(new Vector2(540, 960));
        scene.Input.AddWheel(2);
        scene.Runtime.RunFor(1);
    }

    /// <summary>
    /// Names the gestures as they work on a 3D model. A string outside these three sends no input
    /// at all, so a misspelt row would look like a gesture that did nothing.
    /// </summary>
    private static void Gesture(PaintScene scene, string gesture)
    {
        switch (gesture)
        {
            case "turn": Drag(scene, PointerButton.Left); break;
            case "move": Drag(scene, PointerButton.Right); break;
            case "zoom": Wheel(scene); break;
        }
    }

    /// <summary>
    /// Nine rows: each of the three gestures tried in each of the three camera steps. The first row
    /// of each group of three is the gesture that belongs to the step.
    /// </summary>
    public static TheoryData<string, TutorialStep, TutorialStep> CameraSteps => new()
    {
        // gesture, the step it is tried in, the step that follows (the same step: it did nothing)
        { "turn", TutorialStep.Rotate, TutorialStep.Move },
        { "move", TutorialStep.Rotate, TutorialStep.Rotate },
        { "zoom", TutorialStep.Rotate, TutorialStep.Rotate },
        { "move", TutorialStep.Move, TutorialStep.Zoom },
        { "turn", TutorialStep.Move, TutorialStep.Move },
        { "zoom", TutorialStep.Move, TutorialStep.Move },
        { "zoom", TutorialStep.Zoom, TutorialStep.Tap },
        { "turn", TutorialStep.Zoom, TutorialStep.Zoom },
        { "move", TutorialStep.Zoom, TutorialStep.Zoom },
    };

    /// <summary>
    /// Walks to the step under test with the right gestures, tries one gesture there, and checks
    /// both the step and, where nothing should happen, the camera.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraSteps))]
    public void Each_camera_gesture_advances_exactly_its_own_step(string gesture, TutorialStep during, TutorialStep after)
    {
        using var scene = OpenFresh();
        PastTitle(scene);
        var tutorial = Tutorial(scene);
        var gestures = new[] { "turn", "move", "zoom" };
        // Relies on Rotate, Move and Zoom being consecutive enum values in the order of the
        // gestures array. For Zoom the difference is 2: "turn" leads to Rotate + 1 (Move), then
        // "move" to Rotate + 2 (Zoom). For Rotate the loop does not run.
        for (var i = 0; i < during - TutorialStep.Rotate; i++)
        {
            Gesture(scene, gestures[i]);
            scene.RunUntil(() => tutorial.Step == TutorialStep.Rotate + i + 1, 3);
        }
        var orbit = scene.Controller.gestureManager!.cameraOrbit!;
        var zoom = scene.Controller.gestureManager.cameraPinchZoom!;
        // The ideal values are what the camera is heading for, so a gesture that should be ignored
        // shows up here even if the visible camera has yet to follow.
        var view = (orbit.IdealYaw, orbit.IdealPanOffset, zoom.IdealZoomAmount);

        Gesture(scene, gesture);
        // Waits past the tutorial's own delay: without it, a step that was wrongly advanced would
        // still read as unchanged.
        scene.Runtime.RunFor(tutorial.deleyTime + 0.2);

        Assert.Equal(after, tutorial.Step);
        // An accepted gesture does move the camera, so the view is compared only in the rows where
        // the step stays.
        if (after == during)
            Assert.Equal(view, (orbit.IdealYaw, orbit.IdealPanOffset, zoom.IdealZoomAmount));
    }

    /// <summary>
    /// Ends the steps by direct calls instead of gestures, since only the wording of the last card
    /// matters here.
    /// </summary>
    [Theory]
    [InlineData(false, "the whole model")]
    [InlineData(true, "the whole picture")]
    public void The_closing_card_names_what_is_painted(bool picture, string words)
    {
        using var scene = OpenFresh(picture);
        var tutorial = Tutorial(scene);
        PastTitle(scene);
        // Each call finishes the step it is named after. A picture has no turn step, so its list
        // has four calls against five for a model.
        foreach (var advance in picture
            ? new Action[] { tutorial.PlayMoveTutotial, tutorial.PlayZoomTutotial, tutorial.PlayTapTutorial, tutorial.PlaySweepTutotial }
            : [tutorial.PlayRotateTutorial, tutorial.PlayMoveTutotial, tutorial.PlayZoomTutotial, tutorial.PlayTapTutorial, tutorial.PlaySweepTutotial])
        {
            advance();
            // The next call must find its own step already running, so the delay is waited out
            // after each one.
            scene.Runtime.RunFor(tutorial.deleyTime + 0.2);
        }
        Assert.Equal(TutorialStep.Closing, tutorial.Step);
        Assert.Contains(words, tutorial.closingText!.Value, StringComparison.Ordinal);
    }

    private static TutorialHandHint Hint(PaintScene scene, int panel) => Tutorial(scene).TutorailUI[panel]!.GetComponentInChildren<TutorialHandHint>()!;

    // A controller does the turn step; its card and picture then speak of the controller, until the mouse moves.
    [Fact]
    public void The_cards_and_their_picture_follow_the_device_last_used()
    {
        using var scene = OpenFresh();
        PastTitle(scene);
        var tutorial = Tutorial(scene);
        // One frame lets the hint choose between the hand and the controller before it is read.
        scene.Frames(1);
        var turn = Hint(scene, TutorialManager.RotatePanel);
        Assert.Equal((true, false), (turn.hand!.GameObject.ActiveSelf, turn.pad!.ActiveSelf));
        // Kept for comparison, because the exact text depends on whether the text tables are
        // loaded.
        var mouseWords = tutorial.messageText!.Value;

        // The one stick push has two effects: it switches the card and its picture to the
        // controller, and, held for half a second, it does the turn step.
        scene.Input.SetPadAxis(GamepadAxis.LeftX, 0.8f);
        scene.Frames(1);
        Assert.NotEqual(mouseWords, tutorial.messageText.Value);
        Assert.Equal((false, true), (turn.hand.GameObject.ActiveSelf, turn.pad.ActiveSelf));
        scene.Runtime.RunFor(0.5);
        scene.Input.SetPadAxis(GamepadAxis.LeftX, 0f);
        scene.RunUntil(() => tutorial.Step == TutorialStep.Move, 3);
        scene.Frames(1);
        var move = Hint(scene, TutorialManager.MovePanel);
        Assert.Equal("Push the right stick to move the model", tutorial.messageText.Value);
        Assert.Equal((false, true), (move.hand!.GameObject.ActiveSelf, move.pad!.ActiveSelf));

        // Moving the pointer is enough to switch back; no button is pressed, so the step itself is
        // not played.
        scene.Input.MovePointer(new Vector2(100, 100));
        scene.Frames(1);
        Assert.Equal(PadWording.Mouse("ID_DRAG_FINGERS", "ID_DRAG_FINGERS"), tutorial.messageText.Value);
        Assert.Equal((true, false), (move.hand.GameObject.ActiveSelf, move.pad.ActiveSelf));
    }

    /// <summary>
    /// PadPose gives the picture and stick positions from the motion and the time alone, so no
    /// scene is opened. Tap and Sweep appear at two times because their picture changes on the way:
    /// Sweep shows the A button with the stick at rest at 0.2, and the stick pushed as well at
    /// 0.45.
    /// </summary>
    [Theory]
    [InlineData(TutorialHandHint.Turn, 0.45f, TutorialArt.PadLeftStick, true, false)]
    [InlineData(TutorialHandHint.Move, 0.3f, TutorialArt.PadRightStick, false, true)]
    [InlineData(TutorialHandHint.Zoom, 0.2f, TutorialArt.PadTriggers, false, false)]
    [InlineData(TutorialHandHint.Tap, 0.55f, TutorialArt.PadA, false, false)]
    [InlineData(TutorialHandHint.Tap, 0.2f, TutorialArt.PadPlain, false, false)]
    [InlineData(TutorialHandHint.Sweep, 0.2f, TutorialArt.PadA, false, false)]
    [InlineData(TutorialHandHint.Sweep, 0.45f, TutorialArt.PadASweep, true, false)]
    public void The_controller_picture_lights_and_pushes_what_the_step_uses(string motion, float t, int picture, bool leftPushed, bool rightPushed)
    {
        var pose = TutorialHandHint.PadPose(motion, t);

        Assert.Equal((picture, leftPushed, rightPushed), (pose.Picture, pose.LeftStick != Vector2.Zero, pose.RightStick != Vector2.Zero));
        // A stick offset is a share of its full travel, so its length may not pass 1 in any
        // direction.
        Assert.InRange(pose.LeftStick.Length(), 0f, 1f);
        Assert.InRange(pose.RightStick.Length(), 0f, 1f);
    }

    /// <summary>
    /// Records how far the camera really moves in each frame across four steps, then checks that
    /// there was real movement and that no single frame took too much of it.
    /// </summary>
    [Fact]
    public void The_view_glides_from_step_to_step_without_a_jump()
    {
        using var scene = OpenFresh();
        var tutorial = Tutorial(scene);
        var orbit = scene.Controller.gestureManager!.cameraOrbit!;
        PastTitle(scene);
        var moves = new List<(TutorialStep Step, float Turn, float Pan)>();
        foreach (var advance in new Action[] { tutorial.PlayRotateTutorial, tutorial.PlayMoveTutotial, tutorial.PlayZoomTutotial, tutorial.PlayTapTutorial })
        {
            advance();
            // 120 frames must outlast the delay before the next step, or the next call would come
            // in the wrong step; the check for Sweep below confirms that all four calls took
            // effect.
            for (var frame = 0; frame < 120; frame++)
            {
                // Read before the frame runs, so each entry holds the movement of that frame
                // alone. The yaw difference is not wrapped, so a yaw springing by 360 degrees
                // would count as a jump.
                var (yaw, pan) = (orbit.Yaw, orbit.PanOffset);
                scene.Frames(1);
                moves.Add((tutorial.Step, MathF.Abs(orbit.Yaw - yaw), Vector2.Distance(orbit.PanOffset, pan)));
            }
        }
        Assert.Equal(TutorialStep.Sweep, tutorial.Step);
        // The click step brought a block into view, the sweep step turns the model round and back to the middle.
        Assert.True(moves.Sum(m => m.Pan) > 1f);
        // These are sums of absolute movement, so turning there and back adds up instead of
        // cancelling out.
        Assert.True(moves.Sum(m => m.Turn) > 170f);
        // The pan limit is half the total of the step that panned furthest: with step totals of
        // 0.8 and 2, a frame must stay under 1. The turn limit is a fixed number of degrees.
        var largestPan = moves.Max(m => m.Pan);
        var largestTurn = moves.Max(m => m.Turn);
        // Gliding, no frame does half of a step's whole move (a jump did all of it in one frame).
        Assert.True(largestPan < 0.5f * moves.Where(m => m.Pan > 0).GroupBy(m => m.Step).Max(g => g.Sum(m => m.Pan)), $"a frame moved the view by {largestPan}");
        Assert.True(largestTurn < 40f, $"a frame turned the view by {largestTurn} degrees");
    }

    /// <summary>
    /// The whole path on a model, with real input from the title to the closing card, and then the
    /// state the player is left in to paint.
    /// </summary>
    [Fact]
    public void A_new_player_is_taught_step_by_step_on_a_model_then_paints_with_the_colour_panel()
    {
        using var scene = OpenFresh();
        var controller = scene.Controller;
        var tutorial = Tutorial(scene);
        // While the tutorial runs the colour panel is hidden, and the model flag is already saved
        // at the start, not at the end.
        Assert.True(controller.isInTutorial);
        Assert.False(controller.refs.inGamePanel!.ActiveSelf);
        Assert.Equal(1, scene.Runtime.Settings.GetInt(SettingsKey.AlreadlyShow3dTutorial, 0));
        PastTitle(scene);
        // The table's text, or its key where no tables are loaded.
        Assert.Contains(tutorial.messageTitle!.Value, new[] { "Turn", "ID_ROTATE_TUTOR" });
        foreach (var (gesture, next) in new[] { ("turn", TutorialStep.Move), ("move", TutorialStep.Zoom), ("zoom", TutorialStep.Tap) })
        {
            Gesture(scene, gesture);
            scene.RunUntil(() => tutorial.Step == next, 3);
        }
        // The click step: any block paints, whatever its number; a click elsewhere does nothing.
        scene.Runtime.RunFor(1.5);
        // A point in the corner of the screen, away from the model, stands for the click
        // elsewhere.
        scene.Tap(new Vector2(5, 5));
        Assert.Equal(TutorialStep.Tap, tutorial.Step);
        // The hint chose the colour with most blocks left and brought one of them into view.
        Assert.Equal(0, controller.currentColorIndex);
        var shown = controller.refs.hintManager!.hintTarget!.Value;
        scene.TapVoxel(shown.X, shown.Y, shown.Z);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());
        scene.RunUntil(() => tutorial.Step == TutorialStep.Sweep, 3);
        // The sweep step gives the long press a duration of its own; the closing panel must put
        // the usual one back, or painting afterwards would keep the tutorial's timing.
        Assert.Equal(TutorialManager.SweepStepLongPress, tutorial.longPressRecognizer!.Duration);
        // A click no longer paints in the sweep step; a hold and a sweep does, and leads to the closing panel.
        scene.Runtime.RunFor(1.5);
        scene.ViewWhole();
        scene.TapVoxel(1, 0, 4);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());
        // The pointer stays down from Hold to Release, and each block on the way gets three
        // frames, so the sweep passes over x = 5, 4, 3 and 2 in one stroke.
        scene.Hold(scene.ScreenPointOf(5, 0, 5));
        foreach (var x in new[] { 4, 3, 2 })
        {
            scene.Input.MovePointer(scene.ScreenPointOf(x, 0, 5));
            scene.Frames(3);
        }
        scene.Release();
        scene.RunUntil(() => tutorial.Step == TutorialStep.Closing, 3);
        Assert.True(tutorial.mask!.ActiveSelf);
        Assert.False(tutorial.SkipUI!.ActiveSelf);
        Assert.Equal(TutorialManager.UsualLongPress, tutorial.longPressRecognizer.Duration);

        // Enter closes the closing card. The tutorial is complete at once, but the colour panel is
        // checked after a further second, when the fade is over.
        scene.Input.TapKey(Key.Enter);
        scene.Frames(2);
        Assert.True(tutorial.isComplete);
        Assert.Null(scene.Controller.refs.ui!.TopDialog);
        scene.Runtime.RunFor(1);
        Assert.True(controller.refs.inGamePanel.ActiveSelf);
        Assert.False(controller.isInTutorial);
        // The plate uses colour indices 0, 2 and 5, so a toggle for each shows that the panel was
        // filled as well as shown.
        Assert.Equal([0, 2, 5], controller.ColorToggles.Select(t => t.colorIndex));
        Assert.False(tutorial.FadeAnimation!.ActiveSelf);
        // Steps limit which gestures work, so a flag left off here would block that gesture in
        // normal painting.
        Assert.True(tutorial is { EnableRotate: true, EnableMove: true, EnableOrbit: true, EnableTap: true, EnableSweep: true });
    }

    /// <summary>
    /// Covers the picture's shorter path and a skip that falls between a finished gesture and the
    /// step it has set off.
    /// </summary>
    [Fact]
    public void A_picture_starts_with_moving_and_skipping_in_the_zoom_step_drops_the_pending_step()
    {
        using var scene = OpenFresh(picture: true);
        var tutorial = Tutorial(scene);
        PastTitle(scene);
        Assert.Equal(TutorialStep.Move, tutorial.Step);
        Assert.Equal(1, scene.Runtime.Settings.GetInt(SettingsKey.AlreadlyShow2dTutorial, 0));
        // On a picture the left button does the move step, while on a model a left drag in that
        // step does nothing.
        Drag(scene, PointerButton.Left);
        scene.RunUntil(() => tutorial.Step == TutorialStep.Zoom, 3);

        Wheel(scene);
        scene.Input.TapKey(Key.Escape);
        scene.Frames(1);
        Assert.True(tutorial.isComplete);
        Assert.True(tutorial.isSkip);
        Assert.Equal(TutorialStep.None, tutorial.Step);
        Assert.True(tutorial is { EnableRotate: true, EnableMove: true, EnableOrbit: true, EnableTap: true, EnableSweep: true });
        // The colour panel comes back halfway through the fade; the zoom's pending step never happens.
        scene.Runtime.RunFor(tutorial._fadeTime / 2 + 0.05);
        Assert.True(scene.Controller.refs.inGamePanel!.ActiveSelf);
        Assert.NotEmpty(scene.Controller.ColorToggles);
        scene.Runtime.RunFor(2);
        Assert.Equal(TutorialStep.None, tutorial.Step);
        // Checks for the key itself, not for a value of 0: a skip before the click step must leave
        // no record of that step.
        Assert.False(scene.Runtime.Settings.HasKey(SettingsKey.ColoringTutorialDisplayed));
    }

    /// <summary>
    /// Each kind looks at its own flag: a model still gets the tutorial when only the picture flag
    /// is set, and the reverse. In the last row both flags are set and the host's wish outweighs
    /// them.
    /// </summary>
    public static TheoryData<bool, int, int, bool, bool> OfferRules => new()
    {
        // a picture, "AlreadlyShow2dTutorial", "AlreadlyShow3dTutorial", the host asks, the tutorial runs
        { false, 0, 0, false, true },
        { false, 1, 0, false, true },
        { false, 0, 1, false, false },
        { true, 0, 1, false, true },
        { true, 1, 1, false, false },
        { true, 1, 1, true, true },
    };

    [Theory]
    [MemberData(nameof(OfferRules))]
    public void The_tutorial_comes_once_for_pictures_once_for_models_and_when_the_host_asks(bool picture, int shown2D, int shown3D, bool hostAsks, bool runs)
    {
        using var scene = OpenFresh(picture, runtime =>
        {
            // Set in all rows, including those where the tutorial runs, so this flag alone does
            // not hold it back.
            runtime.Settings.SetInt(SettingsKey.SweepTutorialDisplayed, 1);
            runtime.Settings.SetInt(SettingsKey.AlreadlyShow2dTutorial, shown2D);
            runtime.Settings.SetInt(SettingsKey.AlreadlyShow3dTutorial, shown3D);
        });
        // The host's wish is read when the scene starts: asking now and reopening is what the host does.
        using var again = hostAsks ? Reopen(scene) : null;
        var current = again ?? scene;
        var tutorial = Tutorial(current);
        Assert.Equal(runs, !tutorial.isComplete);
        Assert.Equal(runs, tutorial.Step != TutorialStep.None);
        // Holds in each row: the flag was either set beforehand or is saved by the tutorial as it
        // starts.
        Assert.Equal(1, current.Runtime.Settings.GetInt(picture ? SettingsKey.AlreadlyShow2dTutorial : SettingsKey.AlreadlyShow3dTutorial, 0));
    }

    /// <summary>
    /// Opens a second scene on the same model, folder and settings, with the host's wish set before
    /// it starts. The caller disposes both scenes.
    /// </summary>
    private static PaintScene Reopen(PaintScene scene)
    {
        var settings = scene.Runtime.Settings;
        // The first scene is still alive, so it gets an empty store and can no longer write to the
        // one handed on.
        scene.Runtime.Settings = new MemorySettingsStore();
        var reopened = new PaintScene(scene.ModelPath, scene.Folder, waitForModel: false, setUpRuntime: runtime =>
        {
            runtime.Settings = settings;
            HostNativeMethod.Create(runtime).isTutorialEnabled = true;
        }, freshPlayer: true);
        return reopened;
    }

    /// <summary>
    /// The chosen file is a picture, but the scene opens the 3D tutorial model found in the data
    /// folder, so both files must exist before the scene is created.
    /// </summary>
    [Fact]
    public void When_the_host_asks_the_tutorial_runs_on_the_tutorial_model()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blokk-paint-" + Guid.NewGuid().ToString("N"));
        var tutorialModel = Path.Combine(folder, "data", "Model", ZarnGameHelper.TutorialModelName);
        Directory.CreateDirectory(Path.GetDirectoryName(tutorialModel)!);
        File.WriteAllBytes(tutorialModel, PaintFixtures.Plate());
        var chosen = Path.Combine(folder, "library", "107-900.png");
        Directory.CreateDirectory(Path.GetDirectoryName(chosen)!);
        File.WriteAllBytes(chosen, PaintFixtures.Picture());
        using var scene = new PaintScene(chosen, folder, setUpRuntime: runtime => HostNativeMethod.Create(runtime).isTutorialEnabled = true, freshPlayer: true);
        Assert.Equal(tutorialModel, scene.Controller.currentFilename);
        Assert.False(scene.Controller.is2DMode);
        Assert.NotEqual(TutorialStep.None, Tutorial(scene).Step);
        Tutorial(scene).OnClickSkipBtn();
        // Skipping also clears the host's wish, so it counts for one run.
        Assert.False(scene.Receiver.isTutorialEnabled);
    }

    /// <summary>
    /// The progress lines read x, y, z, colour index: one block of colour 0 and one of colour 2.
    /// The plate has 18 blocks of colour 0, so 17 are left, in the count and on the label.
    /// </summary>
    [Fact]
    public void A_model_painted_before_keeps_its_saved_paint_through_the_tutorial()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: "1,0,1,0\n4,0,1,2\n", freshPlayer: true);
        var model = scene.Controller.voxelDataModel;
        Assert.Equal(2, model.PaintedVoxelCount());
        Tutorial(scene).OnClickSkipBtn();
        scene.Runtime.RunFor(1);
        Assert.Equal(2, model.PaintedVoxelCount());
        Assert.Equal(17, model.colorCountArray[0]);
        scene.Controller.SelectColorToggleByColorIndex(0);
        scene.Frames(1);
        Assert.Equal("17", scene.Controller.refs.restLabel!.Value);
    }

    [Fact]
    public void Escape_on_the_title_skips_the_tutorial()
    {
        // Does not wait for the model, so that the title is still open when Escape is pressed.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), waitForModel: false, freshPlayer: true);
        scene.Frames(2);
        Assert.IsType<TutorialTitleDialog>(scene.Controller.refs.ui!.TopDialog);
        scene.Input.TapKey(Key.Escape);
        scene.Frames(2);
        Assert.True(Tutorial(scene).isComplete);
        Assert.Null(scene.Controller.refs.ui.TopDialog);
        // Runs past the 2 s the title would have stayed, so a timer that still started the first
        // step would be noticed.
        scene.Runtime.RunFor(3);
        Assert.Equal(TutorialStep.None, Tutorial(scene).Step);
        Assert.True(scene.Controller.refs.inGamePanel!.ActiveSelf);
    }

    [Fact]
    public void A_skipped_tutorial_does_not_come_back_unasked()
    {
        using var scene = OpenFresh();
        // Held here because the first scene's store is swapped out before the second scene takes
        // over this one.
        var settings = scene.Runtime.Settings;
        PastTitle(scene);
        Tutorial(scene).OnClickSkipBtn();
        Assert.Equal(1, settings.GetInt(SettingsKey.SweepTutorialDisplayed, 0));
        Assert.False(scene.Receiver.isTutorialEnabled);
        scene.Runtime.Settings = new MemorySettingsStore();
        using var again = new PaintScene(scene.ModelPath, scene.Folder, setUpRuntime: runtime => runtime.Settings = settings, freshPlayer: true);
        Assert.True(Tutorial(again).isComplete);
        Assert.Equal(TutorialStep.None, Tutorial(again).Step);
        Assert.True(again.Controller.refs.inGamePanel!.ActiveSelf);
    }
}
