using Blokk.Game.Model;
using Blokk.Game.Model.Import;

namespace Blokk.Bench.Model;

/// <summary>
/// Voxel files made to cost as much as a file can: graphs that fan out, one model placed again and
/// again, nesting far too deep, scenes at the placing limits, the largest results; and a plain 200^3 solid.
/// </summary>
public static class HostileScenes
{
    /// <summary>The plain solid, which is larger than 4 MiB and has a goal of its own.</summary>
    public const string PlainSolid = "solid 200^3";

    /// <summary>Each case by name, made when asked.</summary>
    public static readonly (string Name, Func<byte[]> Make)[] All =
    [
        ("fan-out 8^20", () => FanOut(20, 8)),
        ("deep 10,000", Deep),
        ("amplified 100^3 x 300", () => Placed(Solid(100), 300, i => $"{i % 10 * 100} {i / 10 * 100} 0")),
        ("scattered 1M x 100 (at the block limit)", () => Placed(Scattered(1_000_000), 100, i => $"{i % 20 * 13} {i / 20 * 11} {i % 7 * 5}")),
        ("2^19 placements (a translation tree)", () => TranslationTree(19)),
        ("tiles filling 256^3", () => Placed(Solid(64), 64, i => $"{i % 4 * 64} {i / 4 % 4 * 64} {i / 16 * 64}")),
        ("sparse tiles filling 512^3 (scaled by 2)", () => Placed(Sparse(64), 512, i => $"{i % 8 * 64} {i / 8 % 8 * 64} {i / 64 * 64}")),
        (PlainSolid, () => VoxFileWriter.Write(200, 200, 200, [.. Cube(200).Select(v => new VoxFileWriter.FileVoxel((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.Value))])),
    ];

    private static IEnumerable<(int X, int Y, int Z, int Value)> Cube(int side) =>
        Enumerable.Range(0, side * side * side).Select(i => (i % side, i / side % side, i / (side * side), 1 + i % 5));

    private static VoxSceneWriter Solid(int side) => new VoxSceneWriter().Model(side, side, side, [.. Cube(side)]);

    private static VoxSceneWriter Sparse(int side) => new VoxSceneWriter().Model(side, side, side, [.. Cube(side).Where(v => v.X % 2 == 0 && v.Y % 2 == 0 && v.Z % 2 == 0)]);

    // Random places and values over a whole 256^3 model: placing it jumps about the grid.
    private static VoxSceneWriter Scattered(int count)
    {
        var random = new Random(11);
        return new VoxSceneWriter().Model(256, 256, 256, [.. Enumerable.Range(0, count).Select(_ => (random.Next(256), random.Next(256), random.Next(256), random.Next(1, 256)))]);
    }

    // Model 0 placed `count` times, each under a transform of its own in one group.
    private static byte[] Placed(VoxSceneWriter writer, int count, Func<int, string> translation)
    {
        writer.Transform(0, 1).Group(1, [.. Enumerable.Range(0, count).Select(i => 2 + 2 * i)]);
        for (var i = 0; i < count; i++)
            writer.Transform(2 + 2 * i, 3 + 2 * i, translation: translation(i)).Shape(3 + 2 * i, 0);
        return writer.Build();
    }

    // Groups that each list the next `fan` times, down to one dot.
    private static byte[] FanOut(int levels, int fan)
    {
        var writer = new VoxSceneWriter().Model(1, 1, 1, (0, 0, 0, 1)).Transform(0, 1);
        for (var level = 1; level <= levels; level++)
            writer.Group(level, [.. Enumerable.Repeat(level + 1, fan)]);
        return writer.Shape(levels + 1, 0).Build();
    }

    private static byte[] Deep()
    {
        var writer = new VoxSceneWriter().Model(1, 1, 1, (0, 0, 0, 1)).Transform(0, 1);
        for (var level = 1; level < 10_000; level++)
            writer.Group(level, level + 1);
        return writer.Shape(10_000, 0).Build();
    }

    // Each level shows the next twice, as is and moved along one axis: 2^levels placements of a 4^3 cube, all apart.
    private static byte[] TranslationTree(int levels)
    {
        var writer = Solid(4).Transform(0, 1);
        for (var level = 0; level < levels; level++)
        {
            var (group, next) = (1 + 3 * level, 1 + 3 * (level + 1));
            var step = 4 << (level / 3);
            var moved = (level % 3) switch { 0 => $"{step} 0 0", 1 => $"0 {step} 0", _ => $"0 0 {step}" };
            writer.Group(group, group + 1, group + 2).Transform(group + 1, next).Transform(group + 2, next, translation: moved);
        }
        return writer.Shape(1 + 3 * levels, 0).Build();
    }
}
