/*
 * Checks how keyboard and gamepad input moves the interface focus, presses the focused widget and
 * scrolls it into view. The scene tests build widgets in a UiScene, run a frame so that a first
 * widget gets the focus, send keys through the scene's driver, and then go by the focused object's
 * name or by what the press did. Names therefore have to differ within a scene. The reading order
 * test needs no scene and hands plain rectangles to FocusNavigation.
 */
using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Engine.UI;

public sealed class FocusTests
{
    // A grid of three columns and two rows, 200 canvas units apart, named by row and column.
    private static Dictionary<string, Button> Grid(UiScene scene, Transform? parent = null)
    {
        var buttons = new Dictionary<string, Button>();
        // The 7 units per column put a row's buttons slightly out of line: row 0 has its centres
        // at y 100, 107 and 114, row 1 at -100, -93 and -86. Moves have to take such a row as one
        // although no two of its buttons are level.
        for (var row = 0; row < 2; row++)
            for (var column = 0; column < 3; column++)
                buttons[$"{row}{column}"] = scene.Button($"{row}{column}", (column - 1) * 200, row * -200 + 100 + column * 7, 150, 150, parent);
        return buttons;
    }

    /// <summary>
    /// Null when nothing has the focus, so a comparison then fails with a readable difference
    /// instead of an exception.
    /// </summary>
    private static string? Focused(UiScene scene) => UiSystem.For(scene.Runtime).Focus.Focused?.GameObject.Name;

    [Fact]
    public void Arrows_move_by_rows_and_columns_and_Tab_steps_in_reading_order_round_the_ends()
    {
        using var scene = new UiScene(1080, 1920);
        Grid(scene);
        scene.Frames(1);
        Assert.Equal("00", Focused(scene));

        // From 00, the third Right finds nothing beyond 02 and stays there, as the second Up does
        // at 01: the arrows do not wrap.
        var visited = new List<string?>();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up })
        {
            scene.Driver.Key(key);
            visited.Add(Focused(scene));
        }
        Assert.Equal(["01", "02", "02", "12", "11", "01", "01"], visited);

        // Tab goes on from 01, where the arrows stopped, and unlike them passes from 02 to the
        // next row and from 12 back to 00.
        visited.Clear();
        for (var i = 0; i < 5; i++)
        {
            scene.Driver.Key(Key.Tab);
            visited.Add(Focused(scene));
        }
        Assert.Equal(["02", "10", "11", "12", "00"], visited);
        // Shift goes down in a frame of its own and stays down while Tab is sent, so the step from
        // 00 runs backwards, round to 12.
        scene.Driver.Frame(input => input.SetKey(Key.LeftShift, true));
        scene.Driver.Key(Key.Tab);
        Assert.Equal("12", Focused(scene));
        scene.Driver.Frame(input => input.SetKey(Key.LeftShift, false));
        scene.Driver.Pad(GamepadButton.DpadLeft);
        Assert.Equal("11", Focused(scene));
    }

    [Fact]
    public void Enter_presses_the_focused_widget_once_and_the_scene_does_not_see_it()
    {
        using var scene = new UiScene(1080, 1920);
        var grid = Grid(scene);
        var presses = new List<string>();
        foreach (var (name, button) in grid)
            button.OnClick.AddListener(() => presses.Add(name));
        var toggleRect = scene.Centered("Toggle", 0, -500, 150, 150);
        toggleRect.GameObject.AddComponent<Image>();
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        var sceneSawEnter = false;
        // Looks after the update phase and keeps a hit once it has one, so a single check at the
        // end covers the frames before it.
        scene.Runtime.AddSystem(FramePhase.AfterUpdate, () => sceneSawEnter |= scene.Input.WasKeyPressed(Key.Enter) || scene.Input.Pad.WentDown(GamepadButton.A));

        scene.Frames(1);
        // Down leads from 00 to 10, which Enter and A press once each. The next Down reaches the
        // toggle below the grid, and Space switches it on.
        scene.Driver.Key(Key.Down);
        scene.Driver.Key(Key.Enter);
        scene.Driver.Pad(GamepadButton.A);
        scene.Driver.Key(Key.Down);
        scene.Driver.Key(Key.Space);

        Assert.Equal(["10", "10"], presses);
        Assert.True(toggle.IsOn);
        Assert.False(sceneSawEnter);

        // Dormant, the focus leaves Enter and A to the scene; a move wakes it.
        var focus = UiSystem.For(scene.Runtime).Focus;
        focus.Dormant = true;
        scene.Driver.Key(Key.Enter);
        Assert.True(sceneSawEnter);
        Assert.False(focus.ShowsRing);
        scene.Driver.Key(Key.Up);
        Assert.True(focus.ShowsRing);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_inside_it_and_gives_it_back_when_it_closes()
    {
        using var scene = new UiScene(1080, 1920);
        Grid(scene);
        scene.Frames(1);
        scene.Driver.Key(Key.Right);
        scene.Driver.Key(Key.Down);
        Assert.Equal("11", Focused(scene));

        // A modal cover over the whole canvas with two buttons; the second is the dialog's primary.
        var dialog = scene.Rect("Dialog", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dialog.GameObject.AddComponent<Image>();
        scene.Button("Close", 300, 600, 100, 100, dialog.Transform);
        var ok = scene.Button("OK", 0, -600, 300, 100, dialog.Transform);
        // Close lies higher and comes first in reading order; this flag is what makes the focus
        // start on OK instead.
        ok.TakesFocus = true;
        scene.Frames(1);
        Assert.Equal("OK", Focused(scene));
        scene.Driver.Key(Key.Tab);
        scene.Driver.Key(Key.Tab);
        Assert.Equal("OK", Focused(scene)); // Tab goes round the dialog's two buttons only

        // Hiding the dialog is enough to end its hold: a frame later the focus is back on 11,
        // where it stood before, and not on the grid's first button.
        dialog.GameObject.SetActive(false);
        scene.Frames(1);
        Assert.Equal("11", Focused(scene));
    }

    [Fact]
    public void Moving_onto_a_widget_scrolled_out_of_its_view_scrolls_it_in()
    {
        using var scene = new UiScene(1080, 1920);
        var view = scene.Centered("View", 0, 0, 1080, 400);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The content hangs from the view's top edge, 1000 units in a window of 400. Row 4 spans
        // 825 to 975 units down, so it shows in full only once the content has moved up by at
        // least 575.
        var content = scene.Rect("Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 1000), view.Transform, new Vector2(0.5f, 1));
        scroll.Content = content;
        var rows = Enumerable.Range(0, 5).Select(i => scene.Rect($"Row {i}", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100 - 200 * i), new Vector2(300, 150), content.Transform)).ToList();
        foreach (var row in rows)
        {
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<Button>();
        }
        scene.Frames(1);
        Assert.Equal("Row 0", Focused(scene));

        for (var i = 0; i < 4; i++)
            scene.Driver.Key(Key.Down);

        Assert.Equal("Row 4", Focused(scene));
        var shown = view.ScreenRect;
        var last = rows[4].ScreenRect;
        // Screen y grows downwards, so YMax is the bottom edge. Half a pixel is allowed for
        // rounding.
        Assert.True(last.Y >= shown.Y - 0.5f && last.YMax <= shown.YMax + 0.5f, $"{last} is not within {shown}");
    }

    [Fact]
    public void A_list_inside_a_dialog_that_scrolls_brings_its_rows_into_the_window_and_the_arrows_past_the_last_row_scroll_on()
    {
        using var scene = new UiScene(1080, 1920);
        // A dialog as tall as two windows, scrolling in the window, with a list of five rows three quarters of the way down.
        var shade = scene.Rect("Dialog", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.GameObject.AddComponent<Image>();
        var panel = scene.Centered("Panel", 0, 0, 900, 3840, shade.Transform);
        var dialog = shade.GameObject.AddComponent<ScrollRect>();
        dialog.Viewport = shade;
        dialog.Content = panel;
        // Starts at the top, where the Top button is. The panel is centred on the window and would
        // otherwise show its middle.
        dialog.VerticalNormalizedPosition = 1;
        scene.Rect("Top", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(300, 150), panel.Transform).GameObject.AddComponent<Image>().GameObject.AddComponent<Button>();
        // The list's centre is 1000 units above the panel's bottom, that is 2840 of 3840 down and
        // well outside the first 1920 shown.
        var view = scene.Rect("List", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 1000), new Vector2(800, 400), panel.Transform);
        view.GameObject.AddComponent<Image>();
        var list = view.GameObject.AddComponent<ScrollRect>();
        // 975 is just where Row 4 ends: 900 to its centre and 75 below it. Bringing that row in
        // therefore takes the list to its end, which the step after the loop relies on.
        list.Content = scene.Rect("Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 975), view.Transform, new Vector2(0.5f, 1));
        var rows = Enumerable.Range(0, 5).Select(i => scene.Rect($"Row {i}", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100 - 200 * i), new Vector2(300, 150), list.Content.Transform)).ToList();
        foreach (var row in rows)
            row.GameObject.AddComponent<Image>().GameObject.AddComponent<Button>();
        scene.Frames(1);
        Assert.Equal("Top", Focused(scene));

        for (var i = 0; i < 5; i++)
        {
            scene.Driver.Key(Key.Down);
            Assert.Equal($"Row {i}", Focused(scene));
            // Read after the key, since one press may move both the dialog and the list.
            var shown = rows[i].ScreenRect;
            // The whole row has to lie in the window, but only its centre within the list.
            Assert.True(shown.Y >= -0.5f && shown.YMax <= 1920.5f && view.ScreenRect.Contains(shown.Center),
                $"row {i} at {shown} is not in the window and its list");
        }

        // No row further down and the list at its end: the dialog scrolls a step to show what lies under the list, and stops at its end.
        var before = panel.AnchoredPosition.Y;
        scene.Driver.Key(Key.Down);
        Assert.Equal("Row 4", Focused(scene));
        Assert.Equal(before + dialog.ScrollSensitivity, panel.AnchoredPosition.Y, 0.5f);
        // The panel can travel 3840 - 1920 = 1920 units. At the end of that its bottom edge meets
        // the window's bottom at 1920 and stays there, however many presses follow.
        for (var i = 0; i < 40; i++)
            scene.Driver.Key(Key.Down);
        Assert.Equal(1920f, panel.ScreenRect.YMax, 1f);
    }

    [Fact]
    public void The_reading_order_takes_a_row_by_its_centres_even_when_its_widgets_sit_a_little_apart()
    {
        RectF At(float x, float y) => new(x, y, 100, 80);
        // By top edges alone the order would be a, c, b, e, d, f. The centres of the first row are
        // at y 40, 70 and 50, close enough for widgets 80 tall to count as one row and be ordered
        // by x. The centre of f lies 80 below that of d and starts a new row.
        var rects = new Dictionary<string, RectF>
        {
            ["b"] = At(300, 30),
            ["a"] = At(0, 0),
            ["c"] = At(600, 10),
            ["e"] = At(300, 200),
            ["d"] = At(0, 210),
            ["f"] = At(0, 290),
        };

        var order = FocusNavigation.ReadingOrder(rects.Keys, name => rects[name]);

        Assert.Equal("abcdef", string.Concat(order));
    }
}
