using Blokk.Engine.Voxels;

namespace Blokk.Game.Model;

public static partial class MVImporter
{
    /// <summary>
    /// SIZE after its id: content size, children size, then x, y, z in file order (z up). Replaces
    /// the grid with an empty one of sizeX = x, sizeY = z, sizeZ = y. Returns the chunk's bytes
    /// including its id.
    /// </summary>
    public static int ReadSizeChunk(VoxByteReader reader, MVMainChunk mainChunk)
    {
        var (x, y, z, bytes) = ReadSize(reader);
        SetSize(mainChunk, x, y, z);
        return bytes;
    }

    /// <summary>Reads a SIZE chunk after its id: the file sizes x, y, z (z up) and the chunk's bytes including its id.</summary>
    private static (int X, int Y, int Z, int Bytes) ReadSize(VoxByteReader reader)
    {
        var (content, children) = reader.ReadChunkSizes("SIZE");
        if (content < 12)
            throw new VoxFormatException($"[MVImport] SIZE chunk holds {content} bytes, 12 expected");
        var x = reader.ReadInt32();
        var y = reader.ReadInt32();
        var z = reader.ReadInt32();
        if (x is < 1 or > MaxModelSize || y is < 1 or > MaxModelSize || z is < 1 or > MaxModelSize)
            throw new VoxFormatException($"[MVImport] Invalid model size ({x}, {y}, {z}), each axis must be 1 to {MaxModelSize}");
        // Extra content bytes are skipped so that the next chunk starts where the size says.
        reader.Skip((long)content - 12 + children);
        return (x, y, z, content + children + 12);
    }

    /// <summary>Gives the model the file sizes (x, y, z) and a new empty grid of sizeX = x, sizeY = z, sizeZ = y.</summary>
    private static void SetSize(MVMainChunk mainChunk, int x, int y, int z)
    {
        mainChunk.sizeX = x;
        mainChunk.sizeY = z;
        mainChunk.sizeZ = y;
        mainChunk.voxelChunk = new MVVoxelChunk(x, z, y);
    }

    /// <summary>
    /// XYZI after its id: content size, children size, voxel count N, then N records x, y, z,
    /// value in file axes; each sets <c>voxels[x, z, y]</c> = value, later records winning.
    /// Returns the chunk's bytes including its id.
    /// </summary>
    public static int ReadVoxelChunk(VoxByteReader reader, MVVoxelChunk chunk)
    {
        var grid = chunk.voxels;
        var bytes = ReadVoxelRecords(reader, out var records);
        VoxelRecords.Check(reader, records, grid.SizeX, grid.SizeZ, grid.SizeY);
        var room = reader.InMemory ? null : new byte[records.Count * 4];
        ApplyVoxelRecords(grid, reader.ReadAt(records.Offset, records.Count * 4, room));
        return bytes;
    }

    /// <summary>
    /// Reads an XYZI chunk after its id; <paramref name="records"/> are where its N four-byte records lie,
    /// not yet read nor checked against the file sizes (x, y, z). Returns the chunk's bytes including its id.
    /// </summary>
    private static int ReadVoxelRecords(VoxByteReader reader, out VoxelRecords.Run records)
    {
        var (content, children) = reader.ReadChunkSizes("XYZI");
        if (content < 4)
            throw new VoxFormatException($"[MVImport] XYZI chunk holds {content} bytes, at least 4 expected");
        var count = reader.ReadInt32();
        if (count < 0 || count > (content - 4) / 4)
            throw new VoxFormatException($"[MVImport] XYZI chunk claims {count} voxels in {content} bytes");
        records = new VoxelRecords.Run(reader.Position, count);
        reader.Skip((long)content - 4 + children);
        return content + children + 12;
    }

    /// <summary>Sets <c>voxels[x, z, y]</c> = value for each checked record x, y, z, value in file axes, later records winning.</summary>
    private static void ApplyVoxelRecords(VoxelGrid grid, ReadOnlySpan<byte> records)
    {
        var cells = grid.Cells;
        int fileY = grid.SizeZ, fileZ = grid.SizeY;
        for (var i = 0; i < records.Length; i += 4)
            cells[(records[i] * fileZ + records[i + 2]) * fileY + records[i + 1]] = records[i + 3];
    }

    /// <summary>
    /// RGBA after its id: content size, children size, 256 records r, g, b, a; record i becomes
    /// <c>colors[i]</c> (the colour of cell value i + 1). Returns the chunk's bytes including its id.
    /// </summary>
    public static int ReadPalattee(VoxByteReader reader, Color[] colors)
    {
        var (content, children) = reader.ReadChunkSizes("RGBA");
        if (content < 1024)
            throw new VoxFormatException($"[MVImport] RGBA chunk holds {content} bytes, 1024 expected");
        var records = reader.ReadBytes(1024);
        for (var i = 0; i < 256; i++)
            colors[i] = new Color(records[i * 4] / 255f, records[i * 4 + 1] / 255f, records[i * 4 + 2] / 255f, records[i * 4 + 3] / 255f);
        reader.Skip((long)content - 1024 + children);
        return content + children + 12;
    }

    /// <summary>PACK after its id: content size, children size and the model count, which is not used.</summary>
    private static long ReadPackChunk(VoxByteReader reader)
    {
        var (content, children) = reader.ReadChunkSizes("PACK");
        if (content < 4)
            throw new VoxFormatException($"[MVImport] PACK chunk holds {content} bytes, 4 expected");
        reader.ReadInt32();
        reader.Skip((long)content - 4 + children);
        return (long)content + children + 12;
    }
}
