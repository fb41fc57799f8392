/*
 * Draws pictures from character maps with PixelPicture and decodes them with PictureTemplate,
 * whose Y axis points up, so a map's first row lands on the highest Y.
 */
using Blokk.Game.Model;
using Blokk.Generator;

namespace Blokk.Tests.Program.Generator;

/// <summary>Pictures made from character maps, read back by the game.</summary>
public class PixelPictureTests
{
    [Fact]
    public void First_map_row_is_the_top_of_the_picture_and_dots_are_background()
    {
        var picture = new PixelPicture(["a.", ".b", ".."], new Dictionary<char, string> { ['a'] = "000000", ['b'] = "808080" });

        var read = PictureTemplate.Decode(picture.ToPng(), "test")!;

        Assert.Equal((2, 3), (read.width, read.height));
        // Of three rows the top one is Y 2, and black becomes number 255.
        Assert.Equal(255, read.voxels[0, 2, 0]);
        Assert.NotEqual(0, read.voxels[1, 1, 0]);
        Assert.Equal(2, read.VoxelCount);
    }

    /// <summary>
    /// The first pair differs by one step of blue and falls on the same grey; the second colour is
    /// nearly white.
    /// </summary>
    [Theory]
    [InlineData("ff0000", "ff0001", "share grey level")]
    [InlineData("ff0000", "fefefe", "too light")]
    public void Check_refuses_colours_that_would_lose_their_number(string first, string second, string reason)
    {
        var picture = new PixelPicture(["ab"], new Dictionary<char, string> { ['a'] = first, ['b'] = second });

        var error = Assert.Throws<InvalidOperationException>(() => picture.Check("test"));

        Assert.Contains(reason, error.Message);
    }
}
