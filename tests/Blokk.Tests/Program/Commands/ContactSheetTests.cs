/*
 * Runs the contact sheet command over small template folders and the shipped library, and judges
 * the result by its pixels, size and exit codes. The first test calls Render directly and counts
 * coloured pixels cell by cell through CountNear, which leaves the colour match to IsShadeOf. The
 * others go through Run and look at the file it writes.
 */
using Blokk.Commands;
using Blokk.Game.Content;
using Blokk.Generator;
using Blokk.Tests.Engine;
using Blokk.Tests.Program.Generator;

namespace Blokk.Tests.Program.Commands;

/// <summary>The contact sheet drawn from a small library made in the test.</summary>
public class ContactSheetTests
{
    [Fact]
    public void Sheet_draws_each_template_and_labels_a_missing_one_without_failing()
    {
        using var folder = new TempFolder();
        var penguin = TemplateCatalog.All.First(d => d.Key == "101-001");
        var heart = TemplateCatalog.All.First(d => d.Key == "107-001");
        File.WriteAllBytes(folder.File(penguin.FileName), TemplateGenerator.Build(penguin));
        File.WriteAllBytes(folder.File(heart.FileName), TemplateGenerator.Build(heart));
        // The third record is the penguin's with a path no file was written for, so it alone must
        // cause the one logged error and leave its cell without the penguin's colour.
        var records = new[] { TemplateGenerator.Record(penguin), TemplateGenerator.Record(heart), TemplateGenerator.Record(penguin) with { Path = "999-999.vox" } };
        using var log = new LogCapture();

        var sheet = ContactSheetCommand.Render(folder.Path, records);

        Assert.Single(log.Errors);
        // The penguin's black back and the heart's red both show in their cells; the missing one stays white.
        Assert.True(CountNear(sheet, 0, 0x2b, 0x30, 0x40) > 100);
        Assert.True(CountNear(sheet, 1, 0xef, 0x3b, 0x57) > 100);
        Assert.Equal(0, CountNear(sheet, 2, 0x2b, 0x30, 0x40));
    }

    [Fact]
    public void Command_writes_a_png_of_the_shipped_library()
    {
        using var folder = new TempFolder();
        var output = folder.File("sheet.png");

        Assert.Equal(0, ContactSheetCommand.Run([output], null));

        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(output));
        // Adding 5 before dividing by 6 rounds up to whole rows of six: 13 templates give 18 / 6 =
        // 3 rows.
        var rows = (TemplateLibrary.Load(TemplateLibrary.BuiltInFolder).Count + 5) / 6;
        Assert.True(image.Height > rows * 200);
        // Without an output path the command answers 2.
        Assert.Equal(2, ContactSheetCommand.Run([], null));
    }

    [Fact]
    public void Folder_without_manifest_shows_its_template_files()
    {
        using var folder = new TempFolder();
        var heart = TemplateCatalog.All.First(d => d.Key == "107-001");
        Directory.CreateDirectory(folder.File("Mine"));
        File.WriteAllBytes(Path.Combine(folder.File("Mine"), "my heart.png"), TemplateGenerator.Build(heart));
        var output = folder.File("sheet.png");

        Assert.Equal(0, ContactSheetCommand.Run([output], folder.Path));

        Assert.True(new FileInfo(output).Length > 1000);
        // This folder was never created, and the command answers 1 for it.
        Assert.Equal(1, ContactSheetCommand.Run([output], folder.File("empty")));
    }

    /// <summary>Pixels of cell <paramref name="index"/> (first row of the sheet) drawn in a shade of the given colour.</summary>
    private static int CountNear(Blokk.Engine.Rendering.Texture2D sheet, int index, int r, int g, int b)
    {
        var count = 0;
        // Cells repeat every 232 pixels after a margin of 12, and 220 pixels each way are looked
        // at: cell 1 covers x from 244 to 463.
        for (var y = 12; y < 232; y++)
            for (var x = 12 + index * 232; x < 232 + index * 232; x++)
            {
                if (IsShadeOf(sheet.GetPixel(x, y), r, g, b))
                    count++;
            }
        return count;
    }

    /// <summary>
    /// One factor is tried for all three channels together, so a darker shade matches but another
    /// hue does not. Red 239 at 0.72 is about 172. The bound of 1.001 leaves room for float
    /// rounding, so the full colour is tried too.
    /// </summary>
    private static bool IsShadeOf(Blokk.Engine.Rendering.Color32 p, int r, int g, int b)
    {
        // Faces are drawn at 72% to 100% of the colour.
        for (var f = 0.7f; f <= 1.001f; f += 0.01f)
            if (Math.Abs(p.R - r * f) < 6 && Math.Abs(p.G - g * f) < 6 && Math.Abs(p.B - b * f) < 6)
                return true;
        return false;
    }
}
