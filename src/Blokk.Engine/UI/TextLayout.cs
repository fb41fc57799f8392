namespace Blokk.Engine.UI;

/// <summary>Text broken into lines for a width: the lines with their widths, the font size and the block's size.</summary>
public sealed class TextLayout
{
    private TextLayout(List<TextLine> lines, float fontSize, float lineHeight)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Width = lines.Count == 0 ? 0 : lines.Max(line => line.Width);
        Height = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + fontSize;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float FontSize { get; }

    /// <summary>Distance from one line's top to the next's.</summary>
    public float LineHeight { get; }

    public float Width { get; }

    public float Height { get; }

    public bool Fits(RectF rect) => Width <= rect.Width + 0.01f && Height <= rect.Height + 0.01f;

    /// <summary>Breaks <paramref name="text"/> at '\n' and, where a line is wider than <paramref name="maxWidth"/>, at spaces (a word wider than the line stays whole).</summary>
    public static TextLayout Make(string text, float fontSize, float maxWidth, float lineSpacing, ITextMeasurer fonts)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var words = paragraph.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && fonts.Measure(candidate, fontSize).X > maxWidth)
                {
                    lines.Add(new TextLine(current, fonts.Measure(current, fontSize).X));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(new TextLine(current, fonts.Measure(current, fontSize).X));
        }
        return new TextLayout(lines, fontSize, fontSize * lineSpacing);
    }
}
