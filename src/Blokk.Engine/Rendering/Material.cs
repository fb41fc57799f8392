using System.Numerics;

namespace Blokk.Engine;

/// <summary>
/// How a mesh is drawn: a <see cref="Shader"/> and the named values it reads (a colour "_Color", a main
/// texture "_MainTex", any floats, vectors, colours and textures), a render queue and blending.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, ShaderValue> properties = new(StringComparer.Ordinal);
    private int? renderQueue;
    private Material[]? alone;

    public Material(Shader? shader = null)
    {
        Shader = shader ?? Shader.LitVertexColor;
        Color = Color.White;
    }

    /// <summary>This material as the only one of a renderer: one array shared by every renderer that has just it, never written.</summary>
    internal Material[] Alone => alone ??= [this];

    /// <summary>A copy of <paramref name="source"/>: same shader, values and settings.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var (name, value) in source.properties)
            properties[name] = value;
        renderQueue = source.renderQueue;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
    }

    public string Name { get; set; } = "Material";

    public Shader Shader { get; set; }

    /// <summary>The "_Color" value (white by default).</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The "_MainTex" texture, or null (drawn as white).</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty) as Texture2D;
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Alpha blending without depth writes, drawn back to front after the opaque queues.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draws both faces of every triangle (no back-face culling).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Order of drawing: lower first (see <see cref="Engine.RenderQueue"/>); defaults to Geometry, or Transparent for transparent materials.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? (Transparent ? Engine.RenderQueue.Transparent : Engine.RenderQueue.Geometry);
        set => renderQueue = value;
    }

    /// <summary>Every value set on the material, by name.</summary>
    public IReadOnlyDictionary<string, ShaderValue> Properties => properties;

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public void SetFloat(string name, float value) => properties[name] = ShaderValue.Of(value);

    public void SetVector(string name, Vector4 value) => properties[name] = ShaderValue.Of(value);

    public void SetColor(string name, Color value) => properties[name] = ShaderValue.Of(value);

    public void SetTexture(string name, Texture2D? texture) => properties[name] = ShaderValue.OfTexture(texture);

    /// <summary>Uses a render target's picture as a texture.</summary>
    public void SetTexture(string name, RenderTexture? texture) => properties[name] = ShaderValue.OfTexture(texture);

    /// <summary>A float value, 0 when unset.</summary>
    public float GetFloat(string name) => properties.TryGetValue(name, out var value) ? value.Float : 0f;

    public Vector4 GetVector(string name) => properties.TryGetValue(name, out var value) ? value.Vector : Vector4.Zero;

    /// <summary>A colour value, white when unset.</summary>
    public Color GetColor(string name) => properties.TryGetValue(name, out var value) ? value.Color : Color.White;

    /// <summary>The <see cref="Texture2D"/> or <see cref="RenderTexture"/> under <paramref name="name"/>, or null.</summary>
    public object? GetTexture(string name) => properties.TryGetValue(name, out var value) ? value.Texture : null;

    public override string ToString() => $"Material {Name} ({Shader.Name})";
}
