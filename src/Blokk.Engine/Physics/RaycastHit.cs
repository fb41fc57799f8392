using System.Numerics;

namespace Blokk.Engine;

/// <summary>Where a ray met a collider: world point, world surface normal (unit, facing the ray) and distance along the ray.</summary>
/// <remarks>A collider made of many parts (a voxel grid) names the part it hit in <c>Part</c>.</remarks>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Transform? Part = null)
{
    /// <summary>The transform of the object hit: the part hit, else the collider's object.</summary>
    public Transform Transform => Part ?? Collider.Transform;
}
