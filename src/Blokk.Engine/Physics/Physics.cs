namespace Blokk.Engine.Physics;

/// <summary>Ray casts against the enabled colliders of an engine whose objects are active and on a layer of the mask.</summary>
public static class Physics
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/> (bit n = layer n).</summary>
    public static bool Raycast(Runtime runtime, Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var nearest = maxDistance;
        var colliders = PhysicsWorld.Of(runtime).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!IsCandidate(collider, layerMask))
                continue;
            if (TryCast(collider, ray, nearest, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                nearest = candidate.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The nearest hit on any layer, on the current engine.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(Runtime.Current, ray, maxDistance, layerMask, out hit);

    /// <summary>Every collider hit within <paramref name="maxDistance"/>, nearest first (one hit per collider).</summary>
    public static List<RaycastHit> RaycastAll(Runtime runtime, Ray ray, float maxDistance, int layerMask)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in PhysicsWorld.Of(runtime).Colliders.ToArray())
            if (IsCandidate(collider, layerMask) && TryCast(collider, ray, maxDistance, out var hit))
                hits.Add(hit);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The enabled 2D rectangles on a layer of the mask that contain the world point.</summary>
    public static List<BoxCollider2D> OverlapPointAll(Runtime runtime, System.Numerics.Vector2 point, int layerMask = AllLayers)
    {
        var found = new List<BoxCollider2D>();
        foreach (var collider in PhysicsWorld.Of(runtime).Colliders2D)
            if (collider.IsActiveAndEnabled && OnLayer(collider, layerMask) && collider.OverlapPoint(point))
                found.Add(collider);
        return found;
    }

    private static bool IsCandidate(Collider collider, int layerMask) => collider.IsActiveAndEnabled && OnLayer(collider, layerMask);

    private static bool OnLayer(Component component, int layerMask) => (layerMask & (1 << component.GameObject.Layer)) != 0;

    private static bool TryCast(Collider collider, Ray ray, float maxDistance, out RaycastHit hit)
    {
        try
        {
            return collider.Raycast(ray, maxDistance, out hit) && hit.Distance <= maxDistance;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or InvalidOperationException or NullReferenceException)
        {
            // A broken shape (a mesh with bad indices, say) misses instead of ending the cast.
            Log.Error($"Ray cast against {collider} failed: {e.Message}");
            hit = default;
            return false;
        }
    }
}
