namespace Blokk.Engine.Rendering;

/// <summary>Scene-wide drawing settings of one engine: the ambient light.</summary>
public sealed class RenderSettings
{
    /// <summary>Light every lit surface gets from all around, added to the directional lights.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The settings of the engine current on this thread.</summary>
    public static RenderSettings Current => Of(Runtime.Current);

    /// <summary>The settings of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderSettings Of(Runtime runtime)
    {
        return runtime.GetOrAddService<RenderSettings>();
    }
}
