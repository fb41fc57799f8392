/*
 * Checks the meshes that CreateMeshesFromChunk builds from a loaded model, where neighbouring
 * faces of the same look are merged into larger rectangles. Each rectangle is four vertices and
 * six indices, which lets the tests count quads and sum their areas. The expected values come from
 * the number of exposed cell faces: merging may lower the vertex count but must keep the total
 * area. An optional mask gives cells their own alpha, which stops merging and opens faces between
 * cells of different alpha.
 */
using System.Numerics;
using Blokk.Game.Model;
using static Blokk.Tests.Game.Model.VoxFixtures;

namespace Blokk.Tests.Game.Model;

public class MergedMeshTests
{
    /// <summary>
    /// The mask goes to both calls because the face grids made while loading depend on it as much
    /// as the mesh colours do.
    /// </summary>
    private static Mesh[] Merge(byte[] file, float size = 1f, MVVoxelChunk? mask = null)
    {
        var model = MVImporter.LoadVOXFromData(file, mask, true)!;
        return MVImporter.CreateMeshesFromChunk(model.voxelChunk!, model.palatte, size, mask);
    }

    /// <summary>
    /// Vertices 1 and 3 of a quad are the neighbours of vertex 0, so the cross product of those two
    /// edges has the rectangle's area as its length.
    /// </summary>
    private static float Area(Mesh mesh, int quad)
    {
        var v = mesh.Vertices;
        return Vector3.Cross(v[4 * quad + 1] - v[4 * quad], v[4 * quad + 3] - v[4 * quad]).Length();
    }

    [Fact]
    public void Bar_of_one_colour_merges_into_six_quads()
    {
        var mesh = Assert.Single(Merge(File(2, 1, 1, V(0, 0, 0, 3), V(1, 0, 0, 3))));

        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.Triangles.Length);
        // Two ends of 1x1 and four sides of 2x1 make 10.
        Assert.Equal(2 + 4 * 2, Enumerable.Range(0, 6).Sum(q => Area(mesh, q)), 4);
        var (min, max) = mesh.Bounds;
        // The mesh is centred on the origin, so a bar 2 long spans -1 to 1 on x.
        Assert.Equal(new Vector3(-1, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(1, 0.5f, 0.5f), max);
        // Voxel value 3 takes palette entry 2, since value 0 means empty.
        Assert.All(mesh.Colors, c => Assert.Equal((Color32)MVImporter.DefaultPalette[2], c));
    }

    [Fact]
    public void Quads_face_out_and_along_their_normals()
    {
        var mesh = Merge(File(1, 1, 1, V(0, 0, 0, 1)))[0];
        for (var q = 0; q < 6; q++)
        {
            // These are the corners of each quad's first triangle, taken through the index list,
            // so the winding is tested and not just the vertex order.
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[6 * q]], mesh.Vertices[mesh.Triangles[6 * q + 1]], mesh.Vertices[mesh.Triangles[6 * q + 2]]);
            var normal = mesh.Normals[4 * q];
            Assert.Equal(normal, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
            // Each face of a unit cube lies half a unit from the centre, on the side its normal
            // points to.
            Assert.Equal(0.5f, Vector3.Dot(a, normal));
        }
    }

    [Fact]
    public void Many_unmergeable_faces_are_cut_into_meshes_under_the_limit_and_cover_every_exposed_face()
    {
        // Checkerboard: no two filled cells touch and no two neighbouring faces can merge.
        var voxels = new List<VoxFileWriter.FileVoxel>();
        for (var x = 0; x < 40; x++)
        {
            for (var y = 0; y < 40; y++)
            {
                for (var z = 0; z < 40; z++)
                {
                    // Keeps half of the 64,000 cells. Filled cells meet only along edges or at
                    // corners, so all six faces of each are exposed.
                    if ((x + y + z) % 2 == 0)
                        voxels.Add(V(x, y, z, 1 + (x + y) % 4));
                }
            }
        }
        var meshes = Merge(VoxFileWriter.Write(40, 40, 40, voxels), 0.5f);

        Assert.True(meshes.Length > 1);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= MVImporter.MaxVerticesPerMesh));
        // 32,000 cells * 6 faces * 4 vertices = 768,000. The exact sum shows that no quad is lost
        // or doubled where one mesh ends and the next begins.
        Assert.Equal(voxels.Count * 6 * 4, meshes.Sum(m => m.VertexCount));
    }

    [Fact]
    public void Merged_area_equals_the_exposed_faces_of_a_noise_model()
    {
        var file = ModelGenerator.Noise(10, 7, 0.6, 2).ToBytes();
        var model = MVImporter.LoadVOXFromData(file, null, true)!;
        // A nonzero cell in a face grid is one exposed face, and at size 1 its area is 1, so this
        // count is also the expected area.
        var exposed = model.voxelChunk!.faces.Sum(f => f.colorIndices.Cells.Count(c => c != 0));

        var meshes = MVImporter.CreateMeshesFromChunk(model.voxelChunk, model.palatte, 1f, null);

        Assert.Equal(exposed, meshes.Sum(m => Enumerable.Range(0, m.VertexCount / 4).Sum(q => Area(m, q))), 2);
        Assert.True(meshes.Sum(m => m.VertexCount) / 4 < exposed);
        // A second build of the same model (a second placed copy) gets the same faces.
        var again = MVImporter.CreateMeshesFromChunk(model.voxelChunk, model.palatte, 1f, null);
        // The build must leave the chunk's face grids as it found them; if merging used them up,
        // the second count would be smaller.
        Assert.Equal(meshes.Sum(m => m.VertexCount), again.Sum(m => m.VertexCount));
    }

    [Fact]
    public void Mask_splits_rectangles_and_sets_the_alpha()
    {
        var mask = new MVVoxelChunk(2, 1, 1);
        // Mask value 52 comes out as alpha 51, one less, while the cell left at 0 gets 255.
        mask.voxels[1, 0, 0] = 52;

        var mesh = Merge(File(2, 1, 1, V(0, 0, 0, 3), V(1, 0, 0, 3)), 1f, mask)[0];

        // Twelve quads instead of six: the four sides are split in two, and the touching faces of
        // the two cells are now drawn because their alphas differ. That makes 2 + 8 + 2.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Contains(mesh.Colors, c => c.A == 51);
        Assert.Contains(mesh.Colors, c => c.A == 255);
        Assert.Empty(Errors(() => Merge(File(2, 1, 1, V(0, 0, 0, 3)), 1f, mask)));
        // A mask 2 wide does not fit a model 3 wide, which gives an error and no meshes.
        Assert.NotEmpty(Errors(() => Assert.Empty(Merge(File(3, 1, 1, V(0, 0, 0, 3)), 1f, mask))));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_build_without_face_grids_equals_the_build_from_generated_grids(bool masked)
    {
        var file = ModelGenerator.Noise(37, 5, 0.55, 3).ToBytes();
        MVVoxelChunk? mask = null;
        if (masked)
        {
            mask = new MVVoxelChunk(37, 37, 37);
            // The mask changes between 0, 1 and 2 every 500 cells, so its borders cut through the
            // model at many places.
            for (var i = 0; i < mask.voxels.Cells.Length; i++)
                mask.voxels.Cells[i] = (byte)(i / 500 % 3);
        }
        var withGrids = MVImporter.LoadVOXFromData(file, mask, true)!;
        var without = MVImporter.LoadVOXFromData(file, mask, false)!;
        (int, int, int)[] steps = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
        var chunk = withGrids.voxelChunk!;
        // The order of steps must match that of chunk.faces: +x, -x, +y, -y, +z, -z.
        for (var d = 0; d < 6; d++)
            for (var x = 0; x < 37; x++)
                for (var y = 0; y < 37; y++)
                    for (var z = 0; z < 37; z++)
                    {
                        var (dx, dy, dz) = steps[d];
                        var a = mask?.voxels[x, y, z] ?? 0;
                        // A face is open at the edge of the grid, or next to a cell that is empty
                        // or has another alpha. The Contains test comes first so that the second
                        // call gets only cells inside the grid.
                        var open = !chunk.voxels.Contains(x + dx, y + dy, z + dz) || MVImporter.DetermineEmptyOrOtherAlphaVoxel(chunk, mask, a, x + dx, y + dy, z + dz);
                        Assert.Equal(open ? chunk.voxels[x, y, z] : 0, chunk.faces[d].colorIndices[x, y, z]);
                    }

        var expected = MVImporter.CreateMeshesFromChunk(withGrids.voxelChunk!, withGrids.palatte, 1f, mask);
        var actual = MVImporter.CreateMeshesFromChunk(without.voxelChunk!, without.palatte, 1f, mask);

        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // Exact equality, order included, so both builds must emit the same quads in the same
            // sequence.
            Assert.Equal(expected[i].Vertices, actual[i].Vertices);
            Assert.Equal(expected[i].Colors, actual[i].Colors);
        }
    }
}
