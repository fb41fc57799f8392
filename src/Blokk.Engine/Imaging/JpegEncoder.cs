/*
 * Turns an RGBA array into a complete JPEG byte array in one pass. Encode scales two quantisation
 * tables, writes headers that carry them, then walks the picture in 8x8 blocks, row by row from
 * the top left; each block is split into Y, Cb and Cr, and each of these is transformed, quantised
 * and Huffman coded. The headers and the blocks must use the same quantisation, Huffman and
 * zig-zag tables, or a decoder would read the blocks wrongly. Between blocks, the last DC value of
 * each component and the unfinished byte in BitWriter are carried on, so the order of blocks and
 * components is fixed.
 */
namespace Blokk.Engine.Imaging;

/// <summary>
/// Writes baseline JPEG files (JFIF, YCbCr without subsampling, the example quantisation and
/// Huffman tables of the JPEG standard's annex K, quantisation scaled by quality as the
/// Independent JPEG Group's encoder does). Alpha is dropped; blocks past the right and bottom
/// edges repeat the edge pixels.
/// </summary>
public static class JpegEncoder
{
    /// <summary>
    /// Divisors in natural order (row * 8 + column), not in the zig-zag order of the file;
    /// WriteHeaders reorders them. A larger divisor keeps less of that frequency.
    /// </summary>
    private static readonly int[] luminanceQuantisation =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56,
        14, 17, 22, 29, 51, 87, 80, 62, 18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92,
        49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static readonly int[] chrominanceQuantisation =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99,
        47, 66, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// The first argument holds the class in its high four bits (0 for DC, 1 for AC) and the table
    /// number in the low four. Then come the number of codes of each length from 1 to 16, which
    /// must add up to the number of symbols, and the symbols in code order. A DC symbol is the bit
    /// length of a difference.
    /// </summary>
    internal static readonly HuffmanTable LuminanceDc = new(0x00,
        [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

    internal static readonly HuffmanTable ChrominanceDc = new(0x01,
        [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

    /// <summary>
    /// An AC symbol holds a run of zeros in its high four bits and the bit length of the value
    /// after them in the low four. 0x00 ends a block and 0xF0 stands for sixteen zeros.
    /// </summary>
    internal static readonly HuffmanTable LuminanceAc = new(0x10,
        [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7D],
        [
            0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71,
            0x14, 0x32, 0x81, 0x91, 0xA1, 0x08, 0x23, 0x42, 0xB1, 0xC1, 0x15, 0x52, 0xD1, 0xF0, 0x24, 0x33, 0x62, 0x72,
            0x82, 0x09, 0x0A, 0x16, 0x17, 0x18, 0x19, 0x1A, 0x25, 0x26, 0x27, 0x28, 0x29, 0x2A, 0x34, 0x35, 0x36, 0x37,
            0x38, 0x39, 0x3A, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4A, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
            0x5A, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6A, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7A, 0x83,
            0x84, 0x85, 0x86, 0x87, 0x88, 0x89, 0x8A, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9A, 0xA2, 0xA3,
            0xA4, 0xA5, 0xA6, 0xA7, 0xA8, 0xA9, 0xAA, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB7, 0xB8, 0xB9, 0xBA, 0xC2, 0xC3,
            0xC4, 0xC5, 0xC6, 0xC7, 0xC8, 0xC9, 0xCA, 0xD2, 0xD3, 0xD4, 0xD5, 0xD6, 0xD7, 0xD8, 0xD9, 0xDA, 0xE1, 0xE2,
            0xE3, 0xE4, 0xE5, 0xE6, 0xE7, 0xE8, 0xE9, 0xEA, 0xF1, 0xF2, 0xF3, 0xF4, 0xF5, 0xF6, 0xF7, 0xF8, 0xF9, 0xFA,
        ]);

    internal static readonly HuffmanTable ChrominanceAc = new(0x11,
        [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77],
        [
            0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22,
            0x32, 0x81, 0x08, 0x14, 0x42, 0x91, 0xA1, 0xB1, 0xC1, 0x09, 0x23, 0x33, 0x52, 0xF0, 0x15, 0x62, 0x72, 0xD1,
            0x0A, 0x16, 0x24, 0x34, 0xE1, 0x25, 0xF1, 0x17, 0x18, 0x19, 0x1A, 0x26, 0x27, 0x28, 0x29, 0x2A, 0x35, 0x36,
            0x37, 0x38, 0x39, 0x3A, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4A, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
            0x59, 0x5A, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6A, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7A,
            0x82, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89, 0x8A, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9A,
            0xA2, 0xA3, 0xA4, 0xA5, 0xA6, 0xA7, 0xA8, 0xA9, 0xAA, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB7, 0xB8, 0xB9, 0xBA,
            0xC2, 0xC3, 0xC4, 0xC5, 0xC6, 0xC7, 0xC8, 0xC9, 0xCA, 0xD2, 0xD3, 0xD4, 0xD5, 0xD6, 0xD7, 0xD8, 0xD9, 0xDA,
            0xE2, 0xE3, 0xE4, 0xE5, 0xE6, 0xE7, 0xE8, 0xE9, 0xEA, 0xF2, 0xF3, 0xF4, 0xF5, 0xF6, 0xF7, 0xF8, 0xF9, 0xFA,
        ]);

    /// <summary>Position in the block (row * 8 + column) of each coefficient in zig-zag order.</summary>
    private static readonly int[] zigZag = MakeZigZag();

    /// <summary>cos((2x + 1) u π / 16) at [u * 8 + x], with the 1/√2 of u = 0 folded in.</summary>
    private static readonly float[] cosines = MakeCosines();

    /// <summary>JPEG bytes of RGBA pixels (top row first) at <paramref name="quality"/> 1..100.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int quality)
    {
        // The frame header has two bytes for each side, hence the limit of 65535. The product is
        // taken as long because such sides would overflow an int.
        if (width <= 0 || height <= 0 || width > 65535 || height > 65535 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        var luminance = Scaled(luminanceQuantisation, quality);
        var chrominance = Scaled(chrominanceQuantisation, quality);
        var output = new MemoryStream();
        WriteHeaders(output, width, height, luminance, chrominance);
        var bits = new BitWriter(output);
        Span<float> y = stackalloc float[64];
        Span<float> cb = stackalloc float[64];
        Span<float> cr = stackalloc float[64];
        Span<float> transformed = stackalloc float[64];
        // One slot each for Y, Cb and Cr, starting at 0 as a decoder's predictions do.
        Span<int> previousDc = stackalloc int[3];
        // A last block that is only partly covered still counts: a width of 10 gives blocks at 0
        // and 8.
        for (var top = 0; top < height; top += 8)
        {
            for (var left = 0; left < width; left += 8)
            {
                ReadBlock(rgba, width, height, left, top, y, cb, cr);
                // The order Y, Cb, Cr must match the component order in the scan header. The
                // writer is a struct holding pending bits, so it goes by reference; a copy would
                // lose them.
                EncodeBlock(ref bits, y, transformed, luminance, ref previousDc[0], LuminanceDc, LuminanceAc);
                EncodeBlock(ref bits, cb, transformed, chrominance, ref previousDc[1], ChrominanceDc, ChrominanceAc);
                EncodeBlock(ref bits, cr, transformed, chrominance, ref previousDc[2], ChrominanceDc, ChrominanceAc);
            }
        }
        // Must come before the end marker, or up to seven pending bits would be missing. The
        // marker then goes straight to the stream, because BitWriter would stuff a zero after its
        // 0xFF.
        bits.Finish();
        output.Write([0xFF, 0xD9]);
        return output.ToArray();
    }

    /// <summary>A quantisation table scaled to <paramref name="quality"/> as the IJG encoder does, in natural order.</summary>
    private static int[] Scaled(int[] table, int quality)
    {
        // Also keeps a quality of 0 from dividing by zero below.
        quality = Math.Clamp(quality, 1, 100);
        // A percentage: quality 25 gives 200, 50 gives 100, 90 gives 20 and 100 gives 0.
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        // Adding 50 rounds to the nearest: 16 at quality 90 becomes (320 + 50) / 100 = 3. The
        // lower bound avoids division by zero at quality 100, and the upper one fits the single
        // byte an entry has in the file.
        return table.Select(value => Math.Clamp((value * scale + 50) / 100, 1, 255)).ToArray();
    }

    private static void ReadBlock(ReadOnlySpan<byte> rgba, int width, int height, int left, int top, Span<float> y, Span<float> cb, Span<float> cr)
    {
        for (var row = 0; row < 8; row++)
        {
            var sourceRow = Math.Min(top + row, height - 1);
            for (var column = 0; column < 8; column++)
            {
                // At width 10, the block at left 8 reads columns 8, 9, 9, 9, 9, 9, 9, 9.
                var at = (sourceRow * width + Math.Min(left + column, width - 1)) * 4;
                float r = rgba[at], g = rgba[at + 1], b = rgba[at + 2];
                var i = row * 8 + column;
                // ITU-R BT.601 full range, as JFIF asks; level-shifted by 128.
                y[i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                // Cb and Cr need no shift: the 128 that JFIF adds to them and the level shift
                // cancel out, so grey gives about 0.
                cb[i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                cr[i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
            }
        }
    }

    /// <summary>
    /// Codes one component's block: the DC value as a difference from the previous block of that
    /// component, then the other 63 as runs of zeros and values. Updates previousDc for the next
    /// call.
    /// </summary>
    private static void EncodeBlock(ref BitWriter bits, Span<float> block, Span<float> transformed, int[] quantisation, ref int previousDc, HuffmanTable dc, HuffmanTable ac)
    {
        ForwardDct(block, transformed);
        Span<int> coefficients = stackalloc int[64];
        for (var k = 0; k < 64; k++)
        {
            // The transform and the divisors are both in natural order, so one index serves both;
            // the result is in zig-zag order, which tends to gather the zeros at the end.
            var at = zigZag[k];
            coefficients[k] = (int)MathF.Round(transformed[at] / quantisation[at]);
        }
        // Example: 5 before and 2 now give -3, size 2, and Magnitude returns -3 + 4 - 1 = 0,
        // written as the bits 00.
        var difference = coefficients[0] - previousDc;
        previousDc = coefficients[0];
        var size = BitLength(difference);
        dc.Write(ref bits, size);
        bits.Write(Magnitude(difference, size), size);
        var zeros = 0;
        for (var k = 1; k < 64; k++)
        {
            var value = coefficients[k];
            if (value == 0)
            {
                zeros++;
                continue;
            }
            // A symbol can hold a run of at most 15. For 20 zeros, one 0xF0 is written and 4
            // remain. This waits for a non-zero value, so zeros at the block's end never produce
            // 0xF0.
            for (; zeros > 15; zeros -= 16)
                ac.Write(ref bits, 0xF0);
            size = BitLength(value);
            ac.Write(ref bits, (zeros << 4) | size);
            bits.Write(Magnitude(value, size), size);
            zeros = 0;
        }
        // Left out when the last coefficient is not zero, since a decoder then knows the block is
        // full.
        if (zeros > 0)
            ac.Write(ref bits, 0x00);
    }

    /// <summary>F(u, v) = ¼ C(u) C(v) Σx Σy f(x, y) cos((2x+1)uπ/16) cos((2y+1)vπ/16), rows then columns.</summary>
    private static void ForwardDct(ReadOnlySpan<float> block, Span<float> into)
    {
        // Two passes of one dimension replace the fourfold sum, each giving a factor of ½. A flat
        // block of 100 gives about 283 in each row's first place, then 800 at [0], eight times its
        // value.
        Span<float> rows = stackalloc float[64];
        for (var y = 0; y < 8; y++)
        {
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var x = 0; x < 8; x++)
                    sum += block[y * 8 + x] * cosines[u * 8 + x];
                rows[y * 8 + u] = sum * 0.5f;
            }
        }
        for (var u = 0; u < 8; u++)
        {
            for (var v = 0; v < 8; v++)
            {
                var sum = 0f;
                for (var y = 0; y < 8; y++)
                    sum += rows[y * 8 + u] * cosines[v * 8 + y];
                into[v * 8 + u] = sum * 0.5f;
            }
        }
    }

    /// <summary>
    /// Bits needed for the absolute value: 0 gives 0, 1 gives 1, -3 gives 2, 8 gives 4.
    /// </summary>
    private static int BitLength(int value)
    {
        var magnitude = Math.Abs(value);
        return magnitude == 0 ? 0 : 32 - int.LeadingZeroCount(magnitude);
    }

    /// <summary>The value's bits as the standard writes them: negative values as value − 1 in <paramref name="size"/> bits.</summary>
    private static int Magnitude(int value, int size) => value >= 0 ? value : value + (1 << size) - 1;

    /// <summary>
    /// Writes everything before the coded bits. The scan header must stay last, because the
    /// entropy-coded data follows it directly.
    /// </summary>
    private static void WriteHeaders(Stream output, int width, int height, int[] luminance, int[] chrominance)
    {
        output.Write([0xFF, 0xD8]);
        // JFIF 1.01, no density, no thumbnail.
        output.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        foreach (var (id, table) in new[] { (0, luminance), (1, chrominance) })
        {
            // The length 67 counts its own 2 bytes, the table number and 64 one-byte entries.
            output.Write([0xFF, 0xDB, 0, 67, (byte)id]);
            for (var k = 0; k < 64; k++)
                output.WriteByte((byte)table[zigZag[k]]);
        }
        // Baseline frame: 8-bit samples, three components sampled 1x1, Y on table 0, Cb and Cr on table 1.
        output.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        foreach (var table in new[] { LuminanceDc, LuminanceAc, ChrominanceDc, ChrominanceAc })
            table.WriteDefinition(output);
        // Each component number is followed by its DC and AC table numbers, four bits each,
        // matching the tables Encode passes to EncodeBlock. 0 and 63 cover the whole block in one
        // scan.
        output.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    private static int[] MakeZigZag()
    {
        var order = new int[64];
        var k = 0;
        for (var diagonal = 0; diagonal < 15; diagonal++)
        {
            // Even diagonals run up and to the right, odd ones down and to the left.
            var low = Math.Max(0, diagonal - 7);
            // Row and column add up to the diagonal and both stay within 0..7, so diagonal 9 runs
            // from 2 to 7.
            var high = Math.Min(diagonal, 7);
            for (var step = low; step <= high; step++)
            {
                // Diagonal 1 gives positions 1, 8 and diagonal 2 gives 16, 9, 2.
                var row = diagonal % 2 == 0 ? diagonal - step : step;
                order[k++] = row * 8 + (diagonal - row);
            }
        }
        return order;
    }

    private static float[] MakeCosines()
    {
        var table = new float[64];
        for (var u = 0; u < 8; u++)
        {
            for (var x = 0; x < 8; x++)
                table[u * 8 + x] = (float)(Math.Cos((2 * x + 1) * u * Math.PI / 16) * (u == 0 ? 1 / Math.Sqrt(2) : 1));
        }
        return table;
    }

    /// <summary>A Huffman table as the file defines it (code counts by length, symbols) with the codes it gives.</summary>
    internal sealed class HuffmanTable
    {
        private readonly byte classAndId;
        private readonly byte[] counts;
        /// <summary>
        /// Codes and lengths are indexed by symbol. A symbol outside the table has length 0, so
        /// callers must pass only symbols it defines.
        /// </summary>
        private readonly int[] codes = new int[256];
        private readonly int[] lengths = new int[256];

        /// <summary>
        /// Gives out codes in rising order, adding a zero bit at each new length. For LuminanceDc,
        /// symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and symbol 6 gets 1110.
        /// </summary>
        public HuffmanTable(byte classAndId, byte[] counts, byte[] symbols)
        {
            (this.classAndId, this.counts, Symbols) = (classAndId, counts, symbols);
            var code = 0;
            var next = 0;
            for (var length = 1; length <= 16; length++)
            {
                for (var i = 0; i < counts[length - 1]; i++, next++)
                {
                    codes[symbols[next]] = code++;
                    lengths[symbols[next]] = length;
                }
                code <<= 1;
            }
        }

        public byte[] Symbols { get; }

        public void Write(ref BitWriter bits, int symbol) => bits.Write(codes[symbol], lengths[symbol]);

        /// <summary>
        /// The codes themselves are not written; a decoder rebuilds them from the counts and
        /// symbols, so the symbol order matters.
        /// </summary>
        public void WriteDefinition(Stream output)
        {
            var length = 2 + 1 + 16 + Symbols.Length;
            output.Write([0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId]);
            output.Write(counts);
            output.Write(Symbols);
        }
    }

    /// <summary>Entropy-coded bits, most significant first, with a zero byte stuffed after every 0xFF.</summary>
    internal struct BitWriter(Stream output)
    {
        /// <summary>
        /// Holds the count pending bits, 0 to 7 of them between calls.
        /// </summary>
        private uint buffer;
        private int count;

        /// <summary>
        /// Writes the low length bits of value and ignores those above; a length of 0, as for a
        /// zero DC difference, writes nothing.
        /// </summary>
        public void Write(int value, int length)
        {
            for (var bit = length - 1; bit >= 0; bit--)
            {
                buffer = (buffer << 1) | (uint)((value >> bit) & 1);
                if (++count == 8)
                    Flush();
            }
        }

        /// <summary>Fills the last byte with one bits, as the standard asks.</summary>
        public void Finish()
        {
            // Adds nothing when the output already ends on a whole byte; otherwise Flush resets
            // count and so ends the loop.
            while (count != 0)
            {
                buffer = (buffer << 1) | 1;
                if (++count == 8)
                    Flush();
            }
        }

        /// <summary>
        /// Called only with eight bits gathered. Without the stuffed zero, a decoder would take a
        /// 0xFF in the data for the start of a marker.
        /// </summary>
        private void Flush()
        {
            var b = (byte)buffer;
            output.WriteByte(b);
            if (b == 0xFF)
                output.WriteByte(0);
            (buffer, count) = (0, 0);
        }
    }
}
