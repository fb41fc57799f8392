namespace Blokk.Engine.Physics;

/// <summary>
/// A shape that ray casts can hit (see <see cref="Physics.Raycast(Runtime, Ray, float, int, out RaycastHit)"/>).
/// While enabled on an active object it is listed with its engine's <see cref="PhysicsWorld"/>.
/// </summary>
/// <remarks>
/// To add a shape, derive from this class and override <see cref="Raycast"/>: it gets the ray in
/// world space (unit direction) and reports the nearest hit within <c>maxDistance</c> with the
/// world point, the unit world normal facing the ray, and the distance along the ray. A ray that
/// starts inside the shape need not hit it. The layer mask and the activity are checked by the
/// caller; OnEnable and OnDisable are taken by the listing.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Casts a world ray against this shape; the base shape is never hit.</summary>
    public virtual bool Raycast(Ray worldRay, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    /// <summary>The object of the part a hit of this collider names by its cell, made now if need be; none by default.</summary>
    protected internal virtual Transform? PartOf(in RaycastHit hit) => null;

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Runtime).Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(Runtime).Remove(this);
}
