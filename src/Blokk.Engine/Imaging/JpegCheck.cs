using System.Buffers.Binary;

namespace Blokk.Engine.Imaging;

/// <summary>
/// Checks a JPEG file's layout before the decoder sees it: the start marker FF D8, then segments
/// of a marker (FF, then a code; FF fill bytes may come first) and, for every code but the
/// stand-alone ones (01, D0-D7), a big-endian length of at least 2 that counts itself and must fit
/// in the bytes left, up to the start of the scan (FF DA), which needs a frame header (C0-CF but
/// C4, C8, CC) before it. A file that breaks this is refused instead of being walked by the decoder.
/// </summary>
internal static class JpegCheck
{
    public static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;

    public static void Verify(ReadOnlySpan<byte> bytes, string name)
    {
        var offset = 2;
        var frame = false;
        while (true)
        {
            if (offset >= bytes.Length || bytes[offset] != 0xFF)
                throw new InvalidDataException($"{name} is damaged: no marker at byte {offset}.");
            while (offset < bytes.Length && bytes[offset] == 0xFF)
                offset++;
            if (offset >= bytes.Length)
                throw new InvalidDataException($"{name} is damaged: it ends inside a marker.");
            var code = bytes[offset++];
            if (code == 0x01 || code is >= 0xD0 and <= 0xD7)
                continue;
            if (code is 0xD8 or 0xD9 || offset + 2 > bytes.Length)
                throw new InvalidDataException($"{name} is damaged: it ends before its picture data.");
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[offset..]);
            if (length < 2 || offset + length > bytes.Length)
                throw new InvalidDataException($"{name} is damaged: a segment says {length} bytes, {bytes.Length - offset} are left.");
            if (code is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                frame = true;
            if (code == 0xDA)
            {
                if (!frame)
                    throw new InvalidDataException($"{name} is damaged: its picture data comes before its frame header.");
                return;
            }
            offset += length;
        }
    }
}
