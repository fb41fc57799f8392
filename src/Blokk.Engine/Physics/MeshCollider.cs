using System.Numerics;

namespace Blokk.Engine.Physics;

/// <summary>A collider made of a mesh's triangles, hit exactly (from either side) in the object's full transform.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The mesh whose triangles are hit; none: never hit.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc/>
    public override bool Raycast(Ray worldRay, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var mesh = Mesh;
        if (mesh == null || mesh.Triangles.Length < 3)
            return false;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(worldRay.Origin, toLocal);
        var direction = Vector3.TransformNormal(worldRay.Direction, toLocal);
        if (!MayHitBounds(mesh.Bounds, origin, direction, maxDistance))
            return false;

        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var best = maxDistance;
        var found = false;
        var bestNormal = Vector3.Zero;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            if (IntersectTriangle(origin, direction, a, b, c, out var t) && t <= best)
            {
                best = t;
                found = true;
                bestNormal = Vector3.Cross(b - a, c - a);
            }
        }
        if (!found)
            return false;
        var normal = Vector3.Normalize(Vector3.TransformNormal(bestNormal, Matrix4x4.Transpose(toLocal)));
        if (Vector3.Dot(normal, worldRay.Direction) > 0)
            normal = -normal;
        hit = new RaycastHit(worldRay.GetPoint(best), normal, best, this);
        return true;
    }

    /// <summary>Möller–Trumbore: solves origin + t·direction = a + u·(b − a) + v·(c − a) with u, v ≥ 0 and u + v ≤ 1.</summary>
    private static bool IntersectTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
            return false; // parallel to the triangle, or a degenerate triangle
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u is < 0f or > 1f)
            return false;
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }

    /// <summary>A slab test against the mesh's bounds (a little grown), to skip the triangles of a mesh the ray misses.</summary>
    private static bool MayHitBounds((Vector3 Min, Vector3 Max) bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var grow = new Vector3(1e-4f);
        var min = bounds.Min - grow;
        var max = bounds.Max + grow;
        var enter = 0f;
        var exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (origin[axis] < min[axis] || origin[axis] > max[axis])
                    return false;
                continue;
            }
            var t1 = (min[axis] - origin[axis]) / d;
            var t2 = (max[axis] - origin[axis]) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        return true;
    }
}
