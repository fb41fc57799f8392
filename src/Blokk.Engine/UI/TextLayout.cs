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

    /// <summary>
    /// Breaks <paramref name="text"/> at '\n' and, where a line is wider than <paramref name="maxWidth"/>,
    /// at spaces; a word wider than the whole line (a folder path, a long compound) is broken too,
    /// after a '/', '\\', '-' or '_' where it can be, else between letters, unless
    /// <paramref name="breakLongWords"/> is false (then it stays whole and spills).
    /// </summary>
    public static TextLayout Make(string text, float fontSize, float maxWidth, float lineSpacing, ITextMeasurer fonts, bool breakLongWords = true)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var words = paragraph.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (fonts.Measure(candidate, fontSize).X <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0)
                    lines.Add(new TextLine(current, fonts.Measure(current, fontSize).X));
                current = word;
                while (breakLongWords && current.Length > 1 && fonts.Measure(current, fontSize).X > maxWidth)
                {
                    var cut = LongestFit(current, fontSize, maxWidth, fonts);
                    var piece = current[..cut];
                    lines.Add(new TextLine(piece, fonts.Measure(piece, fontSize).X));
                    current = current[cut..];
                }
            }
            lines.Add(new TextLine(current, fonts.Measure(current, fontSize).X));
        }
        return new TextLayout(lines, fontSize, fontSize * lineSpacing);
    }

    // How many leading characters of a word to keep on a line: the most that fit (at least one),
    // ending after a separator when one of those is in the second half.
    private static int LongestFit(string word, float fontSize, float maxWidth, ITextMeasurer fonts)
    {
        var fit = 1;
        while (fit < word.Length && fonts.Measure(word[..(fit + 1)], fontSize).X <= maxWidth)
            fit++;
        for (var i = fit; i > fit / 2; i--)
            if (word[i - 1] is '/' or '\\' or '-' or '_')
                return i;
        return fit;
    }
}
