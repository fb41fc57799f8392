using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public sealed class VoxelPaintToolTests
{
    // A grid drawn as rows of digits (the colour index of a 3D model + 1; '.' empty), row 0 at the top of
    // the text is the highest y; every layer of z uses the same rows unless more layers are given.
    private static VoxelGrid Grid(int depth, params string[] rows)
    {
        var grid = new VoxelGrid(rows[0].Length, rows.Length, depth);
        for (var row = 0; row < rows.Length; row++)
            for (var x = 0; x < rows[row].Length; x++)
                for (var z = 0; z < depth; z++)
                    if (rows[row][x] != '.')
                        grid[x, rows.Length - 1 - row, z] = (byte)(rows[row][x] - '0');
        return grid;
    }

    private static HashSet<GridPosition> Patch(VoxelGrid grid, VoxelDataModel model, int x, int y, int z, bool picture = false)
    {
        var cell = grid[x, y, z];
        var voxel = new MVVoxel(x, y, z, picture ? cell : cell - 1);
        return [.. VoxelPaintTool.GetBombList(voxel, grid, model, picture ? 1 : 0, picture)];
    }

    [Fact]
    public void A_patch_stops_at_other_colours_at_painted_voxels_and_at_edge_only_contact()
    {
        var grid = Grid(1,
            "11.2",
            "1121",
            ".1.1");
        var model = new VoxelDataModel();
        // The patch of (0, 2) ends at the 2 of (2, 1); the 1s beyond it form their own patch.
        Assert.Equal([new(0, 1, 0), new(0, 2, 0), new(1, 0, 0), new(1, 1, 0), new(1, 2, 0)], Patch(grid, model, 0, 2, 0).OrderBy(p => (p.X, p.Y)));
        Assert.Equal([new(3, 0, 0), new(3, 1, 0)], Patch(grid, model, 3, 0, 0).OrderBy(p => (p.X, p.Y)));
        // Voxels that meet only along an edge are two patches.
        Assert.Equal([new(0, 1, 0)], Patch(Grid(1, "1.", ".1"), model, 0, 1, 0));

        // A painted voxel in the neck splits the patch: (1, 0) is cut off from the tapped side.
        model.AddVoxel(new MVVoxel(1, 1, 0, 0));
        Assert.Equal([new(0, 1, 0), new(0, 2, 0), new(1, 2, 0)], Patch(grid, model, 0, 2, 0).OrderBy(p => (p.X, p.Y)));
        Assert.Equal([new(1, 0, 0)], Patch(grid, model, 1, 0, 0));
    }

    [Fact]
    public void A_patch_as_large_as_a_big_model_is_walked_without_running_out_of_stack()
    {
        var grid = new VoxelGrid(100, 100, 100);
        Array.Fill(grid.Cells, (byte)1);
        Assert.Equal(1_000_000, VoxelPaintTool.GetBombList(new MVVoxel(50, 50, 50, 0), grid, new VoxelDataModel(), 0, false).Count);
    }

    [Fact]
    public void Rings_are_layers_on_a_3D_model_and_diamonds_on_a_picture()
    {
        // Three layers of 3 x 3 joined through the middle column.
        var grid = Grid(3, "111", "111", "111");
        var layers = VoxelPaintTool.GetSortedBombListByDist(new MVVoxel(1, 1, 1, 0), grid, new VoxelDataModel(), 0, false);
        Assert.Equal([9, 18], layers.Select(r => r.Count));
        Assert.All(layers[0], p => Assert.Equal(1, p.Y));

        var picture = Grid(1, "33333", "33333", "33333");
        var diamonds = VoxelPaintTool.GetSortedBombListByDist(new MVVoxel(2, 1, 0, 3), picture, new VoxelDataModel(), 1, true);
        Assert.Equal([1, 4, 6, 4], diamonds.Select(r => r.Count));
        for (var ring = 0; ring < diamonds.Count; ring++)
            Assert.All(diamonds[ring], p => Assert.Equal(ring, Math.Abs(p.X - 2) + Math.Abs(p.Y - 1)));
    }

    [Theory]
    [InlineData(0, 3)]   // |Δy|
    [InlineData(1, 5)]   // |Δx| + |Δy|
    [InlineData(2, 13)]  // Δx² + Δy²
    [InlineData(7, 0)]
    public void The_cost_never_counts_z(int costType, int cost) =>
        Assert.Equal(cost, VoxelPaintTool.GetDistanceCost(new GridPosition(4, 5, 9), new GridPosition(2, 2, 0), costType));

    [Fact]
    public void All_unpainted_voxels_of_every_colour_ring_out_from_the_first_in_grid_order()
    {
        var grid = Grid(1, "12", "21");
        var model = new VoxelDataModel();
        model.AddVoxel(new MVVoxel(0, 0, 0, 1));
        var rings = VoxelPaintTool.GetSortedUnpaintedVoxelListByDist(grid, model, 1, false);
        // (0, 1) is the first unpainted one in x, y, z order; (1, 1) is 1 away, (1, 0) 2 away.
        Assert.Equal([[new(0, 1, 0)], [new(1, 1, 0)], [new(1, 0, 0)]], rings);
        Assert.Empty(VoxelPaintTool.GetSortedUnpaintedVoxelListByDist(new VoxelGrid(2, 2, 2), model, 0, false));
    }
}
