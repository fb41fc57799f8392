/*
 * Checks that voxel files with a scene of transforms, groups, shapes and layers are flattened into
 * one model. VoxSceneWriter builds the input, VoxSceneReader.Read takes it in, and Flatten returns
 * the bytes of a new file together with the factor the scene was scaled down by. Cells loads those
 * bytes with the game's importer and swaps the axes back, so results are compared in file
 * coordinates. Files that cannot be used must end in an ImportException that says why.
 */
using Blokk.Game.Model;
using Blokk.Game.Model.Import;

namespace Blokk.Tests.Game.Model.Import;

/// <summary>Modern voxel files flattened into the one model the game paints.</summary>
public sealed class VoxSceneReaderTests
{
    // The cells a flattened file fills, in file axes (z up), with their values.
    private static Dictionary<(int, int, int), int> Cells(byte[] file, out (int X, int Y, int Z) size)
    {
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        // The importer's y and z are swapped here, just as for the cells, so the size also reads
        // with z up.
        size = (model.sizeX, model.sizeZ, model.sizeY);
        var grid = model.voxelChunk!.voxels;
        var cells = new Dictionary<(int, int, int), int>();
        // The game keeps y up: its (x, y, z) is the file's (x, z, y).
        for (var x = 0; x < grid.SizeX; x++)
            for (var y = 0; y < grid.SizeY; y++)
                for (var z = 0; z < grid.SizeZ; z++)
                    if (grid[x, y, z] != 0)
                        cells[(x, z, y)] = grid[x, y, z];
        return cells;
    }

    [Theory]
    [InlineData(150)]
    [InlineData(200)]
    public void Shapes_are_placed_by_their_transforms_and_hidden_ones_and_extra_chunks_are_left_out(int version)
    {
        // Group 1 leads to the transforms 2, 4, 6 and 8, each with a shape below it. Model 1 is
        // used twice, hidden once through layer 1 and once by its own transform, at heights 5 and
        // 9. Neither may add cells or stretch the box, which therefore stays one cell high.
        var file = new VoxSceneWriter(version)
            .Model(2, 1, 1, (0, 0, 0, 1), (1, 0, 0, 2))
            .Model(1, 1, 1, (0, 0, 0, 3))
            .Transform(0, 1)
            .Group(1, 2, 4, 6, 8)
            .Transform(2, 3, translation: "10 0 0")
            .Shape(3, 0)
            // Turned a quarter about z: row 0 = (0 -1 0), row 1 = (1 0 0), row 2 = (0 0 1).
            .Transform(4, 5, translation: "0 10 0", rotation: 1 | (0 << 2) | (1 << 4))
            .Shape(5, 0)
            .Transform(6, 7, layer: 1, translation: "0 0 5")
            .Shape(7, 1)
            .Transform(8, 9, translation: "0 0 9", hidden: true)
            .Shape(9, 1)
            .Layer(0, hidden: false)
            .Layer(1, hidden: true)
            .Raw("MATL", [.. Blokk.Game.Model.VoxFileWriter.Ints(1), .. VoxSceneWriter.Dict(("_type", "_metal"))])
            .Raw("rOBJ", VoxSceneWriter.Dict(("_type", "_bloom")))
            .Raw("rCAM", [.. Blokk.Game.Model.VoxFileWriter.Ints(0), .. VoxSceneWriter.Dict(("_mode", "pers"))])
            .Raw("NOTE", [.. Blokk.Game.Model.VoxFileWriter.Ints(1), .. Blokk.Game.Model.VoxFileWriter.Ints(3), .. "red"u8.ToArray()])
            .Raw("IMAP", new byte[1024])
            .Raw("ZZZZ", [1, 2, 3])
            .Palette((1, 200, 10, 10), (2, 10, 200, 10), (3, 10, 10, 200))
            .Build();

        var (flat, scaledBy) = VoxSceneReader.Read(file).Flatten();

        Assert.Equal(1, scaledBy);
        var cells = Cells(flat, out var size);
        // Model 0 at x 9..10, y 0 (the shifted one) and turned at x 0, y 9..10; the box starts at (0, 0, 0).
        Assert.Equal((11, 11, 1), size);
        // A translation places the model's centre: moved by 10, the two-cell bar starts at 10 - 2
        // / 2 = 9. The quarter turn sends x to y, so the turned bar keeps its order, with value 1
        // at y 9 and value 2 at y 10.
        Assert.Equal(new Dictionary<(int, int, int), int> { [(9, 0, 0)] = 1, [(10, 0, 0)] = 2, [(0, 9, 0)] = 1, [(0, 10, 0)] = 2 }, cells);
    }

    [Fact]
    public void A_scene_larger_than_the_game_takes_is_scaled_down_by_a_vote_per_cell()
    {
        var fixture = new VoxSceneWriter().Transform(0, 1).Group(1, 2, 4);
        // Two 200-long bars 400 apart in x: 600 cells, made 3 times smaller.
        var bar = Enumerable.Range(0, 200).Select(x => (x, 0, 0, x % 3 == 0 ? 2 : 1)).ToArray();
        // Each bar holds a 2 in every third cell and 1 in the others, so a full group of three
        // votes two to one for 1. The first bar ends in a group with only a 2 and a 1, and that
        // tie has to give 1 too.
        fixture.Model(200, 1, 1, bar).Transform(2, 3, translation: "0 0 0").Shape(3, 0).Transform(4, 5, translation: "400 0 0").Shape(5, 0);

        var (flat, scaledBy) = VoxSceneReader.Read(fixture.Build()).Flatten();

        Assert.Equal(3, scaledBy);
        var cells = Cells(flat, out var size);
        // The scene spans 600 cells, from the start of the first bar to the end of the second, and
        // 600 / 3 = 200.
        Assert.Equal(200, size.X);
        Assert.All(cells.Values, value => Assert.Equal(1, value));
    }

    [Theory]
    [InlineData("version", "unknown voxel file version 151")]
    [InlineData("hidden", "the scene is empty")]
    [InlineData("cut", "damaged")]
    [InlineData("text", "not a voxel file")]
    public void A_file_that_cannot_be_flattened_says_why(string fault, string reason)
    {
        // Each fault spoils one thing: a version other than the accepted 150 and 200, the only
        // shape hidden so that no cell is left, a file ending five bytes early, and plain text
        // with no voxel header.
        var file = fault switch
        {
            "version" => new VoxSceneWriter(151).Model(1, 1, 1, (0, 0, 0, 1)).Build(),
            "hidden" => new VoxSceneWriter().Model(1, 1, 1, (0, 0, 0, 1)).Transform(0, 1, hidden: true).Shape(1, 0).Build(),
            "cut" => new VoxSceneWriter().Model(4, 4, 4, (0, 0, 0, 1), (1, 1, 1, 1)).Build()[..^5],
            _ => "hello, world"u8.ToArray(),
        };

        // Both calls are inside the lambda, so the test does not care whether reading or
        // flattening finds the fault.
        var error = Assert.Throws<ImportException>(() => VoxSceneReader.Read(file).Flatten());

        Assert.Contains(reason, error.Message);
    }
}
