using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>Text sizes without a font: about the advance of DejaVu Sans (0.6 of the size per character) and a line height of 1.2 sizes.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvancePerSize = 0.6f;
    public const float LineHeightPerSize = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
            return new Vector2(0, fontSize * LineHeightPerSize);
        var lines = text.Split('\n');
        var longest = lines.Max(line => line.Length);
        return new Vector2(longest * fontSize * AdvancePerSize, lines.Length * fontSize * LineHeightPerSize);
    }
}
