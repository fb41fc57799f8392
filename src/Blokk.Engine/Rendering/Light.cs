using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>A directional light: it shines along its object's forward (+Z) with a colour and an intensity.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of <see cref="Color"/> (1 = as is).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Layers this light shines on (bit n = layer n; all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>World direction the light travels (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => RenderRegistry.Of(Runtime).Lights.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Runtime).Lights.Remove(this);
}
