/*
 * Checks the pictures that GameArt draws in code, fetched by name, and the name lists that go with
 * them. The general test runs once for each entry of GameArt.Names, while the others look closer
 * at the symbols, the number atlas, the wheel and the combo titles. Most of the checks read raw
 * pixels, stored as four bytes each in the order red, green, blue, alpha.
 */
using System.Text.RegularExpressions;
using Blokk.Game.Content.Art;
using Blokk.Game.Model;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Content;

/// <summary>The pictures drawn by code at start-up.</summary>
public class GameArtTests
{
    public static TheoryData<string> Names() => [.. GameArt.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_picture_has_ink_and_is_kept(string name)
    {
        var picture = GameArt.Get(name);

        // The second request must return the same object, so a picture is drawn once and then
        // shared by its users.
        Assert.Same(picture, GameArt.Get(name));
        var opaque = 0;
        for (var i = 3; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i] > 200)
                opaque++;
        // The limit is a fraction of the area: a 100 x 100 picture needs more than 200 opaque
        // pixels, an overlay of that size more than 20.
        var share = GameArt.Overlays.Contains(name) ? 500 : 50;
        Assert.True(opaque > picture.Width * picture.Height / share, $"{name} is nearly empty");
        Assert.Equal(0, picture.GetPixel(0, 0).A);
    }

    [Theory]
    [InlineData(GameArt.BackSymbol)]
    [InlineData(GameArt.CloseSymbol)]
    [InlineData(GameArt.ZoomInSymbol)]
    [InlineData(GameArt.NextTemplateSymbol)]
    [InlineData(GameArt.CopySymbol)]
    public void Symbols_are_white_so_buttons_can_tint_them(string name)
    {
        var picture = GameArt.Get(name);

        Assert.Equal((GameArt.IconSize, GameArt.IconSize), (picture.Width, picture.Height));
        // Tinting multiplies colours, and only white takes on the tint unchanged. Fully
        // transparent pixels are skipped, as their colour does not show.
        for (var i = 0; i < picture.Pixels.Length; i += 4)
            if (picture.Pixels[i + 3] > 0)
                Assert.Equal((255, 255, 255), (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]));
    }

    [Fact]
    public void Number_atlas_cells_each_hold_their_own_number()
    {
        var atlas = GameArt.Get(GameArt.NumberAtlas);
        var widths = new int[64];
        for (var k = 0; k < 64; k++)
        {
            var cell = VoxelMaterials.NumberCell(k, atlas.Width, atlas.Height);
            int left = int.MaxValue, right = -1;
            for (var y = (int)cell.Y; y < (int)cell.YMax; y++)
                for (var x = (int)cell.X; x < (int)cell.XMax; x++)
                {
                    // The outermost ring of a cell must be fully transparent, or a digit could
                    // show up in the neighbouring cell.
                    var edge = x == (int)cell.X || y == (int)cell.Y || x == (int)cell.XMax - 1 || y == (int)cell.YMax - 1;
                    var alpha = atlas.GetPixel(x, y).A;
                    Assert.False(edge && alpha > 0, $"cell {k} bleeds over its edge at ({x}, {y})");
                    if (alpha > 128)
                        (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
            // A blank cell would give -1 - int.MaxValue, the lowest int, so a blank two-digit cell
            // fails the comparison below.
            widths[k] = right - left;
        }
        // Two-digit numbers are wider than one-digit ones wherever the layout puts them.
        Assert.True(widths[10..].Min() > widths[..10].Max());
    }

    [Fact]
    public void Wheel_segments_name_their_prizes()
    {
        Assert.Equal(8, GameArt.WheelSegments.Count);
        // The pattern covers the whole name: Hint_3 passes, Hint_0 and Hint_12 do not.
        Assert.All(GameArt.WheelSegments, name => Assert.Matches(new Regex("^(Thks|Hint_[1-9]|Bomb_[1-9])$"), name));
        Assert.Contains("Thks", GameArt.WheelSegments);
    }

    [Fact]
    public void Combo_titles_follow_the_levels_and_an_unknown_name_is_logged()
    {
        Assert.Equal(["good", "nice", "great", "amazing", "excellent", "perfect"], GameArt.ComboTitles);
        // Levels count from zero, so 5 is the last of the six titles.
        Assert.Equal("combo_perfect", GameArt.ComboTitleName(5));
        using var log = new LogCapture();

        // An unknown name yields a 1 x 1 picture and one logged error instead of null or an
        // exception. The log capture has to be open before this call.
        var missing = GameArt.Get("no_such_picture");

        Assert.Equal((1, 1), (missing.Width, missing.Height));
        Assert.Single(log.Errors);
    }
}
