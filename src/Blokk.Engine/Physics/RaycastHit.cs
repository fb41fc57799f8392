using System.Numerics;

namespace Blokk.Engine;

/// <summary>Where a ray met a collider: world point, world surface normal (unit, facing the ray) and distance along the ray.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
