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

    /// <summary>
    /// The lines and size the text takes in a rect, canvas units. Best fit looks for the largest size
    /// at which whole words fit first, and breaks a long word only when none does down to the minimum.
    /// </summary>
    public TextLayout Layout(RectF rect, ITextMeasurer fonts)
    {
        var size = Math.Max(1f, FontSize);
        if (!BestFit)
            return Make(size, rect, fonts, true);
        var whole = Make(size, rect, fonts, false);
        if (whole.Fits(rect))
            return whole;
        var best = Largest(size, rect, fonts, false);
        return best.Fits(rect) ? best : Largest(size, rect, fonts, true);
    }

    // The largest whole size that fits, found by halving (a smaller size never fits worse); the minimum when none does.
    private TextLayout Largest(float size, RectF rect, ITextMeasurer fonts, bool breakLongWords)
    {
        var low = (int)MathF.Ceiling(Math.Max(1f, Math.Min(MinFontSize, size)));
        var high = (int)MathF.Floor(size);
        var best = Make(low, rect, fonts, breakLongWords);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            var candidate = Make(middle, rect, fonts, breakLongWords);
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

    private TextLayout Make(float size, RectF rect, ITextMeasurer fonts, bool breakLongWords) =>
        TextLayout.Make(Value, size, Wrap ? rect.Width : float.PositiveInfinity, LineSpacing, fonts, breakLongWords);

    public override void Draw(UiDrawContext context)
    {
        if (Value.Length == 0)
            return;
        var layout = LayoutIn(context);
        ShownFontSize = layout.FontSize;
        var color = PaintColor(context);
        var top = Top(context.Rect, layout);
        for (var i = 0; i < layout.Lines.Count; i++)
            context.DrawText(layout.Lines[i].Text, new Vector2(LineX(context.Rect, layout.Lines[i]), top - i * layout.LineHeight), layout.FontSize, color);
    }

    /// <summary>
    /// What is wrong with how the label shows in this context, or null when it reads well or does not
    /// show: drawn under <paramref name="minimumPixels"/> high, spilling past its rect (best fit at its
    /// minimum or a word wider than the rect), or cut by the window edge or by a clip that shows its
    /// whole rect (a label a scroll view shows in part because it is scrolled half out is fine).
    /// </summary>
    internal string? Overflow(UiDrawContext context, RectF clip, Vector2 screenSize, float minimumPixels)
    {
        if (!Seen(context, clip, screenSize, out var layout, out var ink, out var view))
            return null;
        var rect = context.Rect;
        var box = RectTransform.Bounds(rect, context.LocalToScreen);
        var pixels = layout.FontSize * context.PixelsPerUnitY;
        if (pixels < minimumPixels - 0.01f)
            return $"drawn {pixels:0.#} px high";
        if (!layout.Fits(rect))
            return $"spills past its {rect.Width:0}x{rect.Height:0} box (text {layout.Width:0}x{layout.Height:0})";
        // A label a scroll view shows in part is scrolled, not cut.
        if (!clip.IsEmpty && !Inside(box, view))
            return null;
        if (!Inside(ink, view))
            return clip.IsEmpty ? "cut by the window edge" : "cut by its clip";
        return null;
    }

    /// <summary>The height the label's font is drawn at in window pixels (its best fit and every scale applied), or null when none of it is seen.</summary>
    internal float? ShownPixels(UiDrawContext context, RectF clip, Vector2 screenSize) =>
        Seen(context, clip, screenSize, out var layout, out _, out _) ? layout.FontSize * context.PixelsPerUnitY : null;

    // Some of the label's ink is in view (inside the window and its clip) and not transparent; its window-pixel ink box and view.
    private bool Seen(UiDrawContext context, RectF clip, Vector2 screenSize, out TextLayout layout, out RectF ink, out RectF view)
    {
        layout = null!;
        ink = view = default;
        if (string.IsNullOrWhiteSpace(Value) || PaintColor(context).A < 0.02f)
            return false;
        var rect = context.Rect;
        layout = LayoutIn(context);
        var top = Top(rect, layout);
        var left = layout.Lines.Min(line => LineX(rect, line));
        ink = RectTransform.Bounds(new RectF(left, top - layout.Height, layout.Width, layout.Height), context.LocalToScreen);
        var window = new RectF(0, 0, screenSize.X, screenSize.Y);
        view = clip.IsEmpty ? window : clip.Intersect(window);
        return !ink.Intersect(view).IsEmpty;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private TextLayout LayoutIn(UiDrawContext context)
    {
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
        return cachedLayout;
    }

    // The top of the first line in local units (y up).
    private float Top(RectF rect, TextLayout layout) => ((int)Alignment / 3) switch
    {
        0 => rect.YMax,
        1 => rect.Y + (rect.Height + layout.Height) / 2f,
        _ => rect.Y + layout.Height,
    };

    private float LineX(RectF rect, TextLine line) => ((int)Alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - line.Width) / 2f,
        _ => rect.XMax - line.Width,
    };

    /// <summary>Metrics in local units from metrics in pixels.</summary>
    private sealed class ScaledMetrics(ITextMeasurer pixels, float pixelsPerUnit) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => pixels.Measure(text, fontSize * pixelsPerUnit) / pixelsPerUnit;
    }
}
