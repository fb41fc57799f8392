namespace Blokk.Engine.Physics;

/// <summary>The colliders of one engine that are enabled on active objects; a runtime service made on first use.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<BoxCollider2D> colliders2D = [];

    /// <summary>The enabled 3D colliders, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The enabled 2D rectangles, in the order they were enabled.</summary>
    public IReadOnlyList<BoxCollider2D> Colliders2D => colliders2D;

    /// <summary>The world of <paramref name="runtime"/>, made and registered the first time.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        return runtime.GetOrAddService<PhysicsWorld>();
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Add(BoxCollider2D collider) => colliders2D.Add(collider);

    internal void Remove(BoxCollider2D collider) => colliders2D.Remove(collider);
}
