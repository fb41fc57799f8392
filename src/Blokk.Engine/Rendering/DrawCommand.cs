namespace Blokk.Engine.Rendering;

/// <summary>One interface draw command. Coordinates are window pixels, origin top left, y down.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public RectF Rect;
    public Color Color;
    public Texture2D? Texture;

    /// <summary>Region of <see cref="Texture"/> in pixels (origin top left); empty means the whole texture.</summary>
    public RectF SourceRect;

    /// <summary>Turn about the rect's centre in degrees, clockwise.</summary>
    public float Rotation;

    public string? Text;
    public float FontSize;

    /// <summary>Share of a radial fill, 0..1.</summary>
    public float Fill;
}
