/*
 * Checks how colour strings are parsed, how contrast between two colours is measured, and whether
 * black or white ink is chosen for a number drawn on a colour. The small tables pin single values.
 * The last test then applies the ink and contrast rules together to real data: the switch palette
 * and the colours used by each .vox or .png in the Content/Templates folder beside the test
 * binaries. A template added there is picked up without a change here.
 */
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public class ZarnColorUtilTests
{
    /// <summary>
    /// The prefixes are optional and ordered: one "#", then one "0x", then six digits in either
    /// case. "#0x000000" therefore parses, while "0x#ff8000" is among the rejected strings below.
    /// </summary>
    [Theory]
    [InlineData("ff8000", 255, 128, 0)]
    [InlineData("#ff8000", 255, 128, 0)]
    [InlineData("0x0A0b0C", 10, 11, 12)]
    [InlineData("#0x000000", 0, 0, 0)]
    public void Parse_reads_hex_after_optional_prefixes(string text, int r, int g, int b)
    {
        var color = ZarnColorUtil.Parse(text);
        // The cast to Color32 compares whole bytes, so rounding in the float channels does not
        // matter.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), (Color32)color);
        Assert.Equal(1f, color.A);
    }

    [Theory]
    [InlineData("fff")]
    [InlineData("ff80001")]
    [InlineData("##ff8000")]
    [InlineData("0x#ff8000")]
    [InlineData("gg0000")]
    [InlineData("")]
    public void Parse_rejects_anything_but_six_hex_digits(string text)
    {
        var error = Assert.Throws<FormatException>(() => ZarnColorUtil.Parse(text));
        Assert.Equal($"{text} is not a valid color string.", error.Message);
    }

    [Fact]
    public void Switch_palette_has_72_opaque_colours_in_file_order()
    {
        var colors = ZarnColorUtil.SwitchPaletteColors;
        Assert.Equal(72, colors.Length);
        Assert.All(colors, c => Assert.Equal(1f, c.A));
        Assert.Equal("FF1C1CFF", ((Color32)colors[0]).ToHex());
        Assert.Equal("3399FFFF", ((Color32)colors[13]).ToHex());
        Assert.Equal("FAFAFAFF", ((Color32)colors[71]).ToHex());
    }

    /// <summary>
    /// The rows follow (lighter + 0.05) / (darker + 0.05). Black against white gives 1.05 / 0.05 =
    /// 21, and pure blue with luminance 0.0722 gives 1.05 / 0.1222 = 8.59.
    /// </summary>
    [Theory]
    [InlineData("ffffff", "000000", 21.0)]
    [InlineData("000000", "000000", 1.0)]
    [InlineData("777777", "ffffff", 4.48)] // the classic grey just under 4.5:1 on white
    [InlineData("0000ff", "ffffff", 8.59)]
    public void Contrast_ratios_follow_relative_luminance(string first, string second, double ratio) =>
        Assert.Equal(ratio, ZarnColorUtil.ContrastRatio(ZarnColorUtil.Parse(first), ZarnColorUtil.Parse(second)), 2);

    [Theory]
    [InlineData("ffff10", false)] // yellow: the white number failed here
    [InlineData("fafafa", false)] // cream
    [InlineData("ff1c1c", false)] // a bright red reaches only 3.9:1 with white
    [InlineData("3434e0", true)]
    [InlineData("0f0f0f", true)]
    public void Numbers_are_white_where_white_reads_else_black(string hex, bool white) =>
        Assert.Equal(white ? Color.White : Color.Black, ZarnColorUtil.InkOn(ZarnColorUtil.Parse(hex)));

    /// <summary>Every colour a toggle can show: those of every shipped template and the 72 switch colours.</summary>
    public static TheoryData<string> ToggleColorSources()
    {
        // "switch palette" is a marker, not a file name; the test below branches on this exact
        // text, so both places must change together.
        var data = new TheoryData<string> { "switch palette" };
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Templates")).Where(f => f.EndsWith(".vox", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal)).Order())
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ToggleColorSources))]
    public void Every_toggle_number_reads_on_its_colour_at_4_5_to_1(string source)
    {
        var colors = source == "switch palette" ? ZarnColorUtil.SwitchPaletteColors : TemplateColors(Path.Combine(AppContext.BaseDirectory, "Content", "Templates", source));
        Assert.NotEmpty(colors);
        // Only the colour with the lowest ratio is kept, because if that one passes, the rest of
        // the source does too. The failure message then names it.
        var weakest = colors.Select(c => (Color: c, Ratio: ZarnColorUtil.ContrastRatio(ZarnColorUtil.InkOn(c), c))).MinBy(p => p.Ratio);
        Assert.True(weakest.Ratio >= ZarnColorUtil.ReadableContrast, $"{((Color32)weakest.Color).ToHex()} gets {weakest.Ratio:0.00}:1");
    }

    private static Color[] TemplateColors(string path)
    {
        if (TemplateFile.IsPicture(path))
        {
            var picture = PictureTemplate.Load(path)!;
            // The used list holds indices, so each one is looked up in the palette. Palette
            // entries the picture does not use are left out of the check.
            return [.. picture.usedPallate.Select(c => picture.palette[c])];
        }
        var model = MVImporter.LoadVOX(path, null, false)!;
        // Starts empty and is filled by PrepareVoxels, so the used colours can be read only after
        // that call has succeeded.
        var statistics = new ColorStatistics();
        Assert.True(MVImporter.PrepareVoxels(model.voxelChunk!, null, statistics));
        return [.. statistics.usedPallate.Select(c => model.palatte[c])];
    }
}
