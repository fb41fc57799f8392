using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>Sizes of text as the backend will draw it, so labels can align, wrap and fit.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
