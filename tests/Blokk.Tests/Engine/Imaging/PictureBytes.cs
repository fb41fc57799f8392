using System.Buffers.Binary;

namespace Blokk.Tests.Engine.Imaging;

/// <summary>GIF and BMP files built byte by byte, so that tests can also make them lie.</summary>
internal static class PictureBytes
{
    /// <summary>
    /// A GIF of one picture: a 4-colour global table and the pixels (indices, top row first), LZW
    /// coded the plain way (a clear code before every pixel, so the code size stays 3 bits).
    /// </summary>
    public static byte[] Gif(int width, int height, (byte R, byte G, byte B)[] colours, byte[] pixels, (int Width, int Height)? screen = null)
    {
        var bytes = new List<byte>("GIF89a"u8.ToArray());
        var (screenWidth, screenHeight) = screen ?? (width, height);
        bytes.AddRange(UInt16(screenWidth));
        bytes.AddRange(UInt16(screenHeight));
        bytes.AddRange([0x81, 0, 0]);
        for (var i = 0; i < 4; i++)
            bytes.AddRange(i < colours.Length ? [colours[i].R, colours[i].G, colours[i].B] : [0, 0, 0]);
        bytes.Add(0x2C);
        bytes.AddRange([.. UInt16(0), .. UInt16(0), .. UInt16(width), .. UInt16(height), 0]);
        bytes.Add(2);
        var codes = pixels.SelectMany(p => new[] { 4, (int)p }).Append(5).ToList();
        var data = new byte[(codes.Count * 3 + 7) / 8];
        for (var i = 0; i < codes.Count; i++)
            for (var bit = 0; bit < 3; bit++)
                if ((codes[i] >> bit & 1) != 0)
                    data[(i * 3 + bit) / 8] |= (byte)(1 << ((i * 3 + bit) % 8));
        foreach (var block in data.Chunk(255))
        {
            bytes.Add((byte)block.Length);
            bytes.AddRange(block);
        }
        bytes.AddRange([0, 0x3B]);
        return [.. bytes];
    }

    /// <summary>A 24-bit BMP (rows from the bottom, blue-green-red, padded to 4 bytes) of RGBA pixels, top row first.</summary>
    public static byte[] Bmp(int width, int height, byte[] rgba, int? claimedWidth = null, int? claimedHeight = null, int compression = 0)
    {
        var stride = (width * 3 + 3) / 4 * 4;
        var bytes = new byte[54 + stride * height];
        "BM"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), claimedWidth ?? width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), claimedHeight ?? height);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(30), compression);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var from = ((height - 1 - y) * width + x) * 4;
                var to = 54 + y * stride + x * 3;
                (bytes[to], bytes[to + 1], bytes[to + 2]) = (rgba[from + 2], rgba[from + 1], rgba[from]);
            }
        }
        return bytes;
    }

    private static byte[] UInt16(int value) => [(byte)value, (byte)(value >> 8)];
}
