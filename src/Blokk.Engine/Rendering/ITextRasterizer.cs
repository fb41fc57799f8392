namespace Blokk.Engine.Rendering;

/// <summary>Draws text into a new CPU texture; the backend registers one as an engine service when it opens.</summary>
public interface ITextRasterizer
{
    /// <summary>
    /// <paramref name="text"/> at <paramref name="fontSize"/> pixels in <paramref name="color"/> on a transparent
    /// picture just large enough for it (top row first).
    /// </summary>
    Texture2D RenderTextToImage(string text, float fontSize, Color color);
}
