using System.Numerics;

namespace Blokk.Engine.Physics;

/// <summary>Where a ray met a collider: world point, world surface normal (unit, facing the ray) and distance along the ray.</summary>
/// <remarks>
/// A collider made of many parts (a voxel grid) names the part it hit in <c>Part</c>, or the grid
/// cell it hit in <c>Cell</c> when that part has no object yet; asking for <see cref="Transform"/>
/// then has the collider make the part's object.
/// </remarks>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Transform? Part = null, (int X, int Y, int Z)? Cell = null)
{
    /// <summary>The transform of the object hit: the part hit (made now for a cell hit), else the collider's object.</summary>
    public Transform Transform => Part ?? Collider.PartOf(this) ?? Collider.Transform;
}
