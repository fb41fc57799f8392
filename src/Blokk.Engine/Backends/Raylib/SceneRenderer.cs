using System.Numerics;
using Raylib_cs;
using Material = Blokk.Engine.Rendering.Material;

namespace Blokk.Engine.Backends;

/// <summary>Draws one camera's view: clear, then the camera's <see cref="DrawQueue"/> with materials, lights and global values.</summary>
internal sealed unsafe class SceneRenderer(GpuTextures textures)
{
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<Rendering.Shader, GpuShader?> shaders = new(ReferenceEqualityComparer.Instance);
    private readonly MaterialBinder binder = new(textures);
    private int frame;
    private int stamp;

    /// <summary>Triangles and draw calls of the last frame, for measuring.</summary>
    public (long Triangles, int Draws) LastFrameStats { get; private set; }

    private long triangles;
    private int draws;

    /// <summary>Bytes the meshes on the GPU hold now, for measuring.</summary>
    public long MeshBytes => meshes.Bytes;

    /// <summary>Mesh uploads on the GPU now, for measuring.</summary>
    public int MeshCount => meshes.Count;

    public void BeginFrame()
    {
        frame++;
        LastFrameStats = (triangles, draws);
        triangles = 0;
        draws = 0;
        if (frame % 120 == 0)
            EvictUnused();
    }

    /// <summary>Frees the meshes on the GPU that the frame now ending did not draw.</summary>
    public void FreeMeshesNotDrawnThisFrame() => meshes.FreeUnusedSince(frame);

    /// <summary>Draws <paramref name="camera"/> into its target (the window's framebuffer when it has none).</summary>
    /// <param name="items">What the camera draws (<see cref="DrawQueue.Build(Camera, RenderRegistry, List{DrawItem})"/> of this frame).</param>
    /// <param name="windowSize">The window in window pixels; <paramref name="renderScale"/> turns them into framebuffer pixels.</param>
    public void Draw(Runtime runtime, Camera camera, List<DrawItem> items, Vector2 windowSize, Vector2 renderScale)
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
        foreach (var item in items)
        {
            var shader = ShaderFor(item.Material.Shader);
            if (shader == null)
                continue;
            // A mesh without normals needs none when the shader takes each face's own.
            var withNormals = shader.ReadsNormals && (!shader.TakesFaceNormals || item.Mesh.NormalSpan.Length == item.Mesh.VertexCount && item.Mesh.VertexCount > 0);
            var mesh = meshes.Get(item.Mesh, withNormals, frame);
            if (shader != bound)
            {
                Rlgl.EnableShader(shader.Id);
                bound = shader;
            }
            // Values shared by every draw of this camera go to each program once.
            if (shader.PreparedStamp != stamp)
                binder.Prepare(shader, stamp, view, projection, settings, globals);
            binder.SetLights(shader, registry, item.Renderer.GameObject.Layer);
            if (item.Material != lastMaterial)
            {
                SetState(item.Material);
                binder.Bind(shader, item.Material, globals);
                lastMaterial = item.Material;
            }
            shader.SetMatrix("mvp", item.Model * viewProjection);
            shader.SetMatrix("matModel", item.Model);
            shader.SetMatrix("matNormal", Matrix4x4.Invert(item.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
            shader.SetFaceNormals(!mesh.HasNormals);
            mesh.Draw();
            triangles += item.Mesh.IndexCount / 3;
            draws++;
        }
        // The next pass prepares the programs afresh; a material kept here would keep its textures
        // (and those of a scene long left) alive.
        foreach (var program in shaders.Values)
            program?.LastMaterial = null;
        Recover();
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> once with <paramref name="material"/> in the state a camera draws it, into a
    /// scissor of one pixel and behind the far plane, so no pixel changes: the program is compiled, the mesh's
    /// kind of upload and the material's textures exist, and the driver has built its code for that state.
    /// </summary>
    public void Prepare(Runtime runtime, Material material, Rendering.Mesh mesh, Vector2 windowSize, Vector2 renderScale)
    {
        var shader = ShaderFor(material.Shader);
        if (shader == null)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Math.Max(1, (int)(windowSize.X * renderScale.X)), Math.Max(1, (int)(windowSize.Y * renderScale.Y)));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var withNormals = shader.ReadsNormals && (!shader.TakesFaceNormals || mesh.NormalSpan.Length == mesh.VertexCount && mesh.VertexCount > 0);
        var gpu = meshes.Get(mesh, withNormals, frame);
        Rlgl.EnableShader(shader.Id);
        // Past the far plane of a unit projection: every triangle is clipped away.
        var model = Matrix4x4.CreateTranslation(0, 0, -1000);
        binder.Prepare(shader, ++stamp, Matrix4x4.Identity, Matrix4x4.Identity, RenderSettings.Of(runtime), ShaderGlobals.Of(runtime));
        binder.SetLights(shader, RenderRegistry.Of(runtime), 0);
        SetState(material);
        binder.Bind(shader, material, ShaderGlobals.Of(runtime));
        shader.SetMatrix("mvp", model);
        shader.SetMatrix("matModel", model);
        shader.SetMatrix("matNormal", Matrix4x4.Identity);
        shader.SetFaceNormals(!gpu.HasNormals);
        gpu.Draw();
        shader.LastMaterial = null;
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
        meshes.UnloadAll();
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

    private GpuShader? ShaderFor(Rendering.Shader shader)
    {
        if (!shaders.TryGetValue(shader, out var gpu))
        {
            gpu = GpuShader.Compile(shader);
            shaders[shader] = gpu;
        }
        if (gpu == null && shader != Rendering.Shader.UnlitColor)
            return ShaderFor(Rendering.Shader.UnlitColor);
        return gpu;
    }

    /// <summary>Frees meshes no camera drew for ten seconds or so; they are uploaded again if they come back.</summary>
    private void EvictUnused() => meshes.FreeUnusedSince(frame - 600);
}
