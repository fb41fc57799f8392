using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// Named values every shader sees unless its material has its own (for example "_TexValue"). One set
/// per engine, kept as a service of the <see cref="Runtime"/>; code without an engine uses a shared set.
/// </summary>
public sealed class ShaderGlobals
{
    private static readonly ShaderGlobals shared = new();
    private readonly Dictionary<string, ShaderValue> values = new(StringComparer.Ordinal);

    /// <summary>The set of the engine current on this thread (made on first use), or the shared set.</summary>
    public static ShaderGlobals Current
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            return runtime == null ? shared : Of(runtime);
        }
    }

    /// <summary>Counts the changed values (setting what is already there is none), so a frame can tell the shaders see what they saw before.</summary>
    public int Version { get; private set; }

    /// <summary>Every value by name.</summary>
    public IReadOnlyDictionary<string, ShaderValue> Values => values;

    /// <summary>The values as their dictionary, walked without a boxed enumerator (the backend reads them for every program and material).</summary>
    internal Dictionary<string, ShaderValue> ValueTable => values;

    /// <summary>The set of <paramref name="runtime"/>, made on first use.</summary>
    public static ShaderGlobals Of(Runtime runtime)
    {
        return runtime.GetOrAddService<ShaderGlobals>();
    }

    public void SetFloat(string name, float value) => Set(name, ShaderValue.Of(value));

    public void SetVector(string name, Vector4 value) => Set(name, ShaderValue.Of(value));

    public void SetColor(string name, Color value) => Set(name, ShaderValue.Of(value));

    public void SetTexture(string name, Texture2D? value) => Set(name, ShaderValue.OfTexture(value));

    public float GetFloat(string name) => values.TryGetValue(name, out var value) ? value.Float : 0f;

    public Vector4 GetVector(string name) => values.TryGetValue(name, out var value) ? value.Vector : Vector4.Zero;

    public bool TryGet(string name, out ShaderValue value) => values.TryGetValue(name, out value);

    // Only a new value counts: some values are set every frame to what they already are.
    private void Set(string name, ShaderValue value)
    {
        if (values.TryGetValue(name, out var old) && old == value)
            return;
        values[name] = value;
        Version++;
    }
}
