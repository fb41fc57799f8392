/*
 * Draws on small VoxelCanvas grids and checks single cells, either on the canvas or after its file
 * has gone through the game's MVImporter. Cell values are colour numbers counted from 1, and 0 is
 * an empty cell.
 */
using Blokk.Game.Model;
using Blokk.Generator;

namespace Blokk.Tests.Program.Generator;

/// <summary>The generator's voxel grid: the file it writes and the cavities it seals.</summary>
public class VoxelCanvasTests
{
    private static readonly Color32[] palette = Palette.Of("ff0000", "00ff00", "0000ff");

    [Fact]
    public void File_keeps_engine_axes_and_colours_through_the_game_reader()
    {
        var canvas = new VoxelCanvas(3, 4, 5, palette);
        canvas.Set(1, 2, 3, 2);
        canvas.Set(0, 3, 0, 3);

        var model = MVImporter.LoadVOXFromData(canvas.ToVoxFile(), null, false)!;

        Assert.Equal((3, 4, 5), (model.sizeX, model.sizeY, model.sizeZ));
        Assert.Equal(2, model.voxelChunk!.voxels[1, 2, 3]);
        Assert.Equal(3, model.voxelChunk.voxels[0, 3, 0]);
        Assert.Equal(2, model.voxelChunk.voxels.Cells.Count(c => c != 0));
        // Cells count colours from 1 but the palette array from 0, so colour 2, the green, is at
        // index 1.
        Assert.Equal(new Color(0, 1, 0), model.palatte[1]);
    }

    [Fact]
    public void Sealing_fills_enclosed_pockets_but_not_open_ones()
    {
        var canvas = new VoxelCanvas(7, 5, 5, palette);
        // Box takes both corners as inside, so 0 to 6 fills all 7 columns. The pocket at x 1 to 2
        // is walled in, while the one at x 4 to 5 runs to z 4, the edge of the grid, and so stays
        // open.
        canvas.Box(0, 0, 0, 6, 4, 4, 1);
        canvas.Box(1, 1, 1, 2, 3, 3, 0);
        canvas.Set(2, 2, 2, 0);
        canvas.Box(4, 1, 1, 5, 3, 4, 0);

        canvas.SealCavities();

        Assert.Equal(1, canvas[1, 2, 2]);
        Assert.Equal(0, canvas[5, 2, 2]);
        var model = MVImporter.LoadVOXFromData(canvas.ToVoxFile(), null, false)!;
        var statistics = new ColorStatistics();
        MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics);
        Assert.True(statistics.isValid);
    }

    [Fact]
    public void Extruded_map_has_its_first_row_on_top()
    {
        var canvas = new VoxelCanvas(3, 2, 2, palette);

        canvas.Extrude(Axis.Z, ["ab.", "..b"], 0, 0, 1, 1, Legends.Of(('a', 1), ('b', 2)));

        // The first row lands at y 1 and the second at y 0, and a dot leaves its cell empty.
        Assert.Equal((1, 2, 2, 0), (canvas[0, 1, 1], canvas[1, 1, 1], canvas[2, 0, 1], canvas[0, 0, 1]));
        Assert.Equal(0, canvas[0, 1, 0]);
    }

    [Fact]
    public void Decal_paints_only_the_front_surface()
    {
        var canvas = new VoxelCanvas(2, 2, 4, palette);
        // The box starts at z 1, so the decal has to pass the empty layer at z 0 and colour the
        // first filled cell, leaving the one behind it.
        canvas.Box(0, 0, 1, 1, 1, 3, 1);

        canvas.Decal(Axis.Z, false, ["x.", ".."], 0, 0, Legends.Of(('x', 3)));

        Assert.Equal((3, 1, 1), (canvas[0, 1, 1], canvas[0, 1, 2], canvas[1, 1, 1]));
    }
}
