namespace Blokk.Engine.Rendering;

/// <summary>
/// An off-screen picture a <see cref="Camera"/> can draw into (set it as the camera's
/// <see cref="Camera.TargetTexture"/>), read back on the CPU or used as a material's texture.
/// The backend makes the GPU side at first use; <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1x1 to 16384x16384, not {width}x{height}.");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Counts the pictures drawn into it on demand (<see cref="Camera.Render"/>), so a frame that shows it can tell it changed.</summary>
    public int Version { get; internal set; }

    /// <summary>The backend's own handle, set by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The picture kept on the CPU by a backend without a GPU (RGBA, top row first), or null.</summary>
    internal byte[]? HeadlessPixels { get; set; }

    /// <summary>The depth kept with <see cref="HeadlessPixels"/> (clip-space depth per pixel), or null.</summary>
    internal float[]? HeadlessDepth { get; set; }

    /// <summary>The picture as RGBA bytes, top row first (width * height * 4).</summary>
    public byte[] ReadPixels() => Backend().ReadPixels(this);

    /// <summary>
    /// The picture as RGBA bytes into <paramref name="into"/> (width * height * 4 bytes), without a new array: top row
    /// first, or bottom row first (as a GPU keeps it, so the window reads it back without turning it over).
    /// </summary>
    public void ReadPixels(byte[] into, bool bottomRowFirst = false)
    {
        if (into.Length != Width * Height * 4)
            throw new ArgumentException($"{this} needs {Width * Height * 4} bytes, not {into.Length}.", nameof(into));
        Backend().ReadPixels(this, into, bottomRowFirst);
    }

    /// <summary>The picture as a new texture (top row first).</summary>
    public Texture2D ReadTexture() => new(Width, Height, ReadPixels()) { Name = Name };

    /// <summary>Frees the GPU side; the texture can be drawn into again later.</summary>
    public void Release() => Runtime.CurrentOrNull?.Backend.Release(this);

    public override string ToString() => $"RenderTexture {Name} {Width}x{Height}";

    private static IBackend Backend() => Runtime.CurrentOrNull?.Backend ?? NullBackend.Shared;
}
