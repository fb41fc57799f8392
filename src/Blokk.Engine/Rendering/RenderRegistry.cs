namespace Blokk.Engine.Rendering;

/// <summary>The enabled cameras, renderers and lights of one engine, kept up to date by their OnEnable / OnDisable.</summary>
public sealed class RenderRegistry
{
    internal List<Camera> Cameras { get; } = [];

    internal HashSet<MeshRenderer> Renderers { get; } = [];

    internal List<Light> Lights { get; } = [];

    /// <summary>Enabled cameras in drawing order: cameras with a render target first, then by depth (lower first).</summary>
    public List<Camera> CamerasInOrder()
    {
        var list = new List<Camera>(Cameras);
        // A stable sort keeps the order of enabling among equal depths.
        return [.. list.OrderBy(c => c.TargetTexture == null ? 1 : 0).ThenBy(c => c.Depth)];
    }

    /// <summary>The enabled renderers, in no particular order.</summary>
    public IReadOnlyCollection<MeshRenderer> EnabledRenderers => Renderers;

    /// <summary>The enabled lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> EnabledLights => Lights;

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderRegistry Of(Runtime runtime)
    {
        return runtime.GetOrAddService<RenderRegistry>();
    }
}
