using System.Numerics;

namespace Blokk.Engine.Physics;

/// <summary>A box given by its center and size in the object's own space, so it turns, scales and moves with the whole transform.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Center of the box in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths of the box in the object's space (a unit cube by default).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc/>
    public override bool Raycast(Ray worldRay, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        // A point of the ray maps to the same parameter in local space, so distances stay world distances.
        var origin = Vector3.Transform(worldRay.Origin, toLocal);
        var direction = Vector3.TransformNormal(worldRay.Direction, toLocal);
        var min = Center - Size / 2;
        var max = Center + Size / 2;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        if (enterAxis < 0 || enter < 0 || enter > maxDistance)
            return false; // starts inside, points away, or too far
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = direction[enterAxis] > 0 ? -1 : 1;
        // Normals go by the inverse transpose, so a stretched box still gets normals square to its faces.
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(worldRay.GetPoint(enter), normal, enter, this);
        return true;
    }
}
