using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public sealed class PaintRuleTests
{
    // A model with voxels left of colour 0 (1), 2 (3, one more already painted) and 5 (1).
    // The voxel offered is of colour `voxel`, painted before when `before`. Outcome letters:
    // P painted, R rewarded, C combo step, F colour finished, U panel brought up to date.
    [Theory]
    [InlineData(0, false, 2, false, false, false, "", 0)]        // another colour: nothing at all
    [InlineData(2, false, 2, false, false, false, "PRCU", 0)]    // the selected colour, fresh
    [InlineData(2, false, 2, true, false, false, "PRU", 0)]      // in bomb mode: no combo step
    [InlineData(2, true, 2, false, false, false, "U", 0)]        // painted before: only the panel
    [InlineData(0, false, 0, false, false, false, "PRCFU", 2)]   // its colour's last voxel: the next is the lowest left
    [InlineData(5, false, 5, false, false, false, "PRCFU", 0)]   // the lowest left may lie before the finished one
    [InlineData(0, false, 2, false, true, false, "P", 2)]        // tutorial: any colour paints, nothing follows
    [InlineData(2, true, 2, false, true, false, "", 0)]          // tutorial: a painted voxel stays as it is
    [InlineData(2, false, 2, false, false, true, "PRCU", 2)]     // a picture's colour 0 is never the next
    public void A_voxel_is_judged_by_its_colour_and_whether_it_is_painted(int voxel, bool before, int selected, bool bomb, bool tutorial, bool picture, string expected, int next)
    {
        var model = new VoxelDataModel();
        model.colorCountArray[0] = 1;
        model.colorCountArray[2] = 4;
        model.colorCountArray[5] = 1;
        var painted = new MVVoxel(9, 0, 0, 2);
        model.AddVoxel(painted);
        var offered = before ? painted : new MVVoxel(1, 0, 0, voxel);

        var outcome = PaintRule.Judge(model, offered, selected, bomb, tutorial, picture);

        var letters = (outcome.Painted ? "P" : "") + (outcome.Rewarded ? "R" : "") + (outcome.ComboStep ? "C" : "")
            + (outcome.ColorFinished ? "F" : "") + (outcome.RefreshesPanel ? "U" : "");
        Assert.Equal((expected, next), (letters, outcome.NextColor));
        Assert.Equal(3, model.colorCountArray[2]); // judging changes nothing
    }

    [Fact]
    public void Painting_the_last_voxel_of_the_model_leaves_no_next_colour()
    {
        var model = new VoxelDataModel();
        model.colorCountArray[3] = 1;

        var outcome = PaintRule.Judge(model, new MVVoxel(0, 0, 0, 3), 3, bombMode: false);

        Assert.True(outcome.ColorFinished);
        Assert.Equal(-1, outcome.NextColor);
        Assert.Equal(3, PaintRule.NextColor(model, isPicture: false));
    }
}
