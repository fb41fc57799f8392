/*
 * Checks which widget receives a press, a click or a hover when widgets overlap, are disabled,
 * clipped or dragged, and that a scene left behind is not held in memory by the pointer. The tests
 * stack widgets around the window's centre, drive the pointer through UiScene and count the calls
 * of OnClick listeners. Siblings made later lie on top, so the order in which the widgets are
 * created matters. The pointer stays where the last step put it, and some checks rely on that.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public class PointerRoutingTests
{
    // At 1080 x 1920 a canvas unit is a pixel; the canvas centre is window pixel (540, 960).
    private static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void The_topmost_widget_takes_the_click()
    {
        using var scene = new UiScene(1080, 1920);
        var clicks = new List<string>();
        var below = scene.Button("Below", 0, 0, 300, 300);
        var above = scene.Button("Above", 0, 0, 200, 200);
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));

        scene.Click(Center);
        // 120 to the right is outside Above, which reaches 100 from the centre, but inside Below,
        // which reaches 150.
        scene.Click(Center + new Vector2(120, 0));
        Assert.Equal(["above", "below"], clicks);

        // The first sibling is drawn first and so lies underneath, which puts Below on top without
        // moving either button.
        above.Transform.SetAsFirstSibling();
        scene.Click(Center);
        Assert.Equal("below", clicks[^1]);
    }

    [Fact]
    public void A_group_that_is_not_interactable_or_does_not_block_lets_the_pointer_through()
    {
        using var scene = new UiScene(1080, 1920);
        var clicks = 0;
        scene.Button("Below", 0, 0, 300, 300).OnClick.AddListener(() => clicks++);
        var cover = scene.Button("Cover", 0, 0, 400, 400);
        var group = cover.GameObject.AddComponent<CanvasGroup>();

        scene.Click(Center);
        Assert.Equal(0, clicks);

        // Unlike a Button's own Interactable, which still swallows the press, the group's flag
        // takes the cover out of the way, so the click reaches Below.
        group.Interactable = false;
        scene.Click(Center);
        Assert.Equal(1, clicks);

        group.Interactable = true;
        group.BlocksRaycasts = false;
        scene.Click(Center);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_mask_or_a_disabled_button_swallows_the_press_without_clicking()
    {
        using var scene = new UiScene(1080, 1920);
        var clicks = 0;
        var button = scene.Button("Button", 0, 0, 300, 300);
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        scene.Click(Center);
        Assert.Equal(0, clicks);
        // The disabled button does not click but still counts as being under the pointer.
        Assert.True(UiInput.IsPointerOverGameObject());

        button.Interactable = true;
        var mask = scene.Rect("Mask", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var maskImage = mask.GameObject.AddComponent<Image>();
        // Being fully transparent does not let the press through; only RaycastTarget decides that
        // here.
        maskImage.Color = Color.Clear;
        scene.Click(Center);
        Assert.Equal(0, clicks);

        maskImage.RaycastTarget = false;
        scene.Click(Center);
        Assert.Equal(1, clicks);

        mask.GameObject.SetActive(false);
        button.GameObject.SetActive(false);
        // The pointer still rests at the centre, so this frame has to notice that nothing is left
        // under it.
        scene.Frames();
        Assert.False(UiInput.IsPointerOverUi);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_same_widget_and_no_drag()
    {
        using var scene = new UiScene(1080, 1920);
        var clicks = 0;
        var button = scene.Button("Button", 0, 0, 300, 300);
        button.OnClick.AddListener(() => clicks++);
        var scroll = scene.Centered("Scroll", 0, 0, 600, 600);
        scroll.GameObject.AddComponent<ScrollRect>();
        // As a child of the scroll view the button lies on top of it and still gets the press,
        // while a drag that starts on it can go to the view.
        button.Transform.SetParent(scroll.Transform, worldPositionStays: false);

        scene.Press(Center);
        Assert.True(button.IsPressed);
        // 400 down is past the button's edge at 150, so the release happens outside it.
        scene.MoveTo(Center + new Vector2(0, 400));
        scene.Release();
        Assert.Equal(0, clicks);

        // Dragging inside a scroll view takes the press away from the button.
        scene.Drag(Center, Center + new Vector2(0, 100));
        Assert.Equal(0, clicks);
        // This drag ends 100 from the centre, still over the button, so only the drag itself can
        // have cancelled the click.
        Assert.False(button.IsPressed);

        // Five pixels are too little to count as a drag, so a slightly unsteady press still
        // clicks.
        scene.Drag(Center, Center + new Vector2(5, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_tints_follow_hover_press_and_interactable()
    {
        using var scene = new UiScene(1080, 1920);
        var button = scene.Button("Button", 0, 0, 300, 300);
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Gray);
        scene.MoveTo(new Vector2(10, 10));
        Assert.Equal(Color.White, button.CurrentTint);
        scene.MoveTo(Center);
        Assert.Equal(Color.Yellow, button.CurrentTint);
        scene.Press(Center);
        Assert.Equal(Color.Red, button.CurrentTint);
        scene.Release();
        // The pointer is still over the button, so the disabled tint has to win over the hover
        // tint, and it does so without waiting for a frame.
        button.Interactable = false;
        Assert.Equal(Color.Gray, button.CurrentTint);
        scene.Frames();
        Assert.Equal(Color.Gray, scene.DrawList.Commands.Single(c => c.Kind == DrawCommandKind.Rect).Color);
    }

    [Fact]
    public void A_widget_clipped_by_a_mask_is_not_hit_outside_it()
    {
        using var scene = new UiScene(1080, 1920);
        var view = scene.Centered("View", 0, 0, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        var clicks = 0;
        scene.Button("Long", 0, 0, 200, 1000, view.Transform).OnClick.AddListener(() => clicks++);

        // The button reaches 500 from the centre but the mask only 100, so the first click lands
        // in the hidden part and the second in the visible one.
        scene.Click(Center + new Vector2(0, 300));
        Assert.Equal(0, clicks);
        scene.Click(Center + new Vector2(0, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Find_screen_center_locates_a_widget_by_path()
    {
        using var scene = new UiScene(540, 960);
        var panel = scene.Centered("Panel", 0, 0, 600, 600);
        scene.Button("OK", 100, -200, 100, 100, panel.Transform);

        // The window is half the reference size: 100 to the right becomes 50 pixels, and 200 down
        // in canvas units becomes 100 pixels down the window.
        Assert.Equal(new Vector2(270 + 50, 480 + 100), UiInput.FindScreenCenter("Canvas/Panel/OK"));
        Assert.Null(UiInput.FindScreenCenter("Canvas/Panel/Missing"));
        // OK is still active itself; a hidden ancestor is enough for the search to return null.
        panel.GameObject.SetActive(false);
        Assert.Null(UiInput.FindScreenCenter("Canvas/Panel/OK"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_left_by_a_click_or_while_its_button_is_held_is_not_kept_alive_by_the_pointer(bool clicked)
    {
        using var scene = new UiScene(1080, 1920);
        var payload = Register(scene, clicked);
        scene.Runtime.Scenes.Register("Next", _ => new GameObject("Next root"));
        scene.Runtime.Scenes.LoadSceneNow("Left");
        scene.Frames();
        if (clicked)
        {
            scene.Click(Center); // the button's click loads the next scene
        }
        else
        {
            // The button is held when its scene goes away, and no release ever follows.
            scene.Press(Center);
            scene.Frames(2);
            scene.Runtime.Scenes.LoadSceneNow("Next");
        }
        scene.Frames(2);
        Assert.Equal("Next", scene.Runtime.Scenes.ActiveScene.Name);

        // The first collection may leave objects waiting for their finalizers. Once those have
        // run, the second can free what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(payload.IsAlive, "the scene left is still reachable");
    }

    // A scene whose button holds a large object, as a finished view's Home button holds the replay's recorder.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Register(UiScene scene, bool loadOnClick)
    {
        var payload = new WeakReference(null);
        scene.Runtime.Scenes.Register("Left", _ =>
        {
            var canvas = new GameObject("Left canvas");
            canvas.AddComponent<Canvas>();
            var held = new byte[1 << 20];
            payload.Target = held;
            scene.Button("Home", 0, 0, 300, 300, canvas.Transform).OnClick.AddListener(() =>
            {
                // Makes the listener capture the array, so it lives as long as anything reaches
                // the button.
                GC.KeepAlive(held);
                if (loadOnClick)
                    scene.Runtime.Scenes.LoadScene("Next");
            });
        });
        return payload;
    }
}
