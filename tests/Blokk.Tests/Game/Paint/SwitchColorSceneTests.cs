/*
 * Opens the paint scene on the plate fixture and works the strip of switch colours by simulated
 * taps and keys, then checks the model's switchColorInfo, the cubes' mesh colours and the toggles.
 * The strip recolours the currently selected colour, so tests select one first or rely on the
 * starting one. Showing and hiding it is animated, so time has to run before its state is read.
 * Colours are named by palette index, which on this plate runs 0, 2, 5, while the strip's toggles
 * are found by object name.
 */
using Blokk.Engine.UI;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class SwitchColorSceneTests
{
    /// <summary>
    /// The colour that the strip's toggle "5" gives, as it should appear on cubes and on the
    /// palette toggle.
    /// </summary>
    private static readonly Color32 switchFive = new(0xc4, 0xf7, 0x2a);

    [Fact]
    public void A_switched_colour_recolours_its_cubes_and_toggle_and_survives_a_reopen()
    {
        var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        ClickSwitchButton(scene);
        var bar = scene.Controller.refs.switchColorBar!;
        Assert.True(bar.baseObject!.ActiveInHierarchy);
        Assert.Equal(73, bar.Transform.ChildCount);

        ClickSwitch(scene, "5");
        scene.Runtime.RunFor(0.3);
        Assert.Equal(switchFive, CubeColor(scene, 3, 0, 0));
        // This cube belongs to colour 0, so it shows that the switch reached only the selected
        // colour.
        Assert.Equal(new Color32(250, 248, 240), CubeColor(scene, 0, 0, 0));
        Assert.Equal(switchFive, (Color32)Toggle(scene, 2).background.Color);
        // The map goes from palette index to switch colour: colour 2 is now shown as 5.
        Assert.Equal(5, scene.Controller.voxelDataModel.switchColorInfo[2]);

        // The same colour again is no change: the analytics hear of it once, as a plain event.
        ClickSwitch(scene, "5");
        ClickSwitch(scene, "5");
        // Three clicks on "5" have been made by now, the first of which changed the colour. The
        // filter leaves other host calls out of the comparison.
        Assert.Equal(["setThinkTrackEvent(use_color, null)"], scene.Host.Calls.Where(call => call.Contains("use_color")));

        // Pausing is what gets the switch written to disk, one "palette index,switch colour" line,
        // and the reopened scene below has to pick it up.
        scene.Runtime.SetPaused(true);
        Assert.Equal("2,5\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.psc")));

        using var again = scene.Reopen();
        // A different cube of colour 2 from the one checked before, so the restored switch is seen
        // to apply to the colour and not to a single voxel.
        Assert.Equal(switchFive, CubeColor(again, 4, 0, 3));
        Assert.Equal(switchFive, (Color32)Toggle(again, 2).background.Color);
    }

    [Fact]
    public void The_reset_toggle_gives_the_colour_back_and_a_colour_panel_tap_closes_the_bar()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        ClickSwitchButton(scene);
        ClickSwitch(scene, "5");
        // "Toggle" is the object name of the strip's reset entry; the numbered ones carry their
        // switch colour.
        ClickSwitch(scene, "Toggle");
        Assert.Equal(new Color32(40, 120, 220), CubeColor(scene, 3, 0, 0));
        // Resetting removes the entry rather than storing the colour's own value, so an empty map
        // means nothing is switched.
        Assert.Empty(scene.Controller.voxelDataModel.switchColorInfo);

        scene.Tap(Toggle(scene, 0).GetComponent<RectTransform>()!.ScreenCenter);
        // The strip's object is switched off only once its closing has played, so time runs before
        // both the flag and the object are checked.
        scene.Runtime.RunFor(0.5);
        Assert.Equal(0, scene.Controller.currentColorIndex);
        Assert.False(scene.Controller.switchColorPanelDisplayed);
        Assert.False(scene.Controller.refs.switchColorBar!.baseObject!.ActiveSelf);
    }

    [Fact]
    public void The_last_switch_colour_can_be_scrolled_to_and_chosen()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        ClickSwitchButton(scene);
        var scroll = scene.Controller.refs.switchColorBar!.baseObject!.GetComponent<ScrollRect>()!;
        scroll.HorizontalNormalizedPosition = 1f;
        // A frame has to pass for the scrolled position to reach the rectangles measured next.
        scene.Frames(1);
        var last = scene.Controller.refs.switchColorBar.Transform.Find("71")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var view = scroll.Viewport.ScreenRect;
        // Only the horizontal extent matters, as the strip scrolls sideways. A toggle outside the
        // viewport could not be hit by the tap that follows.
        Assert.True(last.X >= view.X && last.X + last.Width <= view.X + view.Width, $"{last} is outside {view}");
        ClickSwitch(scene, "71");
        Assert.Equal(71, scene.Controller.voxelDataModel.switchColorInfo[2]);
    }

    [Fact]
    public void Number_keys_and_tab_select_colours()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Input.TapKey(Key.D3);
        scene.Frames(1);
        // The key counts toggles from the left: the third one holds palette index 5, not 3.
        Assert.Equal(5, scene.Controller.currentColorIndex);
        scene.Input.TapKey(Key.Tab);
        scene.Frames(1);
        // Tab moves on from the last colour by wrapping to the first, and the next Tab goes to 2
        // because the plate has no colour 1.
        Assert.Equal(0, scene.Controller.currentColorIndex);
        scene.Input.TapKey(Key.Tab);
        scene.Frames(1);
        Assert.Equal(2, scene.Controller.currentColorIndex);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_open_strip_leaves_the_button_that_opened_it_and_the_count_left_uncovered_and_a_second_click_there_recolours_nothing(int width, int height)
    {
        // The window size varies from tall to wide, because the strip, button and count are placed
        // by the layout and could overlap in one shape only.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), backend: new NullBackend(width, height));
        ClickSwitchButton(scene);
        var strip = scene.Controller.refs.switchColorBar!.baseObject!.GetComponent<RectTransform>()!.ScreenRect;
        var button = scene.Controller.refs.switchColorButton!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(strip.Intersect(button).IsEmpty, $"the strip {strip} covers the button {button}");
        var countLeft = scene.Controller.refs.restColorPanel!;
        Assert.True(countLeft.ActiveInHierarchy);
        var pill = countLeft.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(strip.Intersect(pill).IsEmpty, $"the strip {strip} covers the count left {pill}");

        // Tapped at the same spot with the strip open. Were the strip over the button, the tap
        // would land on a switch colour and leave an entry in the map. The strip also stays open:
        // the button does not toggle it.
        ClickSwitchButton(scene);
        Assert.Empty(scene.Controller.voxelDataModel.switchColorInfo);
        Assert.True(scene.Controller.switchColorPanelDisplayed);
        Assert.Equal(new Color32(250, 248, 240), CubeColor(scene, 0, 0, 0));
    }

    [Fact]
    public void Escape_closes_the_topmost_open_thing_first_the_keys_then_the_strip_and_only_then_leaves()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Single also asserts that exactly one key handler exists in the scene.
        var help = scene.Runtime.Scenes.FindObjectsOfType<PaintSceneKeys>().Single().helpOverlay!;
        ClickSwitchButton(scene);
        Press(scene, Key.F1);
        Assert.True(help.ActiveSelf);

        // One Escape closes one thing: the help goes, while the strip beneath it must still be
        // open.
        Press(scene, Key.Escape);
        Assert.False(help.ActiveSelf);
        Assert.True(scene.Controller.switchColorPanelDisplayed);

        Press(scene, Key.Escape);
        scene.Runtime.RunFor(0.4);
        Assert.False(scene.Controller.switchColorPanelDisplayed);
        Assert.False(scene.Controller.refs.switchColorBar!.baseObject!.ActiveSelf);
        // The second Escape was used up by the strip, so the scene has not changed yet.
        Assert.Equal("Main", scene.Runtime.Scenes.ActiveScene.Name);

        Press(scene, Key.Escape);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_toggle_fills_its_ring_as_its_colour_is_painted_and_its_number_takes_the_ink_of_its_switch_colour()
    {
        // Each progress row is x, y, z and colour index, so three voxels of colour 0 start out
        // painted. The plate has 18 of that colour, which gives 3/18, about 0.167; colour 2 has
        // none painted and stays at 0.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: "0,0,0,0\n0,0,1,0\n0,0,2,0\n");
        Assert.Equal(3 / 18f, Toggle(scene, 0).Progress, 3);
        Assert.Equal(0f, Toggle(scene, 2).Progress);

        scene.Select(2);
        scene.TapVoxel(3, 0, 0);
        scene.Frames(1);
        // One of the twelve voxels of colour 2 is now painted, about 0.083.
        Assert.Equal(1 / 12f, Toggle(scene, 2).Progress, 3);

        // Switched to near black (switch colour 67, at the strip's end) the blue's number turns white; reset, black again.
        ClickSwitchButton(scene);
        scene.Controller.refs.switchColorBar!.baseObject!.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition = 1f;
        scene.Frames(1);
        ClickSwitch(scene, "67");
        scene.Runtime.RunFor(0.3);
        Assert.Equal(Color.White, Toggle(scene, 2).label.Color);
        // The reset entry sits at the strip's start, so the strip is scrolled back before it can
        // be tapped.
        scene.Controller.refs.switchColorBar.baseObject.GetComponent<ScrollRect>()!.HorizontalNormalizedPosition = 0f;
        scene.Frames(1);
        ClickSwitch(scene, "Toggle");
        Assert.Equal(Color.Black, Toggle(scene, 2).label.Color);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second press of the same
    /// key counts as a new press and not as one long hold.
    /// </summary>
    private static void Press(PaintScene scene, Key key)
    {
        scene.Input.SetKey(key, true);
        scene.Frames(1);
        scene.Input.SetKey(key, false);
        scene.Frames(1);
    }

    private static void ClickSwitchButton(PaintScene scene)
    {
        scene.Tap(scene.Controller.refs.switchColorButton!.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Runtime.RunFor(0.4); // the bar's show animation
    }

    /// <summary>
    /// Taps the middle of the named entry without scrolling to it, so the strip must be open and
    /// the caller must have brought the entry into view.
    /// </summary>
    private static void ClickSwitch(PaintScene scene, string name)
    {
        var toggle = scene.Controller.refs.switchColorBar!.Transform.Find(name)!;
        scene.Tap(toggle.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
    }

    /// <summary>
    /// Looks the toggle up by palette index, not by its place in the row, and throws unless exactly
    /// one matches.
    /// </summary>
    private static ColorToggle Toggle(PaintScene scene, int colorIndex) =>
        scene.Controller.ColorToggles.Single(t => t.colorIndex == colorIndex);

    /// <summary>
    /// Reads the colour from the first vertex of the cube's mesh, found by the name built from its
    /// coordinates. Alpha is forced to 255, so comparisons with opaque colours depend on red, green
    /// and blue alone.
    /// </summary>
    private static Color32 CubeColor(PaintScene scene, int x, int y, int z)
    {
        var cube = VoxelDataModel.FindFast(scene.Controller.modelRoot!.Transform, MVVoxel.VoxelName(x, y, z))!;
        var color = cube.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors[0];
        return color with { A = 255 };
    }
}
