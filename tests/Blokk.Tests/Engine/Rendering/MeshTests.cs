using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void A_mesh_tells_which_arrays_changed_since_a_version_and_keeps_its_bounds_until_the_vertices_change()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.One], Triangles = [0, 1, 0] };
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(-1));
        var uploaded = mesh.Version;
        Assert.Equal(MeshArrays.None, mesh.ChangedSince(uploaded));

        mesh.Changed(MeshArrays.UV2);
        mesh.Colors = [default, default];
        Assert.Equal(MeshArrays.UV2 | MeshArrays.Colors, mesh.ChangedSince(uploaded));
        var patched = mesh.Version;
        mesh.Changed();
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(patched));
        Assert.Equal(MeshArrays.UV2 | MeshArrays.Colors, mesh.ChangedSince(uploaded) & (MeshArrays.UV2 | MeshArrays.Colors));

        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds);
        mesh.Vertices[1] = new Vector3(2, 3, 4);
        mesh.Changed(MeshArrays.UV2 | MeshArrays.Colors);
        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds);
        mesh.Changed(MeshArrays.Vertices);
        Assert.Equal((Vector3.Zero, new Vector3(2, 3, 4)), mesh.Bounds);
    }
}
