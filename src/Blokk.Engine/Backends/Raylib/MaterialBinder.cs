using System.Numerics;
using Raylib_cs;
using Material = Blokk.Engine.Rendering.Material;

namespace Blokk.Engine.Backends;

/// <summary>Hands a program its uniforms: the camera pass's shared values, the lights, and each material's values and textures.</summary>
internal sealed class MaterialBinder(GpuTextures textures)
{
    private const int MaxLights = 4;
    private readonly Vector3[] lightDirections = new Vector3[MaxLights];
    private readonly Vector4[] lightColors = new Vector4[MaxLights];

    /// <summary>Sets the values every draw of one camera pass shares: view, projection, ambient light and global floats and vectors.</summary>
    public void Prepare(GpuShader shader, int stamp, Matrix4x4 view, Matrix4x4 projection, RenderSettings settings, ShaderGlobals globals)
    {
        shader.PreparedStamp = stamp;
        shader.LightLayer = -1;
        shader.LastMaterial = null;
        shader.SetMatrix("matView", view);
        shader.SetMatrix("matProjection", projection);
        var ambient = settings.AmbientColor;
        shader.SetVector("_AmbientColor", new Vector4(ambient.R, ambient.G, ambient.B, ambient.A));
        foreach (var (name, value) in globals.ValueTable)
            if (value.Kind != ShaderValueKind.Texture)
                SetValue(shader, name, value);
    }

    /// <summary>Sets the directional lights that shine on <paramref name="layer"/>, unless the program has them already.</summary>
    public void SetLights(GpuShader shader, RenderRegistry registry, int layer)
    {
        if (shader.LightLayer == layer)
            return;
        shader.LightLayer = layer;
        var count = 0;
        foreach (var light in registry.Lights)
        {
            if (count == MaxLights)
                break;
            if ((light.CullingMask & (1 << layer)) == 0)
                continue;
            lightDirections[count] = light.Direction;
            var c = light.Color;
            lightColors[count] = new Vector4(c.R, c.G, c.B, c.A) * light.Intensity;
            count++;
        }
        shader.SetInt("_LightCount", count);
        shader.SetVector3Array("_LightDirection", lightDirections, count);
        shader.SetVector4Array("_LightColor", lightColors, count);
    }

    /// <summary>
    /// Sets a material's floats and vectors. A value the program kept from an earlier material that
    /// this one does not set goes back to its global value, or to zero.
    /// </summary>
    private static void ApplyMaterial(GpuShader shader, Material material, ShaderGlobals globals)
    {
        foreach (var (name, kind) in shader.MaterialValues)
        {
            if (material.HasProperty(name))
                continue;
            if (globals.TryGet(name, out var global) && global.Kind == kind)
                SetValue(shader, name, global);
            else
                SetValue(shader, name, new ShaderValue(kind, 0, Vector4.Zero, null));
        }
        shader.MaterialValues.Clear();
        foreach (var (name, value) in material.PropertyTable)
        {
            if (value.Kind == ShaderValueKind.Texture)
                continue;
            SetValue(shader, name, value);
            shader.MaterialValues[name] = value.Kind;
        }
        shader.LastMaterial = material;
    }

    private static void SetValue(GpuShader shader, string name, ShaderValue value)
    {
        if (value.Kind == ShaderValueKind.Float)
            shader.SetFloat(name, value.Float);
        else if (value.Kind == ShaderValueKind.Vector)
            shader.SetVector(name, value.Vector);
    }

    /// <summary>Binds a material's textures and, unless the program holds them already, its values.</summary>
    public void Bind(GpuShader shader, Material material, ShaderGlobals globals)
    {
        BindTextures(shader, material, globals);
        if (shader.LastMaterial != material)
            ApplyMaterial(shader, material, globals);
    }

    /// <summary>Binds "_MainTex" to unit 0 (white when unset) and the material's and global textures to the next units.</summary>
    private void BindTextures(GpuShader shader, Material material, ShaderGlobals globals)
    {
        BindTexture(shader, Material.MainTextureProperty, material.GetTexture(Material.MainTextureProperty), 0);
        var unit = 1;
        foreach (var (name, value) in material.PropertyTable)
            if (value.Kind == ShaderValueKind.Texture && name != Material.MainTextureProperty && shader.Location(name) >= 0 && unit < 8)
                BindTexture(shader, name, value.Texture, unit++);
        foreach (var (name, value) in globals.ValueTable)
            if (value.Kind == ShaderValueKind.Texture && !material.HasProperty(name) && shader.Location(name) >= 0 && unit < 8)
                BindTexture(shader, name, value.Texture, unit++);
    }

    private void BindTexture(GpuShader shader, string name, object? texture, int unit)
    {
        var id = texture switch
        {
            Rendering.Texture2D picture => textures.Get(picture).Id,
            RenderTexture target => textures.Get(target).Texture.Id,
            _ => Rlgl.GetTextureIdDefault(),
        };
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        shader.SetInt(name, unit);
    }
}
