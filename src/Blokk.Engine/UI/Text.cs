using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// A label: a string in a font size given in canvas units, aligned in its rect, optionally wrapped at
/// word breaks and optionally shrunk (best fit) until it fits, down to a minimum size. Text
/// follows its rect's position and scale; it is drawn upright even when the rect is turned.
/// </summary>
public sealed class Text : Graphic
{
    // The last layout and what it was made from: labels rarely change between frames.
    private TextLayout? cachedLayout;
    private (string, float, bool, float, bool, float, System.Numerics.Vector2, float, ITextMeasurer?) cacheKey;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown; '\n' breaks lines.</summary>
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces so they fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (from <see cref="FontSize"/> down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Space between lines as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The font size the last drawing used (after best fit), canvas units.</summary>
    public float ShownFontSize { get; private set; }

    /// <summary>The lines and size the text takes in a rect, canvas units.</summary>
    public TextLayout Layout(RectF rect, ITextMeasurer fonts)
    {
        var size = Math.Max(1f, FontSize);
        var layout = Make(size, rect, fonts);
        if (!BestFit)
            return layout;
        if (layout.Fits(rect))
            return layout;
        // The largest whole size that fits, found by halving (a smaller size never fits worse).
        var low = (int)MathF.Ceiling(Math.Max(1f, Math.Min(MinFontSize, size)));
        var high = (int)MathF.Floor(size);
        var best = Make(low, rect, fonts);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            var candidate = Make(middle, rect, fonts);
            if (candidate.Fits(rect))
            {
                low = middle;
                best = candidate;
            }
            else
            {
                high = middle - 1;
            }
        }
        return best;
    }

    private TextLayout Make(float size, RectF rect, ITextMeasurer fonts) =>
        TextLayout.Make(Value, size, Wrap ? rect.Width : float.PositiveInfinity, LineSpacing, fonts);

    public override void Draw(UiDrawContext context)
    {
        if (Value.Length == 0)
            return;
        var rect = context.Rect;
        // Measure in pixels so the metrics match the backend's font, then work in local units.
        var pixels = context.PixelsPerUnitY;
        var key = (Value, FontSize, BestFit, MinFontSize, Wrap, LineSpacing, rect.Size, pixels, context.Fonts);
        if (cachedLayout == null || !cacheKey.Equals(key))
        {
            var fonts = pixels > 0 ? new ScaledMetrics(context.Fonts, pixels) : context.Fonts;
            cachedLayout = Layout(rect, fonts);
            cacheKey = key;
        }
        var layout = cachedLayout;
        ShownFontSize = layout.FontSize;
        var color = PaintColor(context);
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + layout.Height) / 2f,
            _ => rect.Y + layout.Height,
        };
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };
            context.DrawText(line.Text, new Vector2(x, top - i * layout.LineHeight), layout.FontSize, color);
        }
    }

    /// <summary>Metrics in local units from metrics in pixels.</summary>
    private sealed class ScaledMetrics(ITextMeasurer pixels, float pixelsPerUnit) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => pixels.Measure(text, fontSize * pixelsPerUnit) / pixelsPerUnit;
    }
}
