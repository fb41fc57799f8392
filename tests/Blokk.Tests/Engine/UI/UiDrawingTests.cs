/*
 * Checks what the UI puts into the draw list: order, colour, rectangles, sprite parts, rotation
 * and text placement. A test builds objects under the scene's canvas, runs a frame and compares
 * the commands with values worked out from the layout. The list describes the latest frame, so a
 * test that changes a component runs another frame before reading it again. Command rectangles are
 * in window pixels with y growing downward, and the 1080 x 1920 window maps canvas units to them
 * one to one.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class UiDrawingTests
{
    [Fact]
    public void Objects_draw_in_hierarchy_order_with_group_opacity_and_skip_what_is_inactive()
    {
        using var scene = new UiScene(1080, 1920);
        var panel = scene.Centered("Panel", 0, 0, 500, 500);
        // Each image gets its own colour, so the list of colours alone shows which objects were
        // drawn and in what order.
        panel.GameObject.AddComponent<Image>().Color = Color.Red;
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        scene.Centered("Child", 0, 0, 100, 100, panel.Transform).GameObject.AddComponent<Image>().Color = Color.Green;
        var hidden = scene.Centered("Hidden", 0, 0, 100, 100, panel.Transform);
        hidden.GameObject.AddComponent<Image>().Color = Color.Yellow;
        // Two ways to be left out: this whole object is inactive, while further down only the
        // image component is disabled.
        hidden.GameObject.SetActive(false);
        scene.Centered("Later", 0, 0, 100, 100).GameObject.AddComponent<Image>().Color = Color.Blue;
        var disabled = scene.Centered("Disabled", 0, 0, 100, 100).GameObject.AddComponent<Image>();
        disabled.Enabled = false;

        scene.Frames();
        var colors = scene.DrawList.Commands.Select(c => c.Color).ToArray();
        // The group's opacity reaches the panel's own image and its child, but not the sibling
        // that follows.
        Assert.Equal([Color.Red.WithAlpha(0.5f), Color.Green.WithAlpha(0.5f), Color.Blue], colors);
    }

    [Fact]
    public void A_second_canvas_with_a_higher_sort_order_draws_on_top_and_takes_the_pointer_first()
    {
        using var scene = new UiScene(1080, 1920);
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 1;
        var top = new GameObject("Top", overlay.Transform).AddComponent<Image>();
        top.Color = Color.Blue;
        top.RectTransform.SizeDelta = new Vector2(300, 300);
        // Made after the overlay's image and at the same place, so creation order alone would
        // favour this one; the sort order has to win for both drawing and pointer.
        scene.Button("Bottom", 0, 0, 300, 300).GameObject.GetComponent<Image>()!.Color = Color.Red;
        overlay.SortOrder = 1;

        // No separate frame is run, so the commands read next come from the frames that moving the
        // pointer runs.
        scene.MoveTo(new Vector2(540, 960));
        Assert.Equal(new[] { Color.Red, Color.Blue }, scene.DrawList.Commands.Select(c => c.Color));
        Assert.Equal(top.GameObject, scene.Runtime.GetService<UiSystem>()!.Pointer.HoveredObject);
    }

    [Fact]
    public void Images_draw_sprites_fills_and_turns()
    {
        using var scene = new UiScene(1080, 1920);
        var texture = new Texture2D(64, 32);
        var image = scene.Centered("Bar", 0, 0, 400, 100).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(texture, new RectF(0, 0, 64, 32));
        image.FillMethod = ImageFillMethod.Horizontal;
        // A quarter of the bar's 400 is 100 from its left edge, and the sprite is cut alike, 16 of
        // 64 texels. Cutting only the rectangle would squeeze the whole picture into it.
        image.FillAmount = 0.25f;
        scene.Frames();
        var bar = scene.DrawList.Commands.Single();
        Assert.Equal(new RectF(340, 910, 100, 100), bar.Rect);
        Assert.Equal(new RectF(0, 0, 16, 32), bar.SourceRect);

        image.FillMethod = ImageFillMethod.Radial360;
        // The sprite is 2:1, so in a box of 400 x 100 it shrinks to 200 x 100. A radial fill
        // leaves that rectangle whole and passes the fraction on in Fill.
        image.PreserveAspect = true;
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        scene.Frames();
        var pie = scene.DrawList.Commands.Single();
        Assert.Equal(DrawCommandKind.RadialRect, pie.Kind);
        Assert.Equal(0.25f, pie.Fill);
        // The sign flips because canvas angles turn with y upward and the draw list's with y
        // downward.
        Assert.Equal(-30f, pie.Rotation, 3);
        Assert.Equal(200f, pie.Rect.Width, 2);
        Assert.Equal(100f, pie.Rect.Height, 2);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.SizeDelta);
    }

    // Without a font a character is 0.6 of the size wide: "ab cd" at 40 is 120 wide.
    [Theory]
    [InlineData("ab cd", 200f, 100f, false, TextAnchor.UpperLeft, 1, 40f, 0f, 0f)]
    [InlineData("ab cd", 60f, 100f, false, TextAnchor.UpperLeft, 2, 40f, 0f, 0f)]
    [InlineData("ab cd", 200f, 100f, false, TextAnchor.MiddleCenter, 1, 40f, 40f, 30f)]
    [InlineData("ab cd", 200f, 100f, false, TextAnchor.LowerRight, 1, 40f, 80f, 60f)]
    [InlineData("abcdefghij", 110f, 100f, true, TextAnchor.UpperLeft, 1, 18f, 0f, 0f)]
    public void Labels_wrap_align_and_fit(string value, float width, float height, bool bestFit, TextAnchor alignment, int lines, float size, float dx, float dy)
    {
        using var scene = new UiScene(1080, 1920);
        UiSystem.For(scene.Runtime).Fonts = new ApproximateTextMeasurer();
        // Anchored at the canvas's bottom left with the pivot at the label's top left, so its box
        // begins at pixel (0, 1920). The expected offsets are therefore added to 1920 in y and to
        // 0 in x.
        var rect = scene.Rect("Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(width, height), pivot: new Vector2(0, 1));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        // The minimum size keeps its default, which has to be 18 or less for the last case to
        // hold.
        text.BestFit = bestFit;
        text.Alignment = alignment;
        scene.Frames();

        var commands = scene.DrawList.Commands;
        Assert.Equal(lines, commands.Count);
        Assert.Equal(size, commands[0].FontSize, 2);
        Assert.Equal(dx, commands[0].Rect.X, 2);
        Assert.Equal(1920 + dy, commands[0].Rect.Y, 2);
    }
}
