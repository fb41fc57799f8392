/*
 * Drives the bar that replaces one palette colour by another, through taps and keys on a running
 * scene, and checks the result in cube meshes, toggles, the model's switch table and the saved
 * file. Each switch test first selects colour 2 and then opens the bar, because a tapped switch
 * applies to the selected colour. The small helpers at the end turn names and indices into taps
 * and colours. Animations and saves need time or a pause to happen, so the tests run the clock
 * between an action and its check.
 */
using Blokk.Engine;
using Blokk.Engine.UI;
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class SwitchColorSceneTests
{
    private static readonly Color32 switchFive = new(0xc4, 0xf7, 0x2a);

    [Fact]
    public void A_switched_colour_recolours_its_cubes_and_toggle_and_survives_a_reopen()
    {
        var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        ClickSwitchButton(scene);
        var bar = scene.Controller.refs.switchColorBar!;
        Assert.True(bar.baseObject!.ActiveInHierarchy);
        // The 73 children fit colour toggles named 0 to 71 plus the one named "Toggle", which
        // resets.
        Assert.Equal(73, bar.Transform.ChildCount);

        ClickSwitch(scene, "5");
        scene.Runtime.RunFor(0.3);
        Assert.Equal(switchFive, CubeColor(scene, 3, 0, 0));
        // A cube with another colour number keeps its look, so the switch has touched colour 2
        // alone.
        Assert.Equal(new Color32(250, 248, 240), CubeColor(scene, 0, 0, 0));
        Assert.Equal(switchFive, (Color32)Toggle(scene, 2).background.Color);
        Assert.Equal(5, scene.Controller.voxelDataModel.switchColorInfo[2]);

        // The same colour again is no change: the analytics hear of it once, as a plain event.
        ClickSwitch(scene, "5");
        ClickSwitch(scene, "5");
        Assert.Equal(["setThinkTrackEvent(use_color, null)"], scene.Host.Calls.Where(call => call.Contains("use_color")));

        // The pause comes before the file is read, and the expected line pairs colour index 2 with
        // switch 5.
        scene.Runtime.SetPaused(true);
        Assert.Equal("2,5\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.psc")));

        using var again = scene.Reopen();
        // A different cube of colour 2 is read here, which shows that the reloaded switch covers
        // the colour and not one voxel.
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
        ClickSwitch(scene, "Toggle");
        Assert.Equal(new Color32(40, 120, 220), CubeColor(scene, 3, 0, 0));
        // A reset removes the entry from the table instead of storing the usual colour as a
        // switch.
        Assert.Empty(scene.Controller.voxelDataModel.switchColorInfo);

        scene.Tap(Toggle(scene, 0).GetComponent<RectTransform>()!.ScreenCenter);
        // The wait lets the bar finish closing, as its object is checked for being inactive and
        // not just the flag.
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
        // Position 1 is the right-hand end; the frame after it lets the layout move before the
        // rectangles are read.
        scroll.HorizontalNormalizedPosition = 1f;
        scene.Frames(1);
        var last = scene.Controller.refs.switchColorBar.Transform.Find("71")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var view = scroll.Viewport.ScreenRect;
        // Both edges must lie inside the viewport, since ClickSwitch taps the toggle's screen
        // centre without scrolling to it.
        Assert.True(last.X >= view.X && last.X + last.Width <= view.X + view.Width, $"{last} is outside {view}");
        ClickSwitch(scene, "71");
        Assert.Equal(71, scene.Controller.voxelDataModel.switchColorInfo[2]);
    }

    [Fact]
    public void Number_keys_and_tab_select_colours()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Keys count toggles, not colour indices: the plate's colours are 0, 2 and 5, so key 3
        // selects 5, and Tab then wraps round to 0 and goes on to 2.
        scene.Input.TapKey(Key.D3);
        scene.Frames(1);
        Assert.Equal(5, scene.Controller.currentColorIndex);
        scene.Input.TapKey(Key.Tab);
        scene.Frames(1);
        Assert.Equal(0, scene.Controller.currentColorIndex);
        scene.Input.TapKey(Key.Tab);
        scene.Frames(1);
        Assert.Equal(2, scene.Controller.currentColorIndex);
    }

    private static void ClickSwitchButton(PaintScene scene)
    {
        scene.Tap(scene.Controller.refs.switchColorButton!.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Runtime.RunFor(0.4); // the bar's show animation
    }

    private static void ClickSwitch(PaintScene scene, string name)
    {
        var toggle = scene.Controller.refs.switchColorBar!.Transform.Find(name)!;
        scene.Tap(toggle.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
    }

    /// <summary>
    /// Single throws when no toggle or more than one has the index, so a duplicate fails the test
    /// too.
    /// </summary>
    private static ColorToggle Toggle(PaintScene scene, int colorIndex) =>
        scene.Controller.ColorToggles.Single(t => t.colorIndex == colorIndex);

    private static Color32 CubeColor(PaintScene scene, int x, int y, int z)
    {
        var cube = VoxelDataModel.FindFast(scene.Controller.modelRoot!.Transform, MVVoxel.VoxelName(x, y, z))!;
        var color = cube.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors[0];
        // Only the first vertex colour is read, and its alpha is forced to 255, so comparisons
        // depend on red, green and blue alone.
        return color with { A = 255 };
    }
}
