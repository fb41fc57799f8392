namespace Blokk.Engine.UI;

/// <summary>How an image shows only a share (its fill amount) of itself.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A strip from the left (or right, with fill origin 1) edge.</summary>
    Horizontal,

    /// <summary>A pie slice from the top, clockwise.</summary>
    Radial360,
}
