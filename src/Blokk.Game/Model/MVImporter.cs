using System.Text;

namespace Blokk.Game.Model;

/// <summary>
/// Reads voxel model files (the subset MAIN, PACK, SIZE, XYZI, RGBA of the ".vox" format), prepares
/// models for painting and builds their scene objects. Stateless: the colour statistics of a
/// prepared model and the voxel template are the caller's, passed in.
/// </summary>
/// <remarks>
/// File layout: "VOX " magic, 4 version bytes, then the MAIN chunk (id, content size, children
/// size, content, children), whose children are the model chunks. All integers are 32-bit signed
/// little-endian. The file's z axis is up; the grid's Y is up, so file (x, y, z) is grid (x, z, y).
/// The loops over every cell or record are marked for full optimisation at their first call: the
/// first model a fresh process opens would otherwise run them as unoptimised first-tier code.
/// </remarks>
public static partial class MVImporter
{
    /// <summary>Sizes larger than this on any axis are refused: voxel coordinates are bytes.</summary>
    public const int MaxModelSize = 256;

    /// <summary>Files larger than this are refused before they are read (a full 256^3 model needs about 64 MiB).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Reads the file at <paramref name="path"/>; none (and an error in the log) when it cannot be read or parsed.</summary>
    /// <remarks>
    /// The file is read as it is parsed, its voxel records a piece at a time: a large model never
    /// needs the whole file in fresh memory besides its grid.
    /// </remarks>
    public static MVMainChunk? LoadVOX(string path, MVVoxelChunk? alphaMask, bool generateFaces)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            if (length > MaxFileBytes)
            {
                Log.Error($"[MVImport] File {path} is too large ({length} bytes)");
                return null;
            }
            using var reader = new VoxByteReader(file);
            if (reader.Length < 4 || !reader.ReadAt(0, 4, default).SequenceEqual("VOX "u8))
            {
                Log.Error("Invalid VOX file, magic number mismatch");
                return null;
            }
            return Load(reader, alphaMask, generateFaces);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[MVImport] Cannot read file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses a whole file's bytes; the magic is skipped unchecked. None (and an error in the log) on any fault.</summary>
    public static MVMainChunk? LoadVOXFromData(byte[] data, MVVoxelChunk? alphaMask, bool generateFaces)
    {
        using var reader = new VoxByteReader(data);
        return Load(reader, alphaMask, generateFaces);
    }

    private static MVMainChunk? Load(VoxByteReader reader, MVVoxelChunk? alphaMask, bool generateFaces)
    {
        try
        {
            var mainChunk = ReadMain(reader);
            if (mainChunk == null)
                return null;
            mainChunk.alphaMaskChunk = alphaMask;
            if (generateFaces)
                GenerateFaces(mainChunk.voxelChunk!, alphaMask);
            return mainChunk;
        }
        catch (VoxFormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private static MVMainChunk? ReadMain(VoxByteReader reader)
    {
        var mainChunk = new MVMainChunk();
        reader.Skip(4);
        reader.ReadBytes(4).CopyTo(mainChunk.version);
        if (Id(reader.ReadBytes(4)) != "MAIN")
        {
            Log.Error("[MVImport] Invalid MainChunk ID, main chunk expected");
            return null;
        }
        var (mainContent, mainChildren) = reader.ReadChunkSizes("MAIN");
        reader.Skip(mainContent);
        long consumed = 0;
        // Only the last SIZE and the XYZI chunks after it make the model, so the grid is built once
        // at the end: a file of many SIZE chunks cannot make the reader clear a large grid for each.
        (int X, int Y, int Z)? size = null;
        var records = new List<VoxelRecords.Run>();
        while (consumed < mainChildren)
        {
            var id = Id(reader.ReadBytes(4));
            switch (id)
            {
                case "PACK":
                    consumed += ReadPackChunk(reader);
                    break;
                case "SIZE":
                    var (x, y, z, sizeBytes) = ReadSize(reader);
                    consumed += sizeBytes;
                    // The records of the model before are dropped, but a record outside its own size still fails the file.
                    if (size is { } before)
                        foreach (var dropped in records)
                            VoxelRecords.Check(reader, dropped, before.X, before.Y, before.Z);
                    size = (x, y, z);
                    records.Clear();
                    break;
                case "XYZI":
                    if (size == null)
                        throw new VoxFormatException("[MVImport] XYZI chunk before any SIZE chunk");
                    consumed += ReadVoxelRecords(reader, out var chunkRecords);
                    records.Add(chunkRecords);
                    break;
                case "RGBA":
                    mainChunk.palatte = new Color[256];
                    consumed += ReadPalattee(reader, mainChunk.palatte);
                    break;
                default:
                    Log.Error("[MVImport] Chunk ID not recognized, got " + Printable(id));
                    return null;
            }
        }
        if (size is not { } last)
            throw new VoxFormatException("[MVImport] No SIZE chunk, the file holds no model");
        (mainChunk.sizeX, mainChunk.sizeY, mainChunk.sizeZ) = (last.X, last.Z, last.Y);
        mainChunk.voxelChunk = new MVVoxelChunk(VoxelRecords.ToGrid(last.X, last.Y, last.Z, reader, records));
        return mainChunk;
    }

    private static string Id(ReadOnlySpan<byte> bytes) => Encoding.ASCII.GetString(bytes);

    // A damaged file's id may hold any bytes: control characters are written as \xNN, so that
    // they cannot break or forge lines of the log.
    private static string Printable(string id) =>
        string.Concat(id.Select(c => char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString()));
}
