using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>
/// What a resting cube puts into its chunk for one set of hidden faces: the source vertices in the
/// order its kept triangles first use them, the direction of the triangle that first used each, and
/// the kept triangles' corners as positions in that order. <see cref="Faces"/> is the direction each
/// triangle of the source mesh faces.
/// </summary>
internal sealed record KeptShape(int[] Vertices, sbyte[] Directions, int[] Triangles, sbyte[] Faces)
{
    /// <summary>Directions by index: +X, -X, +Y, -Y, +Z, -Z; a triangle of direction -1 is never hidden.</summary>
    public static readonly (int X, int Y, int Z)[] Directions6 = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];

    /// <summary>The index of +Y in <see cref="Directions6"/>.</summary>
    public const int Up = 2;

    /// <summary>Face entry of a triangle that names a missing vertex: it is left out.</summary>
    public const sbyte Broken = -2;

    /// <summary>Per triangle of the mesh turned by <paramref name="rotation"/>, the axis direction it faces, -1 for none, or <see cref="Broken"/>.</summary>
    public static sbyte[] FacesOf(Vector3[] vertices, int[] triangles, Quaternion rotation)
    {
        var faces = new sbyte[triangles.Length / 3];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            faces[t / 3] = -1;
            if ((uint)triangles[t] >= (uint)vertices.Length || (uint)triangles[t + 1] >= (uint)vertices.Length || (uint)triangles[t + 2] >= (uint)vertices.Length)
            {
                faces[t / 3] = Broken;
                continue;
            }
            var a = vertices[triangles[t]];
            var face = Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a);
            if (face.LengthSquared() < 1e-20f)
                continue;
            var normal = Vector3.Normalize(Vector3.Transform(face, rotation));
            for (var d = 0; d < 6; d++)
            {
                if (Vector3.Dot(normal, new Vector3(Directions6[d].X, Directions6[d].Y, Directions6[d].Z)) > 0.999f)
                    faces[t / 3] = (sbyte)d;
            }
        }
        return faces;
    }

    /// <summary>The shape kept of a mesh whose triangles face <paramref name="faces"/> when the <paramref name="hidden"/> directions are covered.</summary>
    public static KeptShape Keep(int[] triangles, sbyte[] faces, byte hidden)
    {
        var map = new Dictionary<int, int>();
        var kept = new List<int>();
        var keptDirections = new List<sbyte>();
        var corners = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var direction = faces[t / 3];
            if (direction == Broken || (direction >= 0 && (hidden & (1 << direction)) != 0))
                continue;
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!map.TryGetValue(source, out var at))
                {
                    map[source] = at = kept.Count;
                    kept.Add(source);
                    keptDirections.Add(direction);
                }
                corners.Add(at);
            }
        }
        return new KeptShape([.. kept], [.. keptDirections], [.. corners], faces);
    }
}
