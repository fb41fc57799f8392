using Blokk.Engine;
using Blokk.Game.Model;

namespace Blokk.Tests.Game.Model;

public sealed class ModelVoxelsTests
{
    [Fact]
    public void Finds_each_voxel_by_cell_and_lists_a_colour_in_creation_order()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Model");
        MVVoxel[] voxels = [new(0, 0, 1, 3), new(0, 2, 0, 5), new(1, 0, 0, 3), new(255, 1, 255, 3)];
        foreach (var v in voxels)
            new GameObject(v.ObjectName, root.Transform).AddComponent<MVVoxModelVoxel>().voxel = v;
        _ = new GameObject("Plane", root.Transform);

        var view = ModelVoxels.FromChildren(root.Transform);

        Assert.Equal(voxels, view.All);
        Assert.Equal([voxels[0], voxels[2], voxels[3]], view.OfColor(3));
        Assert.Empty(view.OfColor(7));
        foreach (var v in voxels)
            Assert.Equal(v.ObjectName, view.ObjectOf(v)?.Name);
        foreach (var (x, y, z) in new[] { (1, 1, 1), (-1, 0, 1), (0, 0, 256), (0, 256, 1) })
        {
            Assert.False(view.Contains(x, y, z));
            Assert.Null(view.Find(x, y, z));
        }
    }

    [Fact]
    public void A_replaced_object_is_found_again_by_its_name()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Picture");
        var voxel = new MVVoxel(2, 3, 0, 1);
        var tile = new GameObject(voxel.ObjectName, root.Transform);
        var view = new ModelVoxels(root.Transform, [voxel], [tile]);

        GameObject.DestroyImmediate(tile);
        var cube = new GameObject(voxel.ObjectName, root.Transform);

        Assert.Same(cube, view.ObjectOf(voxel));
    }

    [Fact]
    public void Voxels_out_of_grid_order_are_refused()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Model");
        Assert.Throws<ArgumentException>(() => new ModelVoxels(root.Transform, [new(1, 0, 0, 1), new(0, 0, 0, 1)], [null, null]));
        Assert.Throws<ArgumentException>(() => new ModelVoxels(root.Transform, [new(1, 0, 0, 1), new(1, 0, 0, 2)], [null, null]));
    }
}
