/*
 * Checks the painting progress kept by VoxelDataModel. It holds a count of voxels left per colour
 * index, a stored total and the list of painted voxels; AddVoxel lowers a count and extends the
 * list. The percentage compares the counts left with the stored total, so the total must be taken
 * again after the counts are loaded.
 */
using Blokk.Game.Model;

namespace Blokk.Tests.Game.Model;

public class VoxelDataModelTests
{
    private static VoxelDataModel TenVoxelsOfTwoColours()
    {
        var model = new VoxelDataModel();
        model.colorCountArray[3] = 6;
        model.colorCountArray[9] = 4;
        // Passing true adds up the counts and stores 10 as the total.
        model.TotalVoxelCount(true);
        return model;
    }

    [Fact]
    public void Painting_lowers_counts_and_raises_the_percent()
    {
        var model = TenVoxelsOfTwoColours();
        for (var i = 0; i < 4; i++)
            model.AddVoxel(new MVVoxel(i, 0, 0, 9));

        Assert.Equal(0.4f, model.PaintedPercent(), 5);
        // Passing false gives the stored total, although the counts left now add up to 6.
        Assert.Equal(10, model.TotalVoxelCount(false));
        Assert.True(model.IsColorFinished(9));
        Assert.False(model.IsColorFinished(3));
        Assert.True(model.IsVoxelPainted(new MVVoxel(2, 0, 0, 9)));
        Assert.False(model.IsVoxelPainted(new MVVoxel(2, 0, 0, 3)));
        Assert.Equal(new MVVoxel(1, 0, 0, 9), model.GetVoxel(1));
        Assert.Equal(4, model.PaintedVoxelCount());

        model.Clear();

        Assert.False(model.IsModelPainted());
        // Clear empties the painted list but does not refill the counts.
        Assert.Equal(0, model.colorCountArray[9]);
    }

    [Fact]
    public void Total_is_the_loaded_models_own_count()
    {
        var model = TenVoxelsOfTwoColours();
        model.AddVoxel(new MVVoxel(0, 0, 0, 3));
        Array.Clear(model.colorCountArray);
        model.colorCountArray[1] = 7;

        Assert.Equal(7, model.TotalVoxelCount(true));
        // Seven of seven are left, so the voxel painted before the new counts adds nothing.
        Assert.Equal(0f, model.PaintedPercent());
        // A model with no voxels reads as fully painted.
        Assert.Equal(1f, new VoxelDataModel().PaintedPercent());
    }

    [Theory]
    [InlineData(-2, false)]
    [InlineData(-1, false)]
    [InlineData(256, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(255, true)]
    public void Colour_is_finished_only_for_a_valid_index_with_nothing_left(int colorIndex, bool finished)
    {
        Assert.Equal(finished, TenVoxelsOfTwoColours().IsColorFinished(colorIndex));
    }

    [Fact]
    public void All_colours_finished_stays_true_below_zero()
    {
        var model = TenVoxelsOfTwoColours();
        Assert.False(model.IsAllColorFinished());

        model.colorCountArray[3] = 0;
        // A count below zero is finished as well, so painting past the end cannot block
        // completion.
        model.colorCountArray[9] = -1;

        Assert.True(model.IsAllColorFinished());
    }
}
