
/*
 * Checks that pictures survive being encoded, saved, flipped and loaded, and that damaged or lying
 * files are refused with an InvalidDataException naming the file. Sample gives the small picture
 * used for the exact comparisons. The bad files come from damaging a real PNG or from building one
 * chunk by chunk, and one test builds a sound file the same way to show that the builder itself is
 * not the cause of a refusal.
 */
namespace Blokk.Tests.Engine.Imaging;

public sealed class ImageFileTests
{
    /// <summary>
    /// Six different pixels with several alpha values, and a width unlike the height, so that
    /// swapped rows and columns or a lost alpha show up.
    /// </summary>
    private static Texture2D Sample()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        texture.SetPixel(1, 0, new Color32(0, 255, 0, 128));
        texture.SetPixel(2, 0, new Color32(0, 0, 255, 0));
        texture.SetPixel(0, 1, new Color32(10, 20, 30, 40));
        texture.SetPixel(1, 1, new Color32(255, 255, 255, 255));
        texture.SetPixel(2, 1, new Color32(0, 0, 0, 255));
        return texture;
    }

    [Fact]
    public void Png_keeps_every_pixel_and_alpha_top_row_first()
    {
        var original = Sample();
        var decoded = ImageFile.Decode(ImageFile.EncodePng(original));
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        // Pixel (2, 0) is blue with alpha 0, so colour must be kept even where it cannot be seen.
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    [Fact]
    public void Jpeg_keeps_colours_close_and_grows_with_quality()
    {
        // The left half is one flat colour and the right half a ramp, which gives the quality
        // setting some detail to keep or drop.
        var picture = new Texture2D(32, 32);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                picture.SetPixel(x, y, x < 16 ? new Color32(200, 40, 40) : new Color32((byte)(x * 8), (byte)(y * 8), 90));
        var low = ImageFile.EncodeJpeg(picture, 10);
        var high = ImageFile.EncodeJpeg(picture, 95);
        Assert.True(high.Length > low.Length);
        var decoded = ImageFile.Decode(high);
        // Lies in the flat half, well away from the edge at x = 16, so its colour should stay
        // within 10 of (200, 40, 40).
        var pixel = decoded.GetPixel(4, 4);
        Assert.InRange(pixel.R, 190, 210);
        Assert.InRange(pixel.G, 30, 50);
        Assert.Equal(255, pixel.A);
    }

    public static TheoryData<string, byte[]> NotPictures()
    {
        // The signature and header chunk take 8 + 25 = 33 bytes, so the cut at 40 below leaves a
        // whole header and breaks off inside the next chunk.
        var png = ImageFile.EncodePng(Sample());
        // A PNG header that claims 100,000 x 100,000 pixels.
        var huge = (byte[])png.Clone();
        // Bytes 16 to 19 are the width and 20 to 23 the height, highest byte first: 0x000186A0 =
        // 100,000.
        huge[16] = 0; huge[17] = 1; huge[18] = 0x86; huge[19] = 0xA0;
        huge[20] = 0; huge[21] = 1; huge[22] = 0x86; huge[23] = 0xA0;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "not a picture at all, just words"u8.ToArray() },
            { "truncated", png[..40] },
            { "huge", huge },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Anything_but_a_whole_picture_is_refused_with_a_clear_error(string name, byte[] bytes)
    {
        // The same bytes go through both forms: Decode throws with the file's name in the message,
        // TryDecode returns null.
        var error = Assert.Throws<InvalidDataException>(() => ImageFile.Decode(bytes, name));
        Assert.Contains(name, error.Message);
        Assert.Null(ImageFile.TryDecode(bytes, name));
    }

    public static TheoryData<string, byte[]> HostileFiles()
    {
        // Each row is one filter byte plus 16 pixels of 4 bytes, so 16 x 65 = 1,040 bytes in all.
        var rows = new byte[16 * (1 + 16 * 4)];
        return new TheoryData<string, byte[]>
        {
            // A small file whose pixel chunk claims 998,760,970 bytes: the decoder would reserve about 1 GB.
            { "lying chunk length", PngBytes.File(PngBytes.Header(16, 16), PngBytes.Chunk("IDAT", new byte[100], 998_760_970), PngBytes.Chunk("IEND", [])) },
            // 16 x 16 pixels need 1,040 bytes of rows; this pixel data inflates to 200 MB.
            { "inflation bomb", PngBytes.File(PngBytes.Header(16, 16), PngBytes.Chunk("IDAT", PngBytes.Deflate(new byte[200_000_000])), PngBytes.Chunk("IEND", [])) },
            { "no header first", PngBytes.File(PngBytes.Chunk("IDAT", PngBytes.Deflate(rows)), PngBytes.Header(16, 16), PngBytes.Chunk("IEND", [])) },
        };
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_png_is_refused_before_the_decoder_reserves_memory_for_it(string kind, byte[] bytes)
    {
        // This counter only grows, so a garbage collection in between does not hide an allocation.
        // It covers the current thread alone, which is why Decode is called directly here. The
        // large arrays of the test data are made before the count begins.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Assert.Throws<InvalidDataException>(() => ImageFile.Decode(bytes, "hostile.png"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.StartsWith("hostile.png", error.Message, StringComparison.Ordinal);
        // 8 MB leaves room for ordinary work and the exception, but is far below the 200 MB or 1
        // GB that the files ask for.
        Assert.True(allocated < 8 * 1024 * 1024, $"{kind}: {allocated} bytes allocated");
    }

    [Fact(Timeout = 20_000)]
    public async Task A_jpeg_whose_first_segment_claims_more_bytes_than_the_file_has_is_refused_at_once()
    {
        // 50 bytes the fuzzer made: the decoder walked them for ever.
        var bytes = Convert.FromHexString("FFD8FFE0FFFFFFFE494600010100000100010000FFDB00840006040506050406060506070706080A100A0A09090A140E0F0C");
        // Decoding runs on another thread so that the test itself only awaits; the timeout could
        // not end a test that is stuck in a synchronous call.
        var decode = Task.Run(() => Assert.Throws<InvalidDataException>(() => ImageFile.Decode(bytes, "cut.jpg")));
        var error = await decode;
        Assert.Contains("segment", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_png_built_chunk_by_chunk_reads_so_the_hostile_ones_differ_only_by_their_damage()
    {
        // All zeros are valid rows, with filter 0 and empty pixels.
        var rows = new byte[16 * (1 + 16 * 4)];
        var picture = ImageFile.Decode(PngBytes.File(PngBytes.Header(16, 16), PngBytes.Chunk("IDAT", PngBytes.Deflate(rows)), PngBytes.Chunk("IEND", [])));
        Assert.Equal((16, 16), (picture.Width, picture.Height));
    }

    [Fact]
    public void Flips_reverse_rows_or_columns()
    {
        var original = Sample();
        var vertical = new Texture2D(3, 2, ImageFile.FlipVertical(original.Pixels, 3, 2));
        var horizontal = new Texture2D(3, 2, ImageFile.FlipHorizontal(original.Pixels, 3, 2));
        // With two rows, row 0 of the flipped picture is row 1 of the original. With three
        // columns, 0 and 2 change places and the middle one stays.
        Assert.Equal(original.GetPixel(2, 1), vertical.GetPixel(2, 0));
        Assert.Equal(original.GetPixel(0, 0), horizontal.GetPixel(2, 0));
        Assert.Equal(original.GetPixel(1, 1), horizontal.GetPixel(1, 1));
    }

    [Fact]
    public void Saving_writes_a_whole_file_that_reads_back()
    {
        // A name of its own keeps runs apart. The folder does not exist yet, so SavePng has to
        // make it.
        var folder = Path.Combine(Path.GetTempPath(), $"blokk-images-{Guid.NewGuid():N}");
        try
        {
            var path = Path.Combine(folder, "shot.png");
            Assert.True(ImageFile.SavePng(path, Sample()));
            Assert.Equal(Sample().Pixels, ImageFile.Load(path)!.Pixels);
            // A missing file gives null, not an exception.
            Assert.Null(ImageFile.Load(Path.Combine(folder, "missing.png")));
        }
        finally
        {
            // If saving failed before the folder was made, deleting it would throw and hide the
            // real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
