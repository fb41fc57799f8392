using Blokk.Game.Model;
using Blokk.Game.Model.Import;

namespace Blokk.Tests.Game.Model.Import;

/// <summary>
/// Hostile scene graphs are counted before a block is placed: shared nodes count once per listing,
/// scenes too deep or placing too much are refused with the reason, and what is placed is held in
/// one grid the size of the result.
/// </summary>
public sealed class VoxSceneLimitsTests
{
    private static VoxSceneWriter Dot() => new VoxSceneWriter().Model(1, 1, 1, (0, 0, 0, 1));

    // Groups 1..levels each list the next one `fan` times; the last lists the shape of model 0.
    private static byte[] FanOut(VoxSceneWriter writer, int levels, int fan)
    {
        writer.Transform(0, 1);
        for (var level = 1; level <= levels; level++)
            writer.Group(level, [.. Enumerable.Repeat(level + 1, fan)]);
        return writer.Shape(levels + 1, 0).Build();
    }

    public static TheoryData<string, byte[], string> Refused()
    {
        var deep = Dot().Transform(0, 1);
        for (var level = 1; level < 10_000; level++)
            deep.Group(level, level + 1);
        deep.Shape(10_000, 0);
        // A 50^3 solid placed 801 times: 100,125,000 blocks, just over the limit, in a 500 KB file.
        var solid = Enumerable.Range(0, 50 * 50 * 50).Select(i => (i % 50, i / 50 % 50, i / 2500, 1 + i % 3)).ToArray();
        var amplified = new VoxSceneWriter().Model(50, 50, 50, solid).Transform(0, 1).Group(1, [.. Enumerable.Range(0, 801).Select(i => 2 + 2 * i)]);
        for (var i = 0; i < 801; i++)
            amplified.Transform(2 + 2 * i, 3 + 2 * i, translation: $"{i % 30 * 50} {i / 30 * 50} 0").Shape(3 + 2 * i, 0);
        return new TheoryData<string, byte[], string>
        {
            // 8^20 paths through 20 groups: counted in 20 steps, never walked.
            { "fan-out", FanOut(Dot(), 20, 8), "the scene places 1,152,921,504,606,846,976 models; at most 1,000,000" },
            // 255 children on 64 levels pass what a long holds.
            { "saturated fan-out", FanOut(Dot(), 60, 255), "the scene places more than" },
            { "amplified", amplified.Build(), "the scene places 100,125,000 blocks; at most 100,000,000" },
            { "deep", deep.Build(), "nests deeper than 64 levels" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_scene_too_deep_or_placing_too_much_is_refused_with_the_reason_before_a_block_is_placed(string kind, byte[] file, string reason)
    {
        var scene = VoxSceneReader.Read(file);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<ImportException>(() => scene.Flatten());

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains(reason, error.Message);
        Assert.True(allocated < 16 * 1024 * 1024, $"{kind}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_node_listed_by_many_groups_is_placed_once_per_listing_with_the_moves_above_it()
    {
        // Group 1 shows group 4 twice (as is and 10 along x), group 4 shows the dot as is and 10 along y.
        var file = Dot().Transform(0, 1).Group(1, 2, 3)
            .Transform(2, 4).Transform(3, 4, translation: "10 0 0")
            .Group(4, 5, 6).Transform(5, 7).Transform(6, 7, translation: "0 10 0").Shape(7, 0)
            .Build();

        var (flat, scaledBy) = VoxSceneReader.Read(file).Flatten();

        Assert.Equal(1, scaledBy);
        Assert.Equal([(0, 0, 0), (0, 10, 0), (10, 0, 0), (10, 10, 0)], Cells(flat, out var size).Keys.Order());
        Assert.Equal((11, 11, 1), size);
    }

    [Fact]
    public void A_fan_out_under_the_limits_is_placed_whole_and_a_loop_back_up_the_graph_is_left_out()
    {
        // 4^5 = 1,024 placements of one dot, all in one cell; group 5 also lists group 1, its own ancestor.
        var writer = Dot().Transform(0, 1);
        for (var level = 1; level <= 5; level++)
            writer.Group(level, level < 5 ? [level + 1, level + 1, level + 1, level + 1] : [6, 6, 6, 6, 1]);
        var file = writer.Shape(6, 0).Build();

        var (flat, _) = VoxSceneReader.Read(file).Flatten();

        Assert.Equal([(0, 0, 0)], Cells(flat, out _).Keys);
    }

    [Fact]
    public void A_large_solid_model_without_a_scene_graph_is_imported_whole()
    {
        // The shape of a 200^3 solid at a size a test runs quickly: every cell kept, in one grid.
        const int side = 40;
        var voxels = Enumerable.Range(0, side * side * side).Select(i => new VoxFileWriter.FileVoxel((byte)(i % side), (byte)(i / side % side), (byte)(i / (side * side)), (byte)(1 + i % 5))).ToList();
        var file = VoxFileWriter.Write(side, side, side, voxels);

        var progress = new List<double>();
        var (flat, scaledBy) = VoxSceneReader.Read(file).Flatten(new Recorder(progress));

        Assert.Equal(1, scaledBy);
        var cells = Cells(flat, out var size);
        Assert.Equal((side, side, side), size);
        Assert.Equal(voxels.Count, cells.Count);
        Assert.All(voxels, v => Assert.Equal(v.Value, cells[(v.X, v.Y, v.Z)]));
        Assert.Equal(1, progress[^1]);
    }

    [Fact]
    public void A_scaled_down_cell_takes_its_most_common_value_and_the_lowest_on_a_tie()
    {
        // A bar 600 long, in four models of 150, made 3 times smaller: each cell of the result stands for three of the bar.
        // The second quarter's cells hold a 4 and a 2 (and an empty cell): a tie.
        int[][] thirds = [[3, 3, 4], [4, 2, 0], [6, 5, 6], [7, 8, 8]];
        int[] expected = [3, 2, 6, 8];
        var writer = new VoxSceneWriter();
        for (var m = 0; m < 4; m++)
            writer.Model(150, 1, 1, [.. Enumerable.Range(0, 150).Select(x => (x, 0, 0, thirds[m][(150 * m + x) % 3])).Where(v => v.Item4 != 0)]);
        writer.Transform(0, 1).Group(1, 2, 4, 6, 8);
        for (var m = 0; m < 4; m++)
            writer.Transform(2 + 2 * m, 3 + 2 * m, translation: $"{75 + 150 * m} 0 0").Shape(3 + 2 * m, m);

        var (flat, scaledBy) = VoxSceneReader.Read(writer.Build()).Flatten();

        Assert.Equal(3, scaledBy);
        var cells = Cells(flat, out var size);
        Assert.Equal(200, size.X);
        Assert.All(Enumerable.Range(0, 200), x => Assert.Equal(expected[x / 50], cells[(x, 0, 0)]));
    }

    [Fact]
    public void Blocks_far_apart_are_scaled_down_without_a_grid_for_the_empty_space_between()
    {
        // Three dots on the diagonal of a cube a million blocks wide: made 3,907 times smaller, a 256^3 box holding three cells.
        var file = Dot().Transform(0, 1).Group(1, 2, 3, 4).Transform(2, 5).Transform(3, 5, translation: "500000 500000 500000")
            .Transform(4, 5, translation: "1000000 1000000 1000000").Shape(5, 0).Build();
        var scene = VoxSceneReader.Read(file);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var (flat, scaledBy) = scene.Flatten();

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024);
        Assert.Equal(3907, scaledBy);
        Assert.Equal([(0, 0, 0), (127, 127, 127), (255, 255, 255)], Cells(flat, out var size).Keys.Order());
        Assert.Equal((256, 256, 256), size);
    }

    [Fact]
    public void A_cancelled_flattening_stops_with_the_cancel()
    {
        var scene = VoxSceneReader.Read(FanOut(Dot(), 3, 4));
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        Assert.ThrowsAny<OperationCanceledException>(() => scene.Flatten(cancel: cancel.Token));
    }

    private sealed class Recorder(List<double> values) : IProgress<double>
    {
        public void Report(double value) => values.Add(value);
    }

    // The cells a flattened file fills, in file axes (z up), with their values.
    private static Dictionary<(int, int, int), int> Cells(byte[] file, out (int X, int Y, int Z) size)
    {
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        size = (model.sizeX, model.sizeZ, model.sizeY);
        var grid = model.voxelChunk!.voxels;
        var cells = new Dictionary<(int, int, int), int>();
        for (var x = 0; x < grid.SizeX; x++)
            for (var y = 0; y < grid.SizeY; y++)
                for (var z = 0; z < grid.SizeZ; z++)
                    if (grid[x, y, z] != 0)
                        cells[(x, z, y)] = grid[x, y, z];
        return cells;
    }
}
