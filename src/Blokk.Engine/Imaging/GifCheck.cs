using System.Buffers.Binary;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Checks a GIF file's layout up to the end of its first picture (the one decoded) before the decoder
/// sees it. A GIF is "GIF87a" or "GIF89a", the logical screen (width, height: 2 bytes each,
/// little-endian; flags; background; aspect), the global colour table when flag bit 7 is set
/// (3 x 2^(1 + flags &amp; 7) bytes), then blocks: extensions (21, a label, data sub-blocks), a picture
/// (2C, left, top, width, height, flags, a local colour table as above, the LZW code size, data
/// sub-blocks) and the trailer (3B). A sub-block is a length byte and that many bytes; length 0 ends them.
/// </summary>
internal static class GifCheck
{
    public static bool IsGif(ReadOnlySpan<byte> bytes) => bytes.Length >= 6 && (bytes[..6].SequenceEqual("GIF87a"u8) || bytes[..6].SequenceEqual("GIF89a"u8));

    /// <summary>The logical screen's size, read from the header alone.</summary>
    public static (int Width, int Height) Size(ReadOnlySpan<byte> bytes, string name) => bytes.Length >= 13
        ? (BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]))
        : throw new InvalidDataException($"{name} is damaged: it ends inside its header.");

    /// <summary>Throws <see cref="InvalidDataException"/> when a block runs past the end, or the first picture is missing or lies outside the screen.</summary>
    public static void Verify(ReadOnlySpan<byte> bytes, string name)
    {
        var (width, height) = Size(bytes, name);
        var at = 13 + ColourTable(bytes[10]);
        while (true)
        {
            if (at >= bytes.Length)
                throw new InvalidDataException($"{name} is damaged: it ends before its picture.");
            switch (bytes[at])
            {
                case 0x21:
                    at = SubBlocks(bytes, at + 2, name);
                    break;
                case 0x2C:
                    if (at + 10 > bytes.Length)
                        throw new InvalidDataException($"{name} is damaged: it ends inside its picture's header.");
                    var (left, top) = (BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 1)..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 3)..]));
                    var (frameWidth, frameHeight) = (BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 5)..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 7)..]));
                    if (left + frameWidth > width || top + frameHeight > height)
                        throw new InvalidDataException($"{name} is damaged: its picture ({frameWidth}x{frameHeight} at {left}, {top}) lies outside its {width}x{height} screen.");
                    at += 10 + ColourTable(bytes[at + 9]) + 1;
                    SubBlocks(bytes, at, name);
                    return;
                default:
                    throw new InvalidDataException($"{name} is damaged: an unknown block {bytes[at]:X2} at byte {at}.");
            }
        }
    }

    private static int ColourTable(byte flags) => (flags & 0x80) != 0 ? 3 << (1 + (flags & 7)) : 0;

    // Skips sub-blocks from `at` and returns where the next block starts.
    private static int SubBlocks(ReadOnlySpan<byte> bytes, int at, string name)
    {
        while (at < bytes.Length && bytes[at] != 0)
            at += 1 + bytes[at];
        if (at >= bytes.Length)
            throw new InvalidDataException($"{name} is damaged: a block runs past its end.");
        return at + 1;
    }
}
