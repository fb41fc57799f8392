/*
 * Each adding method encodes its arguments into one finished chunk, appends it to a shared list
 * and returns the same writer, so calls can be chained. Build wraps the collected chunks in MAIN
 * and puts the file header in front. Ids, sizes and order are written as given, so the caller must
 * keep node, layer and model references consistent.
 */
using System.Buffers.Binary;
using System.Text;
namespace Blokk.Game.Model.Import;

/// <summary>
/// Writes modern voxel files in code (for tests and measurements): models, scene-graph nodes,
/// layers, the palette and any other chunk, in the order they are added, inside MAIN.
/// </summary>
public sealed class VoxSceneWriter(int version = 200)
{
    private readonly List<byte[]> chunks = [];

    public VoxSceneWriter Model(int sx, int sy, int sz, params (int X, int Y, int Z, int Value)[] voxels)
    {
        chunks.Add(VoxFileWriter.Chunk("SIZE", VoxFileWriter.Ints(sx, sy, sz)));
        // Content is the voxel count, then four bytes per voxel in file axes (z up); two voxels
        // give 4 + 2 * 4 = 12 bytes.
        chunks.Add(VoxFileWriter.Chunk("XYZI", [.. VoxFileWriter.Ints(voxels.Length), .. voxels.SelectMany(v => new[] { (byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.Value })]));
        return this;
    }

    public VoxSceneWriter Transform(int id, int child, int layer = 0, string? translation = null, int? rotation = null, bool hidden = false)
    {
        var attributes = hidden ? new[] { ("_hidden", "1") } : [];
        var frame = new List<(string, string)>();
        if (translation != null)
            frame.Add(("_t", translation));
        if (rotation != null)
            frame.Add(("_r", rotation.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The 1 counts the frame dictionary that follows, which is written even when it has no
        // entries.
        chunks.Add(VoxFileWriter.Chunk("nTRN", [.. VoxFileWriter.Ints(id), .. Dict(attributes), .. VoxFileWriter.Ints(child, -1, layer, 1), .. Dict([.. frame])]));
        return this;
    }

    public VoxSceneWriter Group(int id, params int[] children)
    {
        chunks.Add(VoxFileWriter.Chunk("nGRP", [.. VoxFileWriter.Ints(id), .. Dict([]), .. VoxFileWriter.Ints(children.Length), .. VoxFileWriter.Ints(children)]));
        return this;
    }

    public VoxSceneWriter Shape(int id, int model)
    {
        chunks.Add(VoxFileWriter.Chunk("nSHP", [.. VoxFileWriter.Ints(id), .. Dict([]), .. VoxFileWriter.Ints(1, model), .. Dict([])]));
        return this;
    }

    public VoxSceneWriter Layer(int id, bool hidden)
    {
        chunks.Add(VoxFileWriter.Chunk("LAYR", [.. VoxFileWriter.Ints(id), .. Dict(hidden ? [("_hidden", "1")] : [("_name", "front")]), .. VoxFileWriter.Ints(-1)]));
        return this;
    }

    /// <summary>A chunk of any id and content (materials, cameras, notes, index maps, unknown ones).</summary>
    public VoxSceneWriter Raw(string id, byte[] content)
    {
        chunks.Add(VoxFileWriter.Chunk(id, content));
        return this;
    }

    /// <summary>
    /// Value v fills record v - 1, so value 1 lands at bytes 0 to 3 and value 256 at 1020 to 1023;
    /// value 0 throws on a negative index. Unlisted records stay zero, alpha included, and a
    /// repeated value keeps its last colour.
    /// </summary>
    public VoxSceneWriter Palette(params (int Value, byte R, byte G, byte B)[] colours)
    {
        var content = new byte[1024];
        foreach (var (value, r, g, b) in colours)
            (content[(value - 1) * 4], content[(value - 1) * 4 + 1], content[(value - 1) * 4 + 2], content[(value - 1) * 4 + 3]) = (r, g, b, 255);
        chunks.Add(VoxFileWriter.Chunk("RGBA", content));
        return this;
    }

    /// <summary>
    /// Leaves the chunk list intact, so more chunks can be added and the file built again.
    /// </summary>
    public byte[] Build()
    {
        var main = VoxFileWriter.Chunk("MAIN", [], [.. chunks.SelectMany(c => c)]);
        var file = new byte[8 + main.Length];
        "VOX "u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), version);
        main.CopyTo(file, 8);
        return file;
    }

    public static byte[] Dict(params (string Key, string Value)[] pairs) =>
        [.. VoxFileWriter.Ints(pairs.Length), .. pairs.SelectMany(p => Text(p.Key).Concat(Text(p.Value)))];

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" is written with length 2.
    /// </summary>
    private static byte[] Text(string text) => [.. VoxFileWriter.Ints(Encoding.UTF8.GetByteCount(text)), .. Encoding.UTF8.GetBytes(text)];
}
