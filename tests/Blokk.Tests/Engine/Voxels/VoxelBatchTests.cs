/*
 * Checks the VoxelBatch that draws a model's resting voxels as merged chunk meshes in place of one
 * renderer for each voxel. The tests build a small model through MVImporter, change it (slice,
 * scale, paint, hide, destroy), run a frame and then count triangles, rebuilt chunks or enabled
 * renderers. The frame between change and assertion matters, because the chunk meshes are brought
 * up to date while a frame runs. Expected numbers are worked out as visible faces times two
 * triangles. Other tests send rays through the voxel grid, or reach the batch through the picture
 * controller and the model loader.
 */
using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Tests.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Engine.Voxels;

public sealed class VoxelBatchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene, renderer or batch
    /// carries over from one test to the next, and Dispose ends the runtime after each.
    /// </summary>
    private readonly Runtime runtime = new(new NullBackend(64, 64));
    private readonly Material material = MVImporter.DefaultMaterial;

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Imports the bytes at scale 1 and runs one frame, so the batch has its chunk meshes before a
    /// test reads them. The null-forgiving marks mean a failed import or a root without a batch
    /// shows up as an exception in the test.
    /// </summary>
    private (GameObject Root, VoxelBatch Batch, GameObject[] Voxels) Build(byte[] file)
    {
        var root = new GameObject("Model");
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        var voxels = MVImporter.CreateIndividualVoxelObjects(model, root.Transform, material, 1f);
        runtime.RunFrame();
        return (root, root.GetComponent<VoxelBatch>()!, voxels);
    }

    /// <summary>
    /// Three indices make a triangle and a square face takes two, so a lone cube counts 12. Tests
    /// compare this sum over the chunks with faces * 2.
    /// </summary>
    private static int Triangles(VoxelBatch batch) => batch.ChunkMeshes.Sum(m => m.Triangles.Length / 3);

    /// <summary>
    /// Single throws when no voxel or more than one has the cell's name, so a wrong coordinate
    /// fails at the lookup.
    /// </summary>
    private static GameObject At(GameObject[] voxels, int x, int y, int z) => voxels.Single(v => v.Name == MVVoxel.VoxelName(x, y, z));

    [Fact]
    public void Resting_solid_block_draws_only_its_outer_faces_from_one_chunk()
    {
        var (_, batch, voxels) = Build(ModelGenerator.SolidBlock(3, 3, 3).ToBytes());

        // The 54 outer faces only: the removed centre still hides the 6 faces around it, as in the file.
        Assert.Equal(54 * 2, Triangles(batch));
        // A resting voxel keeps its MeshRenderer, but switched off; otherwise it would be drawn
        // twice, once by itself and once in the chunk.
        Assert.All(voxels, v => Assert.False(v.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Single(batch.ChunkMeshes);
        // The model is centred on its root, so three cells of size 1 run from -1.5 to 1.5 and the
        // smallest X plus 1.5 is 0.
        Assert.Equal(0, batch.ChunkMeshes.Single().Vertices.Min(v => v.X) + 1.5f, 5);
    }

    [Fact]
    public void Faces_toward_an_enclosed_empty_cell_are_drawn_as_in_the_file()
    {
        // The centre cell is left out of the file itself, unlike the solid block whose centre the
        // import removes. The 6 faces around the hole now count: 54 + 6 = 60.
        var shell = ModelGenerator.SolidBlock(3, 3, 3).Voxels.Where(v => (v.X, v.Y, v.Z) != (1, 1, 1)).ToList();

        var (_, batch, _) = Build(VoxFileWriter.Write(3, 3, 3, shell));

        Assert.Equal(60 * 2, Triangles(batch));
    }

    [Fact]
    public void Under_a_slice_the_removed_inside_hides_nothing_so_the_cut_shows_its_walls()
    {
        var (_, batch, _) = Build(ModelGenerator.SolidBlock(3, 3, 3).ToBytes());

        // CutAbove names the highest layer that stays, so 1 keeps layers 0 and 1 of three.
        // int.MaxValue, set further down, lies above any layer and so switches the slice off.
        batch.CutAbove = 1;
        runtime.RunFrame();

        // Layers 0 and 1 remain: 8 cut tops, 9 bottoms, 24 sides, and the 5 faces around the removed centre.
        Assert.Equal(46 * 2, Triangles(batch));

        batch.CutAbove = int.MaxValue;
        runtime.RunFrame();
        Assert.Equal(54 * 2, Triangles(batch));
    }

    [Fact]
    public void Scaled_voxel_is_drawn_on_its_own_and_its_neighbours_show_their_faces_toward_it()
    {
        var (_, batch, voxels) = Build(File(3, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1), V(2, 0, 0, 1)));
        // A row of three has 4 long sides per voxel and 2 ends: 3 * 4 + 2 = 14 faces.
        Assert.Equal(14 * 2, Triangles(batch));
        var middle = voxels[1];

        middle.Transform.LocalScale = new Vector3(0.5f);
        runtime.RunFrame();

        Assert.True(middle.GetComponent<MeshRenderer>()!.Enabled);
        // The shrunken middle no longer covers its neighbours, so the batch holds two separate
        // cubes of 6 faces each. The middle's own 6 faces are drawn by its renderer and are not in
        // this count.
        Assert.Equal(12 * 2, Triangles(batch));

        middle.Transform.LocalScale = Vector3.One;
        runtime.RunFrame();

        Assert.False(middle.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(14 * 2, Triangles(batch));
    }

    [Fact]
    public void The_slice_cuts_the_layers_above_it_from_drawing_and_rays_and_marks_the_faces_it_opens()
    {
        var (_, batch, _) = Build(ModelGenerator.SolidBlock(3, 3, 3).ToBytes());
        // Falls through the column of cells x = 0, z = 0, whose centre lies at (-1, -1) in a
        // centred block three cells wide.
        var down = new Ray(new Vector3(-1f, 10f, -1f), -Vector3.UnitY);

        batch.CutAbove = 0;
        runtime.RunFrame();

        // The bottom layer alone: 9 bottom, 12 side and 9 top faces; all 9 tops were under the
        // layer above (the centre one under its removed inside), so the cut opened them.
        Assert.Equal(30 * 2, Triangles(batch));
        // Layer 0 spans Y from -1.5 to -0.5, so a vertex higher than that would belong to a layer
        // that was cut away. The 1e-4 allows for float rounding.
        Assert.True(batch.ChunkMeshes.SelectMany(m => m.Vertices).All(v => v.Y <= -0.5f + 1e-4f));
        // UV2.Y is 1 on the vertices of faces the cut opened: 9 tops with 4 vertices each. The
        // bottom and side faces were visible before the cut and stay unmarked.
        Assert.Equal(9 * 4, batch.ChunkMeshes.Sum(m => m.UV2.Count(uv => uv.Y == 1)));
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, down, 100, 1 << MVImporter.ModelLayer, out var hit));
        Assert.Equal(MVVoxel.VoxelName(0, 0, 0), hit.Transform!.GameObject.Name);
        Assert.Equal(-0.5f, hit.Point.Y, 4);

        batch.CutAbove = int.MaxValue;
        runtime.RunFrame();

        Assert.Equal(54 * 2, Triangles(batch));
        Assert.Equal(0, batch.ChunkMeshes.Sum(m => m.UV2.Count(uv => uv.Y == 1)));
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, down, 100, 1 << MVImporter.ModelLayer, out hit));
        // With the slice gone the same ray meets the top layer first, so rays follow CutAbove just
        // as drawing does.
        Assert.Equal(MVVoxel.VoxelName(0, 2, 0), hit.Transform!.GameObject.Name);
    }

    [Fact]
    public void A_moving_voxel_above_the_slice_is_not_drawn_either()
    {
        var (_, batch, voxels) = Build(File(1, 1, 2, V(0, 0, 0, 1), V(0, 0, 1, 1)));
        // The file's z axis points up and becomes the model's y, so the voxel written at z = 1 is
        // found at y == 1.
        var top = voxels.Single(v => v.GetComponent<MVVoxModelVoxel>()!.voxel.y == 1);
        top.Transform.LocalScale = new Vector3(0.5f);
        runtime.RunFrame();
        // Makes sure the scaled voxel really is drawn by its own renderer first; without this the
        // final assertion could pass for a voxel that was merely resting in the batch.
        Assert.True(top.GetComponent<MeshRenderer>()!.Enabled);

        batch.CutAbove = 0;
        runtime.RunFrame();

        Assert.False(top.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Inactive_or_destroyed_voxel_leaves_its_chunk()
    {
        var (_, batch, voxels) = Build(File(2, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1)));

        voxels[1].SetActive(false);
        runtime.RunFrame();
        // One cube alone shows 6 faces. Two side by side hide the pair between them, which gives
        // 12 - 2 = 10 when the voxel comes back.
        Assert.Equal(6 * 2, Triangles(batch));

        voxels[1].SetActive(true);
        runtime.RunFrame();
        Assert.Equal(10 * 2, Triangles(batch));

        GameObject.DestroyImmediate(voxels[0]);
        runtime.RunFrame();
        Assert.Equal(6 * 2, Triangles(batch));
        Assert.Null(batch.MemberAt(0, 0, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_model_leaves_nothing_to_draw(bool byLeavingTheScene)
    {
        // The next scene sets up nothing, so a renderer still enabled after the change can only
        // have come from the destroyed model.
        runtime.Scenes.Register("Next", _ => { });
        var (root, _, _) = Build(File(2, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1)));
        // Without something drawn at the start, the empty list at the end would prove nothing.
        Assert.NotEmpty(RenderRegistry.Of(runtime).EnabledRenderers);

        if (byLeavingTheScene)
            runtime.Scenes.LoadSceneNow("Next");
        else
            GameObject.DestroyImmediate(root);
        runtime.RunFrame();

        // The batch gives its voxels their own renderers back as it goes; they must not outlive the model.
        Assert.Empty(RenderRegistry.Of(runtime).EnabledRenderers);
    }

    [Fact]
    public void Painting_one_voxel_rebuilds_only_its_chunk_once_and_moves_it_to_the_other_material()
    {
        var (_, batch, voxels) = Build(ModelGenerator.SolidBlock(40, 40, 40).ToBytes());
        var painted = VoxelMaterials.CreateCorrectMaterial();
        // A voxel in the middle of the underside, away from the block's rim and from the borders
        // to neighbouring chunks, so the change concerns a single chunk.
        var voxel = At(voxels, 20, 0, 20);

        var renderer = voxel.GetComponent<MeshRenderer>()!;
        renderer.Material = painted;
        renderer.Mesh!.UV2 = MVImporter.SelectedUV2;
        renderer.Mesh.Colors = [.. renderer.Mesh.Colors];
        runtime.RunFrame();

        Assert.Equal(1, batch.LastRebuiltChunks);
        // Exactly one chunk renderer may carry the painted material: the voxel leaves the mesh of
        // its old material and becomes a mesh of its own, with one face of 2 triangles.
        var paintedMesh = Assert.Single(batch.Host!.GetComponentsInChildren<MeshRenderer>(), r => r.Material == painted).Mesh!;
        // Its bottom face only: the removed inside of the block still hides its top face.
        Assert.Equal(2, paintedMesh.Triangles.Length / 3);
        Assert.All(paintedMesh.UV2, uv => Assert.Equal(1, uv.X));
        // A frame without changes has to rebuild nothing, so the earlier rebuild must not leave
        // the chunk marked as changed.
        runtime.RunFrame();
        Assert.Equal(0, batch.LastRebuiltChunks);
    }

    [Fact]
    public void A_new_highlight_or_colour_patches_the_chunk_mesh_instead_of_rebuilding_it()
    {
        var (_, batch, voxels) = Build(ModelGenerator.SolidBlock(20, 20, 20).ToBytes());
        // The block runs from -10 to 10 on each axis, so this vertex is the outer corner of voxel
        // (0, 19, 0). The mesh is held from before the change, so the assertions below prove that
        // this same object was updated in place.
        var mesh = batch.ChunkMeshes.First(m => m.Vertices.Any(v => v == new Vector3(-10, 10, -10)));
        var before = mesh.Version;
        var corner = At(voxels, 0, 19, 0).GetComponent<MeshRenderer>()!.Mesh!;

        corner.UV2 = MVImporter.SelectedUV2;
        corner.Colors = [.. corner.Colors.Select(c => c with { R = 7 })];
        runtime.RunFrame();

        Assert.Equal(0, batch.LastRebuiltChunks);
        Assert.True(mesh.Version > before);
        // The corner voxel shows three faces: 12 vertices, all of them highlighted and recoloured.
        Assert.Equal(12, mesh.UV2.Count(uv => uv.X == 1));
        Assert.Equal(12, mesh.Colors.Count(c => c.R == 7));
        // The corner voxel fills X and Z from -10 to -9 and Y from 9 to 10, so a highlighted
        // vertex outside that box would mean that a neighbour's vertices were patched.
        Assert.All(Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.UV2[i].X == 1), i => Assert.True(mesh.Vertices[i].X <= -9 && mesh.Vertices[i].Y >= 9 && mesh.Vertices[i].Z <= -9));

        corner.UV2 = MVImporter.UnselectedUV2;
        runtime.RunFrame();
        Assert.Equal(0, batch.LastRebuiltChunks);
        Assert.DoesNotContain(mesh.UV2, uv => uv.X == 1);
    }

    [Fact]
    public void Hiding_a_voxel_on_a_chunk_edge_uncovers_the_face_in_the_next_chunk()
    {
        // Seventeen cells are one more than a chunk holds along an axis, so the voxel at x = 16
        // sits alone in a second chunk. The faces are 4 sides per voxel and 2 ends: 70.
        var (_, batch, voxels) = Build(File(17, 1, 1, [.. Enumerable.Range(0, 17).Select(x => V(x, 0, 0, 1))]));
        Assert.Equal((2 + 4 * 17) * 2, Triangles(batch));

        At(voxels, 16, 0, 0).SetActive(false);
        runtime.RunFrame();

        // Both chunks change: one loses its only voxel, and the other gains the end face of voxel
        // 15 that was covered across the border. The total falls from 70 faces to 66.
        Assert.Equal(2, batch.LastRebuiltChunks);
        Assert.Equal((2 + 4 * 16) * 2, Triangles(batch));
    }

    [Fact]
    public void Ray_hits_the_first_active_voxel_through_the_grid_even_when_the_root_is_moved()
    {
        var (root, _, voxels) = Build(File(3, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1), V(2, 0, 0, 1)));
        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.LocalScale = new Vector3(2);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        runtime.RunFrame();
        // Turned 90 degrees about Y, the model's +X runs along world -Z; cell 0 is the far +Z end.
        var ray = new Ray(new Vector3(10, 0, 20), -Vector3.UnitZ);

        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, 1 << MVImporter.ModelLayer, out var hit));
        Assert.Same(voxels[0].Transform, hit.Transform);
        // Scaled by 2, the three cells cover Z from 3 to -3, so a ray starting at Z = 20 meets
        // cell 0 after 17 units.
        Assert.Equal(17, hit.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.Normal) < 1e-5f);

        voxels[0].SetActive(false);
        // No frame runs between hiding the voxel and this ray, so the raycast has to look at the
        // voxel's current active state and not at the last chunk mesh.
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, 512, out hit));
        Assert.Same(voxels[1].Transform, hit.Transform);
        // Mask 1 selects layer 0 only, so the model is passed over. In the line below the layer
        // fits but the reach does not: cell 1 begins at Z = 1, 19 units away.
        Assert.False(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, 1, out _));
        Assert.False(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 10, 512, out _));
    }

    [Fact]
    public void Picture_cubes_join_the_batch_when_they_come_to_rest()
    {
        var path = Path.Combine(Path.GetTempPath(), $"batch-{Guid.NewGuid():N}.png");
        // File by itself means the voxel fixtures' method here, so file system calls are written
        // out as System.IO.File.
        System.IO.File.WriteAllBytes(path, PictureTemplateTests.Png(2, 1, (_, _) => new Color32(0, 0, 0)));
        try
        {
            var controller = new GameObject("Controller").AddComponent<GameController2D>();
            controller.LoadVoxelFromPNG(path, false);
            runtime.RunFrame();
            var batch = controller.pictureRoot!.GetComponent<VoxelBatch>()!;
            // Each of the two pixels is a flat tile with a single face: 2 * 2 triangles.
            Assert.Equal(4, Triangles(batch));
            var tile = controller.pictureRoot.Transform.GetChild(0).GameObject;

            var cube = controller.PlaceCube(tile.GetComponent<MVVoxModelVoxel>()!.voxel, tile, true, 0)!;
            runtime.RunFrame();
            // While the placed cube is still moving it draws itself, and the tile it replaces has
            // left the batch, so only the other tile's 2 triangles remain.
            Assert.True(cube.GetComponent<MeshRenderer>()!.Enabled);
            Assert.Equal(2, Triangles(batch));

            runtime.RunFor(0.6);
            Assert.False(cube.GetComponent<MeshRenderer>()!.Enabled);
            // The cube shows all six faces (its neighbour is a flat tile) beside the other tile.
            Assert.Equal(12 + 2, Triangles(batch));
            Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, new Ray(new Vector3(-0.5f, 0, -10), Vector3.UnitZ), 100, 512, out var hit));
            Assert.Same(cube.Transform, hit.Transform);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void Loading_the_next_model_draws_only_that_model()
    {
        var first = Path.GetTempFileName();
        var second = Path.GetTempFileName();
        System.IO.File.WriteAllBytes(first, ModelGenerator.SolidBlock(20, 20, 20).ToBytes());
        System.IO.File.WriteAllBytes(second, File(2, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1)));
        try
        {
            var root = new GameObject("Model");
            var model = root.AddComponent<MVVoxModel>();
            model.LoadVOXFile(first, "", true);
            runtime.RunFrame();
            var batch = root.GetComponent<VoxelBatch>()!;
            // A block of 20 has 6 * 400 = 2400 outer faces, or 4800 triangles, so this proves that
            // the first model was really there before it is replaced.
            Assert.True(Triangles(batch) > 1000);

            model.LoadVOXFile(second, "", true);
            runtime.RunFrame();

            Assert.Equal(10 * 2, Triangles(batch));
            Assert.Equal(2, batch.CubeCount);
            // The two cubes are counted by the batch but have no objects under the root, and the
            // chunk renderers hang under the batch's Host instead.
            Assert.Equal(0, root.Transform.ChildCount);
            Assert.Single(batch.Host!.GetComponentsInChildren<MeshRenderer>());
        }
        finally
        {
            System.IO.File.Delete(first);
            System.IO.File.Delete(second);
        }
    }
}
