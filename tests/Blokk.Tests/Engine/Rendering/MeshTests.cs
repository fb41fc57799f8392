/*
 * Checks how a mesh reports changes, caches its bounds and treats buffers lent to it. Whoever
 * uploads a mesh remembers its Version and later asks ChangedSince which arrays to send again.
 * Writes into an array go unnoticed until Changed names that array, whereas assigning a property
 * marks it by itself. SetBuffers takes oversized buffers with counts, and reading an array
 * property then gives the mesh an array of its own.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void A_mesh_tells_which_arrays_changed_since_a_version_and_keeps_its_bounds_until_the_vertices_change()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.One], Triangles = [0, 1, 0] };
        // A version of -1 stands for a mesh not uploaded yet, so each array counts as changed.
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(-1));
        var uploaded = mesh.Version;
        Assert.Equal(MeshArrays.None, mesh.ChangedSince(uploaded));

        mesh.Changed(MeshArrays.UV2);
        mesh.Colors = [default, default];
        Assert.Equal(MeshArrays.UV2 | MeshArrays.Colors, mesh.ChangedSince(uploaded));
        var patched = mesh.Version;
        mesh.Changed();
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(patched));
        // The older version still sees the two arrays marked before the full change, so a caller
        // that skipped a version misses nothing.
        Assert.Equal(MeshArrays.UV2 | MeshArrays.Colors, mesh.ChangedSince(uploaded) & (MeshArrays.UV2 | MeshArrays.Colors));

        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds);
        // This write alone leaves the cached bounds as they are, and so does marking other arrays;
        // marking Vertices makes them be worked out anew.
        mesh.Vertices[1] = new Vector3(2, 3, 4);
        mesh.Changed(MeshArrays.UV2 | MeshArrays.Colors);
        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds);
        mesh.Changed(MeshArrays.Vertices);
        Assert.Equal((Vector3.Zero, new Vector3(2, 3, 4)), mesh.Bounds);
    }

    [Fact]
    public void A_mesh_on_buffers_draws_only_the_items_in_use_and_takes_arrays_of_its_own_when_they_are_read()
    {
        // The buffers hold a stale far vertex and corner past the counts, as a chunk's do after a smaller build.
        Vector3[] vertices = [Vector3.Zero, Vector3.One, new(1, 0, 0), new(100, 100, 100)];
        Color32[] colors = [new(1, 2, 3), new(4, 5, 6), new(7, 8, 9), default];
        int[] triangles = [0, 1, 2, 3, 3, 3];
        var mesh = new Mesh();
        mesh.SetBuffers(vertices, colors, new Vector2[4], new Vector2[4], triangles, 3, 3);

        Assert.Equal((3, 3), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds);
        Assert.Equal([0, 1, 2], mesh.TriangleSpan.ToArray());
        Assert.Equal(0, mesh.NormalSpan.Length);
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(-1));

        // The first read copies the three colours in use out of the buffer of four, and later
        // reads return that same array.
        var own = mesh.Colors;
        Assert.Equal(colors[..3], own);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(3, mesh.Vertices.Length);
        // The owner's next writes into its buffers are its own: the mesh keeps what it was given.
        colors[0] = default;
        Assert.Equal(new Color32(1, 2, 3), mesh.ColorSpan[0]);
        Assert.Same(own, mesh.Colors);

        var version = mesh.Version;
        // Using all four vertices brings the far one in, so the bounds now reach 100, and the new
        // buffers replace the arrays taken above.
        mesh.SetBuffers(vertices, colors, new Vector2[4], new Vector2[4], triangles, 4, 6);
        Assert.Equal((4, 6), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal(MeshArrays.All, mesh.ChangedSince(version));
        Assert.Equal(new Vector3(100, 100, 100), mesh.Bounds.Max);
        // Four vertices need four texture coordinates, and the first of these buffers holds two.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetBuffers(vertices, colors, new Vector2[2], new Vector2[4], triangles, 4, 6));
    }
}
