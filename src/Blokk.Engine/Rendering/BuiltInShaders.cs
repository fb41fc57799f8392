/*
 * Holds the GLSL text of the engine's stock shaders and one shared Shader object for each, which
 * Find returns by name. All of them pair the same vertex stage with one of three fragment stages,
 * so the vertex outputs must keep matching the fragment inputs in name and type.
 */
namespace Blokk.Engine.Rendering;

/// <summary>The GLSL 330 sources of the built-in shaders (see <see cref="Shader"/> for what the backend provides).</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// The normal is transformed with w = 0, so any translation in matNormal drops out. With
    /// _FaceNormals set, the untransformed position travels in fragNormal instead, and a fragment
    /// stage that lights must derive the normal from it.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform float _FaceNormals;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        // The normal, or with _FaceNormals (a mesh without normals) the position in the mesh.
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = _FaceNormals > 0.5 ? vertexPosition : normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Vertex colors are ignored here: fragColor is declared to match the vertex stage but not
    /// used.
    /// </summary>
    private const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * _Color;
        }
        """;

    private const string UnlitVertexColorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * fragColor * _Color;
        }
        """;

    /// <summary>
    /// Light is the ambient color plus, per light, its color times the cosine between the normal
    /// and the reversed light direction, cut off at 0 for faces turned away. Ambient 0.2 and one
    /// white light at cosine 0.5 give 0.7 times the albedo; alpha is left unlit. The arrays hold
    /// four lights, so _LightCount must not exceed 4. Directions are not normalized here, so their
    /// length would scale the brightness. The interpolated normal is normalized again because
    /// blending between vertices shortens it.
    /// </summary>
    private const string LitVertexColorFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform mat4 matNormal;
        uniform float _FaceNormals;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _AmbientColor;
        uniform int _LightCount;
        uniform vec3 _LightDirection[4];
        uniform vec4 _LightColor[4];
        out vec4 finalColor;
        void main()
        {
            // A mesh without normals: each face's own, from how the position changes across the screen
            // (the side the triangle's corners turn round; engine fronts are clockwise on screen).
            vec3 facing = cross(dFdx(fragNormal), dFdy(fragNormal));
            vec3 normal = _FaceNormals > 0.5 ? normalize(mat3(matNormal) * (gl_FrontFacing ? facing : -facing)) : normalize(fragNormal);
            vec3 light = _AmbientColor.rgb;
            for (int i = 0; i < _LightCount; i++)
                light += _LightColor[i].rgb * max(dot(normal, -_LightDirection[i]), 0.0);
            vec4 albedo = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    /// <summary>
    /// Has the same source as UnlitTexture and so samples _MainTex too; a plain color needs a white
    /// texture bound there.
    /// </summary>
    public static readonly Shader UnlitColor = new("Unlit/Color", VertexShader, UnlitFragment);
    public static readonly Shader UnlitTexture = new("Unlit/Texture", VertexShader, UnlitFragment);
    public static readonly Shader UnlitVertexColor = new("Unlit/VertexColor", VertexShader, UnlitVertexColorFragment);
    public static readonly Shader LitVertexColor = new("Lit/VertexColor", VertexShader, LitVertexColorFragment);

    /// <summary>
    /// Matches the exact, case-sensitive name and gives null for any other. Callers share the
    /// returned instance, and a new shader needs both a field above and a case here.
    /// </summary>
    public static Shader? Find(string name) => name switch
    {
        "Unlit/Color" => UnlitColor,
        "Unlit/Texture" => UnlitTexture,
        "Unlit/VertexColor" => UnlitVertexColor,
        "Lit/VertexColor" => LitVertexColor,
        _ => null,
    };
}
