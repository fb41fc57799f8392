/*
 * Highlights one of two cubes whose meshes share their second UV array, and checks that the other
 * cube and the shared arrays keep their values.
 */
using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Model;

public sealed class VoxelLookTests
{
    [Fact]
    public void Highlighting_one_cube_leaves_the_cubes_that_share_its_arrays_alone()
    {
        using var runtime = new Runtime();
        GameObject Cube()
        {
            var cube = new GameObject("Cube");
            cube.AddComponent<MeshRenderer>().Mesh = MVImporter.CubeMeshWithColor(1f, Color.White, 0, new int[26]);
            return cube;
        }
        var (one, other) = (Cube(), Cube());

        VoxelLook.SetHighlight(one, true);

        Assert.All(one.GetComponent<MeshRenderer>()!.Mesh!.UV2, uv => Assert.Equal(1f, uv.X));
        Assert.All(other.GetComponent<MeshRenderer>()!.Mesh!.UV2, uv => Assert.Equal(0f, uv.X));
        // SetHighlight has to give the mesh another array: writing 1 into the current one would
        // light up each cube using UnselectedUV2. The last assertion checks SelectedUV2 likewise
        // when the highlight goes off.
        Assert.All(MVImporter.UnselectedUV2, uv => Assert.Equal(0f, uv.X));
        VoxelLook.SetHighlight(one, false);
        Assert.All(one.GetComponent<MeshRenderer>()!.Mesh!.UV2, uv => Assert.Equal(0f, uv.X));
        Assert.All(MVImporter.SelectedUV2, uv => Assert.Equal(1f, uv.X));
    }
}
