using System.Numerics;
using Raylib_cs;
using Shader = Blokk.Engine.Rendering.Shader;
using Material = Blokk.Engine.Rendering.Material;

namespace Blokk.Engine.Backends;

/// <summary>A compiled shader program and the locations of its uniforms, looked up once each.</summary>
internal sealed unsafe class GpuShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    private float faceNormals = -1;

    private GpuShader(Raylib_cs.Shader program)
    {
        Program = program;
        ReadsNormals = Raylib.GetShaderLocationAttrib(program, "vertexNormal") >= 0;
        TakesFaceNormals = Location(FaceNormalsName) >= 0;
    }

    /// <summary>The uniform a shader declares when it can take each face's own normal for a mesh without normals.</summary>
    public const string FaceNormalsName = "_FaceNormals";

    public Raylib_cs.Shader Program { get; }

    public uint Id => Program.Id;

    /// <summary>The program reads a normal per vertex.</summary>
    public bool ReadsNormals { get; }

    /// <summary>The program takes each face's own normal when told so (<see cref="FaceNormalsName"/>), so a mesh without normals needs none uploaded.</summary>
    public bool TakesFaceNormals { get; }

    /// <summary>The camera pass whose shared values (view, projection, ambient, globals) the program holds.</summary>
    public int PreparedStamp { get; set; }

    /// <summary>The layer whose lights the program holds, or -1.</summary>
    public int LightLayer { get; set; } = -1;

    /// <summary>The material whose values the program holds, or null.</summary>
    public Material? LastMaterial { get; set; }

    /// <summary>Names of the values set by <see cref="LastMaterial"/>.</summary>
    public Dictionary<string, ShaderValueKind> MaterialValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Compiles <paramref name="shader"/>; null (and a logged error) when it does not compile or link.</summary>
    public static GpuShader? Compile(Shader shader)
    {
        var program = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader {shader.Name} does not compile; its meshes are drawn unlit.");
            return null;
        }
        var position = Raylib.GetShaderLocationAttrib(program, "vertexPosition");
        if (position > 0)
            Log.Warning($"Shader {shader.Name}: vertexPosition is at slot {position}, not 0.");
        return new GpuShader(program);
    }

    /// <summary>Tells the program whether the next mesh carries normals (false) or it takes each face's own (true).</summary>
    public void SetFaceNormals(bool on)
    {
        if (!TakesFaceNormals || faceNormals == (on ? 1 : 0))
            return;
        faceNormals = on ? 1 : 0;
        SetFloat(FaceNormalsName, faceNormals);
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Program, name);
            locations[name] = location;
        }
        return location;
    }

    /// <summary>Sets a row-vector engine matrix for GLSL's column-vector <c>m * v</c>.</summary>
    public void SetMatrix(string name, Matrix4x4 value)
    {
        var location = Location(name);
        if (location >= 0)
            Raylib.SetShaderValueMatrix(Program, location, Matrix4x4.Transpose(value));
    }

    public void SetFloat(string name, float value)
    {
        var location = Location(name);
        if (location >= 0)
            Raylib.SetShaderValue(Program, location, &value, ShaderUniformDataType.Float);
    }

    public void SetInt(string name, int value)
    {
        var location = Location(name);
        if (location >= 0)
            Raylib.SetShaderValue(Program, location, &value, ShaderUniformDataType.Int);
    }

    public void SetVector(string name, Vector4 value)
    {
        var location = Location(name);
        if (location >= 0)
            Raylib.SetShaderValue(Program, location, &value, ShaderUniformDataType.Vec4);
    }

    public void SetVector3Array(string name, Vector3[] values, int count)
    {
        var location = Location(name);
        if (location >= 0 && count > 0)
            fixed (Vector3* data = values)
                Raylib.SetShaderValueV(Program, location, data, ShaderUniformDataType.Vec3, count);
    }

    public void SetVector4Array(string name, Vector4[] values, int count)
    {
        var location = Location(name);
        if (location >= 0 && count > 0)
            fixed (Vector4* data = values)
                Raylib.SetShaderValueV(Program, location, data, ShaderUniformDataType.Vec4, count);
    }

    public void Unload() => Raylib.UnloadShader(Program);
}
