/*
 * Loads the templates in the built-in folder through the game's own importers and checks the
 * limits they must keep on size and number of colours. Files lists the names for the two theories,
 * so a newly added .vox or .png file is tested without a change here. Voxel models go through
 * MVImporter and ColorStatistics, pictures through PictureTemplate, whose result is compared with
 * a separate decoding of the same bytes.
 */
using Blokk.Game.Content;
using Blokk.Game.Model;
using Blokk.Tests.Program.Generator;

namespace Blokk.Tests.Game.Content;

/// <summary>Every template file shipped with the game, read as the game reads it.</summary>
public class TemplateFilesTests
{
    public static TheoryData<string> VoxelFiles() => Files("*.vox");

    public static TheoryData<string> PictureFiles() => Files("*.png");

    [Theory]
    [MemberData(nameof(VoxelFiles))]
    public void Voxel_template_loads_with_four_to_thirty_visible_colours(string file)
    {
        var model = MVImporter.LoadVOX(Path.Combine(TemplateLibrary.BuiltInFolder, file), null, false);

        Assert.NotNull(model);
        var statistics = new ColorStatistics();
        // This call fills the statistics, so it has to come before isValid and usedPallate are
        // read.
        Assert.True(MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics));
        Assert.True(statistics.isValid, $"{file} encloses an empty cell");
        Assert.InRange(statistics.usedPallate.Count, 4, 30);
        var largest = Math.Max(model.sizeX, Math.Max(model.sizeY, model.sizeZ));
        // Together the two range checks hold all three sides within 8 to 128; a model of 7 x 40 x
        // 40 fails on its smallest side.
        Assert.InRange(Math.Min(model.sizeX, Math.Min(model.sizeY, model.sizeZ)), 8, 128);
        Assert.InRange(largest, 8, 128);
        // Colours in use are drawn from the file's own palette, never the default one.
        Assert.All(statistics.usedPallate, c => Assert.Equal(1f, model.palatte[c].A));
    }

    [Fact]
    public void At_most_two_showpieces_exceed_sixty_four_cells()
    {
        var large = Directory.GetFiles(TemplateLibrary.BuiltInFolder, "*.vox").Where(file =>
        {
            var model = MVImporter.LoadVOX(file, null, false)!;
            // A largest side of exactly 64 does not count as large.
            return Math.Max(model.sizeX, Math.Max(model.sizeY, model.sizeZ)) > 64;
        }).ToList();

        Assert.InRange(large.Count, 0, 2);
    }

    [Theory]
    [MemberData(nameof(PictureFiles))]
    public void Picture_has_one_number_per_colour_and_four_to_thirty_colours(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(TemplateLibrary.BuiltInFolder, file));

        var picture = PictureTemplate.Decode(bytes, file);

        Assert.NotNull(picture);
        Assert.InRange(picture.width, 16, 64);
        Assert.InRange(picture.height, 16, 64);
        Assert.InRange(picture.usedPallate.Count, 4, 30);
        // Two colours sharing a grey level would share a number and lose one of the colours.
        var image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var colours = new HashSet<Color32>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            Assert.Equal(255, image.Data[i + 3]);
            var colour = new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            // Colours with index 0 are left out of the count, so they do not need an entry in
            // usedPallate.
            if (PictureTemplate.ColorIndexOf(colour) != 0)
                colours.Add(colour);
        }
        // If two of five counted colours shared an index, the picture would list only four entries
        // and this comparison would fail.
        Assert.Equal(colours.Count, picture.usedPallate.Count);
    }

    private static TheoryData<string> Files(string pattern)
    {
        var data = new TheoryData<string>();
        // Directory listings have no guaranteed order, so the paths are sorted by ordinal value to
        // keep the test cases in the same order everywhere.
        foreach (var path in Directory.GetFiles(TemplateLibrary.BuiltInFolder, pattern).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }
}
