using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class CanvasLayoutTests
{
    // A 200 x 100 badge in the top-right corner, 20 units in from both edges, and a panel that
    // fills the canvas with a 10 unit margin, at a portrait and at a landscape window.
    [Theory]
    [InlineData(540, 960, 0.5f, 430f, 10f, 100f, 50f)]
    [InlineData(1920, 1080, 0.5625f, 1796.25f, 11.25f, 112.5f, 56.25f)]
    [InlineData(1080, 1920, 1f, 860f, 20f, 200f, 100f)]
    public void Anchored_rects_follow_the_window(int width, int height, float scale, float x, float y, float w, float h)
    {
        using var scene = new UiScene(width, height);
        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        var badge = scene.Rect("Badge", Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100), pivot: Vector2.One);
        AssertRect(new RectF(x, y, w, h), badge.ScreenRect);

        var panel = scene.Rect("Panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.OffsetMin = new Vector2(10, 10);
        panel.OffsetMax = new Vector2(-10, -10);
        AssertRect(new RectF(10 * scale, 10 * scale, width - 20 * scale, height - 20 * scale), panel.ScreenRect);
    }

    // Home's layout: 1080 x 1300 units, never shrunk below 760 x 1000 by the player's interface size.
    [Theory]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 960, 1.25f, 0.625f)]
    [InlineData(540, 960, 2f, 0.7105f)] // the width allows no more: 540 / 760
    [InlineData(1280, 720, 1.2f, 0.6646f)]
    [InlineData(1280, 720, 1.5f, 0.72f)] // the height allows no more: 720 / 1000
    [InlineData(1280, 720, 0.5f, 0.5538f)] // smaller than laid out is not offered
    public void A_zoomed_canvas_grows_until_it_reaches_its_smallest_area(int width, int height, float zoom, float expected)
    {
        using var scene = new UiScene(width, height);
        scene.Canvas.ReferenceResolution = new Vector2(1080, 1300);
        scene.Canvas.MinimumSize = new Vector2(760, 1000);
        scene.Canvas.Zoom = zoom;
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 3);
    }

    [Theory]
    [InlineData(CanvasScaleMode.Fit, 0f, 0.5625f)]
    [InlineData(CanvasScaleMode.Fill, 0f, 1.7777778f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1.7777778f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    public void Scale_modes_pick_the_ratio(CanvasScaleMode mode, float match, float expected)
    {
        using var scene = new UiScene(1920, 1080);
        scene.Canvas.ScaleMode = mode;
        scene.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Child_rects_nest_and_the_transform_turns_and_scales_about_the_pivot()
    {
        using var scene = new UiScene(1080, 1920);
        var panel = scene.Centered("Panel", 100, 0, 400, 400);
        var child = scene.Rect("Child", Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(100, 20), panel.Transform);
        // Panel spans canvas x 440..840, y 760..1160; the child's centre sits 50 units in from its bottom left.
        Assert.Equal(new Vector2(490, 1920 - 810), child.ScreenCenter);

        child.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter and doubled: 40 wide and 200 tall on screen around the same centre.
        AssertRect(new RectF(470, 1010, 40, 200), child.ScreenRect);
        Assert.True(child.ContainsScreenPoint(new Vector2(490, 1010 + 5)));
        Assert.False(child.ContainsScreenPoint(new Vector2(490 + 60, 1110)));
    }

    [Fact]
    public void An_object_without_a_rect_passes_its_parents_rect_through()
    {
        using var scene = new UiScene(1080, 1920);
        var panel = scene.Centered("Panel", 0, 0, 400, 400);
        var group = new GameObject("Group", panel.Transform);
        var corner = scene.Rect("Corner", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10), group.Transform);
        corner.GameObject.AddComponent<Image>();
        scene.Frames();

        Assert.Equal(new Vector2(740, 760), corner.ScreenCenter);
        Assert.Equal(corner.ScreenRect, scene.DrawList.Commands.Single().Rect);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
