/*
 * Drives a scroll view through simulated mouse input and checks where its content ends up. Build
 * hands back an open scene, the scroll component and the content's rect; a test then drags, turns
 * the wheel or sets a normalized position, and reads AnchoredPosition after the engine has run
 * frames. Pointer positions are window pixels with y growing downward, while anchored positions
 * grow upward, so a finger moving up raises the content's Y. The vertical tests share one
 * geometry, whose travel is 2000 - 400 = 1600; the horizontal test builds its own.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class ScrollViewTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 window. The view spans 340 to 740 across and 760 to 1160 down,
    /// so presses here land on it, and at this window size a pixel equals a canvas unit.
    /// </summary>
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>A 400 x 400 vertical view at the canvas centre over 400 x 2000 content resting at its top.</summary>
    private static (UiScene Scene, ScrollRect Scroll, RectTransform Content) Build(ScrollMovement movement)
    {
        // Ownership passes to the caller with the returned tuple, which is why the tests take the
        // scene into a using variable.
        var scene = new UiScene(1080, 1920);
        var view = scene.Centered("View", 0, 0, 400, 400);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The anchors stretch the content along the view's top edge, so a width of 0 means as wide
        // as the view. The pivot at the top makes Y = 0 the resting place and a positive Y the
        // distance scrolled.
        var content = scene.Rect("Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 2000), view.Transform, new Vector2(0.5f, 1));
        scroll.Content = content;
        scroll.MovementType = movement;
        return (scene, scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        scene.Drag(Center, Center - new Vector2(0, 300), release: false);
        // Dragging up by 300 pixels in steps of 30: the content follows from where the drag began (after the first step).
        Assert.Equal(270, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.True(scroll.IsDragging);
        scene.Release();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Pulling_past_the_top_stretches_less_than_the_finger_and_springs_back()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        // Held rather than released, because the spring would otherwise pull the content back
        // before the stretch can be read. Following the finger fully would give -270; the range
        // asks for a visible but damped pull.
        scene.Drag(Center, Center + new Vector2(0, 300), release: false);
        var pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -200, -20);

        scene.Release();
        // One second of engine time for the spring to settle. The normalized position counts from
        // 1 at the top to 0 at the bottom.
        scene.Runtime.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_passes_its_ends()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Clamped);
        using var _ = scene;
        scene.Drag(Center, Center + new Vector2(0, 300));
        Assert.Equal(0, content.AnchoredPosition.Y);

        // Jumps to the bottom end, 2000 - 400 = 1600, without a frame in between: the setter
        // itself moves the content. The next drag then pushes up against that end.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1600, content.AnchoredPosition.Y, 2);
        scene.Drag(Center, Center - new Vector2(0, 300));
        Assert.Equal(1600, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_sensitivity_within_the_ends()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        // The pointer has to rest over the view before the wheel turns, since the wheel acts on
        // what is under it.
        scene.Input.MovePointer(Center);
        scene.Input.AddWheel(-2);
        scene.Frames();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        Assert.True(scene.Runtime.GetService<UiSystem>()!.Pointer.WheelTaken);

        // From 2 notches down, 10 notches up would lead to 8 sensitivities above the top. The
        // content stops at 0 within a frame, so the wheel does not stretch even an elastic view.
        scene.Input.AddWheel(10);
        scene.Frames();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_keeps_gliding_and_slows_to_a_stop()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        // Four steps of 50 pixels leave the content moving at release, and that speed is what
        // carries the glide.
        scene.Drag(Center, Center - new Vector2(0, 200), steps: 4);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        scene.Runtime.RunFor(5.0);
        Assert.True(content.AnchoredPosition.Y > atRelease + 50);
        // Exactly 0, not merely small: the glide has to end, not creep on for ever.
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.InRange(content.AnchoredPosition.Y, 0, 1600);
    }

    [Fact]
    public void Content_is_clipped_to_the_view_and_what_lies_outside_is_not_drawn()
    {
        var (scene, _, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        var top = new Vector2(0.5f, 1);
        // Centred 100 below the content's top, it covers 50 to 150 of the view's 400 and is
        // visible. The next one covers 1450 to 1550 and lies wholly outside.
        scene.Rect("Item", top, top, new Vector2(0, -100), new Vector2(100, 100), content.Transform).GameObject.AddComponent<Image>();
        scene.Rect("Far Below", top, top, new Vector2(0, -1500), new Vector2(100, 100), content.Transform).GameObject.AddComponent<Image>();
        scene.Frames();
        var commands = scene.DrawList.Commands;
        // The view's own image and the near item; the far one must leave no command.
        Assert.Equal(2, commands.Count(c => c.Kind == DrawCommandKind.Rect));
        var clip = commands.First(c => c.Kind == DrawCommandKind.Clip);
        Assert.Equal(new RectF(340, 760, 400, 400), clip.Rect);
        // An empty clip rectangle at the end lifts the clipping, so that later drawing is not cut
        // to this view.
        Assert.Equal(DrawCommandKind.Clip, commands[^1].Kind);
        Assert.True(commands[^1].Rect.IsEmpty);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_the_top_wherever_it_is_dragged()
    {
        var (scene, scroll, content) = Build(ScrollMovement.Elastic);
        using var _ = scene;
        // With 150 of content in a view of 400 there is no travel to measure a fraction of, and
        // the normalized position must still read 1.
        content.SizeDelta = new Vector2(0, 150);
        scene.Drag(Center, Center - new Vector2(0, 200));
        scene.Runtime.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        scene.Drag(Center, Center + new Vector2(0, 200));
        scene.Runtime.RunFor(1.0);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_horizontal_bar_scrolls_sideways_only()
    {
        using var scene = new UiScene(1080, 1920);
        var view = scene.Centered("Bar", 0, 0, 400, 100);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Anchored to the left edge and stretched in height, with the pivot on the left: X runs
        // from 0 to 400 - 1000 = -600 as the bar scrolls right.
        var content = scene.Rect("Content", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 0), view.Transform, new Vector2(0, 0.5f));
        scroll.Content = content;

        scene.Drag(Center, Center + new Vector2(-300, 200), release: false);
        // The drag began after the first step of 30 sideways; the upward part is ignored.
        Assert.Equal(new Vector2(-270, 0), content.AnchoredPosition);
        scene.Release();
        scene.Input.MovePointer(Center);
        // The vertical wheel moves a view that only scrolls sideways. From -270 there are 330
        // units left, and 20 notches are meant to overshoot them so that the clamp decides the
        // result.
        scene.Input.AddWheel(-20);
        scene.Frames();
        Assert.Equal(-600, content.AnchoredPosition.X, 2);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);

        // Sideways, 0 is the left end and 1 the right, so half of the 600 units of travel puts X
        // at -300.
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-300, content.AnchoredPosition.X, 2);
    }
}
