using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine;

/// <summary>Draws one camera's view: clear, then the camera's <see cref="DrawQueue"/> with materials, lights and global values.</summary>
internal sealed unsafe class SceneRenderer(GpuTextures textures)
{
    private const int MaxLights = 4;
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Shader, GpuShader?> shaders = new(ReferenceEqualityComparer.Instance);
    private readonly Vector3[] lightDirections = new Vector3[MaxLights];
    private readonly Vector4[] lightColors = new Vector4[MaxLights];
    private int frame;
    private int stamp;

    /// <summary>Triangles and draw calls of the last frame, for measuring.</summary>
    public (long Triangles, int Draws) LastFrameStats { get; private set; }

    private long triangles;
    private int draws;

    public void BeginFrame()
    {
        frame++;
        LastFrameStats = (triangles, draws);
        triangles = 0;
        draws = 0;
        if (frame % 120 == 0)
            EvictUnused();
    }

    /// <summary>Draws <paramref name="camera"/> into its target (the window's framebuffer when it has none).</summary>
    /// <param name="windowSize">The window in window pixels; <paramref name="renderScale"/> turns them into framebuffer pixels.</param>
    public void Draw(Runtime runtime, Camera camera, Vector2 windowSize, Vector2 renderScale)
    {
        Rlgl.DrawRenderBatchActive();
        var target = camera.TargetTexture;
        int targetHeight;
        Vector2 scale;
        if (target != null)
        {
            var gpuTarget = textures.Get(target);
            Rlgl.EnableFramebuffer(gpuTarget.Id);
            targetHeight = target.Height;
            scale = Vector2.One;
        }
        else
        {
            targetHeight = (int)MathF.Round(windowSize.Y * renderScale.Y);
            scale = renderScale;
        }
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X * scale.X);
        var width = (int)MathF.Round(rect.Width * scale.X);
        var height = (int)MathF.Round(rect.Height * scale.Y);
        // OpenGL counts rows from the bottom.
        var y = targetHeight - (int)MathF.Round(rect.Y * scale.Y) - height;
        if (width <= 0 || height <= 0)
        {
            Finish(target);
            return;
        }
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Clear(camera);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var registry = RenderRegistry.Of(runtime);
        var settings = RenderSettings.Of(runtime);
        var globals = ShaderGlobals.Of(runtime);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        stamp++;
        Material? lastMaterial = null;
        GpuShader? bound = null;
        foreach (var item in DrawQueue.Build(camera, registry))
        {
            var mesh = Upload(item.Mesh);
            var shader = ShaderFor(item.Material.Shader);
            if (mesh == null || shader == null)
                continue;
            if (shader != bound)
            {
                Rlgl.EnableShader(shader.Id);
                bound = shader;
            }
            // Values shared by every draw of this camera go to each program once.
            if (shader.PreparedStamp != stamp)
            {
                shader.PreparedStamp = stamp;
                shader.LightLayer = -1;
                shader.LastMaterial = null;
                shader.SetMatrix("matView", view);
                shader.SetMatrix("matProjection", projection);
                var ambient = settings.AmbientColor;
                shader.SetVector("_AmbientColor", new Vector4(ambient.R, ambient.G, ambient.B, ambient.A));
                foreach (var (name, value) in globals.Values)
                    if (value.Kind != ShaderValueKind.Texture)
                        SetValue(shader, name, value);
            }
            var layer = item.Renderer.GameObject.Layer;
            if (shader.LightLayer != layer)
            {
                SetLights(shader, registry, layer);
                shader.LightLayer = layer;
            }
            if (item.Material != lastMaterial)
            {
                SetState(item.Material);
                BindTextures(shader, item.Material, globals);
                if (shader.LastMaterial != item.Material)
                    ApplyMaterial(shader, item.Material, globals);
                lastMaterial = item.Material;
            }
            shader.SetMatrix("mvp", item.Model * viewProjection);
            shader.SetMatrix("matModel", item.Model);
            shader.SetMatrix("matNormal", Matrix4x4.Invert(item.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
            mesh.Draw();
            triangles += item.Mesh.Triangles.Length / 3;
            draws++;
        }
        Recover();
    }

    /// <summary>Puts the drawing state back as raylib's interface drawing expects it (also after a failed draw).</summary>
    public void Recover()
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    public void UnloadAll()
    {
        foreach (var mesh in meshes.Values)
            mesh.Unload();
        meshes.Clear();
        foreach (var shader in shaders.Values)
            shader?.Unload();
        shaders.Clear();
    }

    private static void Finish(RenderTexture? target)
    {
        Rlgl.DisableScissorTest();
        if (target != null)
            Rlgl.DisableFramebuffer();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                GlNative.ClearDepth();
                break;
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static void SetState(Material material)
    {
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // The engine's fronts are clockwise on screen; OpenGL's are counter-clockwise, so its "front" faces are our backs.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        if (material.Transparent || material.RenderQueue >= RenderQueue.Transparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
    }

    private void SetLights(GpuShader shader, RenderRegistry registry, int layer)
    {
        var count = 0;
        foreach (var light in registry.EnabledLights)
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
        foreach (var (name, value) in material.Properties)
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

    /// <summary>Binds "_MainTex" to unit 0 (white when unset) and the material's and global textures to the next units.</summary>
    private void BindTextures(GpuShader shader, Material material, ShaderGlobals globals)
    {
        BindTexture(shader, Material.MainTextureProperty, material.GetTexture(Material.MainTextureProperty), 0);
        var unit = 1;
        foreach (var (name, value) in material.Properties)
            if (value.Kind == ShaderValueKind.Texture && name != Material.MainTextureProperty && shader.Location(name) >= 0 && unit < 8)
                BindTexture(shader, name, value.Texture, unit++);
        foreach (var (name, value) in globals.Values)
            if (value.Kind == ShaderValueKind.Texture && !material.HasProperty(name) && shader.Location(name) >= 0 && unit < 8)
                BindTexture(shader, name, value.Texture, unit++);
    }

    private void BindTexture(GpuShader shader, string name, object? texture, int unit)
    {
        var id = texture switch
        {
            Engine.Texture2D picture => textures.Get(picture).Id,
            RenderTexture target => textures.Get(target).Texture.Id,
            _ => Rlgl.GetTextureIdDefault(),
        };
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        shader.SetInt(name, unit);
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = frame;
                return gpu;
            }
            gpu.Unload();
        }
        gpu = GpuMesh.Upload(mesh);
        gpu.LastUsedFrame = frame;
        meshes[mesh] = gpu;
        return gpu;
    }

    private GpuShader? ShaderFor(Engine.Shader shader)
    {
        if (!shaders.TryGetValue(shader, out var gpu))
        {
            gpu = GpuShader.Compile(shader);
            shaders[shader] = gpu;
        }
        if (gpu == null && shader != Engine.Shader.UnlitColor)
            return ShaderFor(Engine.Shader.UnlitColor);
        return gpu;
    }

    /// <summary>Frees meshes no camera drew for ten seconds or so; they are uploaded again if they come back.</summary>
    private void EvictUnused()
    {
        foreach (var (mesh, gpu) in meshes.ToArray())
        {
            if (frame - gpu.LastUsedFrame < 600)
                continue;
            gpu.Unload();
            meshes.Remove(mesh);
        }
    }
}
