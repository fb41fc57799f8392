/*
 * Checks how the importer readies a loaded grid: enclosed voxels are cleared, the remaining ones
 * are counted by colour, and faces are kept only where they are exposed. The Prepared helper
 * returns the model and its statistics, while other tests call MVImporter directly. The grid
 * stores colours from 1, with 0 for empty, and the statistics index them from 0, so a cell of
 * value 5 is counted at 4. An empty cell that is closed in makes the statistics invalid.
 */
using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public class MVImporterPrepareTests
{
    [Fact]
    public void Solid_block_loses_its_centre_for_good()
    {
        var model = Prepared(ModelGenerator.SolidBlock(3, 3, 3, 5).ToBytes(), out var statistics);

        // Of the 27 cells only the centre has a neighbour on all six sides, so 26 voxels remain
        // and are counted.
        Assert.Equal(0, model.voxelChunk!.voxels[1, 1, 1]);
        Assert.Equal(26, model.voxelChunk.voxels.Cells.Count(c => c != 0));
        Assert.Equal(26, statistics.colorCountArray[4]);
        Assert.Equal(26, statistics.colorCountArray.Sum());
        Assert.Equal([4], statistics.usedPallate);
        Assert.True(statistics.isValid);
    }

    [Fact]
    public void Hollow_shell_keeps_every_voxel_but_is_not_valid()
    {
        // The centre is missing from the start here. All 26 voxels are visible and stay, but the
        // enclosed gap makes the model invalid.
        var file = ModelGenerator.SolidBlock(3, 3, 3).Voxels.Where(v => (v.X, v.Y, v.Z) != (1, 1, 1)).ToArray();

        Prepared(File(3, 3, 3, file), out var statistics);

        Assert.False(statistics.isValid);
        Assert.Equal(26, statistics.colorCountArray[0]);
    }

    [Fact]
    public void Colours_in_use_are_sorted_whatever_their_order_in_the_file()
    {
        Prepared(File(3, 1, 1, V(0, 0, 0, 201), V(1, 0, 0, 5), V(2, 0, 0, 18)), out var statistics);

        // The file values 201, 5 and 18 each drop by one and come out in rising order.
        Assert.Equal([4, 17, 200], statistics.usedPallate);
    }

    /// <summary>Hidden cells cleared during the scan would expose their neighbours; the result must match clearing after it.</summary>
    [Theory]
    [InlineData(1, 0.9, 12, false)]
    [InlineData(2, 0.97, 12, false)]
    [InlineData(3, 0.6, 12, false)]
    [InlineData(4, 0.97, 45, false)]
    [InlineData(5, 0.995, 70, false)]
    [InlineData(6, 0.97, 70, true)] // rows emptied over long stretches, which the pass goes over a vector at a time
    public void Matches_hiding_computed_on_the_untouched_grid(int seed, double density, int size, bool carved)
    {
        var noise = ModelGenerator.Noise(size, seed, density);
        // At size 70 this empties x from 35 up and y from 3 to 40, leaving a solid-looking half
        // beside long empty stretches.
        if (carved)
            noise = noise with { Voxels = [.. noise.Voxels.Where(v => v.X < size / 2 || v.Y is < 3 or > 40)] };
        var file = noise.ToBytes();
        // The same file is loaded without being prepared, which gives an untouched grid to work
        // out the expected result from.
        var expected = MVImporter.LoadVOXFromData(file, null, false)!.voxelChunk!;
        var hidden = new List<(int, int, int)>();
        var enclosedEmpty = false;
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                for (var z = 0; z < size; z++)
                {
                    // A cell that cannot be seen is either filled, and has to be cleared, or
                    // empty, and then spoils the validity.
                    if (MVImporter.IsVoxelVisible(expected, x, y, z))
                        continue;
                    if (expected.voxels[x, y, z] != 0)
                        hidden.Add((x, y, z));
                    else
                        enclosedEmpty = true;
                }
            }
        }
        // Clearing waits until every cell has been judged, so no cell is judged by neighbours
        // already removed.
        foreach (var (x, y, z) in hidden)
            expected.voxels[x, y, z] = 0;

        var model = Prepared(file, out var statistics);

        Assert.Equal(expected.voxels.Cells, model.voxelChunk!.voxels.Cells);
        Assert.Equal(!enclosedEmpty, statistics.isValid);
        // The counts are compared with the cleared grid, so hidden voxels must not be counted.
        for (var c = 0; c < 255; c++)
            Assert.Equal(expected.voxels.Cells.Count(v => v == c + 1), statistics.colorCountArray[c]);
        // Without a single hidden voxel the comparison would pass trivially, so the chosen seed
        // and density have to produce some.
        Assert.NotEmpty(hidden);
    }

    [Fact]
    public void Mask_of_another_size_builds_nothing()
    {
        var model = MVImporter.LoadVOXFromData(File(2, 2, 2, V(0, 0, 0, 1)), null, false)!;
        var mask = new MVVoxelChunk(new VoxelGrid(2, 3, 2));
        // The value starts as true, so a false afterwards can only have come from the call.
        var result = true;

        var errors = Errors(() => result = MVImporter.PrepareVoxels(model.voxelChunk!, mask, new ColorStatistics()));

        Assert.False(result);
        // The mismatch is reported through one logged error and the return value, not through an
        // exception.
        Assert.Equal(["Unable to create meshes from chunk : Chunk's size (2,2,2) differs from alphaMask chunk's size (2,3,2)"], errors);
    }

    [Fact]
    public void Faces_are_exposed_at_the_boundary_and_at_empty_or_other_mask_neighbours()
    {
        var model = MVImporter.LoadVOXFromData(File(3, 1, 1, V(0, 0, 0, 4), V(1, 0, 0, 4)), null, true)!;
        var faces = model.voxelChunk!.faces;

        // The two filled cells touch, so the faces between them hold 0. The positive x face of
        // cell 1 looks onto the empty cell 2 and keeps colour 4.
        Assert.Equal(0, faces[(int)MVFaceDir.XPos].colorIndices[0, 0, 0]);
        Assert.Equal(4, faces[(int)MVFaceDir.XPos].colorIndices[1, 0, 0]);
        Assert.Equal(4, faces[(int)MVFaceDir.XNeg].colorIndices[0, 0, 0]);
        Assert.Equal(0, faces[(int)MVFaceDir.XNeg].colorIndices[1, 0, 0]);
        // The grid is one cell high, so this face lies on the boundary and counts as exposed.
        Assert.Equal(4, faces[(int)MVFaceDir.YPos].colorIndices[1, 0, 0]);
        Assert.All(faces, f => Assert.Equal(0, f.colorIndices[2, 0, 0]));

        var mask = new MVVoxelChunk(new VoxelGrid(3, 1, 1));
        // Cell 1 now has mask value 2 and cell 0 still has 0. Neighbours with different mask
        // values do not hide each other, so the face between them appears.
        mask.voxels[1, 0, 0] = 2;
        MVImporter.GenerateFaces(model.voxelChunk, mask);
        Assert.Equal(4, model.voxelChunk.faces[(int)MVFaceDir.XPos].colorIndices[0, 0, 0]);
    }
}
