
/*
 * Encodes generated pixels with the PNG and JPEG encoders and decodes them again with ImageFile.
 * PNG must give back each byte, while JPEG is lossy and is held to a mean error that shrinks as
 * the quality rises. Busy supplies noisy pictures for both, and a smooth ramp serves where the
 * effect of quality is measured.
 */
namespace Blokk.Tests.Engine.Imaging;

public sealed class EncoderTests
{
    /// <summary>Noise over smooth ramps: every row filter and most Huffman symbols get used.</summary>
    private static byte[] Busy(int width, int height, int seed)
    {
        // A fixed seed gives the same picture in each run, so a failure can be repeated.
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            // Four bytes make a pixel: at width 37, i = 152 is pixel 38, so x = 1 and y = 1.
            var (x, y) = (i / 4 % width, i / 4 / width);
            rgba[i] = (byte)(x * 255 / width);
            rgba[i + 1] = (byte)random.Next(256);
            rgba[i + 2] = (byte)(y % 2 == 0 ? 30 : 220);
            rgba[i + 3] = (byte)random.Next(256);
        }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(37, 19, 4)]
    [InlineData(64, 3, 3)]
    public void Png_gives_back_every_byte(int width, int height, int channels)
    {
        var rgba = Busy(width, height, width);
        // For three channels every fourth byte, the alpha, is dropped.
        var pixels = channels == 4 ? rgba : rgba.Where((_, i) => i % 4 != 3).ToArray();
        var decoded = ImageFile.Decode(PngEncoder.Encode(pixels, width, height, channels));
        for (var i = 0; i < width * height; i++)
        {
            Assert.Equal(rgba.AsSpan(i * 4, 3).ToArray(), decoded.Pixels.AsSpan(i * 4, 3).ToArray());
            // A picture stored without alpha must decode as opaque.
            Assert.Equal(channels == 4 ? rgba[i * 4 + 3] : 255, decoded.Pixels[i * 4 + 3]);
        }
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(50, 20)]
    [InlineData(100, 6)]
    public void Jpeg_of_any_size_decodes_close_to_the_original(int quality, double meanError)
    {
        // Sizes that are not whole blocks, and a smooth picture where quality shows.
        var (width, height) = (37, 19);
        // 37 x 19 fills no whole 8 x 8 blocks. The ramps below reach 36 x 6 = 216 and 18 x 12 =
        // 216, so no byte wraps round and the picture stays smooth.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(i / 4 % width * 6), (byte)(i / 4 / width * 12), 128, 255);
        var decoded = ImageFile.Decode(JpegEncoder.Encode(rgba, width, height, quality));
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        // Alpha is left out, as JPEG does not store it.
        var error = Enumerable.Range(0, rgba.Length).Where(i => i % 4 != 3).Average(i => Math.Abs(rgba[i] - decoded.Pixels[i]));
        Assert.True(error < meanError, $"mean error {error:0.0} at quality {quality}");
    }

    [Fact]
    public void Jpeg_noise_at_full_quality_uses_long_codes_and_still_decodes()
    {
        var rgba = Busy(80, 40, 7);
        var decoded = ImageFile.Decode(JpegEncoder.Encode(rgba, 80, 40, 100));
        var error = Enumerable.Range(0, rgba.Length).Where(i => i % 4 != 3).Average(i => Math.Abs(rgba[i] - decoded.Pixels[i]));
        // Noise is harder to keep than the ramp, so the limit is 8 here against 6 at the same
        // quality above.
        Assert.True(error < 8, $"mean error {error:0.0}");
    }
}
