/*
 * Checks how row and column groups size and place their children. The children start at the
 * parent's centre, so the positions asserted come from the group, and they are read after
 * scene.Frames() has let it work.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_row_fits_its_children_and_skips_inactive_ones()
    {
        using var scene = new UiScene(1080, 1920);
        // With its pivot on the left edge the bar grows to the right from x 0 when FitContent
        // replaces the width of 0.
        var bar = scene.Rect("Bar", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 200), pivot: new Vector2(0, 0.5f));
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new LayoutPadding(20, 20, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.FitContent = true;
        var a = scene.Centered("A", 0, 0, 100, 100, bar.Transform);
        var hidden = scene.Centered("Hidden", 0, 0, 300, 300, bar.Transform);
        var b = scene.Centered("B", 0, 0, 50, 150, bar.Transform);
        // Counted in, this child would add its 300 units and one more gap of 10, making the bar
        // 510 wide instead of 200.
        hidden.GameObject.SetActive(false);
        scene.Frames();

        Assert.Equal(20 + 100 + 10 + 50 + 20, bar.Size.X);
        // The bar's left edge is at x 0 and its middle at y 960 on screen.
        Assert.Equal(new RectF(20, 910, 100, 100), a.ScreenRect);
        Assert.Equal(new RectF(130, 885, 50, 150), b.ScreenRect);
    }

    [Fact]
    public void A_column_centres_its_children_and_can_stretch_them_across()
    {
        using var scene = new UiScene(1080, 1920);
        var panel = scene.Centered("Panel", 0, 0, 400, 400);
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.Padding = LayoutPadding.All(10);
        var top = scene.Centered("Top", 0, 0, 100, 100, panel.Transform);
        var bottom = scene.Centered("Bottom", 0, 0, 200, 60, panel.Transform);
        scene.Frames();
        // 180 units of children in the 380 inside the padding: 100 free, 50 above.
        Assert.Equal(new RectF(490, 760 + 10 + 100, 100, 100), top.ScreenRect);
        // The children and their gap take 100 + 20 + 60 = 180 of the 380 units, which leaves 200,
        // half of it above: Top starts at 760 + 10 + 100 = 870 and Bottom 120 further down, at
        // 990.
        Assert.Equal(new RectF(440, 760 + 10 + 100 + 120, 200, 60), bottom.ScreenRect);

        column.ControlCrossSize = true;
        scene.Frames();
        Assert.Equal(380, top.ScreenRect.Width);
        Assert.Equal(350, top.ScreenRect.X);
    }
}
