using Blokk.Game.Model;
using static Blokk.Game.Model.VoxFileWriter;

namespace Blokk.Tests.Game.Model;

/// <summary>Small voxel files built in code, and a log listener for the fixed texts.</summary>
internal static class VoxFixtures
{
    public static FileVoxel V(int x, int y, int z, int value) => new((byte)x, (byte)y, (byte)z, (byte)value);

    /// <summary>A file of one model with file sizes (x, y, z) and the given voxels.</summary>
    public static byte[] File(int x, int y, int z, params FileVoxel[] voxels) => Write(x, y, z, voxels);

    /// <summary>A file whose MAIN holds exactly these child chunks.</summary>
    public static byte[] WithChunks(params byte[][] chunks)
    {
        var children = chunks.SelectMany(c => c).ToArray();
        return [.. "VOX "u8.ToArray(), .. Ints(150), .. Chunk("MAIN", [], children)];
    }

    public static byte[] Size(int x, int y, int z) => Chunk("SIZE", Ints(x, y, z));

    public static byte[] Xyzi(params FileVoxel[] voxels) =>
        Chunk("XYZI", [.. Ints(voxels.Length), .. voxels.SelectMany(v => new[] { v.X, v.Y, v.Z, v.Value })]);

    /// <summary>Loads and runs the preparation pass with fresh colour statistics.</summary>
    public static MVMainChunk Prepared(byte[] file) => Prepared(file, out _);

    /// <summary>Loads and runs the preparation pass, giving the colour statistics it made.</summary>
    public static MVMainChunk Prepared(byte[] file, out ColorStatistics statistics)
    {
        statistics = new ColorStatistics();
        var model = MVImporter.LoadVOXFromData(file, null, false) ?? throw new InvalidOperationException("fixture did not load");
        Assert.True(MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics));
        return model;
    }

    /// <summary>Runs <paramref name="action"/> and returns the errors it logged on this thread.</summary>
    public static List<string> Errors(Action action)
    {
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Listen(LogLevel level, string text)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread)
                errors.Add(text);
        }
        Log.Written += Listen;
        try
        {
            action();
        }
        finally
        {
            Log.Written -= Listen;
        }
        return errors;
    }
}
