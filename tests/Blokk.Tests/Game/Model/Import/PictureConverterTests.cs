/*
 * Checks that PictureConverter reduces a picture to a few flat colours that the game's own readers
 * accept. The pictures are painted in code by Draw, and most tests convert one and look at its
 * size, labels and colours. Two of them pass the result on, as a PNG to PictureTemplate and as a
 * relief to MVImporter, so the converter and the readers are held to the same rules. The last
 * tests cover input that must be refused with an ImportException.
 */
using Blokk.Game.Model;
using Blokk.Game.Model.Import;

namespace Blokk.Tests.Game.Model.Import;

/// <summary>Pictures and photos turned into pixel templates the picture reader numbers one colour per number.</summary>
public sealed class PictureConverterTests
{
    // A picture drawn by a function of (x, y from the top) into RGBA.
    private static Texture2D Draw(int width, int height, Func<int, int, Color32> paint)
    {
        var rgba = new byte[width * height * 4];
        // Pixels are painted row by row in a fixed order, which matters to Photo: its paint
        // function draws the next random number at each call.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                (rgba[(y * width + x) * 4], rgba[(y * width + x) * 4 + 1], rgba[(y * width + x) * 4 + 2], rgba[(y * width + x) * 4 + 3]) = (c.R, c.G, c.B, c.A);
            }
        return new Texture2D(width, height, rgba);
    }

    // A "photo": a smooth sky-blue border round a disc that runs red to yellow, with sensor noise.
    private static Texture2D Photo(int width, int height)
    {
        // The fixed seed gives the same noise in each run, so a failure can be repeated.
        var noise = new Random(7);
        return Draw(width, height, (x, y) =>
        {
            var (dx, dy) = (x - width / 2f, y - height / 2f);
            var jitter = noise.Next(-4, 5);
            // At 400 x 300 the squared radius is 12,000, a disc about 110 pixels in radius. It
            // stays clear of the edges, so the border is sky all round.
            if (dx * dx + dy * dy > width * height / 10f)
                return new Color32((byte)(90 + jitter), (byte)(160 + jitter), (byte)(230 + jitter));
            return new Color32((byte)(230 + jitter), (byte)Math.Clamp(40 + 200 * x / width + jitter, 0, 255), 30);
        });
    }

    [Fact]
    public void A_photo_becomes_a_template_with_a_number_per_chosen_colour_on_white_and_is_the_same_every_time()
    {
        var photo = ImageFile.EncodeJpeg(Photo(400, 300));

        var picture = PictureConverter.Convert(photo, "photo.jpg", colors: 8, longerSide: 40);

        Assert.Equal((40, 30), (picture.Width, picture.Height));
        Assert.True(picture.BackgroundFound);
        Assert.InRange(picture.Colours.Length, 2, 8);
        var template = PictureTemplate.Decode(picture.ToPng(), "photo.png")!;
        Assert.Equal(picture.Colours.Length, template.usedPallate.Count);
        // A negative label means background, so the template must hold one block for each label of
        // 0 or more.
        Assert.Equal(picture.Labels.Count(l => l >= 0), template.VoxelCount);
        // The border is background: no tile in the corners.
        Assert.Equal(0, template.voxels[0, 0, 0]);
        // The whole conversion is repeated from the same JPEG and compared byte by byte, so any
        // random or order-dependent choice in it would show here.
        Assert.Equal(picture.ToPng(), PictureConverter.Convert(photo, "photo.jpg", colors: 8, longerSide: 40).ToPng());
    }

    [Fact]
    public void Colours_of_one_grey_level_and_near_white_colours_are_moved_to_levels_of_their_own()
    {
        // Red (255, 0, 0) and (0, 130, 0) share grey level 179; the cream sits where white would be background.
        Color32[] stripes = [new(255, 0, 0), new(0, 130, 0), new(255, 255, 253), new(20, 20, 120)];
        // Each stripe is 16 pixels wide: x = 20 gives 20 * 4 / 64 = 1, the green one. The
        // one-pixel black frame covers the outer edge of the stripes.
        var picture = Draw(64, 64, (x, y) => x is 0 or 63 || y is 0 or 63 ? new Color32(0, 0, 0) : stripes[x * 4 / 64]);
        // These two checks confirm that the input really has the clash and the near-white colour;
        // without them the test could pass on stripes that need no moving.
        Assert.Equal(GreyLevels.LevelOf(stripes[0]), GreyLevels.LevelOf(stripes[1]));
        Assert.Equal(0, GreyLevels.LevelOf(stripes[2]));

        var converted = PictureConverter.Convert(picture, colors: 5, longerSide: 64);

        // The black frame is the one-colour border: background.
        Assert.True(converted.BackgroundFound);
        var levels = converted.Colours.Select(GreyLevels.LevelOf).ToList();
        // Five colours were allowed, but the frame became background, which leaves the four
        // stripes. Level 0 must not appear among them, as it would read as white background.
        Assert.Equal(4, levels.Count);
        Assert.Equal(levels.Count, levels.Distinct().Count());
        Assert.DoesNotContain(0, levels);
        Assert.Equal(4, PictureTemplate.Decode(converted.ToPng(), "stripes.png")!.usedPallate.Count);
    }

    [Fact]
    public void A_lone_pixel_joins_its_neighbours_and_the_longer_side_is_the_one_chosen()
    {
        // The odd pixel lies inside the dark left half, away from the colour edge at x = 16. Four
        // colours are allowed, so a third one would fit, and it has to go because it stands alone.
        var picture = Draw(32, 16, (x, y) => x == 10 && y == 8 ? new Color32(250, 0, 200) : x < 16 ? new Color32(30, 30, 30) : new Color32(200, 120, 20));

        var converted = PictureConverter.Convert(picture, colors: 4, longerSide: 32);

        Assert.Equal((32, 16), (converted.Width, converted.Height));
        // Labels are stored row by row, so row 8 of a 32-wide picture starts at 256, and this
        // compares x = 9 with x = 10.
        Assert.Equal(converted.Labels[8 * 32 + 9], converted.Labels[8 * 32 + 10]);
        Assert.Equal(2, converted.Labels.Distinct().Count());
    }

    [Fact]
    public void A_relief_raises_brighter_columns_higher()
    {
        var picture = Draw(16, 16, (x, _) => x < 8 ? new Color32(20, 20, 20) : new Color32(240, 240, 120));
        var converted = PictureConverter.Convert(picture, colors: 4, longerSide: 16);

        var model = MVImporter.LoadVOXFromData(converted.ToRelief(6), null, false)!;

        // Game axes: x, y up (the picture's rows), z the depth of the columns.
        Assert.Equal((16, 16, 6), (model.sizeX, model.sizeY, model.sizeZ));
        var grid = model.voxelChunk!.voxels;
        // Counts the filled cells along z in row 5. The dark half must be 1 deep and the bright
        // half the full 6 asked for.
        int Depth(int x) => Enumerable.Range(0, 6).Count(z => grid[x, 5, z] != 0);
        Assert.Equal(1, Depth(2));
        Assert.Equal(6, Depth(12));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "unreadable picture")]
    [InlineData(new byte[0], "unreadable picture")]
    public void A_file_that_is_no_picture_says_so(byte[] bytes, string reason)
    {
        // Random bytes and an empty file must both end in an ImportException with a reason, even
        // though the name ends in .png.
        var error = Assert.Throws<ImportException>(() => PictureConverter.Convert(bytes, "x.png"));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_picture_of_one_colour_has_nothing_to_paint()
    {
        // The border and the inside share one colour, so all of it counts as background and no
        // tile is left.
        var error = Assert.Throws<ImportException>(() => PictureConverter.Convert(Draw(20, 20, (_, _) => new Color32(10, 200, 30))));

        Assert.Contains("all background", error.Message);
    }
}
