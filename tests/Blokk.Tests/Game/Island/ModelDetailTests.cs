/*
 * Checks the two halves of drawing distant models cheaply: CoarseVoxels.Halve, which merges blocks
 * of eight cells into one, and ModelDetail, which swaps a renderer's mesh by the size of a block
 * on screen. The halving tests feed tiny grids and read single coarse cells. The mesh test moves a
 * camera and runs one frame per distance.
 */
using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Island;

namespace Blokk.Tests.Game.Island;

public sealed class ModelDetailTests
{
    public static TheoryData<string, byte[], byte> Blocks => new()
    {
        // The eight cells of one 2 x 2 x 2 block (x fastest, then y, then z) and the coarse cell they make.
        { "full, one colour", [5, 5, 5, 5, 5, 5, 5, 5], 5 },
        { "the colour most cells have", [5, 7, 7, 0, 7, 0, 5, 0], 7 },
        { "a tie goes to the lower colour", [9, 3, 0, 0, 0, 0, 0, 0], 3 },
        { "a thin wall stays", [4, 4, 0, 0, 4, 4, 0, 0], 4 },
        { "a single pin goes", [0, 0, 0, 6, 0, 0, 0, 0], 0 },
        { "empty", [0, 0, 0, 0, 0, 0, 0, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_of_eight_cells_becomes_one_coarse_cell(string what, byte[] cells, byte expected)
    {
        var grid = new VoxelGrid(2, 2, 2);
        // The bits of i give the position: i = 3 is (1, 1, 0) and i = 4 is (0, 0, 1). The thin
        // wall's cells 0, 1, 4 and 5 therefore all have y = 0.
        for (var i = 0; i < 8; i++)
            grid[i & 1, i >> 1 & 1, i >> 2] = cells[i];

        var coarse = CoarseVoxels.Halve(grid);

        Assert.True(coarse[0, 0, 0] == expected, $"{what}: {coarse[0, 0, 0]}");
    }

    [Fact]
    public void An_odd_side_keeps_its_last_half_block()
    {
        // Three cells halve to two, rounding up. The first coarse cell covers x = 0 and 1 and
        // keeps its colour; the second covers only x = 2, a single filled cell, and comes out
        // empty like the lone pin above.
        var grid = new VoxelGrid(3, 1, 1);
        grid[2, 0, 0] = 8;
        grid[1, 0, 0] = 8;
        grid[0, 0, 0] = 8;

        var coarse = CoarseVoxels.Halve(grid);

        Assert.Equal((2, 1, 1), (coarse.SizeX, coarse.SizeY, coarse.SizeZ));
        Assert.Equal(8, coarse[0, 0, 0]);
        Assert.Equal(0, coarse[1, 0, 0]);
    }

    [Fact]
    public void A_model_draws_its_coarse_meshes_only_while_its_blocks_are_under_a_third_of_a_pixel()
    {
        using var runtime = new Runtime(new NullBackend(1080, 1920));
        var camera = new GameObject(runtime, "Camera").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        // Two different mesh objects, so that Assert.Same can tell which one is drawn.
        var (full, coarse) = (PrimitiveMeshes.Cube(), PrimitiveMeshes.Quad());
        var model = new GameObject(runtime, "Model");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = full;
        var detail = model.AddComponent<ModelDetail>();
        detail.Edge = 0.1f;
        detail.Use([renderer], [full], [coarse]);
        // A block of 0.1 at distance d spans 0.1 * 1920 / (2 * d * tan 30°) pixels: 0.3 at about 554.
        (float Distance, Mesh Drawn)[] views = [(100, full), (1000, coarse), (500, full), (600, coarse)];
        foreach (var (distance, drawn) in views)
        {
            camera.Transform.Position = new Vector3(0, 0, -distance);
            runtime.RunFrame();
            Assert.Same(drawn, renderer.Mesh);
        }
    }
}
