namespace Blokk.Engine.UI;

/// <summary>A region of a texture used as a picture (pixels, origin at the texture's top left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF? region = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }

    public RectF Region { get; }

    public string Name { get; }

    /// <summary>Width over height of the region.</summary>
    public float Aspect => Region.Height <= 0 ? 1f : Region.Width / Region.Height;
}
