using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>Measures interface text as the backend draws it; the backend registers one as an engine service when it opens.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> (lines split at '\n') at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
