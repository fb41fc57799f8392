using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Game.Paint;

/// <summary>The painting's interface around the model, measured on the screen in the windows the game is laid out for: clear of the model, and large enough for a thumb in a handheld's window.</summary>
[Collection("Paint scene")]
public sealed class ModelRoomTests
{
    // The penguin, a model taller than wide as most are, in its first view once it has appeared.
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_panels_leave_the_model_its_room(int width, int height)
    {
        var penguin = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox"));
        using var scene = PaintScene.Open(penguin, "101-001.vox", backend: new NullBackend(width, height));
        scene.Runtime.RunFor(4);
        var controller = scene.Controller;
        var camera = controller.refs.mainCamera!;
        var points = controller.modelVoxels!.All.Select(voxel => controller.modelVoxels.PositionOf(voxel)).ToList();
        var (low, high) = (points.Aggregate(Vector3.Min) - new Vector3(0.5f), points.Aggregate(Vector3.Max) + new Vector3(0.5f));
        var corners = Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z))
            .Select(corner => camera.WorldToScreenPoint(corner)).ToList();
        var (left, top) = (corners.Min(c => c.X), corners.Min(c => c.Y));
        var model = new RectF(left, top, corners.Max(c => c.X) - left, corners.Max(c => c.Y) - top);

        Assert.True(model.X >= 0 && model.Y >= 0 && model.XMax <= width && model.YMax <= height, $"the model's box {model} leaves the {width}x{height} window");
        var panels = controller.refs.inGamePanel!.GetComponentsInChildren<Image>()
            .Where(image => image.GameObject.ActiveInHierarchy && image.Color.A > 0.05f)
            .Select(image => (Path: Name(image.Transform), Rect: image.GetComponent<RectTransform>()!.ScreenRect))
            .Where(panel => panel.Rect.Width < width && panel.Rect.Height < height)
            .ToList();
        Assert.NotEmpty(panels);
        foreach (var (path, rect) in panels)
            Assert.True(rect.Intersect(model).IsEmpty, $"{path} at {rect} covers the model's box {model}");

        // The slice slider's whole track takes presses: clear of the model and of the colour bar.
        var slider = controller.GetComponent<Blokk.Game.Paint.XRaySlice>()!.slider!.GetComponent<RectTransform>()!;
        Assert.True(slider.GameObject.ActiveInHierarchy);
        var colours = controller.refs.colorPanel!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(slider.ScreenRect.Intersect(model).IsEmpty && slider.ScreenRect.Intersect(colours).IsEmpty, $"the slice slider at {slider.ScreenRect} meets the model {model} or the colours {colours}");
        // A handheld's thumb needs 48 pixels: every control of the painting, the slider and its handle.
        if ((width, height) != (1280, 800))
            return;
        var controls = controller.refs.inGamePanel!.GetComponentsInChildren<Selectable>().Where(control => control.GameObject.ActiveInHierarchy)
            .Select(control => (Path: Name(control.Transform), control.GetComponent<RectTransform>()!.ScreenRect))
            .Append((Name(slider.Transform), slider.ScreenRect)).Append(("slice handle", slider.Transform.Find("Handle")!.GameObject.GetComponent<RectTransform>()!.ScreenRect));
        foreach (var (path, rect) in controls)
            Assert.True(Math.Min(rect.Width, rect.Height) >= 48f, $"{path} is {rect.Width:F1}x{rect.Height:F1} pixels");
    }

    private static string Name(Transform transform) => transform.Parent == null ? transform.GameObject.Name : Name(transform.Parent) + "/" + transform.GameObject.Name;
}
