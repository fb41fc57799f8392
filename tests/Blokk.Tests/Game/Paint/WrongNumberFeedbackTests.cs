/*
 * Checks what happens when a player clicks a block whose number is not the selected one: a short
 * shake and one sound, with no change to paint, counts or combo. Each test opens a plate, adds a
 * SoundsManager whose play count can be read, and clicks blocks by their grid position. The second
 * test covers clicks that must stay silent.
 */
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class WrongNumberFeedbackTests
{
    private static SoundsManager Sounds(PaintScene scene)
    {
        var sounds = new GameObject(scene.Runtime, "SoundsManager").AddComponent<SoundsManager>();
        sounds.AssignStockSounds();
        return sounds;
    }

    [Fact]
    public void A_click_on_another_number_paints_nothing_and_counts_nothing_but_shakes_that_block_and_sounds_once()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var sounds = Sounds(scene);
        var controller = scene.Controller;
        var model = controller.voxelDataModel;
        // A correct click first, so that the list, the combo and the label hold something the
        // wrong click could spoil.
        scene.TapVoxel(1, 0, 1);
        var combo = ComboController.Instance!.currentComboNum;
        var wrong = new MVVoxel(4, 0, 1, 2);
        // Read before the click, as the shake moves the block away from it.
        var rest = controller.modelVoxels!.PositionOf(wrong);

        scene.TapVoxel(4, 0, 1);

        // The rule: nothing painted, no count, no combo step, the label as it was.
        Assert.Equal([new MVVoxel(1, 0, 1, 0)], model.currentPaintedVoxelList);
        Assert.Equal(12, model.colorCountArray[2]);
        Assert.Equal(combo, ComboController.Instance!.currentComboNum);
        // Still 17: the 18 blocks of colour 0 less the one painted above.
        Assert.Equal("17", controller.refs.restLabel!.Value);
        // The feedback: the sound, and the block moving on its own for a moment.
        Assert.Equal(1, sounds.WrongSFX!.PlayCount);
        var feedback = controller.refs.wrongNumberFeedback!;
        Assert.True(feedback.IsShaking(wrong));
        Assert.True(controller.modelVoxels.IsAnimating(wrong));
        scene.Frames(2);
        var shaken = controller.modelVoxels.ObjectOf(wrong)!.Transform.Position;
        Assert.NotEqual(rest, shaken);

        scene.Runtime.RunFor(WrongNumberFeedback.ShakeSeconds + 0.2);
        Assert.False(feedback.IsShaking(wrong));
        Assert.False(controller.modelVoxels.IsAnimating(wrong));
        Assert.Equal(rest, controller.modelVoxels.ObjectOf(wrong)!.Transform.Position);
        Assert.Equal(1, sounds.WrongSFX.PlayCount);
    }

    public enum Click { SelectedNumber, PaintedBlockOfAnotherNumber, InBombMode }

    /// <summary>
    /// The painted block is clicked again with colour 2 selected. In bomb mode the click lands on
    /// (4, 0, 1), the block that counts as a mistake in the test above.
    /// </summary>
    [Theory]
    [InlineData(Click.SelectedNumber)]
    [InlineData(Click.PaintedBlockOfAnotherNumber)]
    [InlineData(Click.InBombMode)]
    public void Clicks_that_are_no_mistake_get_no_wrong_feedback(Click click)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var sounds = Sounds(scene);
        var (x, z) = (1, 1);
        if (click == Click.PaintedBlockOfAnotherNumber)
        {
            scene.TapVoxel(x, 0, z);
            scene.Select(2);
        }
        if (click == Click.InBombMode)
        {
            scene.Controller.refs.bombTool!.ToggleBombMode();
            scene.Frames(1);
            (x, z) = (4, 1);
        }

        scene.TapVoxel(x, 0, z);

        Assert.Equal(0, sounds.WrongSFX!.PlayCount);
        // The colour must match the clicked block: 0 at x = 1 and 2 at x = 4.
        Assert.False(scene.Controller.refs.wrongNumberFeedback!.IsShaking(new MVVoxel(x, 0, z, x < 3 ? 0 : 2)));
    }
}
