using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

/// <summary>The X-ray slice in the paint scene: a block hidden under the top layer is reached, painted and kept; the hint lifts the cut to what it shows.</summary>
[Collection("Paint scene")]
public sealed class XRaySliceTests
{
    // A 3 x 2 x 3 block seen from above: the top layer colour 0 hides the bottom layer colour 2.
    private static byte[] CoveredBlock()
    {
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++)
            {
                voxels.Add(PaintFixtures.At(x, 0, z, 2));
                voxels.Add(PaintFixtures.At(x, 1, z, 0));
            }
        var palette = new Color32[256];
        palette[0] = new Color32(250, 200, 60);
        palette[2] = new Color32(40, 120, 220);
        return VoxFileWriter.Write(3, 3, 2, voxels, palette);
    }

    // A 3 x 3 x 3 block in three layers: colour 2 at the bottom, colour 0 in the middle, colour 5 on top.
    private static byte[] ThreeLayers()
    {
        int[] colours = [2, 0, 5];
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
                for (var z = 0; z < 3; z++)
                    voxels.Add(PaintFixtures.At(x, y, z, colours[y]));
        var palette = new Color32[256];
        palette[0] = new Color32(250, 200, 60);
        palette[2] = new Color32(40, 120, 220);
        palette[5] = new Color32(200, 60, 90);
        return VoxFileWriter.Write(3, 3, 3, voxels, palette);
    }

    [Fact]
    public void A_hint_for_a_block_above_the_cut_raises_the_slice_just_to_its_layer_and_shows_it()
    {
        using var scene = PaintScene.Open(ThreeLayers());
        var controller = scene.Controller;
        var slice = controller.GetComponent<XRaySlice>()!;
        var hints = controller.refs.hintManager!;
        for (var i = 0; i < 2; i++)
        {
            scene.Input.TapKey(Key.LeftBracket);
            scene.Frames(2);
        }
        Assert.Equal(1, slice.Level);

        // A block below the cut leaves the slice where the player put it.
        scene.Select(2);
        hints.OnClickHintButton();
        scene.Runtime.RunFor(2.5);
        Assert.Equal(new GridPosition(0, 0, 0), hints.hintTarget);
        Assert.Equal(1, slice.Level);

        // The middle layer is cut away: the hint brings it back, but not the top.
        scene.Select(0);
        hints.OnClickHintButton();
        scene.Runtime.RunFor(2.5);
        Assert.Equal(new GridPosition(0, 1, 0), hints.hintTarget);
        Assert.Equal(2, slice.Level);
        Assert.Equal(1, controller.modelRoot!.GetComponent<VoxelBatch>()!.CutAbove);
        // The hint shows the block and leaves it for the player to paint.
        Assert.Equal(0, controller.voxelDataModel.PaintedVoxelCount());
        Assert.True(controller.TryGetVoxelScreenPoint(0, 1, 0, out var point));
        scene.Tap(point);
        Assert.Equal(1, controller.voxelDataModel.PaintedVoxelCount());
    }

    [Fact]
    public void A_block_under_the_top_layer_is_painted_through_the_slice_and_stays_painted()
    {
        using var scene = PaintScene.Open(CoveredBlock());
        var slice = scene.Controller.GetComponent<XRaySlice>()!;
        var batch = scene.Controller.modelRoot!.GetComponent<VoxelBatch>()!;
        Assert.Equal((2, 2), (slice.LayerCount, slice.Level));
        Assert.True(slice.slider!.GameObject.ActiveSelf);
        Assert.False(scene.Controller.TryGetVoxelScreenPoint(1, 0, 1, out _));
        var left = scene.Controller.voxelDataModel.colorCountArray[2];

        scene.Input.TapKey(Key.LeftBracket);
        scene.Frames(2);
        Assert.Equal(1, slice.Level);
        Assert.Equal(0, batch.CutAbove);
        scene.Select(2);
        scene.TapVoxel(1, 0, 1);
        scene.Frames(2);

        Assert.Equal(left - 1, scene.Controller.voxelDataModel.colorCountArray[2]);
        scene.Input.TapKey(Key.RightBracket);
        scene.Input.TapKey(Key.RightBracket);
        scene.Frames(2);
        Assert.Equal(2, slice.Level);
        Assert.Equal(int.MaxValue, batch.CutAbove);
        Assert.Equal(left - 1, scene.Controller.voxelDataModel.colorCountArray[2]);
        Assert.Equal(1, scene.Controller.voxelDataModel.PaintedVoxelCount());
    }

    [Fact]
    public void The_slider_moves_the_cut_and_a_picture_has_no_slider()
    {
        using (var scene = PaintScene.Open(CoveredBlock()))
        {
            var slice = scene.Controller.GetComponent<XRaySlice>()!;
            var track = slice.slider!.GetComponent<Blokk.Engine.UI.RectTransform>()!.ScreenRect;

            scene.Tap(new System.Numerics.Vector2(track.Center.X, track.Y + track.Height - 2));
            Assert.Equal(1, slice.Level);
            scene.Tap(new System.Numerics.Vector2(track.Center.X, track.Y + 2));
            Assert.Equal(2, slice.Level);
        }
        using (var picture = PaintScene.Open(PaintFixtures.Picture(), fileName: "005-106.png"))
        {
            var slice = picture.Controller.GetComponent<XRaySlice>()!;
            Assert.Equal(0, slice.LayerCount);
            Assert.False(slice.slider!.GameObject.ActiveSelf);
        }
    }
}
