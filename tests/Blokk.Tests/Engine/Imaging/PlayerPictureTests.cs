
/*
 * One small picture is built as a GIF from palette indices and as a BMP from RGBA bytes, and both
 * must decode to the same pixels. The second half feeds ImageFile.DecodePicture files whose
 * headers claim more than their bytes hold, or a form that is not accepted. There the test checks
 * the message and also how much memory the refusal cost, so a check made only after the pixel
 * buffer is reserved would fail.
 */
namespace Blokk.Tests.Engine.Imaging;

/// <summary>A player's own GIF and BMP pictures: decoded exactly, and refused before decoding when their headers lie.</summary>
public sealed class PlayerPictureTests
{
    private static readonly (byte R, byte G, byte B)[] colours = [(200, 30, 40), (20, 180, 60), (30, 40, 220), (250, 250, 250)];

    // 3 x 2 pixels, top row first: the indices into the colours.
    private static readonly byte[] indices = [0, 1, 2, 3, 2, 1];

    /// <summary>
    /// Looks up each index and adds an opaque alpha: 6 indices give 24 bytes, starting 200, 30, 40,
    /// 255.
    /// </summary>
    private static byte[] Rgba() => [.. indices.SelectMany(i => new[] { colours[i].R, colours[i].G, colours[i].B, (byte)255 })];

    public static TheoryData<string, byte[]> Pictures() => new()
    {
        { "sunset.gif", PictureBytes.Gif(3, 2, colours, indices) },
        { "sunset.bmp", PictureBytes.Bmp(3, 2, Rgba()) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_gif_or_bmp_picture_decodes_to_its_pixels_top_row_first(string name, byte[] bytes)
    {
        var picture = ImageFile.DecodePicture(bytes, name);

        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(Rgba(), picture.Pixels);
        // The game's own files stay PNG or JPEG.
        Assert.Contains("not a PNG or JPEG picture", Assert.Throws<InvalidDataException>(() => ImageFile.Decode(bytes, name)).Message);
    }

    public static TheoryData<string, byte[], string> LyingPictures()
    {
        // Real data for 2 x 2 pixels only, 16 bytes; the claimed sizes below change the header,
        // not this.
        var rgba = new byte[2 * 2 * 4];
        return new TheoryData<string, byte[], string>
        {
            { "huge screen", PictureBytes.Gif(3, 2, colours, indices, screen: (60000, 60000)), "60000x60000 pixels" },
            { "picture off the screen", PictureBytes.Gif(3, 2, colours, indices, screen: (2, 2)), "lies outside its 2x2 screen" },
            { "cut before its picture", PictureBytes.Gif(3, 2, colours, indices)[..20], "ends before its picture" },
            { "rows it does not have", PictureBytes.Bmp(2, 2, rgba, claimedWidth: 8000, claimedHeight: 4000), "its header says 8000x4000 pixels" },
            { "huge header", PictureBytes.Bmp(2, 2, rgba, claimedWidth: 60000, claimedHeight: -60000), "60000x60000 pixels" },
            { "run-length coded", PictureBytes.Bmp(2, 2, rgba, compression: 1), "compressed BMP" },
        };
    }

    [Theory]
    [MemberData(nameof(LyingPictures))]
    public void A_gif_or_bmp_whose_header_lies_is_refused_before_the_decoder_reserves_memory_for_it(string kind, byte[] bytes, string reason)
    {
        // The counter belongs to this thread, so tests running in parallel do not add to it. It
        // also means that only work done on this thread is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => ImageFile.DecodePicture(bytes, "hostile"));

        // Read before the assertions, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.StartsWith("hostile", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message);
        // The limit leaves room for the exception and small buffers but not for a claimed picture:
        // 8000 x 4000 pixels at 4 bytes each would be 128,000,000 bytes.
        Assert.True(allocated < 8 * 1024 * 1024, $"{kind}: {allocated} bytes allocated");
    }
}
