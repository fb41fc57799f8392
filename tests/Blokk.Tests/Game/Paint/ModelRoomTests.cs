using System.Numerics;
using Blokk.Engine.UI;

namespace Blokk.Tests.Game.Paint;

/// <summary>The painting's interface around the model, measured on the screen in the windows the game is laid out for.</summary>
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
    }

    private static string Name(Transform transform) => transform.Parent == null ? transform.GameObject.Name : Name(transform.Parent) + "/" + transform.GameObject.Name;
}
