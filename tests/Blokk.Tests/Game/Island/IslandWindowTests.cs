/*
 * Places a model on the island in a real 360 x 640 window and compares two captures, one with the
 * model and one with it hidden. The pixel where the scene says the model stands must change
 * clearly between them, which ties the projected tap point to what is really drawn. The hidden
 * capture also shows whether grass and sea lie where they should.
 */
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Game.Island;

/// <summary>The island drawn in a real window: a placed model shows where the dump says to tap it.</summary>
[Collection(WindowCollection.Name)]
public sealed class IslandWindowTests
{
    [WindowFact]
    public void A_placed_model_is_drawn_where_a_player_would_tap_it()
    {
        using var scene = new IslandSceneFixture(IslandSceneFixture.NewFolder(), ["101-001"], backend: new RaylibBackend(360, 640));
        var model = scene.Choose("101-001");
        scene.Controller.OnPlaceButtonClick();
        scene.Runtime.RunFor(0.5);
        scene.Controller.OnViewportResetButtonClick();
        scene.Runtime.RunFor(1.2);
        var point = scene.ScreenOf(model);
        var with = ScreenCapture.CaptureFrame(scene.Runtime)!;
        // Hiding the model leaves the camera alone, so the point computed above still names the
        // same spot in the second capture.
        model.GameObject.SetActive(false);
        scene.Frames(2);
        var without = ScreenCapture.CaptureFrame(scene.Runtime)!;
        var keep = Environment.GetEnvironmentVariable("BLOKK_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            ImageFile.SavePng(Path.Combine(keep, "island-placed.png"), with);

        var (x, y) = ((int)point.X, (int)point.Y);
        Color32 a = with.GetPixel(x, y), b = without.GetPixel(x, y);
        // Summing the three channel differences and asking for more than 40 lets small shading
        // changes pass as equal.
        Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40, $"the model at {x},{y} looks like the ground: {a} against {b}");
        // The ground under it is green, the sea around the island blue.
        Assert.True(b.G > b.R && b.G > b.B, $"no grass under the model: {b}");
        var sea = without.GetPixel(5, with.Height / 2);
        Assert.True(sea.B > sea.R + 60, $"no sea at the window's edge: {sea}");
    }
}
