using System.Buffers;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// The GPU copies of textures and render targets. A texture is uploaded bottom row first, so texture
/// coordinates have (0, 0) at the picture's bottom left, as in render targets; textures that the game
/// no longer holds are freed on the next sweep.
/// </summary>
internal sealed unsafe class GpuTextures
{
    private readonly List<(WeakReference<Rendering.Texture2D> Owner, GpuTexture Gpu)> textures = [];
    private readonly List<(WeakReference<RenderTexture> Owner, RenderTexture2D Target)> targets = [];

    /// <summary>Textures and render targets on the GPU now, with their bytes (four a pixel, and four more of depth for a target).</summary>
    public (int Textures, long TextureBytes, int Targets, long TargetBytes) Counts =>
        (textures.Count, textures.Sum(t => BytesOf(t.Gpu.Texture)), targets.Count, targets.Sum(t => BytesOf(t.Target)));

    /// <summary>The GPU texture of <paramref name="texture"/>, uploaded again when its pixels changed.</summary>
    public Raylib_cs.Texture2D Get(Rendering.Texture2D texture)
    {
        if (texture.BackendHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                WithRowsFlipped(texture, data => Raylib.UpdateTexture(gpu.Texture, (void*)data));
                gpu.Version = texture.Version;
                SetFilter(gpu, texture.Smooth);
            }
            else if (gpu.Smooth != texture.Smooth)
            {
                SetFilter(gpu, texture.Smooth);
            }
            return gpu.Texture;
        }
        uint id = 0;
        WithRowsFlipped(texture, data => id = Rlgl.LoadTexture((void*)data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1));
        var made = new GpuTexture
        {
            Texture = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Version = texture.Version,
        };
        SetFilter(made, texture.Smooth);
        texture.BackendHandle = made;
        textures.Add((new WeakReference<Rendering.Texture2D>(texture), made));
        // The copy lives until the collector finds the texture dropped: it must know what it holds.
        GC.AddMemoryPressure(BytesOf(made.Texture));
        return made.Texture;
    }

    /// <summary>The GPU target of <paramref name="texture"/>, made at first use.</summary>
    public RenderTexture2D Get(RenderTexture texture)
    {
        if (texture.BackendHandle is RenderTexture2D target)
            return target;
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A new target starts transparent, not with whatever the memory held. It may be made in the
        // middle of drawing a camera (a material showing it), so the bound target is put back.
        Rlgl.DrawRenderBatchActive();
        var drawingInto = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (drawingInto != 0)
            Rlgl.EnableFramebuffer(drawingInto);
        else
            Rlgl.DisableFramebuffer();
        texture.BackendHandle = target;
        targets.Add((new WeakReference<RenderTexture>(texture), target));
        GC.AddMemoryPressure(BytesOf(target));
        return target;
    }

    public void Release(RenderTexture texture)
    {
        if (texture.BackendHandle is not RenderTexture2D target)
            return;
        Unload(target);
        texture.BackendHandle = null;
        targets.RemoveAll(entry => entry.Target.Id == target.Id);
    }

    /// <summary>Frees the GPU copies of textures and targets the game dropped.</summary>
    public void Sweep()
    {
        for (var i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].Owner.TryGetTarget(out _))
                continue;
            Unload(textures[i].Gpu.Texture);
            textures.RemoveAt(i);
        }
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Owner.TryGetTarget(out _))
                continue;
            Unload(targets[i].Target);
            targets.RemoveAt(i);
        }
    }

    public void UnloadAll()
    {
        foreach (var (owner, gpu) in textures)
        {
            Unload(gpu.Texture);
            if (owner.TryGetTarget(out var texture))
                texture.BackendHandle = null;
        }
        foreach (var (owner, target) in targets)
        {
            Unload(target);
            if (owner.TryGetTarget(out var texture))
                texture.BackendHandle = null;
        }
        textures.Clear();
        targets.Clear();
    }

    // Hands the texture's rows bottom first to the upload, from a pooled buffer: a fresh array per
    // upload would be a large object each time a picture changes (the video frames, the island's
    // previews), which the collector keeps committed long after.
    private static void WithRowsFlipped(Rendering.Texture2D texture, Action<nint> upload)
    {
        var stride = texture.Width * 4;
        var length = stride * texture.Height;
        var flipped = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            for (var y = 0; y < texture.Height; y++)
                Buffer.BlockCopy(texture.Pixels, y * stride, flipped, (texture.Height - 1 - y) * stride, stride);
            fixed (byte* data = flipped)
                upload((nint)data);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(flipped);
        }
    }

    private static long BytesOf(Raylib_cs.Texture2D texture) => 4L * texture.Width * texture.Height;

    // Colour and depth.
    private static long BytesOf(RenderTexture2D target) => 8L * target.Texture.Width * target.Texture.Height;

    private static void Unload(Raylib_cs.Texture2D texture)
    {
        Rlgl.UnloadTexture(texture.Id);
        GC.RemoveMemoryPressure(BytesOf(texture));
    }

    private static void Unload(RenderTexture2D target)
    {
        Raylib.UnloadRenderTexture(target);
        GC.RemoveMemoryPressure(BytesOf(target));
    }

    private static void SetFilter(GpuTexture gpu, bool smooth)
    {
        Raylib.SetTextureFilter(gpu.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        gpu.Smooth = smooth;
    }

    private sealed class GpuTexture
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public bool Smooth;
    }
}
