using System.Buffers.Binary;
using System.Text;

namespace Blokk.Engine.Backends;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// shared library (the table a library that is not stripped keeps beside its exported one, with its
/// internal functions too). Values are offsets from the library's load address.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The values of the <paramref name="names"/> found as functions; names not found are left out, and a file that is no such library gives none.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        try
        {
            using var file = File.OpenRead(path);
            var header = Read(file, 0, 64);
            if (header.Length < 64 || header[0] != 0x7f || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
                return found;
            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
            var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
            var sections = Read(file, sectionsAt, count * SectionHeaderSize);
            for (var s = 0; s + SectionHeaderSize <= sections.Length; s += SectionHeaderSize)
            {
                var section = sections.AsSpan(s, SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                    continue;
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
                if ((link + 1) * SectionHeaderSize > sections.Length)
                    return found;
                var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
                var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
                var text = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
                Collect(symbols, text, names, found);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            // An unreadable library has no symbols to offer: the caller does without them.
        }
        return found;
    }

    private static void Collect(byte[] symbols, byte[] text, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xf) != FunctionType)
                continue;
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= text.Length)
                continue;
            var end = Array.IndexOf(text, (byte)0, nameAt);
            var name = Encoding.ASCII.GetString(text, nameAt, (end < 0 ? text.Length : end) - nameAt);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value != 0 && names.Contains(name))
                found[name] = value;
        }
    }

    private static byte[] Read(FileStream file, long offset, int length)
    {
        if (offset < 0 || length <= 0 || offset + length > file.Length)
            return [];
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
