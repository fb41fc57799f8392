/*
 * Checks how PictureTemplate turns a PNG into a flat voxel picture. A pixel's number is its
 * darkness, so white is 0 and leaves the cell empty, while black is 255. The number indexes the
 * palette, the colour counts and the list of used colours. Rows are counted from the bottom,
 * whereas PNG rows run from the top. Pictures that are empty, broken, too wide or too long give
 * null and an error message.
 */
using Blokk.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public class PictureTemplateTests
{
    /// <summary>A PNG whose pixel colours are given by column and row from the top.</summary>
    internal static byte[] Png(int width, int height, Func<int, int, Color32> pixelAtTopDown)
    {
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixelAtTopDown(x, row);
                // Four bytes a pixel, row after row from the top, which is the order of PNG image
                // data.
                var i = (row * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        return PngEncoder.Encode(rgba, width, height, 4);
    }

    private static readonly Color32 White = new(255, 255, 255);

    [Fact]
    public void One_black_pixel_is_colour_index_255_counted_from_the_bottom_row()
    {
        // Row 0 of the file is the top, so the pixel (2, 1) of a 2-row picture sits in file row 0.
        var png = Png(3, 2, (x, row) => (x, row) == (2, 0) ? new Color32(0, 0, 0) : White);

        var picture = PictureTemplate.Decode(png, "one.png")!;

        Assert.Equal((3, 2), (picture.width, picture.height));
        // The black pixel is in file row 0 of 2, so counted from the bottom its y is 2 - 1 - 0 =
        // 1.
        Assert.Equal(255, picture.voxels[2, 1, 0]);
        // The five white pixels have number 0 and fill no cell.
        Assert.Equal(1, picture.voxels.Cells.Count(c => c != 0));
        Assert.Equal([255], picture.usedPallate);
        Assert.Equal(1, picture.colorCountArray[255]);
        Assert.Equal(1, picture.VoxelCount);
    }

    [Fact]
    public void Same_grey_level_shares_one_number_and_takes_the_last_scanned_colour()
    {
        var first = new Color32(255, 0, 0);
        var second = new Color32(0, 130, 0);
        var k = PictureTemplate.ColorIndexOf(first);
        // Guards the test's own premise: red and this green are different colours but equally
        // dark.
        Assert.Equal(k, PictureTemplate.ColorIndexOf(second));
        // Red is the first pixel and green the last, so green is the colour that must stay in the
        // palette.
        Color32[] pixels = [first, White, White, second];

        var picture = PictureTemplate.FromPixels(2, 2, pixels);

        Assert.Equal([k], picture.usedPallate);
        Assert.Equal(2, picture.colorCountArray[k]);
        // Two colours of one darkness share a palette entry, and the later one overwrites the
        // earlier, so red is lost.
        Assert.Equal(second, (Color32)picture.palette[k]);
    }

    /// <summary>
    /// The number is 255 minus the grey level: 255 - 128 = 127.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0)]
    [InlineData(0, 0, 0, 255)]
    [InlineData(128, 128, 128, 127)]
    public void Colour_index_is_the_darkness(byte r, byte g, byte b, int index)
    {
        Assert.Equal(index, PictureTemplate.ColorIndexOf(new Color32(r, g, b)));
    }

    /// <summary>
    /// The cut picture keeps 60 bytes. The PNG signature and header take the first 33, so its size
    /// can still be read and it fails only when the pixels are decoded. The wide one is a valid PNG
    /// that is refused for its 257 columns.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPictures => new()
    {
        { "empty", [], "is empty" },
        { "not a PNG", "GIF89a........................"u8.ToArray(), "is not a PNG file" },
        { "too wide", Png(257, 1, (_, _) => White), "257x1 pixels" },
        { "cut", Png(16, 16, (x, y) => new Color32((byte)(x * 16), (byte)(y * 16), 0))[..60], "cannot be decoded" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Bad_picture_is_refused_with_a_clear_error(string what, byte[] bytes, string text)
    {
        PictureTemplate? picture = null;
        var errors = Errors(() => picture = PictureTemplate.Decode(bytes, what));

        Assert.Null(picture);
        Assert.Contains(errors, e => e.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Overlong_file_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), $"picture-{Guid.NewGuid():N}.png");
        // The stream is closed at the end of this block, before Load opens the path.
        using (var file = System.IO.File.Create(path))
        {
            file.Write(Png(1, 1, (_, _) => new Color32(0, 0, 0)));
            // Stretches the file to one byte over the limit. It begins with a complete PNG of one
            // pixel, so its length is the reason to refuse it.
            file.SetLength(PictureTemplate.MaxFileBytes + 1);
        }
        try
        {
            PictureTemplate? picture = null;
            var errors = Errors(() => picture = PictureTemplate.Load(path));

            Assert.Null(picture);
            // The message must name the size; an error from the decoder would mean that the file
            // had been read first.
            Assert.Contains(errors, e => e.Contains("is too large", StringComparison.Ordinal));
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }
}
