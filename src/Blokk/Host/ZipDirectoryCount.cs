using System.Buffers.Binary;

namespace Blokk.Host;

/// <summary>
/// Counts the entries of a zip's central directory before the zip reader builds an object for every
/// one (some 350 bytes each, whatever the count the zip states): the end record (or its zip64 form)
/// gives where the directory starts, and the file headers are walked from there, each 46 bytes plus
/// its name, extra field and comment, until one does not start with the header's signature.
/// </summary>
internal static class ZipDirectoryCount
{
    private const uint EndSignature = 0x06054b50;
    private const uint Zip64LocatorSignature = 0x07064b50;
    private const uint Zip64EndSignature = 0x06064b50;
    private const uint FileHeaderSignature = 0x02014b50;
    private const int EndLength = 22;
    private const int MaxCommentLength = 0xFFFF;

    /// <summary>The entries of <paramref name="zip"/>, counted up to <paramref name="limit"/> + 1; null when there is no end record to start from (the zip reader then says why).</summary>
    public static long? Count(Stream zip, long limit)
    {
        var start = DirectoryStart(zip);
        if (start is null or < 0)
            return null;
        Span<byte> header = stackalloc byte[46];
        var at = start.Value;
        long count = 0;
        while (count <= limit && at + header.Length <= zip.Length)
        {
            zip.Position = at;
            zip.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != FileHeaderSignature)
                break;
            count++;
            at += header.Length + BinaryPrimitives.ReadUInt16LittleEndian(header[28..]) + BinaryPrimitives.ReadUInt16LittleEndian(header[30..]) + BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
        }
        zip.Position = 0;
        return count;
    }

    private static long? DirectoryStart(Stream zip)
    {
        if (zip.Length < EndLength)
            return null;
        // The end record is the last thing in the file but for its comment, so it lies in the last 64 KiB + 22 bytes.
        var tail = new byte[(int)Math.Min(zip.Length, EndLength + MaxCommentLength)];
        zip.Position = zip.Length - tail.Length;
        zip.ReadExactly(tail);
        for (var at = tail.Length - EndLength; at >= 0; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(at)) != EndSignature)
                continue;
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(at + 16));
            if (offset != uint.MaxValue)
                return offset;
            var locator = zip.Length - tail.Length + at - 20;
            return locator >= 0 ? Zip64DirectoryStart(zip, locator) : null;
        }
        return null;
    }

    private static long? Zip64DirectoryStart(Stream zip, long locator)
    {
        Span<byte> record = stackalloc byte[56];
        zip.Position = locator;
        zip.ReadExactly(record[..20]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(record) != Zip64LocatorSignature)
            return null;
        var end = BinaryPrimitives.ReadInt64LittleEndian(record[8..]);
        if (end < 0 || end + record.Length > zip.Length)
            return null;
        zip.Position = end;
        zip.ReadExactly(record);
        return BinaryPrimitives.ReadUInt32LittleEndian(record) == Zip64EndSignature ? BinaryPrimitives.ReadInt64LittleEndian(record[48..]) : null;
    }
}
