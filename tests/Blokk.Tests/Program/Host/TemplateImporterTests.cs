/*
 * Turns pictures and voxel files into templates and checks where they land, what they are called
 * and how bad input is refused. Source writes the input into a folder apart from Library, so a
 * scan of the library meets only what the importer made. Some tests call TemplateImporter directly
 * and then load or scan the result; others run the command line, where the exit code and the two
 * output streams are the result.
 */
using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Game.Model.Import;
using Blokk.Tests.Program.Home;

namespace Blokk.Tests.Program.Host;

/// <summary>Imports landing in the library's "My templates" folder, and the command line around them.</summary>
public sealed class TemplateImporterTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The folder is not created here, so the first import has to make it.
    /// </summary>
    private string Library => Path.Combine(folder.Path, "library");

    private string Source(string name, byte[] bytes)
    {
        var path = Path.Combine(folder.Path, "in", name);
        AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Picture()
    {
        var rgba = new byte[32 * 32 * 4];
        // Red grows by 8 with each column and green by 8 with each row, at most 31 * 8 = 248,
        // which fits a byte. Pixel 33 is column 1, row 1 and gets 8, 8, 90. All 1024 colours
        // differ, so the importer has to reduce them.
        for (var i = 0; i < 32 * 32; i++)
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = ((byte)(i % 32 * 8), (byte)(i / 32 * 8), 90, 255);
        return ImageFile.EncodePng(32, 32, rgba);
    }

    [Fact]
    public void Imports_land_in_my_templates_under_names_of_their_own_and_read_as_templates()
    {
        var picture = Source("sunset.png", Picture());
        var scene = Source("castle.vox", new VoxSceneWriter().Model(2, 2, 2, (0, 0, 0, 1), (1, 1, 1, 2)).Transform(0, 1).Shape(1, 0).Build());

        var first = TemplateImporter.Import(picture, Library, new ImportSettings());
        // A relief makes a voxel model of the picture, so the name sunset.vox is still free. The
        // third import wants sunset.png again and gets a number instead of overwriting the first.
        var second = TemplateImporter.Import(picture, Library, new ImportSettings(Relief: 5));
        var third = TemplateImporter.Import(picture, Library, new ImportSettings());
        var model = TemplateImporter.Import(scene, Library, new ImportSettings());

        var mine = Path.Combine(Library, TemplateImporter.CategoryFolder);
        Assert.Equal(Path.Combine(mine, "sunset.png"), first.Path);
        Assert.Equal(Path.Combine(mine, "sunset.vox"), second.Path);
        Assert.Equal(Path.Combine(mine, "sunset 2.png"), third.Path);
        Assert.Equal(Path.Combine(mine, "castle.vox"), model.Path);
        var library = TemplateLibraryScanner.ScanFolder(Library, 0);
        Assert.Equal(4, library.Count);
        Assert.All(library, t => Assert.Equal("My templates", t.Record.categoryName));
        // Reading each template tests its content; the scan's names and count alone would not show
        // a bad file.
        library.ForEach(t => t.Read());
        Assert.All(library, t => Assert.False(t.IsBroken, t.Error));
    }

    [Theory]
    [InlineData("stripes.gif")]
    [InlineData("stripes.bmp")]
    public void A_gif_or_bmp_picture_imports_as_a_picture_template(string name)
    {
        // Four bands of colour, 32 x 32.
        (byte R, byte G, byte B)[] colours = [(200, 30, 40), (20, 180, 60), (30, 40, 220), (240, 200, 20)];
        // Each band is eight columns wide: pixel 40 is column 8 of the second row, and 8 / 8 gives
        // colour 1.
        var indices = Enumerable.Range(0, 32 * 32).Select(i => (byte)(i % 32 / 8)).ToArray();
        var bytes = name.EndsWith(".gif", StringComparison.Ordinal)
            ? Blokk.Tests.Engine.Imaging.PictureBytes.Gif(32, 32, colours, indices)
            : Blokk.Tests.Engine.Imaging.PictureBytes.Bmp(32, 32, [.. indices.SelectMany(i => new[] { colours[i].R, colours[i].G, colours[i].B, (byte)255 })]);

        // Halving the size leaves each band four columns wide, so all four colours can survive.
        var outcome = TemplateImporter.Import(Source(name, bytes), Library, new ImportSettings(Colors: 4, Size: 16));

        // The template is a PNG whichever format came in.
        Assert.Equal(Path.Combine(Library, TemplateImporter.CategoryFolder, "stripes.png"), outcome.Path);
        var template = Blokk.Game.Model.PictureTemplate.Load(outcome.Path)!;
        Assert.Equal((16, 16), (template.width, template.height));
        // Exactly four: no band is lost, and no blended shade appears where two bands meet.
        Assert.Equal(4, template.usedPallate.Count);
    }

    /// <summary>
    /// The last case carries its version as 0x8D, 0, 0, 0, which is 141 with the low byte first,
    /// the number the message has to name.
    /// </summary>
    [Theory]
    [InlineData("empty.png", new byte[0], "is empty")]
    [InlineData("notes.png", new byte[] { 0x41, 0x42, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49 }, "unreadable picture")]
    [InlineData("old.vox", new byte[] { 0x56, 0x4F, 0x58, 0x20, 0x8D, 0, 0, 0 }, "unknown voxel file version 141")]
    public void A_file_that_cannot_be_converted_leaves_nothing_behind_and_the_command_says_why(string name, byte[] bytes, string reason)
    {
        var source = Source(name, bytes);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = ProgramCommandLine.Run(["import", source, "--library", Library], output, error);

        Assert.Equal(1, exit);
        Assert.Contains(reason, error.ToString());
        Assert.Equal("", output.ToString());
        // The folder may be absent or empty. It is tested for first, because enumerating a folder
        // that does not exist throws.
        Assert.False(Directory.Exists(Path.Combine(Library, TemplateImporter.CategoryFolder)) &&
            Directory.EnumerateFileSystemEntries(Path.Combine(Library, TemplateImporter.CategoryFolder)).Any());
    }

    /// <summary>
    /// Colours may go down to 4, which the picture test above uses, so 3 is the first value too
    /// low.
    /// </summary>
    [Theory]
    [InlineData("--colors", "3")]
    [InlineData("--colors", "31")]
    [InlineData("--size", "200")]
    [InlineData("--relief", "0")]
    public void Choices_out_of_range_are_refused_before_anything_is_read(string option, string value)
    {
        var error = new StringWriter();

        // The input does not exist. Getting the usage code and a message naming the option shows
        // that the choices are checked before the file is opened.
        var exit = ProgramCommandLine.Run(["import", "nowhere.png", option, value], new StringWriter(), error);

        Assert.Equal(ProgramCommandLine.UsageExitCode, exit);
        Assert.Contains(option, error.ToString());
    }

    [Fact]
    public void The_command_prints_where_the_template_went()
    {
        var source = Source("sunset.png", Picture());
        var target = Path.Combine(folder.Path, "out", "mine.png");
        var output = new StringWriter();

        // With -o the template goes to the named path, in a folder that does not exist yet, so no
        // library is given.
        var exit = ProgramCommandLine.Run(["import", source, "--colors", "6", "--size", "20", "-o", target], output, new StringWriter());

        Assert.Equal(0, exit);
        Assert.Equal(target, output.ToString().Trim());
        var template = Blokk.Game.Model.PictureTemplate.Load(target)!;
        // The size limits the longer side, and the colour choice is an upper limit, so fewer than
        // six may be used.
        Assert.Equal(20, Math.Max(template.width, template.height));
        Assert.InRange(template.usedPallate.Count, 1, 6);
    }
}
