/*
 * Pins down how colour text is parsed, what the fixed 72-colour palette holds, and which colours
 * count as pale. The pale cases feed their hex text through the parser, so a parsing fault shows
 * up there as well.
 */
using Blokk.Engine;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public class ZarnColorUtilTests
{
    /// <summary>
    /// At most one # is dropped, then one 0x, in that order. That is why #0x000000 parses while
    /// 0x#ff8000 is rejected below.
    /// </summary>
    [Theory]
    [InlineData("ff8000", 255, 128, 0)]
    [InlineData("#ff8000", 255, 128, 0)]
    [InlineData("0x0A0b0C", 10, 11, 12)]
    [InlineData("#0x000000", 0, 0, 0)]
    public void Parse_reads_hex_after_optional_prefixes(string text, int r, int g, int b)
    {
        var color = ZarnColorUtil.Parse(text);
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
        // The message quotes the text as passed in, prefixes included.
        Assert.Equal($"{text} is not a valid color string.", error.Message);
    }

    [Fact]
    public void Switch_palette_has_72_opaque_colours_in_file_order()
    {
        var colors = ZarnColorUtil.SwitchPaletteColors;
        Assert.Equal(72, colors.Length);
        Assert.All(colors, c => Assert.Equal(1f, c.A));
        // The first, a middle and the last entry together catch a palette that was reordered or
        // shifted.
        Assert.Equal("FF1C1CFF", ((Color32)colors[0]).ToHex());
        Assert.Equal("3399FFFF", ((Color32)colors[13]).ToHex());
        Assert.Equal("FAFAFAFF", ((Color32)colors[71]).ToHex());
    }

    /// <summary>
    /// Both conditions must hold: cccccc has no saturation but its value is 204 / 255 = 0.8, while
    /// ffe69b has full value but a saturation of about 0.39.
    /// </summary>
    [Theory]
    [InlineData("ffffff", true)]
    [InlineData("fafafa", true)]
    [InlineData("ffe69b", false)] // bright but saturated
    [InlineData("cccccc", false)] // pale but value 0.8
    [InlineData("ff1c1c", false)]
    public void Pale_colours_are_bright_and_unsaturated(string hex, bool pale) =>
        Assert.Equal(pale, ZarnColorUtil.IsPale(ZarnColorUtil.Parse(hex)));
}
