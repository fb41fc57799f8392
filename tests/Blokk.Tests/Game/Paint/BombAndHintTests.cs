/*
 * Plays the bomb and the hint in a running paint scene: keys and taps go in, simulated frames
 * pass, and the tests read the model's counts, the voxels' materials, the settings and the calls
 * the host recorded. A bomb's patch enters the painted set at the tap, while its animation, coins
 * and mask take later frames, so checks on the final look come after a RunFor. Bomb mode is
 * entered with the B key, and the hint is started with H or through the hint manager's methods.
 * Coins and combo are reached through static Instance members once the scene is open.
 */
using Blokk.Engine.UI;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// xUnit runs the classes of one collection one after another, so their scenes do not use the
/// static CoinManager.Instance and ComboController.Instance at the same time.
/// </summary>
[Collection("Paint scene")]
public sealed class BombAndHintTests
{
    /// <summary>
    /// Reads the material name from the voxel's own scene object, so a voxel whose object or
    /// renderer cannot be found ends the test with a null reference, not with a failed comparison.
    /// </summary>
    private static string Look(PaintScene scene, int x, int y, int z) =>
        VoxelDataModel.FindFast(scene.Controller.modelRoot!.Transform, MVVoxel.VoxelName(x, y, z))!.GameObject.GetComponent<MeshRenderer>()!.Material!.Name;

    /// <summary>
    /// Holds the key down for one frame and up for another, so that a second Press of the same key
    /// arrives as a new press. Two frames of scene time pass in a call.
    /// </summary>
    private static void Press(PaintScene scene, Key key)
    {
        scene.Input.SetKey(key, true);
        scene.Frames(1);
        scene.Input.SetKey(key, false);
        scene.Frames(1);
    }

    /// <summary>
    /// The 6 x 6 plate starts with 18 voxels of colour 0, 12 of colour 2 and 6 of colour 5. The
    /// bomb on (2, 0, 3) may take the six voxels of column x = 2 and nothing else.
    /// </summary>
    [Fact]
    public void A_bomb_paints_the_patch_up_to_painted_voxels_and_other_colours_and_counts_one_combo_step()
    {
        // Column x = 1 of colour 0 is painted already: it splits colour 0 into the columns x = 0 and x = 2,
        // and x = 2 touches colour 2 at x = 3.
        var progress = string.Concat(Enumerable.Range(0, 6).Select(z => $"1,0,{z},0\n"));
        // A progress line reads x,y,z,colour, so these six lines mark the column x = 1 as painted
        // in colour 0 before the scene starts.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: progress);
        var controller = scene.Controller;
        CoinManager.Instance!.coinRewardProbability = 100f;
        scene.ViewWhole();
        scene.Select(2);

        Press(scene, Key.B);
        Assert.True(controller.isBombMode);
        // Bomb mode has its own index, -2, apart from the -1 that stands for no selected colour.
        Assert.Equal(-2, controller.currentColorIndex);
        Assert.False(controller.refs.hintButton!.Interactable);

        scene.TapVoxel(2, 0, 3);
        var model = controller.voxelDataModel;
        // The whole patch is in the painted set at once, before its animation has played.
        Assert.Equal(12, model.PaintedVoxelCount());
        // The mask panel is up while the patch is still being animated; it is checked again as
        // hidden once the time below has run.
        Assert.True(controller.refs.ui!.paintMaskPanel!.ActiveSelf);
        scene.Runtime.RunFor(1.5);

        Assert.All(Enumerable.Range(0, 6), z => Assert.Equal("correctMat", Look(scene, 2, 0, z)));
        // Column x = 0 has the bombed colour too but lies behind the painted column, so it must
        // keep its unpainted material.
        Assert.All(Enumerable.Range(0, 6), z => Assert.Equal("initMat", Look(scene, 0, 0, z)));
        Assert.Equal("initMat", Look(scene, 3, 0, 0));
        // colorCountArray holds the voxels still to paint: 18 of colour 0, less 6 from the
        // progress and 6 from the bomb, leaves 6. Colour 2 keeps its full 12.
        Assert.Equal(6, model.colorCountArray[0]);
        Assert.Equal(12, model.colorCountArray[2]);
        Assert.Equal(1, ComboController.Instance!.currentComboNum);
        // One coin rolled per painted voxel: with a sure chance, six coins fly and land.
        Assert.Equal(6, scene.Host.Coins);
        // The bomb leaves bomb mode with the colour selected before, and the mask goes.
        Assert.False(controller.isBombMode);
        Assert.Equal(2, controller.currentColorIndex);
        Assert.False(controller.refs.bombToggle!.IsOn);
        Assert.False(controller.refs.ui.paintMaskPanel.ActiveSelf);
        Assert.Equal(1, scene.Runtime.Settings.GetInt("use_bomb_times"));
        Assert.Contains(scene.Host.Calls, call => call.Contains("use_prop") && call.Contains("\"prop_index\":\"02\""));
    }

    [Fact]
    public void A_bomb_on_a_picture_turns_the_whole_bar_into_cubes_ring_by_ring()
    {
        using var scene = PaintScene.Open(PaintFixtures.Picture(), fileName: "107-900.png");
        var controller = scene.Controller;
        var root = controller.modelRoot!.Transform;
        // A cube mesh with four vertices to a face has 6 x 4 = 24, which is how the loop below
        // tells that a flat pixel has become a cube.
        int Vertices(int x) => VoxelDataModel.FindFast(root, MVVoxel.VoxelName(x, 0, 0))!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.VertexCount;
        Press(scene, Key.B);
        scene.TapVoxel(2, 0, 0);
        // Each pixel turns into its cube in the order of its ring: the tapped one first, its neighbours, then the far end.
        var turned = new Dictionary<int, double>();
        // Gives up after 60 frames, so a pixel that does not turn fails the count check below
        // instead of hanging the test.
        for (var frame = 0; frame < 60 && turned.Count < 4; frame++)
        {
            // The meshes are read before the frame is advanced, and pixels found turned in the
            // same pass store the same time. That makes the exact == between turned[1] and
            // turned[3] valid: both are one step from the tapped x = 2, while x = 4 is two steps
            // away.
            foreach (var x in new[] { 1, 2, 3, 4 })
                if (!turned.ContainsKey(x) && Vertices(x) == 24)
                    turned[x] = scene.Runtime.Time.Time;
            scene.Frames(1);
        }
        Assert.Equal(4, turned.Count);
        Assert.True(turned[2] < turned[1] && turned[1] == turned[3] && turned[3] < turned[4]);
        Assert.Equal(4, controller.voxelDataModel.PaintedVoxelCount());
        Assert.Equal(1, ComboController.Instance!.currentComboNum);
    }

    /// <summary>
    /// The tapped voxel comes painted from the progress, so a count that stays at 1 with bomb mode
    /// still on shows that the tap used up no bomb.
    /// </summary>
    [Fact]
    public void In_bomb_mode_a_painted_voxel_takes_no_bomb_and_choosing_a_colour_leaves_the_mode()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: "0,0,0,0\n");
        var controller = scene.Controller;
        scene.ViewWhole();
        Press(scene, Key.B);
        scene.TapVoxel(0, 0, 0);
        scene.Frames(2);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());
        Assert.True(controller.isBombMode);

        // Choosing a colour ends the mode with the new colour 5, not with the one selected before
        // the bomb, and makes the hint button usable again.
        scene.Select(5);
        Assert.False(controller.isBombMode);
        Assert.Equal(5, controller.currentColorIndex);
        Assert.True(controller.refs.hintButton!.Interactable);
    }

    [Fact]
    public void The_hint_turns_the_camera_until_a_voxel_hidden_from_the_opening_view_is_seen()
    {
        using var scene = PaintScene.Open(PaintFixtures.BlockWithBottomSpot());
        var controller = scene.Controller;
        scene.Select(1);
        // Makes sure the voxel cannot be seen at the start; otherwise the success after the hint
        // would prove nothing about the turn of the camera.
        Assert.False(controller.TryGetVoxelScreenPoint(1, 0, 1, out _));

        Press(scene, Key.H);
        scene.Runtime.RunFor(2.5);

        var hints = controller.refs.hintManager!;
        Assert.Equal(new GridPosition(1, 0, 1), hints.hintTarget);
        Assert.True(controller.TryGetVoxelScreenPoint(1, 0, 1, out var point));
        // The view pans onto it: it is near the middle of the screen.
        Assert.InRange(System.Numerics.Vector2.Distance(point, new System.Numerics.Vector2(540, 960)), 0, 200);
        // The hint keeps the selected colour and paints nothing; its marker sits on the voxel.
        Assert.Equal(1, controller.currentColorIndex);
        Assert.Equal(0, controller.voxelDataModel.PaintedVoxelCount());
        Assert.Contains(VoxelDataModel.FindFast(controller.modelRoot!.Transform, MVVoxel.VoxelName(1, 0, 1))!.Children, marker => marker.GameObject.ActiveSelf);
        // Tapping the point found after the turn shows that the voxel can really be hit there and
        // that the hint left the right colour selected.
        scene.Tap(point);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());
    }

    [Fact]
    public void A_voxel_seen_from_nowhere_is_painted_by_the_hint_itself_with_no_combo_or_coin()
    {
        using var scene = PaintScene.Open(PaintFixtures.ShellAroundOne());
        var controller = scene.Controller;
        // With a sure chance of a coin, the zero coins at the end come from the hint's own way of
        // painting and not from luck.
        CoinManager.Instance!.coinRewardProbability = 100f;
        scene.Select(1);
        controller.refs.hintManager!.OnClickHintButton();
        scene.Runtime.RunFor(1.5);

        Assert.True(controller.voxelDataModel.IsColorFinished(1));
        Assert.Equal("correctMat", Look(scene, 2, 2, 2));
        Assert.Equal(0, ComboController.Instance!.currentComboNum);
        Assert.Equal(0, scene.Host.Coins);
        // The finished colour hands over to the next unfinished one.
        Assert.Equal(0, controller.currentColorIndex);
    }

    /// <summary>
    /// The three numbers are what is left of colours 0, 2 and 5. With 3, 12 and 12 the result is
    /// colour 2, ahead of 5; with nothing left the search still answers 0, so 0 does not tell that
    /// a voxel remains.
    /// </summary>
    [Theory]
    [InlineData(new[] { 18, 12, 6 }, 0)]
    [InlineData(new[] { 3, 12, 12 }, 2)] // a tie goes to the lowest index
    [InlineData(new[] { 0, 0, 0 }, 0)]
    public void The_tutorials_search_takes_the_colour_with_most_voxels_left(int[] left, int colour)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Overwrites the counts without painting a voxel, which works because the search goes by
        // this array.
        var counts = scene.Controller.voxelDataModel.colorCountArray;
        (counts[0], counts[2], counts[5]) = (left[0], left[1], left[2]);
        Assert.Equal(colour, scene.Controller.refs.hintManager!.FindMostColorIndex());
    }

    [Fact]
    public void Without_a_selected_colour_or_with_its_voxels_all_painted_the_hint_does_nothing()
    {
        // Column x = 5 holds the six voxels of colour 5, so this progress finishes that colour and
        // leaves the others open.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: string.Concat(Enumerable.Range(0, 6).Select(z => $"5,0,{z},5\n")));
        var controller = scene.Controller;
        var hints = controller.refs.hintManager!;
        controller.Session.SelectColor(-1);
        Assert.False(hints.FindUnPaintVoxel(true));
        controller.Session.SelectColor(5);
        Assert.False(hints.FindUnPaintVoxel(true));
        Assert.Null(hints.hintTarget);
    }

    /// <summary>
    /// The limits lie between the rows: with 19 left the sixth gesture starts the pulse and five
    /// are too few, while with 20 left even twelve gestures do nothing.
    /// </summary>
    [Theory]
    [InlineData(19, 6, true)]
    [InlineData(19, 5, false)]
    [InlineData(20, 12, false)]
    public void Camera_gestures_without_painting_pulse_the_hint_button_only_with_few_voxels_left(int left, int gestures, bool pulses)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        controller.voxelDataModel.colorCountArray[0] = left;
        // Stored before the first check; with this setting the gestures lead to the pulse and no
        // HintTutorial object appears, as the last line checks.
        scene.Runtime.Settings.SetString("IsUserHint", "True");
        var hints = controller.refs.hintManager!;
        for (var i = 0; i < gestures; i++)
            hints.CheckHintStatus();
        Assert.Equal(pulses ? HintManager.HintState : HintManager.IdleState, hints.hintAnimator!.GetCurrentState().Name);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<HintTutorial>());
    }

    [Fact]
    public void A_colour_switch_plays_its_sound_once_and_bomb_mode_clicks_once()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Added after the scene has opened, so the colour selected during opening is not in the
        // play counts and they start from zero.
        var sounds = new GameObject(scene.Runtime, "SoundsManager").AddComponent<Blokk.Game.Host.SoundsManager>();
        sounds.AssignStockSounds();
        scene.Select(2);
        Assert.Equal(1, sounds.SwitchColorSFX!.PlayCount);
        Press(scene, Key.B);
        // Entering bomb mode plays the button click once and leaves the switch sound at the 1 it
        // had from Select(2).
        Assert.Equal((1, 1), (sounds.ButtonClickSFX!.PlayCount, sounds.SwitchColorSFX.PlayCount));
        // Leaving bomb mode by its toggle brings the colour back with its sound.
        Press(scene, Key.B);
        Assert.Equal(2, scene.Controller.currentColorIndex);
        Assert.Equal(2, sounds.SwitchColorSFX.PlayCount);
    }

    /// <summary>
    /// Both conditions have a row that just misses: 101 left needs a second check, and 100 left
    /// does not pulse even after five.
    /// </summary>
    [Theory]
    [InlineData(101, 2, true)]
    [InlineData(101, 1, false)]
    [InlineData(100, 5, false)]
    public void The_bomb_button_pulses_on_the_second_check_in_a_row_with_more_than_100_left(int left, int checks, bool pulses)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        controller.voxelDataModel.colorCountArray[0] = left;
        scene.Runtime.Settings.SetString("IsUseBombTutorial", "True");
        var hints = controller.refs.hintManager!;
        for (var i = 0; i < checks; i++)
            hints.CheckBombHintStatus(false);
        // The flag and the animator's state must change together, so both are compared with the
        // same expectation.
        Assert.Equal(pulses, hints.bombHinted);
        Assert.Equal(pulses ? HintManager.HintState : HintManager.IdleState, hints.hintBombAnimator!.GetCurrentState().Name);
    }

    [Fact]
    public void A_tap_a_bomb_and_painting_all_leave_every_voxel_a_painted_light_cube_with_no_object_behind()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var root = scene.Controller.modelRoot!;
        var batch = root.GetComponent<VoxelBatch>()!;
        // Counts the voxels that have a scene object of their own; a voxel drawn by the batch as a
        // light cube is not among the children.
        int Objects() => root.Transform.Children.Count(c => c.GameObject.GetComponent<MVVoxModelVoxel>() != null);
        scene.ViewWhole();
        // The appearance over, every voxel is a light cube.
        scene.Runtime.RunFor(3);
        // Zero here is the baseline: objects counted later come from the lookups and the painting
        // below.
        Assert.Equal(0, Objects());
        // Both screen points are taken before the count is stored, and the taps then reuse them.
        // The two lookups account for the 2 objects in held, so a higher count at the end would be
        // an object the painting left behind.
        scene.Select(0);
        // Finding a voxel on screen makes its object (and keeps it); the painting itself makes none that stay.
        var tap = scene.ScreenPointOf(0, 0, 0);
        Press(scene, Key.B);
        var bomb = scene.ScreenPointOf(3, 0, 3);
        var held = Objects();

        scene.Tap(tap);
        scene.Runtime.RunFor(1.5);
        Press(scene, Key.B);
        scene.Tap(bomb);
        scene.Runtime.RunFor(1.5);
        scene.Controller.refs.finishFlow!.OnPaintAllButtonClick();
        scene.Runtime.RunFor(10);

        Assert.Equal(36, scene.Controller.voxelDataModel.PaintedVoxelCount());
        Assert.Equal(2, held);
        Assert.Equal(held, Objects());
        // Walks the plate by one index, x = i / 6 and z = i % 6: i = 8 is the voxel (1, 0, 2). The
        // voxels whose objects were made for the lookups are checked in the batch too.
        Assert.All(Enumerable.Range(0, 36), i =>
        {
            Assert.True(batch.TryGetLook(i / 6, 0, i % 6, out var look));
            Assert.Equal("correctMat", look.Material.Name);
            Assert.True(batch.IsVisible(i / 6, 0, i % 6));
        });
    }
}
