/*
 * Plays the paint scene headless as a player would and checks the model, the interface and the
 * calls the host records. Input comes in through the Driver, through the raw Input state, or
 * straight into OnDragPaint where several samples must fall in one frame; it takes effect as
 * frames are run. Taps count only after the model's appearance has ended, which PaintScene.Open
 * waits for unless told not to. ScreenPointOf answers for the view of the moment, so points are
 * taken after zooming and before a drag that may turn the model.
 */
using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// GameController.instance and ComboController.Instance are static, so scenes must not overlap.
/// Sharing the collection with PaintProgressTests makes xUnit run both classes in sequence.
/// </summary>
[Collection("Paint scene")]
public sealed class PaintSceneTests
{
    [Fact]
    public void The_scene_opens_the_host_template_ready_for_taps()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        Assert.True(controller.voxfileLoaded);
        Assert.False(controller.is2DMode);
        Assert.Equal(36, controller.voxelDataModel.totalVoxelCount);
        // The toggles carry the colour indices the model uses, but their labels count by position:
        // indices 0, 2 and 5 read 1, 2 and 3.
        Assert.Equal([0, 2, 5], controller.ColorToggles.Select(t => t.colorIndex));
        Assert.Equal(["1", "2", "3"], controller.ColorToggles.Select(t => t.label.Value));
        // Each number in the ink that reads on its colour: black here, on the cream and even on the mid
        // blue and the red, where white reaches only 4.4:1.
        Assert.All(controller.ColorToggles, t => Assert.Equal(Blokk.Engine.Rendering.Color.Black, t.label.Color));
        // The lowest colour in use is selected on opening, and the rest label shows how many of
        // its voxels are left: 3 columns of 6 make 18. Many tests below rely on this and paint
        // colour 0 without selecting it.
        Assert.Equal(0, controller.currentColorIndex);
        Assert.Equal("18", controller.refs.restLabel!.Value);
        Assert.Contains("MainSceneLoaded()", scene.Host.Calls);
        // The ground plane is the last child of the model's root.
        var plane = controller.modelRoot!.Transform.Children[^1].GameObject;
        Assert.Equal("Plane", plane.Name);
        Assert.Equal(new Vector3(0, -0.51f, 0), plane.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.8f, 1, 0.8f), plane.Transform.LocalScale);
        // A model of 6 x 1 x 6 (diagonal 8) zooms between 55 and 65.
        Assert.Equal((55f, 65f), (controller.gestureManager!.minZoomValue, controller.gestureManager.maxZoomValue));
        // The capture camera frames the model from yaw −35°, pitch 22° at (70 − 45) / 2.5 = 10.
        controller.gestureManager.ResetCaptureCamera();
        var capture = controller.gestureManager.captureCamera!;
        Assert.True(capture.GameObject.ActiveSelf);
        Assert.Equal(10f, capture.OrthographicSize, 3);
        // Euler angles come back in the range from 0 to 360, so a yaw of −35° reads 325°. They are
        // rounded because the way through a quaternion is not exact.
        var euler = capture.Transform.EulerAngles;
        Assert.Equal((22f, 325f), (MathF.Round(euler.X), MathF.Round(euler.Y)));
        // The strip's width for three colours: 162 * 3 + 30 = 516.
        Assert.Equal(162 * 3 + 30, controller.refs.bottomContent!.GetComponent<Blokk.Engine.UI.RectTransform>()!.SizeDelta.X);
    }

    [Theory]
    [InlineData(null, "correctMat")]      // fresh: full colour first, drained from the bottom up
    [InlineData("3,0,5,2\n", "initMat")] // painted before: only bounces in
    public void The_model_appears_and_takes_taps_once_it_has_settled(string? progress, string firstLook)
    {
        // The progress and the model must be on disk before the PaintScene is made, because its
        // constructor loads the scene at once.
        var folder = Path.Combine(Path.GetTempPath(), "blokk-paint-" + Guid.NewGuid().ToString("N"));
        if (progress != null)
            PaintScene.WriteProgress(folder, progress);
        var path = Path.Combine(folder, "library", "005-106.vox");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PaintFixtures.Plate());
        // Without the wait the constructor returns after one frame: the model is loaded, but it is
        // still appearing and takes no taps.
        using var scene = new PaintScene(path, folder, waitForModel: false);
        var controller = scene.Controller;
        string Look(int x, int z) => VoxelDataModel.FindFast(controller.modelRoot!.Transform, MVVoxel.VoxelName(x, 0, z))!.GameObject.GetComponent<Blokk.Engine.Rendering.MeshRenderer>()!.Material!.Name;
        Assert.True(controller.voxfileLoaded);
        Assert.False(controller.enableTapping);
        // Voxel (0, 0, 0) is unpainted in both cases, so a "correctMat" here comes from the
        // appearance and not from progress.
        Assert.Equal(firstLook, Look(0, 0));
        // A one-layer model settles after 0.5 s either way.
        scene.Runtime.RunFor(0.4);
        Assert.False(controller.enableTapping);
        scene.Runtime.RunFor(0.2);
        Assert.True(controller.enableTapping);
        // Settled means still: the appearance's turning has stopped.
        Assert.False(controller.gestureManager!.cameraOrbit!.AutoRotation);
        Assert.Equal("initMat", Look(0, 0));
        // Voxel (3, 0, 5) is the one in the progress file, so it must keep its painted look when
        // the appearance ends, while a fresh model shows it drained.
        Assert.Equal(progress == null ? "initMat" : "correctMat", Look(3, 5));
        scene.Runtime.RunFor(0.5);
        Assert.Equal(Vector3.One, controller.modelRoot!.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_paints_only_a_voxel_of_the_selected_colour()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var model = scene.Controller.voxelDataModel;

        // This voxel is of colour 2 while colour 0 is selected, so the tap must leave the painted
        // list, the rest count and the combo alone.
        scene.TapVoxel(4, 0, 1);
        Assert.Equal(0, model.PaintedVoxelCount());
        Assert.Equal("18", scene.Controller.refs.restLabel!.Value);
        Assert.Equal(0, ComboController.Instance!.currentComboNum);

        // A voxel of the selected colour moves everything together: one more painted, 18 down to
        // 17 in the model and on the label, and a combo of 1.
        scene.TapVoxel(1, 0, 1);
        Assert.Equal([new MVVoxel(1, 0, 1, 0)], model.currentPaintedVoxelList);
        Assert.Equal(17, model.colorCountArray[0]);
        Assert.Equal("17", scene.Controller.refs.restLabel!.Value);
        Assert.Equal(1, ComboController.Instance!.currentComboNum);

        // The same voxel again: nothing more is painted or counted.
        scene.TapVoxel(1, 0, 1);
        Assert.Equal(1, model.PaintedVoxelCount());
        Assert.Equal(17, model.colorCountArray[0]);
        Assert.Equal(1, ComboController.Instance!.currentComboNum);
    }

    [Fact]
    public void A_click_down_and_up_within_one_frame_chooses_a_colour_and_paints_its_voxel()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        var blue = controller.ColorToggles.Single(t => t.colorIndex == 2);

        // Click presses and releases before a frame has run, unlike Tap, which spreads the two
        // over frames. The button is up again when the frame looks, so the press must have been
        // remembered.
        scene.Driver.Click(blue.GetComponent<Blokk.Engine.UI.RectTransform>()!.ScreenCenter);
        scene.Frames(1);
        Assert.Equal(2, controller.currentColorIndex);

        scene.Driver.Click(scene.ScreenPointOf(4, 0, 1));
        scene.Frames(1);
        Assert.Equal([new MVVoxel(4, 0, 1, 2)], controller.voxelDataModel.currentPaintedVoxelList);
    }

    [Fact]
    public void Selecting_a_colour_highlights_its_cubes_and_no_others()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var root = scene.Controller.modelRoot!.Transform;
        // The cubes are drawn from one batch on the root, so the highlight has to be read from the
        // batch's own data.
        var batch = root.GameObject.GetComponent<Blokk.Engine.Voxels.VoxelBatch>()!;
        var voxels = scene.Controller.modelVoxels!;
        Assert.Equal(36, voxels.Count);
        // The cubes are read as the batch holds them; selecting makes no object for any of them.
        void AssertLit(Func<int, bool> lit)
        {
            Assert.All(voxels.All, voxel =>
            {
                Assert.True(batch.TryGetLook(voxel.x, voxel.y, voxel.z, out var look));
                Assert.All(look.UV2, uv => Assert.Equal(lit(voxel.colorIndex) ? 1f : 0f, uv.X));
            });
            Assert.Equal([GameController.PlaneName], root.Children.Select(c => c.GameObject.Name));
        }

        scene.Select(5);
        AssertLit(c => c == 5);
        scene.Select(0);
        AssertLit(c => c == 0);
        // Set on the session directly and then applied with HilightCurrentColor, not through
        // Select. With every cube lit, the last Select has to darken the 30 cubes that are not of
        // colour 5 and not just light its own 6.
        scene.Controller.Session.SelectColor(VoxelHighlight.AllColors);
        scene.Controller.HilightCurrentColor();
        AssertLit(_ => true);
        scene.Select(5);
        AssertLit(c => c == 5);
    }

    [Fact]
    public void Finishing_a_colour_selects_the_lowest_unfinished_one()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(5);
        // Six taps use up colour 5. Each point is worked out anew, because the first tap from the
        // farthest view zooms in and moves the voxels on the screen.
        for (var z = 0; z < 6; z++)
            scene.TapVoxel(5, 0, z);
        var bubble = scene.Controller.refs.inGamePanel!.Transform.Find("NextColorBubble");
        Assert.NotNull(bubble);
        // The bubble is there right after the last tap and must have removed itself 1.3 s later.
        scene.Runtime.RunFor(1.3);
        Assert.Null(scene.Controller.refs.inGamePanel!.Transform.Find("NextColorBubble"));
        Assert.True(scene.Controller.voxelDataModel.IsColorFinished(5));
        // Colours 0 and 2 are both unfinished, and the lower one is taken although it lies before
        // colour 5.
        Assert.Equal(0, scene.Controller.currentColorIndex);
        var finished = scene.Controller.ColorToggles.Single(t => t.colorIndex == 5);
        // A finished toggle shows its mark in place of its number.
        Assert.True(finished.complete.ActiveSelf);
        Assert.False(finished.label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fast_sweep_paints_one_voxel_a_frame_and_skips_repeated_samples()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        // The long press paints the voxel under it, so the sweep starts with one painted.
        scene.Hold(scene.ScreenPointOf(3, 0, 0));
        var controller = scene.Controller;
        Assert.True(controller.isSweeping);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());

        // Ten samples in one frame, as a fast finger gives them: two or three over each voxel.
        var path = new List<Vector2>();
        // Two samples for each of the voxels z 1..4 and a third for the even ones: 2 + 3 + 2 + 3 =
        // 10. Shifts of 2 pixels change the point but stay on the same voxel.
        for (var z = 1; z <= 4; z++)
        {
            var point = scene.ScreenPointOf(3, 0, z);
            path.Add(point);
            path.Add(point + new Vector2(2, 0));
            if (z % 2 == 0)
                path.Add(point + new Vector2(-2, 0));
        }
        Assert.Equal(10, path.Count);
        var previous = scene.ScreenPointOf(3, 0, 0);
        foreach (var point in path)
        {
            // Called directly, because the samples must arrive with no frame between them. The
            // last argument is the movement since the sample before.
            controller.OnDragPaint(Blokk.Engine.Gestures.GesturePhase.Executing, point, point - previous);
            previous = point;
        }
        // The waiting voxels are painted one per frame, so the count goes 2, 3, 4, 5.
        for (var frame = 1; frame <= 4; frame++)
        {
            scene.Frames(1);
            Assert.Equal(1 + frame, controller.voxelDataModel.PaintedVoxelCount());
        }
        // Were repeated samples kept in the queue, these frames would still be working through
        // them; the total must stay at the five voxels passed.
        scene.Frames(3);
        Assert.Equal(5, controller.voxelDataModel.PaintedVoxelCount());
        scene.Release();
        Assert.False(controller.isSweeping);
    }

    [Fact]
    public void Holding_the_button_then_moving_it_paints_the_voxels_passed_over()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.ViewWhole();
        scene.Select(2);
        scene.Hold(scene.ScreenPointOf(3, 0, 0));
        // The hold has painted z 0 already, so the movement starts at z 1. The list is compared in
        // order, which also shows that no voxel was painted twice.
        for (var z = 1; z < 6; z++)
        {
            scene.Driver.MoveTo(scene.ScreenPointOf(3, 0, z));
            scene.Frames(1);
        }
        scene.Release();
        var painted = scene.Controller.voxelDataModel.currentPaintedVoxelList;
        Assert.Equal(Enumerable.Range(0, 6).Select(z => new MVVoxel(3, 0, z, 2)), painted);
        Assert.False(scene.Controller.isSweeping);
        // Once the sweep is over, the frame rate must be back at its resting value of 30.
        Assert.Equal(30, scene.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void The_wheel_zooms_towards_the_block_under_the_cursor()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.ViewWhole();
        // A corner block, away from the middle of the screen: a zoom about the centre would push
        // it outwards, and only a zoom about the cursor keeps it in place.
        var before = scene.ScreenPointOf(5, 0, 5);
        var zoom = scene.Controller.gestureManager!.cameraPinchZoom!;
        var start = zoom.ZoomAmount;
        scene.Input.MovePointer(before);
        scene.Input.AddWheel(3);
        // Gives the zoom time to settle, since the wheel does not move the view in one step.
        scene.Runtime.RunFor(1.5);
        // Proves that the view did zoom; without this, a wheel that did nothing would pass the
        // distance check below.
        Assert.True(zoom.ZoomAmount > start + 1);
        var after = scene.ScreenPointOf(5, 0, 5);
        Assert.True(Vector2.Distance(before, after) < 3f, $"the block moved from {before} to {after}");
    }

    [Fact]
    public void A_click_during_the_appearance_ends_it_at_once_and_paints_nothing()
    {
        // The one-layer plate settles after 0.5 s, too soon to be interrupted. The large grid
        // takes longer and is still appearing after 1.2 s.
        using var scene = PaintScene.Open(PaintFixtures.LargeGridPlate(), waitForModel: false);
        var controller = scene.Controller;
        scene.RunUntil(() => controller.voxfileLoaded, 5);
        scene.Runtime.RunFor(1.2);
        Assert.False(controller.enableTapping);
        const int o = PaintFixtures.LargeGridPlateCorner;
        var cube = VoxelDataModel.FindFast(controller.modelRoot!.Transform, MVVoxel.VoxelName(o, o, o))!.GameObject;
        // Still in full colour, though unpainted: the appearance has not drained this cube yet.
        Assert.Equal("correctMat", cube.GetComponent<Blokk.Engine.Rendering.MeshRenderer>()!.Material!.Name);

        // The middle of the 1080 x 1920 screen, where the plate stands. The click must be spent on
        // ending the appearance and not go on to paint.
        scene.Tap(new Vector2(540, 960));
        scene.Frames(1);
        Assert.True(controller.enableTapping);
        Assert.Equal(0, controller.voxelDataModel.PaintedVoxelCount());
        // Cutting the appearance short must leave what its normal end leaves: drained cubes, full
        // scale and no turning.
        Assert.Equal("initMat", cube.GetComponent<Blokk.Engine.Rendering.MeshRenderer>()!.Material!.Name);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        Assert.Equal(Vector3.One, controller.modelRoot.Transform.LocalScale);
        Assert.False(controller.gestureManager!.cameraOrbit!.AutoRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_with_shift_held_sweeps_at_once_and_without_it_only_turns_the_model(bool shift)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.ViewWhole();
        scene.Select(2);
        // Taken before the button goes down, because without shift the drag turns the model and
        // later points would follow the voxels.
        var points = Enumerable.Range(0, 6).Select(z => scene.ScreenPointOf(3, 0, z)).ToList();
        scene.Input.SetKey(Blokk.Engine.Input.Key.LeftShift, shift);
        scene.Input.MovePointer(points[0]);
        scene.Input.SetButton(Blokk.Engine.Input.PointerButton.Left, true);
        // Only one frame passes between press and movement, too short for a long press, so any
        // sweep here is due to shift.
        scene.Frames(1);
        foreach (var point in points)
        {
            scene.Input.MovePointer(point);
            scene.Frames(2);
        }
        scene.Release();
        scene.Input.SetKey(Blokk.Engine.Input.Key.LeftShift, false);
        var painted = scene.Controller.voxelDataModel.currentPaintedVoxelList;
        // With shift the column is painted in order of passing; without it the list stays empty.
        Assert.Equal(shift ? Enumerable.Range(0, 6).Select(z => new MVVoxel(3, 0, z, 2)) : [], painted);
        Assert.False(scene.Controller.isSweeping);
    }

    [Fact]
    public void A_sweep_over_a_large_model_seen_from_afar_paints_the_voxels_passed_over()
    {
        using var scene = PaintScene.Open(PaintFixtures.LargeGridPlate());
        const int o = PaintFixtures.LargeGridPlateCorner;
        // The camera's distance follows the grid and not the few voxels in it, so the plate is
        // small on the screen and its voxels lie close together.
        Assert.True(scene.Controller.gestureManager!.cameraOrbit!.InitialDistance > 300);
        scene.Select(2);
        var start = scene.ScreenPointOf(o, o, o);
        var end = scene.ScreenPointOf(o + 5, o, o);
        scene.Hold(start);
        // Ten steps over a distance of five voxels move half a voxel each, so no voxel is jumped
        // over.
        for (var i = 1; i <= 10; i++)
        {
            scene.Driver.MoveTo(start + (end - start) * (i / 10f));
            scene.Frames(1);
        }
        scene.Release();
        Assert.Equal(Enumerable.Range(0, 6).Select(x => new MVVoxel(o + x, o, o, 2)), scene.Controller.voxelDataModel.currentPaintedVoxelList);
    }

    [Fact]
    public void A_slow_sweep_of_half_a_point_a_frame_still_paints_what_it_passes_over()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.ViewWhole();
        scene.Select(2);
        var from = scene.ScreenPointOf(3, 0, 0);
        var to = scene.ScreenPointOf(3, 0, 5);
        scene.Hold(from);
        // One step for each half point of the way: 100 points would give 200 steps. A sweep that
        // dropped each small movement by itself would lose the whole column.
        var frames = (int)(Vector2.Distance(from, to) / 0.5f);
        for (var i = 1; i <= frames; i++)
        {
            scene.Driver.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        }
        scene.Release();
        Assert.Equal(Enumerable.Range(0, 6).Select(z => new MVVoxel(3, 0, z, 2)), scene.Controller.voxelDataModel.currentPaintedVoxelList);
    }

    [Fact]
    public void A_long_press_on_another_colour_starts_no_sweep()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Colour 0 is selected and this voxel is of colour 5. The press is held as long as one
        // that does start a sweep, so the colour alone makes the difference.
        scene.Hold(scene.ScreenPointOf(5, 0, 0));
        Assert.False(scene.Controller.isSweeping);
        Assert.Equal(0, scene.Controller.voxelDataModel.PaintedVoxelCount());
        scene.Release();
    }

    [Fact]
    public void A_tap_from_the_farthest_view_zooms_in_and_paints_and_the_numbers_fade_in()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var gestures = scene.Controller.gestureManager!;
        Assert.True(gestures.IsMinZoom());
        // At 0 the numbers on the cubes are hidden, and at 1 they are fully shown.
        Assert.Equal(0f, Blokk.Engine.Rendering.ShaderGlobals.Of(scene.Runtime).GetFloat("_TexValue"));
        scene.TapVoxel(2, 0, 2);
        Assert.Equal(1, scene.Controller.voxelDataModel.PaintedVoxelCount());
        // The tap does both: it paints and sets the zoom's target to the nearest view. The view
        // gets there over the following frames, hence the 2 s before the numbers are checked.
        Assert.Equal(gestures.maxZoomValue, gestures.cameraPinchZoom!.IdealZoomAmount);
        scene.Runtime.RunFor(2);
        Assert.Equal(1f, Blokk.Engine.Rendering.ShaderGlobals.Of(scene.Runtime).GetFloat("_TexValue"));
    }

    [Fact]
    public void With_numbers_at_every_zoom_the_farthest_view_of_a_small_model_shows_its_numbers()
    {
        // The setting is stored before the scene loads, so it holds from the first view on.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpRuntime: runtime => runtime.Settings.SetInt(SettingsKey.NumbersAtEveryZoom, 1));
        var gestures = scene.Controller.gestureManager!;
        Assert.True(gestures.IsMinZoom());
        // The cells of this small model are over 30 pixels wide even from the farthest view, so
        // there is room for the numbers; a large model would not show this.
        Assert.True(gestures.CellPixels() > 30f);
        Assert.Equal(1f, Blokk.Engine.Rendering.ShaderGlobals.Of(scene.Runtime).GetFloat("_TexValue"));
    }

    [Fact]
    public void Smooth_motion_runs_at_60_frames_while_the_view_moves_and_at_30_when_it_is_still()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpRuntime: runtime => runtime.Settings.SetInt(SettingsKey.SmoothMotion, 1));
        var time = scene.Runtime.Time;
        Assert.Equal(30, time.TargetFrameRate);
        // Holding the right button is enough to raise the rate, even before the pointer moves.
        scene.Input.MovePointer(new Vector2(300, 1200));
        scene.Input.SetButton(Blokk.Engine.Input.PointerButton.Right, true);
        scene.Frames(2);
        Assert.Equal(60, time.TargetFrameRate);
        scene.Input.MovePointer(new Vector2(500, 1200));
        scene.Frames(2);
        scene.Input.SetButton(Blokk.Engine.Input.PointerButton.Right, false);
        // The view may glide on after the release, so the rate is checked only after a second of
        // rest.
        scene.Runtime.RunFor(1);
        Assert.Equal(30, time.TargetFrameRate);
        // The model turning by itself moves the view too.
        scene.Controller.gestureManager!.SetYawing(true, 60);
        scene.Frames(2);
        Assert.Equal(60, time.TargetFrameRate);
        scene.Controller.gestureManager.SetYawing(false, 60);
        scene.Runtime.RunFor(2);
        Assert.Equal(30, time.TargetFrameRate);
    }

    [Fact]
    public void The_reset_view_button_reports_its_use()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Found by its object name; Single fails if there is no such button or more than one.
        var button = scene.Runtime.Scenes.FindObjectsOfType<Blokk.Engine.UI.Button>().Single(b => b.GameObject.Name == "resetViewButton");
        scene.Tap(button.GetComponent<Blokk.Engine.UI.RectTransform>()!.ScreenCenter);
        Assert.Contains(scene.Host.Calls, call => call.Contains("use_prop") && call.Contains("\"frequency\":1,\"prop_index\":\"04\""));
    }

    /// <summary>
    /// A message has three parts split at commas: model path, icon path, number. Two parts, or four
    /// because of a comma in a path, change nothing. A bad number keeps 7 while the paths are taken
    /// over. The button needs a model path and a readable number, and 0 counts as one.
    /// </summary>
    [Theory]
    [InlineData("/m/next.vox,/m/next.png,1", "/m/next.vox", "/m/next.png", 1, true)]
    [InlineData("/m/next.vox,/m/next.png,0", "/m/next.vox", "/m/next.png", 0, true)]
    [InlineData(",/m/next.png,0", "", "/m/next.png", 0, false)]
    [InlineData("/m/next.vox,/m/next.png,one", "/m/next.vox", "/m/next.png", 7, false)] // the paths stay, the number is refused
    [InlineData("/m/next.vox,/m/next.png", "old.vox", "old.png", 7, false)]
    [InlineData("/m/a,b.vox,/m/next.png,1", "old.vox", "old.png", 7, false)]
    public void The_host_offers_the_next_template_to_the_paint_scene(string message, string model, string icon, int next, bool buttonShown)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        // Known old values go in first, so that a refused message shows as values left unchanged.
        controller.Session.OfferNext("old.vox", "old.png");
        controller.Session.SetNextTemplateNumber(7);
        // True says that the message was delivered, not accepted: it is returned for the refused
        // ones too.
        Assert.True(Blokk.Game.Host.HostMessages.Send(scene.Runtime, "EnterNextItemMethod", message));
        Assert.Equal((model, icon, next), (controller.nextModelPath, controller.nextIconPath, controller.isNextTemplate));
        Assert.Equal(buttonShown, controller.refs.finishFlow!.nextTemplateButton!.ActiveSelf);
        // The finished view's island button stands one step above the next-template button while it shows.
        var island = controller.refs.ui!.shareIslandButton!.GetComponent<Blokk.Engine.UI.RectTransform>()!.AnchoredPosition;
        Assert.Equal(Blokk.Game.Scenes.MainSceneFinish.NextTemplatePosition.Y + (buttonShown ? 325 : 0), island.Y);
    }

    [Fact]
    public void The_back_button_saves_tells_the_host_and_goes_home()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.TapVoxel(0, 0, 0);
        scene.ViewWhole();
        scene.Tap(scene.Controller.refs.backButton!.GetComponent<Blokk.Engine.UI.RectTransform>()!.ScreenCenter);
        // The change of scene is finished only after frames have run.
        scene.Frames(2);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("BackHome(True, 005-106, 0, False, 0)", scene.Host.Calls);
        Assert.Equal("0,0,0,0\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.dat")));
    }

    [Fact]
    public void The_banner_is_asked_for_once_painting_starts_and_hidden_on_the_way_home()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        Assert.Contains("showBanner()", scene.Host.Calls);
        // Rules out a hide call made during opening, so the one found below must come from
        // leaving.
        Assert.DoesNotContain("hideBanner()", scene.Host.Calls);

        scene.Controller.OnBackHome();
        scene.Frames(2);
        Assert.Contains("hideBanner()", scene.Host.Calls);
    }

    [Fact]
    public void Leaving_for_home_and_opening_the_template_again_shows_the_same_painting()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.TapVoxel(1, 0, 1);
        scene.Controller.OnBackHome();
        scene.Frames(2);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
        // The static instance is cleared on leaving; otherwise the next scene would stand beside a
        // dead controller.
        Assert.Null(GameController.instance);

        scene.Receiver.Receive("EntryMainScene", "");
        scene.Frames(3);
        // The pattern allows for null, because scene.Controller throws as long as no paint scene
        // exists.
        scene.RunUntil(() => GameController.instance is { voxfileLoaded: true, enableTapping: true }, 5);
        // No progress was written by hand here: the voxel comes from the file that OnBackHome
        // saved, and the count of 17 from restoring it.
        Assert.Equal([new MVVoxel(1, 0, 1, 0)], scene.Controller.voxelDataModel.currentPaintedVoxelList);
        Assert.Equal(17, scene.Controller.voxelDataModel.colorCountArray[0]);
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<GameController>());
    }

    [Fact]
    public void A_picture_template_is_painted_tile_by_tile_from_its_lowest_colour()
    {
        using var scene = PaintScene.Open(PaintFixtures.Picture(), fileName: "107-900.png");
        var controller = scene.Controller;
        Assert.True(controller.is2DMode);
        Assert.True(controller.enableTapping);
        // Four tiles of the bar and the grey one above it; the white ground is not counted.
        Assert.Equal(5, controller.voxelDataModel.totalVoxelCount);
        Assert.Equal(2, controller.ColorToggles.Count());
        var first = controller.voxelDataModel.usedPallate[0];
        Assert.Equal(first, controller.currentColorIndex);
        // Index 255 is the black bar, whose first tile is (1, 0); otherwise the lowest colour is
        // the grey of tile (2, 1). So the tap hits a tile of the selected colour whichever of the
        // two comes first.
        var (x, y) = first == 255 ? (1, 0) : (2, 1);
        scene.TapVoxel(x, y, 0);
        Assert.Equal([new MVVoxel(x, y, 0, first)], controller.voxelDataModel.currentPaintedVoxelList);
        scene.Runtime.SetPaused(true);
        // A picture's tiles lie in the plane z 0, so the third field is 0.
        Assert.Equal($"{x},{y},0,{first}\n", File.ReadAllText(Path.Combine(scene.PadFolder, "107-900.dat")));
    }

    /// <summary>
    /// With null the file does not exist, and with the text it exists but is no voxel file. Both
    /// must end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("VOX broken")]
    public void A_template_that_cannot_be_read_leaves_an_empty_scene_the_player_can_leave(string? content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "blokk-paint-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "library", "404-404.vox");
        if (content != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }
        // Must not wait for the model, because it never reports itself as loaded.
        using var scene = new PaintScene(path, folder, waitForModel: false);
        scene.Runtime.RunFor(1);
        Assert.False(scene.Controller.voxfileLoaded);
        // A tap with nothing to hit must neither throw nor keep the player from leaving.
        scene.Tap(new System.Numerics.Vector2(540, 900));
        scene.Controller.OnBackHome();
        scene.Frames(2);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
        // Leaving saves the progress of a loaded model; here there is none, and no empty file may
        // be left behind for the template.
        Assert.False(File.Exists(Path.Combine(scene.PadFolder, "404-404.dat")));
    }
}
