using System.Buffers.Binary;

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

    public static byte[] Write(int sizeX, int sizeY, int sizeZ, IReadOnlyList<FileVoxel> voxels, IReadOnlyList<Color32>? palette = null) =>
        Write(sizeX, sizeY, sizeZ, voxels.Count, voxels, palette);

    /// <summary>
    /// The same file from <paramref name="count"/> voxels given one by one, written straight into the
    /// file's bytes (a model of millions of voxels is held once, as the file).
    /// </summary>
    public static byte[] Write(int sizeX, int sizeY, int sizeZ, int count, IEnumerable<FileVoxel> voxels, IReadOnlyList<Color32>? palette = null)
    {
        var voxelBytes = 4 + 4L * count;
        var children = 12 + 12 + 12 + voxelBytes + (palette != null ? 12 + 256 * 4 : 0);
        var file = new byte[checked((int)(8 + 12 + children))];
        "VOX "u8.CopyTo(file);
        var at = 4;
        Put(150);
        Header("MAIN", 0, children);
        Header("SIZE", 12, 0);
        Put(sizeX);
        Put(sizeY);
        Put(sizeZ);
        Header("XYZI", voxelBytes, 0);
        Put(count);
        var written = 0;
        foreach (var v in voxels)
        {
            if (written++ == count)
                throw new ArgumentException($"more than the {count} voxels said", nameof(voxels));
            (file[at], file[at + 1], file[at + 2], file[at + 3]) = (v.X, v.Y, v.Z, v.Value);
            at += 4;
        }
        if (written != count)
            throw new ArgumentException($"{written} voxels, not the {count} said", nameof(voxels));
        if (palette != null)
        {
            Header("RGBA", 256 * 4, 0);
            PaletteContent(palette).CopyTo(file, at);
        }
        return file;

        void Put(long value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), (int)value);
            at += 4;
        }

        void Header(string id, long content, long nested)
        {
            for (var i = 0; i < 4; i++)
                file[at + i] = (byte)id[i];
            at += 4;
            Put(content);
            Put(nested);
        }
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
