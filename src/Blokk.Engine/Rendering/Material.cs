using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// How a mesh is drawn: a <see cref="Shader"/> and the named values it reads (a colour "_Color", a main
/// texture "_MainTex", any floats, vectors, colours and textures), a render queue and blending.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, ShaderValue> properties = new(StringComparer.Ordinal);
    private Shader shader = Shader.LitVertexColor;
    private int? renderQueue;
    private bool transparent;
    private bool doubleSided;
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

    public Shader Shader
    {
        get => shader;
        set
        {
            if (shader != value)
                Version++;
            shader = value;
        }
    }

    /// <summary>Counts the changes of the shader, a value or a setting (setting what is already there is none), so a frame can tell the material still looks as it did.</summary>
    public int Version { get; private set; }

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
    public bool Transparent
    {
        get => transparent;
        set
        {
            if (transparent != value)
                Version++;
            transparent = value;
        }
    }

    /// <summary>Draws both faces of every triangle (no back-face culling).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            if (doubleSided != value)
                Version++;
            doubleSided = value;
        }
    }

    /// <summary>Order of drawing: lower first (see <see cref="Engine.Rendering.RenderQueue"/>); defaults to Geometry, or Transparent for transparent materials.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? (Transparent ? Engine.Rendering.RenderQueue.Transparent : Engine.Rendering.RenderQueue.Geometry);
        set
        {
            if (renderQueue != value)
                Version++;
            renderQueue = value;
        }
    }

    /// <summary>Every value set on the material, by name.</summary>
    public IReadOnlyDictionary<string, ShaderValue> Properties => properties;

    /// <summary>The values as their dictionary, walked without a boxed enumerator (the backend binds them at every change of material).</summary>
    internal Dictionary<string, ShaderValue> PropertyTable => properties;

    public bool HasProperty(string name) => properties.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, ShaderValue.Of(value));

    public void SetVector(string name, Vector4 value) => Set(name, ShaderValue.Of(value));

    public void SetColor(string name, Color value) => Set(name, ShaderValue.Of(value));

    public void SetTexture(string name, Texture2D? texture) => Set(name, ShaderValue.OfTexture(texture));

    /// <summary>Uses a render target's picture as a texture.</summary>
    public void SetTexture(string name, RenderTexture? texture) => Set(name, ShaderValue.OfTexture(texture));

    /// <summary>A float value, 0 when unset.</summary>
    public float GetFloat(string name) => properties.TryGetValue(name, out var value) ? value.Float : 0f;

    public Vector4 GetVector(string name) => properties.TryGetValue(name, out var value) ? value.Vector : Vector4.Zero;

    /// <summary>A colour value, white when unset.</summary>
    public Color GetColor(string name) => properties.TryGetValue(name, out var value) ? value.Color : Color.White;

    /// <summary>The <see cref="Texture2D"/> or <see cref="RenderTexture"/> under <paramref name="name"/>, or null.</summary>
    public object? GetTexture(string name) => properties.TryGetValue(name, out var value) ? value.Texture : null;

    public override string ToString() => $"Material {Name} ({Shader.Name})";

    // Only a new value counts: the game sets some values every frame to what they already are.
    private void Set(string name, ShaderValue value)
    {
        if (properties.TryGetValue(name, out var old) && old == value)
            return;
        properties[name] = value;
        Version++;
    }
}
