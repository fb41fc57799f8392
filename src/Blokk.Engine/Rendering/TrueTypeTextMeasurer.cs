using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Measures text from a TrueType file's own advance widths the way the window backend does, so a
/// run without a window wraps, fits and aligns labels exactly as the window: each character's
/// advance is scaled to the loaded size it is drawn from (pixel height = ascent − descent) and cut
/// to whole pixels, the sum is scaled to the asked size, and characters the backend does not load
/// count as '?' (a character the font lacks counts nothing). No kerning, as the backend draws none.
/// </summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    private readonly Dictionary<int, int[]> advancesBySize = [];
    private readonly Dictionary<int, int> glyphOf;
    private readonly ushort[] advanceUnits;

    private TrueTypeTextMeasurer(Dictionary<int, int> glyphOf, ushort[] advanceUnits, int pixelHeightUnits)
    {
        this.glyphOf = glyphOf;
        this.advanceUnits = advanceUnits;
        foreach (var size in InterfaceFont.Sizes)
        {
            var scale = size / (float)pixelHeightUnits;
            advancesBySize[size] = [.. advanceUnits.Select(units => (int)(units * scale))];
        }
    }

    /// <summary>The measurer for a font file, or null (logged) when the file cannot be read as TrueType.</summary>
    public static TrueTypeTextMeasurer? TryLoad(string? path)
    {
        if (path == null)
            return null;
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warning($"Cannot read the font {path} for measuring ({e.Message}); text sizes are estimated.");
            return null;
        }
    }

    /// <summary>Reads the tables measuring needs (head, hhea, maxp, hmtx, cmap) from a TrueType file's bytes.</summary>
    public static TrueTypeTextMeasurer Parse(byte[] font)
    {
        var tables = Tables(font);
        var hhea = Table(tables, "hhea");
        var ascent = I16(font, hhea + 4);
        var descent = I16(font, hhea + 6);
        var metricCount = U16(font, hhea + 34);
        var glyphCount = U16(font, Table(tables, "maxp") + 4);
        if (metricCount == 0 || glyphCount == 0 || ascent - descent <= 0)
            throw new InvalidDataException("no horizontal metrics");
        var hmtx = Table(tables, "hmtx");
        var advances = new ushort[glyphCount];
        for (var g = 0; g < glyphCount; g++)
            advances[g] = U16(font, hmtx + 4 * Math.Min(g, metricCount - 1));
        return new TrueTypeTextMeasurer(CharacterMap(font, Table(tables, "cmap"), glyphCount), advances, ascent - descent);
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
            return new Vector2(0, fontSize);
        var size = InterfaceFont.SizeFor(fontSize);
        var advances = advancesBySize[size];
        var question = Advance(advances, '?');
        long widest = 0, width = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += InterfaceFont.IsLoaded(rune.Value) ? Advance(advances, rune.Value) : question;
        }
        widest = Math.Max(widest, width);
        // raylib adds each further line as the size plus its line spacing (2 pixels by default).
        return new Vector2(widest * fontSize / size, fontSize + (lines - 1) * (fontSize + 2f));
    }

    // A character the font lacks has no advance in the backend either.
    private int Advance(int[] advances, int codepoint) => glyphOf.TryGetValue(codepoint, out var glyph) ? advances[glyph] : 0;

    /// <summary>The advance of a character in font units, 0 when the font lacks it.</summary>
    internal int AdvanceUnits(int codepoint) => glyphOf.TryGetValue(codepoint, out var glyph) ? advanceUnits[glyph] : 0;

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var count = U16(font, 4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8, 4));
            if (offset < 0 || offset >= font.Length)
                throw new InvalidDataException("a table lies outside the file");
            tables[Encoding.ASCII.GetString(font, record, 4)] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"no {tag} table");

    // Only the characters the backend loads are mapped: format 12 (full range) is preferred, else format 4 (basic plane).
    private static Dictionary<int, int> CharacterMap(byte[] font, int cmap, int glyphCount)
    {
        int? format4 = null, format12 = null;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4, 4));
            if (!(platform == 3 && encoding is 1 or 10) && platform != 0)
                continue;
            var format = U16(font, sub);
            if (format == 12)
                format12 ??= sub;
            else if (format == 4)
                format4 ??= sub;
        }
        var map = new Dictionary<int, int>();
        foreach (var codepoint in InterfaceFont.Codepoints.Append('?'))
        {
            var glyph = format12 is { } f12 ? Format12(font, f12, codepoint) : format4 is { } f4 ? Format4(font, f4, codepoint) : 0;
            if (glyph > 0 && glyph < glyphCount)
                map[codepoint] = glyph;
        }
        return map;
    }

    private static int Format4(byte[] font, int sub, int codepoint)
    {
        if (codepoint > 0xFFFF)
            return 0;
        var segments = U16(font, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            if (U16(font, ends + 2 * s) < codepoint)
                continue;
            var start = U16(font, starts + 2 * s);
            if (start > codepoint)
                return 0;
            var delta = I16(font, deltas + 2 * s);
            var rangeOffset = U16(font, rangeOffsets + 2 * s);
            if (rangeOffset == 0)
                return (codepoint + delta) & 0xFFFF;
            var glyph = U16(font, rangeOffsets + 2 * s + rangeOffset + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(byte[] font, int sub, int codepoint)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(sub + 12, 4));
        for (var g = 0; g < groups; g++)
        {
            var group = sub + 16 + 12 * g;
            var start = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group, 4));
            var end = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4, 4));
            if (codepoint >= start && codepoint <= end)
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 8, 4)) + (codepoint - start));
        }
        return 0;
    }

    private static ushort U16(byte[] font, int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset, 2));

    private static short I16(byte[] font, int offset) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(offset, 2));
}
