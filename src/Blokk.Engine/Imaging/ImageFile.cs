using StbImageSharp;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Picture files: PNG and JPEG decoding into RGBA (top row first), GIF and BMP too for a player's own
/// pictures, and PNG / JPEG encoding. Bytes in,
/// bytes out; reading and writing the files is the caller's (writes go through <see cref="AtomicFile"/>).
/// </summary>
public static class ImageFile
{
    /// <summary>Largest width or height accepted by <see cref="Decode"/>.</summary>
    public const int MaxSide = 8192;

    /// <summary>Largest pixel count accepted by <see cref="Decode"/> (bounds memory for hostile files).</summary>
    public const long MaxPixels = 40_000_000;

    /// <summary>Decodes PNG or JPEG bytes into a texture; throws <see cref="InvalidDataException"/> with a clear text for anything else.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> bytes, string name = "Image") => DecodeChecked(bytes, name, pictures: false);

    /// <summary>
    /// Decodes a player's picture: PNG, JPEG, GIF (its first picture) or BMP (uncompressed), behind
    /// the same checks as <see cref="Decode"/>; throws <see cref="InvalidDataException"/> with a clear text for anything else.
    /// </summary>
    public static Texture2D DecodePicture(ReadOnlySpan<byte> bytes, string name = "Image") => DecodeChecked(bytes, name, pictures: true);

    private static Texture2D DecodeChecked(ReadOnlySpan<byte> bytes, string name, bool pictures)
    {
        if (bytes.Length < 8)
            throw new InvalidDataException($"{name} is not a picture ({bytes.Length} bytes).");
        var data = bytes.ToArray();
        var formats = pictures ? "PNG, JPEG, GIF or BMP" : "PNG or JPEG";
        // Only the formats asked for reach the decoder, and only when their layout holds; the size
        // comes from the header, before anything is decoded.
        (int Width, int Height) size;
        if (pictures && GifCheck.IsGif(data))
        {
            size = GifCheck.Size(data, name);
            CheckSize(size, name);
            GifCheck.Verify(data, name);
        }
        else if (pictures && BmpCheck.IsBmp(data))
        {
            size = BmpCheck.Verify(data, name);
        }
        else
        {
            if (JpegCheck.IsJpeg(data))
                JpegCheck.Verify(data, name);
            else if (!PngCheck.IsPng(data))
                throw new InvalidDataException($"{name} is not a {formats} picture.");
            size = HeaderSize(data, name, formats);
        }
        CheckSize(size, name);
        if (PngCheck.IsPng(data))
            PngCheck.Verify(data, name, size.Width, size.Height);
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (OutOfMemoryException)
        {
            throw new InvalidDataException($"{name} needs more memory to decode than there is.");
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"{name} is damaged: {e.Message}", e);
        }
        if (result?.Data == null || result.Data.Length != result.Width * result.Height * 4 || (result.Width, result.Height) != size)
            throw new InvalidDataException($"{name} is damaged.");
        return new Texture2D(result.Width, result.Height, result.Data) { Name = name };
    }

    private static (int Width, int Height) HeaderSize(byte[] data, string name, string formats)
    {
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(data, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{name} is not a readable picture: {e.Message}", e);
        }
        return info is { } found ? (found.Width, found.Height) : throw new InvalidDataException($"{name} is not a {formats} picture.");
    }

    private static void CheckSize((int Width, int Height) size, string name)
    {
        var (width, height) = size;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw new InvalidDataException($"{name} is {width}x{height} pixels; at most {MaxSide}x{MaxSide} and {MaxPixels} pixels are read.");
    }

    /// <summary>Like <see cref="Decode"/>, but logs the failure and returns null.</summary>
    public static Texture2D? TryDecode(ReadOnlySpan<byte> bytes, string name = "Image")
    {
        try
        {
            return Decode(bytes, name);
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads and decodes a picture file; null (and a logged error) when it cannot be read or decoded.</summary>
    public static Texture2D? Load(string path) =>
        FileBytes.TryRead(path, "Image") is { } bytes ? TryDecode(bytes, Path.GetFileName(path)) : null;

    /// <summary>PNG bytes of RGBA pixels (top row first).</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        return PngEncoder.Encode(rgba, width, height, 4);
    }

    public static byte[] EncodePng(Texture2D texture) => EncodePng(texture.Width, texture.Height, texture.Pixels);

    /// <summary>JPEG bytes of RGBA pixels (top row first; alpha is dropped) at <paramref name="quality"/> 1..100.</summary>
    public static byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality = 90)
    {
        Check(width, height, rgba);
        return JpegEncoder.Encode(rgba, width, height, quality);
    }

    public static byte[] EncodeJpeg(Texture2D texture, int quality = 90) => EncodeJpeg(texture.Width, texture.Height, texture.Pixels, quality);

    /// <summary>Writes a texture as a PNG file through <see cref="AtomicFile"/>; false (and a logged error) on failure.</summary>
    public static bool SavePng(string path, Texture2D texture) => AtomicFile.TryWriteAllBytes(path, EncodePng(texture));

    /// <summary>Writes a texture as a 24-bit RGB PNG file (alpha dropped) through <see cref="AtomicFile"/>; false (and a logged error) on failure.</summary>
    public static bool SavePngRgb(string path, Texture2D texture)
    {
        var rgb = new byte[texture.Width * texture.Height * 3];
        for (int i = 0, j = 0; i < texture.Pixels.Length; i += 4, j += 3)
        {
            rgb[j] = texture.Pixels[i];
            rgb[j + 1] = texture.Pixels[i + 1];
            rgb[j + 2] = texture.Pixels[i + 2];
        }
        return AtomicFile.TryWriteAllBytes(path, PngEncoder.Encode(rgb, texture.Width, texture.Height, 3));
    }

    /// <summary>Writes a texture as a JPEG file through <see cref="AtomicFile"/>; false (and a logged error) on failure.</summary>
    public static bool SaveJpeg(string path, Texture2D texture, int quality = 90) => AtomicFile.TryWriteAllBytes(path, EncodeJpeg(texture, quality));

    /// <summary>RGBA rows in the opposite order (a new array).</summary>
    public static byte[] FlipVertical(byte[] rgba, int width, int height)
    {
        Check(width, height, rgba);
        var stride = width * 4;
        var flipped = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * stride, flipped, (height - 1 - y) * stride, stride);
        return flipped;
    }

    /// <summary>RGBA rows of <paramref name="rgba"/> in the opposite order, into <paramref name="into"/> (another array of the same size).</summary>
    public static void FlipVerticalInto(byte[] rgba, byte[] into, int width, int height)
    {
        Check(width, height, rgba);
        Check(width, height, into);
        var stride = width * 4;
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * stride, into, (height - 1 - y) * stride, stride);
    }

    /// <summary>RGBA columns in the opposite order (a new array).</summary>
    public static byte[] FlipHorizontal(byte[] rgba, int width, int height)
    {
        Check(width, height, rgba);
        var flipped = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Buffer.BlockCopy(rgba, (y * width + x) * 4, flipped, (y * width + width - 1 - x) * 4, 4);
        return flipped;
    }

    private static void Check(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
    }
}
