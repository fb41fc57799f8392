/*
 * Checks the size and the pixel values of the pictures CardThumbnails.Smaller makes.
 */
using Blokk.Home;

namespace Blokk.Tests.Program.Home;

public sealed class CardThumbnailsTests
{
    /// <summary>
    /// The factor is the smallest whole number that fits the longer side: 700 / 256 is 2.7, so 3,
    /// and both sides are divided by it and rounded down, to 233 and 33.
    /// </summary>
    [Theory]
    [InlineData(512, 512, 256, 256, 256)]
    [InlineData(512, 300, 256, 256, 150)]
    [InlineData(700, 100, 256, 233, 33)] // a factor of 3
    [InlineData(200, 256, 256, 200, 256)] // small enough: itself
    public void A_thumbnail_shrinks_by_a_whole_factor_until_no_side_passes_the_size(int width, int height, int side, int shrunkWidth, int shrunkHeight)
    {
        var shrunk = CardThumbnails.Smaller(new Texture2D(width, height), side);
        Assert.Equal((shrunkWidth, shrunkHeight), (shrunk.Width, shrunk.Height));
    }

    [Fact]
    public void Each_pixel_of_the_shrunk_picture_is_the_mean_of_its_square()
    {
        var texture = new Texture2D(4, 2);
        // The values run row by row, four to a row, so the left square holds 0, 100, 200 and 100.
        // The right one sums to 110, and its mean of 27.5 is cut to 27.
        byte[] values = [0, 100, 10, 20, 200, 100, 30, 50];
        for (var i = 0; i < values.Length; i++)
            texture.SetPixel(i % 4, i / 4, new Color32(values[i], 0, 255, 255));

        var shrunk = CardThumbnails.Smaller(texture, 2);

        Assert.Equal((2, 1), (shrunk.Width, shrunk.Height));
        Assert.Equal(new Color32(100, 0, 255, 255), shrunk.GetPixel(0, 0)); // (0 + 100 + 200 + 100) / 4
        Assert.Equal(new Color32(27, 0, 255, 255), shrunk.GetPixel(1, 0)); // (10 + 20 + 30 + 50) / 4
    }
}
