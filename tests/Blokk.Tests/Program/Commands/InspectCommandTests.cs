/*
 * Writes small voxel files and a picture to the temp folder, runs InspectCommand over them and
 * checks the JSON it returns. Readable files go through the Inspect helper, which parses the JSON
 * and deletes the file whatever happens. The failing file is written by its own test, because the
 * helper insists on JSON while that test wants the exit code from Run.
 */
using System.Text.Json;
using Blokk.Game.Model;
using static Blokk.Game.Model.VoxFileWriter;
using static Blokk.Tests.Game.Model.VoxFixtures;
using Blokk.Tests.Game.Model;

namespace Blokk.Tests.Program.Commands;

public class InspectCommandTests
{
    private static JsonElement Inspect(byte[] file, string extension = ".vox")
    {
        var path = Path.Combine(Path.GetTempPath(), $"inspect-{Guid.NewGuid():N}{extension}");
        System.IO.File.WriteAllBytes(path, file);
        try
        {
            var json = InspectCommand.Inspect(path);
            Assert.NotNull(json);
            // The clone stands on its own, so the element stays readable without the JsonDocument
            // it was parsed from.
            return JsonDocument.Parse(json).RootElement.Clone();
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void Prints_sizes_counts_numbering_and_palette_of_a_voxel_file()
    {
        // The file has height as its third axis and colours from 1, the JSON has height as sizeY
        // and colours from 0: sizes 3, 2, 4 come back as X 3, Y 4, Z 2, and colours 5, 18, 201 as
        // 4, 17, 200.
        var json = Inspect(File(3, 2, 4, V(0, 0, 0, 5), V(1, 0, 0, 18), V(2, 1, 3, 201), V(2, 0, 0, 5)));

        Assert.Equal(3, json.GetProperty("sizeX").GetInt32());
        Assert.Equal(4, json.GetProperty("sizeY").GetInt32());
        Assert.Equal(2, json.GetProperty("sizeZ").GetInt32());
        Assert.True(json.GetProperty("isValid").GetBoolean());
        Assert.Equal(4, json.GetProperty("voxelCount").GetInt32());
        Assert.Equal([4, 17, 200], json.GetProperty("usedPallate").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, json.GetProperty("colorCount").GetProperty("4").GetInt32());
        Assert.Equal("FFFF33FF", json.GetProperty("palette").GetProperty("4").GetString());
    }

    [Fact]
    public void Solid_and_hollow_blocks()
    {
        var solid = Inspect(ModelGenerator.SolidBlock(3, 3, 3).ToBytes());
        var hollow = Inspect(Write(3, 3, 3, ModelGenerator.SolidBlock(3, 3, 3).Voxels.Where(v => (v.X, v.Y, v.Z) != (1, 1, 1)).ToList()));

        // Both count 26: a solid block's enclosed centre is left out of its 27, and the hollow one
        // has none. Validity tells them apart, as an empty cell closed in on all sides makes a
        // model invalid.
        Assert.Equal(26, solid.GetProperty("voxelCount").GetInt32());
        Assert.True(solid.GetProperty("isValid").GetBoolean());
        Assert.Equal(26, hollow.GetProperty("voxelCount").GetInt32());
        Assert.False(hollow.GetProperty("isValid").GetBoolean());
    }

    [Fact]
    public void Prints_a_picture_as_the_loader_reads_it()
    {
        var json = Inspect(PictureTemplateTests.Png(3, 2, (x, row) => (x, row) == (2, 0) ? new(0, 0, 0) : new(255, 255, 255)), ".png");

        Assert.Equal((3, 2, 1), (json.GetProperty("sizeX").GetInt32(), json.GetProperty("sizeY").GetInt32(), json.GetProperty("sizeZ").GetInt32()));
        // White is background, so only the black pixel becomes a voxel.
        Assert.Equal(1, json.GetProperty("voxelCount").GetInt32());
        Assert.Equal("000000FF", json.GetProperty("palette").GetProperty("255").GetString());
    }

    [Fact]
    public void Failing_file_exits_with_one()
    {
        var path = Path.Combine(Path.GetTempPath(), $"inspect-{Guid.NewGuid():N}.vox");
        System.IO.File.WriteAllBytes(path, WithChunks(Size(1, 1, 1), Chunk("MATT", Ints(0))));
        try
        {
            Assert.Equal(1, InspectCommand.Run([path]));
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }
}
