using System.Buffers.Binary;
using Blokk.Engine;

namespace Blokk.Game.Model;

/// <summary>
/// Writes voxel model files with only the chunks the game reads: "VOX " 150, MAIN holding SIZE,
/// XYZI and (optionally) RGBA. Used by the template generator, the benchmarks and the tests.
/// </summary>
/// <remarks>
/// Layout of a chunk: id (4 ASCII bytes), content size (int32 LE), children size (int32 LE),
/// content, children. SIZE holds x, y, z (int32 each, z is the file's up axis); XYZI holds a
/// count (int32) and then x, y, z, i bytes per voxel, i in 1..255; RGBA holds 256 colours of
/// 4 bytes, where entry k is the colour of voxel value k + 1.
/// </remarks>
public static class VoxFileWriter
{
    /// <summary>One voxel as the file stores it: file coordinates (z up) and the palette value 1..255.</summary>
    public readonly record struct FileVoxel(byte X, byte Y, byte Z, byte Value);

    public static byte[] Write(int sizeX, int sizeY, int sizeZ, IReadOnlyList<FileVoxel> voxels, IReadOnlyList<Color32>? palette = null)
    {
        var chunks = new List<byte[]>
        {
            Chunk("SIZE", Ints(sizeX, sizeY, sizeZ)),
            Chunk("XYZI", VoxelContent(voxels)),
        };
        if (palette != null)
            chunks.Add(Chunk("RGBA", PaletteContent(palette)));
        var children = chunks.SelectMany(c => c).ToArray();
        var main = Chunk("MAIN", [], children);
        var file = new byte[8 + main.Length];
        "VOX "u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 150);
        main.CopyTo(file, 8);
        return file;
    }

    /// <summary>A chunk with its header: id, content size, children size, content, children.</summary>
    public static byte[] Chunk(string id, byte[] content, byte[]? children = null)
    {
        children ??= [];
        var bytes = new byte[12 + content.Length + children.Length];
        for (var i = 0; i < 4; i++)
            bytes[i] = (byte)id[i];
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), content.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), children.Length);
        content.CopyTo(bytes, 12);
        children.CopyTo(bytes, 12 + content.Length);
        return bytes;
    }

    public static byte[] Ints(params int[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    private static byte[] VoxelContent(IReadOnlyList<FileVoxel> voxels)
    {
        var bytes = new byte[4 + voxels.Count * 4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, voxels.Count);
        for (var i = 0; i < voxels.Count; i++)
        {
            var v = voxels[i];
            bytes[4 + i * 4] = v.X;
            bytes[5 + i * 4] = v.Y;
            bytes[6 + i * 4] = v.Z;
            bytes[7 + i * 4] = v.Value;
        }
        return bytes;
    }

    private static byte[] PaletteContent(IReadOnlyList<Color32> palette)
    {
        var bytes = new byte[256 * 4];
        for (var i = 0; i < Math.Min(256, palette.Count); i++)
        {
            bytes[i * 4] = palette[i].R;
            bytes[i * 4 + 1] = palette[i].G;
            bytes[i * 4 + 2] = palette[i].B;
            bytes[i * 4 + 3] = palette[i].A;
        }
        return bytes;
    }
}
