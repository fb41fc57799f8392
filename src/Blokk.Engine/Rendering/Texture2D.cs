namespace Blokk.Engine.Rendering;

/// <summary>
/// An RGBA picture the backend can draw. Pixels are kept on the CPU (row 0 at the top); after
/// editing them call <see cref="Apply"/> so the backend uploads them again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1x1.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data must hold width * height * 4 bytes.", nameof(rgba));
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) or crisp (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Incremented by <see cref="Apply"/>; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own handle, set by the backend.</summary>
    public object? BackendHandle { get; set; }

    public Color32 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;
}
