using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>Text sizes without a font: every character is 0.55 of the font size wide, a line is one font size high.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public Vector2 Measure(string text, float fontSize) => new(text.Length * 0.55f * fontSize, fontSize);
}
