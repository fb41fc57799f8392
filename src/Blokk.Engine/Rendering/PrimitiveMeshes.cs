using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>Simple meshes made in code: a cube and a quad, with flat normals and clockwise fronts.</summary>
public static class PrimitiveMeshes
{
    // Each face: its outward normal and the up direction of a viewer facing it.
    private static readonly (Vector3 Normal, Vector3 Up)[] cubeFaces =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>A cube centred on the origin with edges of <paramref name="size"/>, 24 vertices in one colour.</summary>
    public static Mesh Cube(float size = 1f, Color32? color = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var half = size / 2f;
        foreach (var (normal, up) in cubeFaces)
            AddQuad(vertices, normals, uv, triangles, normal * half, normal, up, half);
        var colors = new Color32[vertices.Count];
        Array.Fill(colors, color ?? new Color32(255, 255, 255));
        return new Mesh
        {
            Name = "Cube",
            Vertices = [.. vertices],
            Normals = [.. normals],
            UV = [.. uv],
            Colors = colors,
            Triangles = [.. triangles],
        };
    }

    /// <summary>A square in the XY plane facing -Z (seen from a camera looking along +Z), edges of <paramref name="size"/>.</summary>
    public static Mesh Quad(float size = 1f, Color32? color = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        AddQuad(vertices, normals, uv, triangles, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size / 2f);
        var colors = new Color32[4];
        Array.Fill(colors, color ?? new Color32(255, 255, 255));
        return new Mesh { Name = "Quad", Vertices = [.. vertices], Normals = [.. normals], UV = [.. uv], Colors = colors, Triangles = [.. triangles] };
    }

    private static void AddQuad(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles, Vector3 centre, Vector3 normal, Vector3 up, float half)
    {
        // The viewer looks along -normal; in a left-handed world their right is up x forward.
        var right = Vector3.Cross(up, -normal);
        var start = vertices.Count;
        vertices.Add(centre + (-right - up) * half);
        vertices.Add(centre + (-right + up) * half);
        vertices.Add(centre + (right + up) * half);
        vertices.Add(centre + (right - up) * half);
        uv.AddRange([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        for (var i = 0; i < 4; i++)
            normals.Add(normal);
        // Bottom left, top left, top right: clockwise as the viewer sees it.
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }
}
