/*
 * Exercises VoxelBatch, which keeps a filled cell either as a light cube (a look and a tag) or as
 * a GameObject, and draws resting ones together in chunk meshes. Changes are made on the batch and
 * looked at after a frame has run, since that is when the meshes catch up. Two measures recur: the
 * number of triangles, worked out by hand from the visible faces, and the sorted vertices of
 * Drawn, which must be the same after patching as after RebuildAllChunks. LastRebuiltChunks tells
 * whether the cheap path was taken.
 */
using System.Numerics;
using Blokk.Engine.Voxels;

namespace Blokk.Tests.Engine.Voxels;

public sealed class LightCubeTests : IDisposable
{
    /// <summary>
    /// One entry for each of a cube's 24 vertices, four on each of six faces. In this second
    /// channel X marks the highlight and Y the cut made by a slice, so (1, 1) is a highlighted face
    /// that the slice opened.
    /// </summary>
    private static readonly Vector2[] Plain = new Vector2[24];
    private static readonly Vector2[] Lit = [.. Enumerable.Repeat(new Vector2(1, 0), 24)];

    private readonly Runtime runtime = new(new NullBackend(64, 64));
    private readonly Material material = new() { Name = "Plain" };
    private readonly CubeLook look;
    private readonly GameObject root;
    private readonly VoxelBatch batch;

    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with an empty grid of
    /// 20 x 4 x 4 unit cells whose corner is at the origin.
    /// </summary>
    public LightCubeTests()
    {
        var cube = PrimitiveMeshes.Cube();
        look = new CubeLook(cube.Vertices, cube.Triangles, cube.Colors, cube.UV, Plain, material);
        root = new GameObject(runtime, "Model");
        batch = root.AddComponent<VoxelBatch>();
        batch.Configure(20, 4, 4, Vector3.Zero, Vector3.One);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Counts resting cubes only, as moving ones are in MovingMeshes. A visible face is two
    /// triangles, hence the "faces * 2" in the tests.
    /// </summary>
    private int Triangles() => batch.ChunkMeshes.Sum(m => m.Triangles.Length / 3);

    /// <summary>
    /// Has the shape ObjectMaker asks for. It sets neither parent nor position: Row does that by
    /// hand, and ObjectAt does it for the objects it has made.
    /// </summary>
    private GameObject Maker(int x, int y, int z, CubeLook of)
    {
        var made = new GameObject(runtime, $"Voxel ({x}, {y}, {z})");
        var renderer = made.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh { Vertices = of.Vertices, Triangles = of.Triangles, Colors = of.Colors, UV = of.UV, UV2 = of.UV2 };
        renderer.Material = of.Material;
        return made;
    }

    /// <summary>
    /// Only the colours are a new array; shape and material stay shared, which is what lets a chunk
    /// be patched instead of rebuilt.
    /// </summary>
    private CubeLook Coloured(byte red) => look with { Colors = [.. look.Colors.Select(c => c with { R = red })] };

    /// <summary>Every drawn vertex with its colour and second channel, whatever order the chunk meshes hold them in.</summary>
    private string[] Drawn() =>
        [.. batch.ChunkMeshes.SelectMany(m => Enumerable.Range(0, m.VertexCount).Select(i => $"{m.Vertices[i]} {m.Colors[i]} {m.UV2[i]}")).Order()];

    /// <summary>A row of three cubes along x at y = z = 0, the middle one's upper neighbour buried, the last one an object.</summary>
    private void Row()
    {
        // One bit per cell, rounded up to whole words: 320 cells take 5.
        batch.BuriedCells = new ulong[(20 * 4 * 4 + 63) / 64];
        // Cells are numbered (x * height + y) * depth + z, so cell (1, 1, 0) is bit 20 of the
        // first word. Another order would bury a different cell.
        var bit = (1 * 4 + 1) * 4 + 0;
        batch.BuriedCells[bit >> 6] |= 1UL << (bit & 63);
        batch.AddCube(0, 0, 0, look, tag: 1);
        batch.AddCube(1, 0, 0, look, tag: 1);
        var third = Maker(2, 0, 0, look);
        third.Transform.SetParent(root.Transform, false);
        third.Transform.LocalPosition = batch.CellCentre(2, 0, 0);
        batch.Add(third, 2, 0, 0);
        runtime.RunFrame();
    }

    [Fact]
    public void Light_cubes_hide_faces_against_cubes_objects_and_buried_cells_and_a_hidden_one_hides_none()
    {
        Row();

        // 14 faces of a row of three, less the middle top under the buried cell.
        Assert.Equal(13 * 2, Triangles());
        // The object counts as a cube too, and its faces are in the chunk meshes with the others.
        Assert.Equal(3, batch.CubeCount);
        Assert.True(batch.ChunkMeshes.SelectMany(m => m.Vertices).All(v => v.X is >= 0 and <= 3 && v.Y is >= 0 and <= 1 && v.Z is >= 0 and <= 1));
        var down = new Ray(new Vector3(1.5f, 10, 0.5f), -Vector3.UnitY);
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, down, 100, ~0, out var hit));
        // The buried cell above hides the top face but does not stop the ray.
        Assert.Equal((1, 0, 0), hit.Cell);

        batch.SetVisible(1, 0, 0, false);
        runtime.RunFrame();

        Assert.False(batch.IsVisible(1, 0, 0));
        Assert.True(batch.HasCube(1, 0, 0));
        // With the middle one hidden, its two neighbours show all six faces each.
        Assert.Equal(12 * 2, Triangles());
        Assert.False(Blokk.Engine.Physics.Physics.Raycast(runtime, down, 100, ~0, out _));

        batch.SetVisible(1, 0, 0, true);
        runtime.RunFrame();
        Assert.Equal(13 * 2, Triangles());

        // The object moved into the next chunk leaves its old one.
        var third = batch.ObjectAt(2, 0, 0)!;
        third.Transform.LocalPosition = batch.CellCentre(17, 0, 0);
        // Adding the object again under its new cell is what frees the old one. Cubes 0 and 1 then
        // show 10 faces less the buried top, and the lone cube 6.
        batch.Add(third, 17, 0, 0);
        runtime.RunFrame();
        Assert.False(batch.HasCube(2, 0, 0));
        Assert.Equal((9 + 6) * 2, Triangles());
    }

    [Fact]
    public void A_new_colour_patches_the_chunk_mesh_as_a_rebuild_would_draw_it_and_a_new_material_rebuilds()
    {
        Row();
        // The slice keeps layers up to and including this one, so the row stays whole while the
        // buried cell above it no longer covers the middle top.
        batch.CutAbove = 0;
        runtime.RunFrame();

        batch.SetLook(0, 0, 0, Coloured(7));
        batch.SetLook(1, 0, 0, Coloured(9) with { UV2 = Lit });
        runtime.RunFrame();

        Assert.Equal(0, batch.LastRebuiltChunks);
        var patched = Drawn();
        // The slice opened the middle top (under the buried cell): its cut mark survives the patch.
        Assert.Contains(batch.ChunkMeshes.SelectMany(m => m.UV2), uv => uv == new Vector2(1, 1));
        Assert.Contains(batch.ChunkMeshes.SelectMany(m => m.Colors), c => c.R == 9);
        // A full rebuild is the reference: a patch that missed a vertex or lost a cut mark would
        // differ from it.
        batch.RebuildAllChunks();
        Assert.Equal(patched, Drawn());

        var other = new Material { Name = "Other" };
        batch.SetLook(1, 0, 0, look with { Material = other });
        runtime.RunFrame();
        // Cubes of different materials cannot share a mesh, so this change has to regroup the
        // chunk.
        Assert.Equal(1, batch.LastRebuiltChunks);
        Assert.Contains(batch.Host!.GetComponentsInChildren<MeshRenderer>(), r => r.Material == other);
        Assert.True(batch.TryGetLook(1, 0, 0, out var now) && now.Material == other);
    }

    [Fact]
    public void A_tag_changes_its_light_cubes_and_objects_in_one_pass_and_leaves_other_tags()
    {
        Row();
        batch.AddCube(5, 0, 0, look, tag: 2);
        var third = batch.ObjectAt(2, 0, 0)!;
        Assert.True(batch.TagAt(2, 0, 0) == VoxelBatch.NoTag);
        // Filling a cell that holds an object replaces the object and destroys it.
        batch.AddCube(2, 0, 0, look, tag: 1);
        Assert.True(third.IsDestroyed);
        batch.ObjectMaker = Maker;
        // Cell 0 becomes an object but keeps tag 1, so the tag now covers one object and two light
        // cubes that share a look.
        var made = batch.ObjectAt(0, 0, 0)!;
        batch.CutAbove = 0;
        runtime.RunFrame();
        var asked = 0;

        batch.SetLookOfTag(1, l => { asked++; return l with { UV2 = Lit }; });
        runtime.RunFrame();

        // Once for the light cubes' one look, once for the object.
        Assert.Equal(2, asked);
        Assert.Equal(0, batch.LastRebuiltChunks);
        Assert.Same(Lit, made.GetComponent<MeshRenderer>()!.Mesh!.UV2);
        var lit = batch.ChunkMeshes.Sum(m => m.UV2.Count(uv => uv.X == 1));
        // Cubes 0, 1 and 2 show 5, 4 (its top cut open by the slice) and 5 faces; cube 5 stays unlit.
        Assert.Equal((5 + 4 + 5) * 4, lit);
        Assert.Equal([(0, 0, 0), (1, 0, 0), (2, 0, 0)], batch.CubesOfTag(1).Order());
        Assert.True(batch.TryGetLook(5, 0, 0, out var untouched) && untouched == look);
        var patched = Drawn();
        batch.RebuildAllChunks();
        Assert.Equal(patched, Drawn());

        // Without the slice's cut marks the highlight goes off by filling whole runs.
        batch.CutAbove = int.MaxValue;
        // This frame takes the rebuild caused by moving the slice, so that the zero below speaks
        // for the highlight alone.
        runtime.RunFrame();
        batch.SetLookOfTag(1, l => l with { UV2 = Plain });
        runtime.RunFrame();
        Assert.Equal(0, batch.LastRebuiltChunks);
        Assert.DoesNotContain(batch.ChunkMeshes.SelectMany(m => m.UV2), uv => uv != Vector2.Zero);
    }

    /// <summary>
    /// Cubes alternate between x = 0 and 1 from layer to layer, so none hides a face of another and
    /// each kept layer is 12 triangles.
    /// </summary>
    [Fact]
    public void Moving_the_slice_rebuilds_only_the_layers_it_passes_and_draws_as_a_full_rebuild()
    {
        batch.Configure(2, 60, 1, Vector3.Zero, Vector3.One);
        for (var y = 0; y < 60; y++)
            batch.AddCube(y % 2, y, 0, look, tag: 1);
        batch.CutAbove = 20;
        runtime.RunFrame();

        batch.CutAbove = 21;
        runtime.RunFrame();
        Assert.Equal(1, batch.LastRebuiltChunks);
        var moved = Drawn();
        batch.RebuildAllChunks();
        Assert.Equal(moved, Drawn());

        batch.CutAbove = 40;
        runtime.RunFrame();
        // Layers 22 to 40 come into view and lie in two chunks; the step from 20 to 21 touched
        // just one.
        Assert.Equal(2, batch.LastRebuiltChunks);
        // Layers 0 to 40 remain, 41 cubes that touch only at their edges.
        Assert.Equal(41 * 6 * 2, Triangles());
    }

    [Fact]
    public void Looks_no_cube_has_any_more_are_forgotten_and_the_drawing_stays_right()
    {
        Row();
        batch.AddCube(5, 0, 0, look, tag: 2);
        runtime.RunFrame();

        // Enough rounds to forget looks several times over: a cube changed alone leaves its chunk's
        // runs naming looks no cube has, and each later forgetting must still read them.
        for (var round = 0; round < 1000; round++)
        {
            // Ends on 999 % 200 = 199, the red that the checks after the loop expect.
            var red = (byte)(round % 200);
            var colours = Coloured(red).Colors;
            batch.SetLookOfTag(1, l => l with { Colors = colours });
            batch.SetLook(5, 0, 0, Coloured((byte)(255 - red)));
            runtime.RunFrame();
        }

        // The rounds bring in about 2,000 looks, so a count below 256 shows that unused ones were
        // dropped.
        Assert.True(batch.LookCount < 256, $"{batch.LookCount} looks held");
        Assert.Equal(0, batch.LastRebuiltChunks);
        Assert.True(batch.TryGetLook(1, 0, 0, out var last) && last.Colors[0].R == 199);
        var patched = Drawn();
        batch.RebuildAllChunks();
        Assert.Equal(patched, Drawn());
        // Cube 5 stands alone and shows all 24 vertices, in the last round's red of 255 - 199 =
        // 56.
        Assert.Equal(6 * 4, batch.ChunkMeshes.Sum(m => m.Colors.Count(c => c.R == 255 - 199)));
    }

    [Fact]
    public void An_object_made_for_a_light_cube_rests_in_its_chunk_moves_alone_and_goes_back_to_a_light_cube()
    {
        Row();
        // Without a maker a light cube yields no object, and with one an empty cell still yields
        // none.
        Assert.Null(batch.ObjectAt(0, 0, 0));
        batch.ObjectMaker = Maker;
        Assert.Null(batch.ObjectAt(9, 0, 0));

        var made = batch.ObjectAt(0, 0, 0)!;
        runtime.RunFrame();

        Assert.Equal("Voxel (0, 0, 0)", made.Name);
        Assert.Same(root.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(0.5f), made.Transform.LocalPosition);
        Assert.True(batch.HasObject(0, 0, 0));
        Assert.Same(made, batch.ObjectAt(0, 0, 0));
        Assert.Equal(1, batch.TagAt(0, 0, 0));
        // At rest the chunk mesh draws the object, so its own renderer is off; otherwise it would
        // be drawn twice.
        Assert.False(made.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(13 * 2, Triangles());

        made.Transform.LocalPosition += new Vector3(0, 3, 0);
        runtime.RunFrame();
        Assert.True(made.GetComponent<MeshRenderer>()!.Enabled);
        // Once away from its cell the object draws itself, and cubes 1 and 2 leave 10 faces less
        // the buried top.
        Assert.Equal(9 * 2, Triangles());
        // An object that is away from its cell is not taken back; it must rest there first.
        Assert.False(batch.ReleaseObject(0, 0, 0));

        made.Transform.LocalPosition = new Vector3(0.5f);
        made.GetComponent<MeshRenderer>()!.Mesh!.Colors = Coloured(3).Colors;
        Assert.True(batch.ReleaseObject(0, 0, 0));
        runtime.RunFrame();

        Assert.True(made.IsDestroyed);
        Assert.False(batch.HasObject(0, 0, 0));
        Assert.Equal(3, batch.CubeCount);
        Assert.Equal(1, batch.TagAt(0, 0, 0));
        // The look is read back from the object's mesh, so the colour given to it meanwhile is
        // kept, along with the tag.
        Assert.True(batch.TryGetLook(0, 0, 0, out var back) && back.Colors[0].R == 3 && back.Vertices == look.Vertices);
        Assert.Equal(13 * 2, Triangles());
    }

    [Fact]
    public void Moving_cubes_leave_their_chunk_for_one_mesh_per_material_drawn_at_their_scale_and_come_back()
    {
        var other = new Material { Name = "Other" };
        batch.AddCube(0, 0, 0, look, tag: 1);
        batch.AddCube(1, 0, 0, look, tag: 1);
        batch.AddCube(2, 0, 0, look with { Material = other }, tag: 2);
        runtime.RunFrame();
        var atRest = Drawn();
        var restTriangles = Triangles();

        Assert.True(batch.SetMovingScale(1, 0, 0, 0.5f));
        Assert.True(batch.SetMovingScale(2, 0, 0, 0.25f));
        // An empty cell has nothing to move.
        Assert.False(batch.SetMovingScale(5, 0, 0, 0.5f));
        runtime.RunFrame();

        // The resting cube shows its face toward the moving one; the moving ones are whole cubes, scaled about their centres.
        Assert.Equal(12, Triangles());
        Assert.Equal((2, 2), (batch.MovingCount, batch.LastMovingDrawn));
        Assert.Empty(root.Transform.Children);
        var meshes = batch.MovingMeshes.ToDictionary(m => m.Name);
        var plain = meshes["Moving cubes Plain"];
        // Only the drawn triangles' corners count: the room past them holds empty triangles.
        static Vector3[] Corners(Mesh mesh)
        {
            // An empty triangle names the same vertex three times.
            var (corners, vertices) = (mesh.TriangleSpan.ToArray(), mesh.VertexSpan.ToArray());
            return [.. corners.Chunk(3).Where(t => t[0] != t[1] || t[0] != t[2]).SelectMany(t => t).Select(i => vertices[i])];
        }
        Assert.Equal(36, Corners(plain).Length);
        // The cube's centre is (1.5, 0.5, 0.5) and half its edge at scale 0.5 is 0.25; at scale
        // 0.25 it is 0.125.
        Assert.Equal(new Vector3(1.5f - 0.25f, 0.25f, 0.25f), Corners(plain).Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(1.5f + 0.25f, 0.75f, 0.75f), Corners(plain).Aggregate(Vector3.Max));
        Assert.Equal(new Vector3(2.5f + 0.125f, 0.625f, 0.625f), Corners(meshes["Moving cubes Other"]).Aggregate(Vector3.Max));

        // A new look and a new scale show at the next frame.
        batch.SetLookOfTag(1, l => l with { UV2 = Lit });
        batch.SetMovingScale(1, 0, 0, 1f);
        runtime.RunFrame();
        Assert.All(plain.UV2Span.ToArray(), uv => Assert.Equal(new Vector2(1, 0), uv));
        Assert.Equal(new Vector3(2f, 1f, 1f), Corners(plain).Aggregate(Vector3.Max));

        batch.StopMoving(1, 0, 0);
        batch.StopMoving(2, 0, 0);
        // The highlight has to go off as well, or the drawing could not equal the one taken at
        // rest.
        batch.SetLookOfTag(1, l => l with { UV2 = Plain });
        runtime.RunFrame();
        Assert.Equal((0, 0), (batch.MovingCount, batch.LastMovingDrawn));
        // The meshes themselves remain but hold no real triangle.
        Assert.All(batch.MovingMeshes, m => Assert.Empty(Corners(m)));
        Assert.Equal(atRest, Drawn());
        Assert.Equal(restTriangles, Triangles());
    }

    [Fact]
    public void A_ray_hit_on_a_light_cube_names_its_cell_and_makes_its_object_only_when_asked()
    {
        Row();
        root.Transform.Position = new Vector3(0, 0, 10);
        runtime.RunFrame();
        // The root was moved to z = 10, so this world ray passes through local z = 0.5 and meets
        // cube 0 after 5 units.
        var ray = new Ray(new Vector3(-5, 0.5f, 10.5f), Vector3.UnitX);

        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, ~0, out var hit));
        Assert.Equal((0, 0, 0), hit.Cell);
        Assert.Equal(5, hit.Distance, 4);
        Assert.Null(hit.Part);
        Assert.Same(batch.Host!.Transform, hit.Transform);

        batch.ObjectMaker = Maker;
        Assert.False(batch.HasObject(0, 0, 0));
        // Reading the hit's Transform is what makes the object; before the maker was set, the same
        // property gave the batch's host.
        Assert.Equal("Voxel (0, 0, 0)", hit.Transform.GameObject.Name);
        Assert.True(batch.HasObject(0, 0, 0));
        Assert.True(Blokk.Engine.Physics.Physics.Raycast(runtime, ray, 100, ~0, out hit));
        // A new hit on a cell that already has an object names it as Part.
        Assert.Same(batch.ObjectAt(0, 0, 0)!.Transform, hit.Part);
    }
}
