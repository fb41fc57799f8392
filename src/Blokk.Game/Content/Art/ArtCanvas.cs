using System.Numerics;

namespace Blokk.Game.Content.Art;

/// <summary>
/// An RGBA picture that art is drawn into with anti-aliased <see cref="Shape"/>s, blended over
/// what is there (straight alpha). Starts fully transparent.
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] pixels;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills with a colour per pixel position (gradients, patterns).</summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Max.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Max.Y) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                // Coverage of the pixel from the distance to the edge: half a pixel on each side.
                var coverage = Math.Clamp(0.5f - shape.Distance(point), 0f, 1f);
                if (coverage <= 0f)
                    continue;
                Blend(x, y, paint(point), coverage);
            }
    }

    /// <summary>Draws another picture with its top-left corner at (x, y), blended.</summary>
    public void Draw(Texture2D picture, int x, int y)
    {
        for (var py = 0; py < picture.Height; py++)
            for (var px = 0; px < picture.Width; px++)
                if (x + px >= 0 && y + py >= 0 && x + px < Width && y + py < Height)
                {
                    Color color = picture.GetPixel(px, py);
                    if (color.A > 0)
                        Blend(x + px, y + py, color, 1f);
                }
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, y, GetPixel(x, y));
        return texture;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var alpha = color.A * coverage;
        var below = pixels[i + 3] * (1f - alpha);
        var total = alpha + below;
        if (total <= 0f)
            return;
        pixels[i] = (color.R * alpha + pixels[i] * below) / total;
        pixels[i + 1] = (color.G * alpha + pixels[i + 1] * below) / total;
        pixels[i + 2] = (color.B * alpha + pixels[i + 2] * below) / total;
        pixels[i + 3] = total;
    }
}
