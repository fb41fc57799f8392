using Blokk.Home;

namespace Blokk.Tests.Program.Home;

public sealed class ImportThumbnailsTests
{
    [Theory]
    [InlineData(400, 200, 48, 2, 10, 86)] // a wide photo: averaged, centred with room above and below
    [InlineData(10, 20, 2, 48, 30, 66)] // a small tall picture: grown, room at the sides
    public void A_picture_fills_the_square_with_its_shape_kept(int width, int height, int emptyX, int emptyY, int leftX, int rightX)
    {
        // The left half red-ish, the right half dark.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (i / 4 % width < width / 2 ? (byte)200 : (byte)40, 90, 10, 255);

        var thumbnail = ImportThumbnails.Shrink(new Texture2D(width, height, pixels), 96);

        Assert.Equal((96, 96), (thumbnail.Width, thumbnail.Height));
        Assert.Equal(0, thumbnail.GetPixel(emptyX, emptyY).A);
        Assert.Equal(new Color32(200, 90, 10, 255), thumbnail.GetPixel(leftX, 48));
        Assert.Equal(new Color32(40, 90, 10, 255), thumbnail.GetPixel(rightX, 48));
    }
}
