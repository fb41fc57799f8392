using System.Buffers.Binary;
using System.IO.Compression;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Checks a PNG file's layout before the decoder sees it, so that a hostile file cannot make the
/// decoder reserve more memory than the picture's own size needs. A PNG is the 8-byte signature,
/// then chunks of: length (4 bytes, big-endian), type (4), data (length bytes), CRC (4). The header
/// chunk IHDR comes first: width (4), height (4), bit depth, colour type, compression, filter,
/// interlace (1 byte each). The pixel rows, each led by one filter byte, are the zlib stream of the
/// IDAT chunks together.
/// </summary>
internal static class PngCheck
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Bytes the pixel data may inflate to beyond what the picture's rows need.</summary>
    private const long InflateSlack = 1024;

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(signature);

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when a chunk's length passes the bytes left, the header
    /// is missing or wrong, or the pixel data inflates to more than <paramref name="width"/> x
    /// <paramref name="height"/> rows need.
    /// </summary>
    public static void Verify(byte[] bytes, string name, int width, int height)
    {
        var offset = 8;
        var first = true;
        long rowBytes = 0;
        using var pixelData = new MemoryStream();
        while (offset + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset, 4));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            if (offset + 12 > bytes.Length || length > (uint)(bytes.Length - offset - 12))
                throw new InvalidDataException($"{name} is damaged: chunk {Log.Quote(type)} says {length} bytes, {Math.Max(0, bytes.Length - offset - 12)} are left.");
            var data = bytes.AsSpan(offset + 8, (int)length);
            if (first)
            {
                if (type != "IHDR" || length < 13)
                    throw new InvalidDataException($"{name} is damaged: it does not start with its header.");
                rowBytes = ExpectedPixelBytes(data, width, height);
                first = false;
            }
            else if (type == "IDAT")
            {
                pixelData.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            offset += 12 + (int)length;
        }
        if (first)
            throw new InvalidDataException($"{name} is damaged: it has no header.");
        CheckInflatedSize(pixelData, rowBytes, name);
    }

    // What the rows of every interlace pass take, filter bytes included.
    private static long ExpectedPixelBytes(ReadOnlySpan<byte> header, int width, int height)
    {
        var bitDepth = header[8];
        var channels = header[9] switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => 4,
        };
        var bitsPerPixel = Math.Max((int)bitDepth, 1) * channels;
        if (header[12] == 0)
            return Rows(width, height, bitsPerPixel);
        // Adam7: seven passes over sub-grids starting at (x0, y0) with steps (dx, dy).
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (var pass = 0; pass < 7; pass++)
        {
            var passWidth = (width - x0[pass] + dx[pass] - 1) / dx[pass];
            var passHeight = (height - y0[pass] + dy[pass] - 1) / dy[pass];
            if (passWidth > 0 && passHeight > 0)
                total += Rows(passWidth, passHeight, bitsPerPixel);
        }
        return total;
    }

    private static long Rows(long width, long height, int bitsPerPixel) => height * (1 + (width * bitsPerPixel + 7) / 8);

    // Inflates into a small scratch buffer only counting, and stops at the first byte too many.
    private static void CheckInflatedSize(MemoryStream pixelData, long expected, string name)
    {
        pixelData.Position = 0;
        var scratch = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var inflater = new ZLibStream(pixelData, CompressionMode.Decompress);
            int read;
            while (total <= expected + InflateSlack && (read = inflater.Read(scratch, 0, scratch.Length)) > 0)
                total += read;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A broken stream is the decoder's to report; what came out of it so far is within bounds.
        }
        if (total > expected + InflateSlack)
            throw new InvalidDataException($"{name} is damaged: its pixel data inflates past the {expected} bytes its size needs.");
    }
}
