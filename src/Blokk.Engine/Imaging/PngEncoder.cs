/*
 * Turns raw pixel rows into a complete PNG in memory and returns its bytes. Encode checks the
 * sizes, then writes the signature and the IHDR, IDAT and IEND chunks in that order, all through
 * WriteChunk, which frames and checksums them. The whole picture goes into a single IDAT chunk,
 * whose data Deflate builds row by row with Filter and Paeth. The only shared state is two tables
 * filled at type initialisation and only read afterwards, so calls do not affect one another.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Writes 8-bit truecolour PNG files (RGB or RGBA, no interlace). Each row takes the filter whose
/// bytes sum smallest as signed values (the usual heuristic for photos and flat art alike), and the
/// rows are deflated at zlib's default level.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>PNG bytes of <paramref name="pixels"/>: <paramref name="channels"/> bytes a pixel (3 = RGB, 4 = RGBA), top row first.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (channels is not (3 or 4))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A PNG row holds 3 (RGB) or 4 (RGBA) bytes a pixel here.");
        // The product is taken as long because 65536 x 65536 would wrap to 0 in int. Once the
        // length matches, every row offset in Deflate fits an int.
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * channels)
            throw new ArgumentException($"{width}x{height} with {channels} channels needs {(long)width * height * channels} bytes, not {pixels.Length}.", nameof(pixels));
        using var output = new MemoryStream();
        output.Write(signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(channels == 4 ? 6 : 2); // colour type: truecolour with or without alpha
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Deflate(pixels, width, height, channels));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Deflate(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var stride = width * channels;
        var filtered = new byte[stride + 1];
        var best = new byte[stride + 1];
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must end
        // before the compressed bytes are taken.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * stride, stride);
                var above = y > 0 ? pixels.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
                var bestScore = long.MaxValue;
                // Filter 0 beats the starting score, so best is filled anew for each row; on a tie
                // the lower filter number stays. Swapping the buffers keeps the winner while the
                // next try overwrites the loser.
                for (byte filter = 0; filter <= 4; filter++)
                {
                    var score = Filter(filter, row, above, channels, filtered);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        (best, filtered) = (filtered, best);
                    }
                }
                zlib.Write(best);
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters one row into <paramref name="into"/> (filter byte first) and returns the sum of its bytes taken as signed values.</summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int channels, byte[] into)
    {
        // The decoder reads this byte to know which prediction to undo.
        into[0] = filter;
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // Neighbours are unfiltered bytes one whole pixel back or one row up, which a decoder
            // has already restored; those outside the picture count as 0.
            int left = i >= channels ? row[i - channels] : 0;
            int up = above.IsEmpty ? 0 : above[i];
            int upLeft = i >= channels && !above.IsEmpty ? above[i - channels] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // The difference wraps modulo 256: 5 predicted as 10 is stored as 251 and scores 5.
            // Widening to int before Abs lets -128 score 128 instead of throwing.
            var value = (byte)(row[i] - predicted);
            into[i + 1] = value;
            score += Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour nearest the estimate; ties must go left, up, upLeft, as decoders do.
        // Left 50, up 60, upLeft 55 estimate 55, so upLeft wins.
        var estimate = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - upLeft));
        if (toLeft <= toUp && toLeft <= toUpLeft)
            return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
            typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length. Inversion happens here, outside Crc, so
        // the two calls chain as one run of bytes.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is its index after eight bitwise steps, letting Crc take a byte per
            // lookup. 128 shifts down to 1 in seven steps, and the eighth gives 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
