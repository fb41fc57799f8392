/*
 * Checks how voxel files become cube meshes: names, positions, atlas numbers, corner shading and
 * triangle order. Build loads a file from memory and makes the game objects, MeshOf and Alphas
 * read their meshes, and the later tests compare those objects with batched cubes and load files
 * through MVVoxModel. File coordinates have z up while the grid has y up, so file (1, 0, 1)
 * becomes grid (1, 1, 0). Meshes hold four vertices and six triangle indices a face, with the
 * shading in the vertex alpha.
 */
using System.Numerics;
using Blokk.Engine.Voxels;
using Blokk.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public sealed class VoxelBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each case gets its own
    /// runtime, alive until Dispose while the test creates game objects.
    /// </summary>
    private readonly Runtime runtime = new(new NullBackend(64, 64));

    public void Dispose() => runtime.Dispose();

    private static GameObject[] Build(byte[] file, out GameObject root) => Build(file, out root, out _);

    /// <summary>
    /// Fresh statistics on each call make the numbers depend on this file alone: a file with a
    /// single colour shows number 1 whatever that colour's value is.
    /// </summary>
    private static GameObject[] Build(byte[] file, out GameObject root, out ColorStatistics statistics)
    {
        root = new GameObject("Model");
        statistics = new ColorStatistics();
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        return MVImporter.CreateIndividualVoxelObjects(model, root.Transform, MVImporter.DefaultMaterial, 1f, statistics: statistics);
    }

    private static Mesh MeshOf(GameObject voxel) => voxel.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// Shading of one face's corners, from 0 to 1. Face 5 reads vertices 20 to 23. Alpha is a byte,
    /// so values come in steps of 1/255 and some, such as 0.75, are only approximated.
    /// </summary>
    private static float[] Alphas(Mesh mesh, int face) => [.. mesh.Colors.Skip(4 * face).Take(4).Select(c => c.A / 255f)];

    [Fact]
    public void Single_voxel_shows_number_one_everywhere_unshaded()
    {
        var objects = Build(File(1, 1, 1, V(0, 0, 0, 5)), out _);

        var voxel = Assert.Single(objects);
        Assert.Equal("Voxel (0, 0, 0)", voxel.Name);
        Assert.Equal(Vector3.Zero, voxel.Transform.LocalPosition);
        Assert.Equal(MVImporter.ModelLayer, voxel.Layer);
        // Colour indices count from 0 and file values from 1, so the file's 5 is held as 4.
        Assert.Equal(new MVVoxel(0, 0, 0, 4), voxel.GetComponent<MVVoxModelVoxel>()!.voxel);
        var mesh = MeshOf(voxel);
        Assert.Equal(24, mesh.VertexCount);
        Assert.All(mesh.Colors, c => Assert.Equal(255, c.A));
        // Number 1 sits in column 1, row 0 of an 8 x 8 atlas. A cell is 0.125 wide, hence u from
        // 0.125 to 0.25 and v from 0 to 0.125.
        Assert.All(mesh.UV, uv => Assert.InRange(uv.X, 0.125f, 0.25f));
        Assert.All(mesh.UV, uv => Assert.InRange(uv.Y, 0f, 0.125f));
        // Faces start at different corners of the cell: vertex 0 opens face 0 at the cell's
        // minimum, vertex 4 opens face 1 at its maximum.
        Assert.Equal(new Vector2(0.125f, 0f), mesh.UV[0]);
        Assert.Equal(new Vector2(0.25f, 0.125f), mesh.UV[4]);
        Assert.All(mesh.UV2, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.Equal(36, mesh.Triangles.Length);
    }

    [Fact]
    public void Every_face_normal_points_out_of_the_cube()
    {
        var mesh = MeshOf(Build(File(1, 1, 1, V(0, 0, 0, 1)), out _)[0]);
        // The order of the faces in the mesh arrays. Other tests rely on it when they pass 4 for
        // +X or 5 for the top to Alphas.
        Vector3[] outward = [-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY];
        for (var f = 0; f < 6; f++)
        {
            for (var t = 0; t < 2; t++)
            {
                // First index of triangle t of face f: the second triangle of face 5 starts at 6 *
                // 5 + 3 = 33 and ends at 35, the last of the 36.
                var i = 6 * f + 3 * t;
                var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
                // The cross product follows the winding, so swapping two indices of a triangle
                // would flip the normal and fail here.
                Assert.Equal(outward[f], Vector3.Normalize(Vector3.Cross(b - a, c - a)));
            }
            Assert.All(mesh.Vertices.Skip(4 * f).Take(4), v => Assert.Equal(0.5f, Vector3.Dot(v, outward[f])));
        }
    }

    /// <summary>
    /// A cell directly in front of a face is neither a side nor a corner of its vertices, and a
    /// cell on the same level lies beside the top face without rising above it, so neither kind
    /// lowers an alpha.
    /// </summary>
    [Fact]
    public void Touching_faces_stay_unshaded_and_the_others_are_not_darkened_by_the_neighbour()
    {
        var objects = Build(File(2, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1)), out _);

        var left = MeshOf(objects[0]);
        Assert.Equal([1f, 1f, 1f, 1f], Alphas(left, 4));
        Assert.All(left.Colors, c => Assert.Equal(255, c.A));
        Assert.All(MeshOf(objects[1]).Colors, c => Assert.Equal(255, c.A));
    }

    /// <summary>
    /// The filled cell stands just across the top face's +x edge. It is one filled side for both
    /// ends of that edge, which drop to 0.8, and does not reach the other two corners.
    /// </summary>
    [Fact]
    public void One_filled_cell_above_the_edge_shades_the_two_top_vertices_on_that_edge()
    {
        // Grid cell (1, 1, 0) is file (1, 0, 1).
        var objects = Build(File(2, 1, 2, V(0, 0, 0, 1), V(1, 0, 1, 1)), out _);

        var top = Alphas(MeshOf(objects[0]), 5);
        // Top face corners p7, p6, p5, p4: p6 and p5 lie on the +x edge.
        Assert.Equal([1f, 0.8f, 0.8f, 1f], top, new Rounded());
    }

    [Fact]
    public void Both_sides_filled_give_the_darkest_corner_whatever_the_corner_cell()
    {
        // The arguments are the two side cells, then the corner cell, with 1 for filled. Two sides
        // already give 0.6, so the corner changes nothing; one side with the corner gives 0.75,
        // and the corner alone 0.8.
        Assert.Equal(0.6f, MVImporter.VertexAO(1, 1, 0));
        Assert.Equal(0.6f, MVImporter.VertexAO(1, 1, 1));
        Assert.Equal(0.75f, MVImporter.VertexAO(1, 0, 1));
        Assert.Equal(0.8f, MVImporter.VertexAO(0, 0, 1));
        Assert.Equal(1f, MVImporter.VertexAO(0, 0, 0));

        // Cells at (-1, +1, 0) and (0, +1, -1) beside the top corner p7 of the voxel at grid (1, 0, 1).
        var objects = Build(File(2, 2, 2, V(1, 1, 0, 1), V(0, 1, 1, 1), V(1, 0, 1, 1)), out _);
        var voxel = objects.Single(o => o.Name == "Voxel (1, 0, 1)");
        // The corner cell (-1, +1, -1) is empty in this file, so the 0.6 comes from the two sides
        // alone.
        Assert.Equal(0.6f, Alphas(MeshOf(voxel), 5)[0], 2);
    }

    [Fact]
    public void Quad_is_split_along_the_diagonal_of_its_brighter_corners()
    {
        var colors = Enumerable.Repeat(Color.White, 24).ToArray();
        colors[0] = colors[2] = Color.White.WithAlpha(1f);
        colors[1] = colors[3] = Color.White.WithAlpha(0.6f);
        var triangles = new int[36];

        MVImporter.FixAOQuad(colors, triangles);

        // Both triangles share the edge from 0 to 2, the corners with alpha 1, and each has one
        // 0.6 corner at its tip.
        Assert.Equal([3, 2, 0, 2, 1, 0], triangles[..6]);
        // The second face has four equal corners, and this tie is split along the other diagonal,
        // from 5 to 7.
        Assert.Equal([7, 5, 4, 7, 6, 5], triangles[6..12]);
    }

    /// <summary>
    /// The cell is the number plus one, its column cell % 8 and its row cell / 8. Number 7 gives
    /// cell 8, which wraps to column 0, row 1, so (0, 0.125); number 62 gives cell 63, the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 0.125f, 0f)]
    [InlineData(6, 0.875f, 0f)]
    [InlineData(7, 0f, 0.125f)]
    [InlineData(62, 0.875f, 0.875f)]
    public void Colour_number_picks_atlas_cell_number_plus_one(int colorNum, float uMin, float vMin)
    {
        var uv = MVImporter.NumberUV(colorNum);

        Assert.Equal(uMin, uv.Min(p => p.X), 5);
        Assert.Equal(vMin, uv.Min(p => p.Y), 5);
        Assert.Equal(uMin + 0.125f, uv.Max(p => p.X), 5);
    }

    [Fact]
    public void Children_are_sorted_so_find_fast_finds_each_and_positions_centre_the_grid()
    {
        var file = ModelGenerator.Noise(6, 4, 0.5, 3).ToBytes();
        var objects = Build(file, out var root, out var statistics);

        Assert.Equal(objects.Select(o => o.Name), root.Transform.Children.Select(c => c.GameObject.Name));
        foreach (var voxel in objects)
        {
            Assert.Same(voxel.Transform, VoxelDataModel.FindFast(root.Transform, voxel.Name));
            var v = voxel.GetComponent<MVVoxModelVoxel>()!.voxel;
            // Six cells a side have their middle at (6 - 1) / 2 = 2.5, so cells 0 and 5 land at
            // -2.5 and 2.5.
            Assert.Equal(new Vector3(v.x - 2.5f, v.y - 2.5f, v.z - 2.5f), voxel.Transform.LocalPosition);
            // The left edge times 8 is the atlas column, and one less is the colour number. Only
            // the column is read, so this works for numbers 0 to 6, the first atlas row.
            Assert.Equal(statistics.usedPallate.IndexOf(v.colorIndex), (int)(MeshOf(voxel).UV.Min(p => p.X) * 8) - 1);
        }
    }

    [Fact]
    public void Light_cubes_look_as_the_voxel_objects_do_and_make_their_object_only_when_asked()
    {
        var file = ModelGenerator.Noise(6, 4, 0.5, 3).ToBytes();
        // These objects are the reference for the batch, and their statistics supply the colour
        // numbers for the cubes built alone below.
        var objects = Build(file, out _, out var statistics);
        var root = new GameObject("Light");
        var material = MVImporter.DefaultMaterial;
        var model = MVImporter.LoadVOXFromData(file, null, false)!;
        var view = MVImporter.CreateIndividualVoxels(model, root.Transform, material, 1f)!;
        var batch = root.GetComponent<VoxelBatch>()!;

        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Equal(objects.Select(o => o.GetComponent<MVVoxModelVoxel>()!.voxel), view.All);
        Assert.Equal(objects.Length, batch.CubeCount);
        // One buffer for the 3 x 3 x 3 - 1 = 26 neighbours serves every voxel, so the comparison
        // relies on each call overwriting the previous voxel's entries.
        var adjacent = new int[26];
        foreach (var voxel in view.All)
        {
            Assert.True(batch.TryGetLook(voxel.x, voxel.y, voxel.z, out var look));
            // Shading, triangle split and number as one cube built on its own from its neighbours.
            MVImporter.CalculateAdjacentInfo(model.voxelChunk!, voxel.x, voxel.y, voxel.z, adjacent);
            var alone = MVImporter.CubeMeshWithColor(1f, model.palatte[voxel.colorIndex], statistics.usedPallate.IndexOf(voxel.colorIndex), adjacent);
            Assert.Equal(alone.Colors, look.Colors);
            Assert.Equal(alone.Triangles, look.Triangles);
            // Same rather than Equal: cubes with one number must share a single UV array instead
            // of each holding a copy.
            Assert.Same(alone.UV, look.UV);
            Assert.Same(MVImporter.UnselectedUV2, look.UV2);
            Assert.Same(material, look.Material);
            Assert.Equal(voxel.colorIndex, batch.TagAt(voxel.x, voxel.y, voxel.z));
        }

        var asked = view.All[view.Count / 2];
        // The root has no children until this lookup by name makes the cube's object. ObjectOf
        // must later hand back that object, not a second one.
        var cube = VoxelDataModel.FindFast(root.Transform, asked.ObjectName)!.GameObject;
        Assert.Equal(asked.ObjectName, cube.Name);
        Assert.Equal(asked, cube.GetComponent<MVVoxModelVoxel>()!.voxel);
        Assert.Equal(new Vector3(asked.x - 2.5f, asked.y - 2.5f, asked.z - 2.5f), cube.Transform.LocalPosition);
        Assert.Equal(MVImporter.ModelLayer, cube.Layer);
        Assert.Same(material, cube.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal([cube.Transform], root.Transform.Children);
        Assert.Same(cube, view.ObjectOf(asked));
    }

    [Fact]
    public void Load_without_path_logs_and_leaves_the_old_voxels_destroyed()
    {
        Build(File(2, 1, 1, V(0, 0, 0, 1), V(1, 0, 0, 1)), out var root);
        // A child that is not a voxel, to show that clearing the old model removes the voxels and
        // spares the rest.
        var ground = new GameObject("Plane", root.Transform);
        var model = root.AddComponent<MVVoxModel>();

        var errors = Errors(() => model.LoadVOXFile("", "", true));

        Assert.Equal(["[MVVoxModel] Invalid file path"], errors);
        Assert.Equal([ground.Transform], root.Transform.Children);
        Assert.Null(model.vox);
    }

    [Fact]
    public void Load_file_builds_voxels_with_the_given_material_and_keeps_the_model()
    {
        var path = Path.GetTempFileName();
        // The full name is needed because File alone means the fixture method imported by using
        // static.
        System.IO.File.WriteAllBytes(path, ModelGenerator.SolidBlock(3, 3, 3, 2).ToBytes());
        try
        {
            var root = new GameObject("Model");
            var model = root.AddComponent<MVVoxModel>();
            model.voxMaterial = VoxelMaterials.CreateInitMaterial(null);
            // A stale count that loading must clear; left in place, it would push the sum below to
            // 125.
            model.colorStatistics.colorCountArray[7] = 99;

            model.LoadVOXFile(path, "", true);

            // The block has 27 cells, but the middle one is enclosed on all sides and gets no
            // cube, nor is it counted in the colour statistics.
            Assert.Equal(26, model.voxels!.Count);
            Assert.Equal(0, root.Transform.ChildCount);
            var voxel = model.voxels.ObjectOf(model.voxels.All[3])!;
            Assert.Same(model.voxMaterial, voxel.GetComponent<MeshRenderer>()!.Material);
            Assert.Equal(26, model.colorStatistics.colorCountArray.Sum());
            Assert.NotNull(model.vox);
            Assert.Same(model, voxel.GetComponent<MVVoxModelVoxel>()!.parentVoxModel);

            model.LoadVOXFile(path, "", false);
            // Loading again without individual voxels also removes the cube object made above,
            // leaving one combined mesh as the only child.
            Assert.Equal(1, root.Transform.ChildCount);
            Assert.Equal("VoxelMesh (0)", root.Transform.GetChild(0).GameObject.Name);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    private sealed class Rounded : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;

        /// <summary>
        /// Floats within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
