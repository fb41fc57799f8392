namespace Blokk.Engine.Rendering;

/// <summary>
/// What one camera draws, in order: the enabled renderers of its culling mask whose bounds meet its
/// frustum; opaque queues first (by queue, then material, then near to far), transparent ones after
/// (by queue, then far to near).
/// </summary>
public static class DrawQueue
{
    /// <summary>What <paramref name="camera"/> draws now, in a new list.</summary>
    public static List<DrawItem> Build(Camera camera, RenderRegistry registry) => Build(camera, registry, []);

    /// <summary>
    /// What <paramref name="camera"/> draws now, written into <paramref name="items"/> (cleared first) and returned:
    /// a window that lists every frame's draws into the same lists allocates nothing for them (thousands of draws
    /// make a list large enough to cost the garbage collector a collection of the whole heap).
    /// </summary>
    public static List<DrawItem> Build(Camera camera, RenderRegistry registry, List<DrawItem> items)
    {
        var frustum = camera.Frustum;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        items.Clear();
        foreach (var renderer in registry.EnabledRenderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.VertexCount == 0 || mesh.IndexCount < 3 || renderer.Materials.Length == 0)
                continue;
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0)
                continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var (min, max) = Frustum.TransformBounds(mesh.Bounds, model);
            if (!frustum.Intersects(min, max))
                continue;
            var distance = System.Numerics.Vector3.Dot((min + max) * 0.5f - eye, forward);
            foreach (var material in renderer.Materials)
                if (material != null)
                    items.Add(new DrawItem(renderer, mesh, material, model, distance));
        }
        items.Sort(byOrder);
        return items;
    }

    private static readonly Comparison<DrawItem> byOrder = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        var queue = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (queue != 0)
            return queue;
        var blended = a.Material.RenderQueue >= RenderQueue.Transparent || a.Material.Transparent;
        if (blended)
            return b.Distance.CompareTo(a.Distance);
        var shader = string.CompareOrdinal(a.Material.Shader.Name, b.Material.Shader.Name);
        if (shader != 0)
            return shader;
        var material = a.Material.GetHashCode().CompareTo(b.Material.GetHashCode());
        return material != 0 ? material : a.Distance.CompareTo(b.Distance);
    }
}
