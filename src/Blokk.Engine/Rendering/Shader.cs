using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>
/// A GLSL 330 program (vertex and fragment source) that the backend compiles at first use. A shader
/// that fails to compile is logged and drawn with <see cref="UnlitColor"/>.
/// </summary>
/// <remarks>
/// What the backend provides to every shader:
/// <list type="bullet">
/// <item>attributes <c>vertexPosition</c> (vec3), <c>vertexTexCoord</c>, <c>vertexTexCoord2</c> (vec2),
/// <c>vertexNormal</c> (vec3), <c>vertexColor</c> (vec4, 0..1);</item>
/// <item>uniforms <c>mvp</c>, <c>matModel</c>, <c>matView</c>, <c>matProjection</c> (mat4, for <c>m * vec4(p, 1)</c>),
/// <c>matNormal</c> (mat4: model to world for normals);</item>
/// <item><c>_FaceNormals</c> (float), for a shader that declares it: 1 when the mesh has no normals (none are
/// uploaded; the shader takes each face's own from the screen-space derivatives of the position, turned by
/// <c>gl_FrontFacing</c>: engine fronts are clockwise on screen, OpenGL's counter-clockwise), else 0. A shader
/// without it that reads <c>vertexNormal</c> gets the normals <see cref="Mesh.ComputeNormals"/> makes;</item>
/// <item>lights: <c>_LightCount</c> (int), <c>_LightDirection[4]</c> (vec3, world direction the light travels),
/// <c>_LightColor[4]</c> (vec4, colour times intensity), <c>_AmbientColor</c> (vec4);</item>
/// <item>every property of the material and every global value (<see cref="SetGlobalFloat"/> ...) under its own
/// name: float, vec4 (vectors and colours) or sampler2D. Material values win over global ones.
/// <c>_MainTex</c> is white when the material has none.</item>
/// </list>
/// Texture coordinates have (0, 0) at the bottom left of a picture.
/// Global values belong to the engine current on the thread (<see cref="Runtime.Current"/>); without one they
/// go to a process-wide set.
/// </remarks>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>The backend's compiled program, set by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Unlit: <c>_Color</c> times <c>_MainTex</c>.</summary>
    public static Shader UnlitColor => BuiltInShaders.UnlitColor;

    /// <summary>Unlit: <c>_MainTex</c> at the first texture coordinates times <c>_Color</c>.</summary>
    public static Shader UnlitTexture => BuiltInShaders.UnlitTexture;

    /// <summary>Unlit: vertex colour times <c>_Color</c> times <c>_MainTex</c>.</summary>
    public static Shader UnlitVertexColor => BuiltInShaders.UnlitVertexColor;

    /// <summary>Vertex colour times <c>_Color</c> times <c>_MainTex</c>, lit by the ambient colour and up to four directional lights.</summary>
    public static Shader LitVertexColor => BuiltInShaders.LitVertexColor;

    /// <summary>A shader from source text, registered under its name for <see cref="Find"/>.</summary>
    public static Shader FromSource(string name, string vertexSource, string fragmentSource)
    {
        var shader = new Shader(name, vertexSource, fragmentSource);
        lock (gate)
            registry[name] = shader;
        return shader;
    }

    /// <summary>A shader from two source files; null (and a logged error) when one cannot be read.</summary>
    public static Shader? FromFiles(string name, string vertexPath, string fragmentPath)
    {
        try
        {
            return FromSource(name, File.ReadAllText(vertexPath), File.ReadAllText(fragmentPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot read shader {name} ({vertexPath}, {fragmentPath}): {e.Message}");
            return null;
        }
    }

    /// <summary>A built-in ("Unlit/Color", "Unlit/Texture", "Unlit/VertexColor", "Lit/VertexColor") or registered shader by name, or null.</summary>
    public static Shader? Find(string name)
    {
        var builtIn = BuiltInShaders.Find(name);
        if (builtIn != null)
            return builtIn;
        lock (gate)
            return registry.GetValueOrDefault(name);
    }

    /// <summary>The global values of the current engine.</summary>
    public static ShaderGlobals Globals => ShaderGlobals.Current;

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);

    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);

    public static void SetGlobalTexture(string name, Texture2D? value) => Globals.SetTexture(name, value);

    /// <summary>A global float, 0 when never set.</summary>
    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);

    public override string ToString() => $"Shader {Name}";
}
