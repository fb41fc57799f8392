/*
 * Checks ModelVoxels, the view that finds a model's voxels by cell or colour and leads from a
 * voxel to its GameObject. A view is made from existing children, from given arrays, or by
 * CreateIndividualVoxels, which draws the voxels through a VoxelBatch on the root. In the last
 * case a voxel has no object until Animate or ObjectOf asks for one, and changes of look go to the
 * batch. The tests therefore watch the view, the batch and the root's children together.
 */
using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public sealed class ModelVoxelsTests
{
    [Fact]
    public void Finds_each_voxel_by_cell_and_lists_a_colour_in_creation_order()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Model");
        // Listed in ascending x, y, z order, which is the order the view has to report.
        MVVoxel[] voxels = [new(0, 0, 1, 3), new(0, 2, 0, 5), new(1, 0, 0, 3), new(255, 1, 255, 3)];
        foreach (var v in voxels)
            new GameObject(v.ObjectName, root.Transform).AddComponent<MVVoxModelVoxel>().voxel = v;
        // The ground has no voxel component, so FromChildren must pass over it.
        _ = new GameObject("Plane", root.Transform);

        var view = ModelVoxels.FromChildren(root.Transform);

        Assert.Equal(voxels, view.All);
        Assert.Equal([voxels[0], voxels[2], voxels[3]], view.OfColor(3));
        Assert.Empty(view.OfColor(7));
        foreach (var v in voxels)
            Assert.Equal(v.ObjectName, view.ObjectOf(v)?.Name);
        // One empty cell and three outside 0 to 255. Cut to a byte, (0, 256, 1) would become (0,
        // 0, 1), which is filled, so the range must be tested before the lookup.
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
        // The two arrays run in parallel: the object at an index belongs to the voxel at the same
        // index.
        var view = new ModelVoxels(root.Transform, [voxel], [tile]);

        GameObject.DestroyImmediate(tile);
        var cube = new GameObject(voxel.ObjectName, root.Transform);

        // The object the view was given is destroyed, so it has to look under the root for a child
        // with the voxel's name.
        Assert.Same(cube, view.ObjectOf(voxel));
    }

    [Fact]
    public void Voxels_out_of_grid_order_are_refused()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var root = new GameObject("Model");
        // The order must be strictly ascending: the first case goes backwards, and the second
        // repeats a cell with another colour. Null objects are not the cause, as an object is
        // optional.
        Assert.Throws<ArgumentException>(() => new ModelVoxels(root.Transform, [new(1, 0, 0, 1), new(0, 0, 0, 1)], [null, null]));
        Assert.Throws<ArgumentException>(() => new ModelVoxels(root.Transform, [new(1, 0, 0, 1), new(1, 0, 0, 2)], [null, null]));
    }

    // Four voxels in a row: colours 1, 1, 2, 1 (palette entries 0, 0, 1, 0).
    private static (ModelVoxels View, VoxelBatch Batch, GameObject Root) LightRow()
    {
        var root = new GameObject("Model");
        var model = MVImporter.LoadVOXFromData(File(4, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1), V(2, 0, 0, 2), V(3, 0, 0, 1)), null, false)!;
        // The view comes back as the result, while the batch is a component that the call puts on
        // the root.
        var view = MVImporter.CreateIndividualVoxels(model, root.Transform, MVImporter.DefaultMaterial, 1f)!;
        return (view, root.GetComponent<VoxelBatch>()!, root);
    }

    [Fact]
    public void An_animated_voxel_is_an_object_until_its_last_animation_ends_unless_a_rule_holds_it()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var (view, batch, root) = LightRow();
        var (a, b, c) = (view.All[0], view.All[1], view.All[2]);

        var cube = view.Animate(a)!;
        // A second Animate gives the same object and counts as a second user, so it takes two
        // Release calls to let it go.
        Assert.Same(cube, view.Animate(a));
        view.Release(a);
        Assert.True(batch.HasObject(a.x, a.y, a.z));
        view.Release(a);
        Assert.False(batch.HasObject(a.x, a.y, a.z));
        // After the last Release the batch draws the voxel again and the object is destroyed.
        Assert.True(cube.IsDestroyed);

        // Found before the animation, or during it: the object stays after it.
        var held = view.ObjectOf(b)!;
        view.Animate(b);
        view.Release(b);
        view.Animate(c);
        var found = view.ObjectOf(c)!;
        view.Release(c);
        Assert.False(held.IsDestroyed);
        Assert.False(found.IsDestroyed);
        // Only the two objects that ObjectOf handed out remain, because a caller may still hold
        // them.
        Assert.Equal([held.Transform, found.Transform], root.Transform.Children.OrderBy(t => t.GameObject.Name));
    }

    [Fact]
    public void Colour_changes_reach_only_their_colour_and_keep_the_shading()
    {
        using var runtime = new Runtime(new NullBackend(64, 64));
        var (view, batch, root) = LightRow();
        CubeLook LookOf(MVVoxel v) => batch.TryGetLook(v.x, v.y, v.z, out var look) ? look : throw new InvalidOperationException();
        // Taken before any change, so that each later look can be compared with its own start.
        var before = view.All.Select(LookOf).ToArray();
        var painted = new Material(VoxelMaterials.Shader) { Name = "painted" };

        // The argument is a palette entry, not a voxel value: entry 0 is value 1, so voxels 0, 1
        // and 3 change and voxel 2 does not.
        view.SetHighlight(0, true);
        view.SetVertexColor(0, new Color(1f, 0f, 0f, 1f));
        view.SetMaterial(view.All[3], painted);
        view.SetActive(view.All[1], false);

        var after = view.All.Select(LookOf).ToArray();
        Assert.Equal([true, true, false, true], after.Select(l => l.UV2 == MVImporter.SelectedUV2));
        Assert.All(new[] { 0, 1, 3 }, i =>
        {
            // The shading is in the alpha of the vertex colours, so a new colour may replace only
            // red, green and blue. Voxel 1 is switched off but must take the colour as well.
            Assert.Equal(before[i].Colors.Select(k => k.A), after[i].Colors.Select(k => k.A));
            Assert.All(after[i].Colors, k => Assert.Equal((255, 0, 0), (k.R, k.G, k.B)));
        });
        // The same array, not just equal colours: the look of another colour is left alone.
        Assert.Same(before[2].Colors, after[2].Colors);
        Assert.Equal(["Voxel", "Voxel", "Voxel", "painted"], after.Select(l => l.Material.Name));
        Assert.Equal([true, false, true, true], view.All.Select(view.IsActive));
        // None of it made an object.
        Assert.Equal(0, root.Transform.ChildCount);

        // AllColors stands for every palette entry, so one call clears the highlight from the
        // whole model.
        view.SetHighlight(VoxelHighlight.AllColors, false);
        Assert.All(view.All.Select(LookOf), l => Assert.Same(MVImporter.UnselectedUV2, l.UV2));
    }
}
