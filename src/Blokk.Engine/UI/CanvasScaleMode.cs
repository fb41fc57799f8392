namespace Blokk.Engine.UI;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference area fits, in portrait and in landscape.</summary>
    Fit,

    /// <summary>The larger ratio: the reference area covers the window and may be cut at two edges.</summary>
    Fill,

    /// <summary>A blend of the width ratio (match 0) and the height ratio (match 1), taken in log space.</summary>
    MatchWidthOrHeight,
}
