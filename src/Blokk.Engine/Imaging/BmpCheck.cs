using System.Buffers.Binary;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Checks a BMP file's header against its length before the decoder sees it, so that a header that
/// claims more pixels than the file holds is refused instead of decoded from nothing. A BMP is "BM",
/// the file size (4 bytes), 4 reserved, the pixel data's offset (4), then the picture header: its
/// size (4) and either the old 12-byte form (width, height: 2 bytes each; planes; bits per pixel) or
/// the 40-byte and longer ones (width, height: 4 bytes each, a negative height meaning rows from the
/// top; planes (2); bits per pixel (2); compression (4)). All little-endian. Rows of pixels are
/// padded to 4 bytes.
/// </summary>
internal static class BmpCheck
{
    public static bool IsBmp(ReadOnlySpan<byte> bytes) => bytes.Length >= 2 && bytes[0] == (byte)'B' && bytes[1] == (byte)'M';

    /// <summary>The picture's size, after checking that the pixel rows it says are all in the file.</summary>
    public static (int Width, int Height) Verify(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 26)
            throw new InvalidDataException($"{name} is damaged: it ends inside its header.");
        var offset = BinaryPrimitives.ReadUInt32LittleEndian(bytes[10..]);
        var header = BinaryPrimitives.ReadUInt32LittleEndian(bytes[14..]);
        long width, height;
        int bits;
        uint compression = 0;
        if (header == 12)
        {
            (width, height, bits) = (BinaryPrimitives.ReadUInt16LittleEndian(bytes[18..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[20..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[24..]));
        }
        else if (header >= 40 && bytes.Length >= 54)
        {
            width = BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]);
            height = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(bytes[22..]));
            bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[28..]);
            compression = BinaryPrimitives.ReadUInt32LittleEndian(bytes[30..]);
        }
        else
        {
            throw new InvalidDataException($"{name} is damaged: a picture header of {header} bytes.");
        }
        if (compression is not (0 or 3 or 6))
            throw new InvalidDataException($"{name} is a compressed BMP (method {compression}); only uncompressed ones are read.");
        if (bits is not (1 or 4 or 8 or 16 or 24 or 32))
            throw new InvalidDataException($"{name} is damaged: {bits} bits per pixel.");
        if (width <= 0 || height <= 0 || width > ImageFile.MaxSide || height > ImageFile.MaxSide)
            return ((int)Math.Clamp(width, int.MinValue, int.MaxValue), (int)Math.Clamp(height, int.MinValue, int.MaxValue));
        var rows = (width * bits + 31) / 32 * 4 * height;
        if (offset + rows > bytes.Length)
            throw new InvalidDataException($"{name} is damaged: its header says {width}x{height} pixels ({rows} bytes from byte {offset}), the file has {bytes.Length} bytes.");
        return ((int)width, (int)height);
    }
}
