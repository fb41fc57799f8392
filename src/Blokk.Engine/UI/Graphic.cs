namespace Blokk.Engine.UI;

/// <summary>
/// Base of the visible widgets (images, labels): a colour, a flag for whether the pointer can hit
/// it, and the tint of the button or toggle that uses it as its target.
/// </summary>
public abstract class Graphic : Component, ICanvasDrawable
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (a full-screen mask swallows input this way).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra opacity a toggle uses to show or hide its checkmark; 1 by default.</summary>
    public float AlphaMultiplier { get; set; } = 1f;

    /// <summary>The object's rect transform (added when missing).</summary>
    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The widget whose state tints this graphic, if any.</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>The colour to paint with: colour x tint x group opacity x <see cref="AlphaMultiplier"/>.</summary>
    protected Color PaintColor(UiDrawContext context)
    {
        var color = TintedBy is { } selectable ? Color * selectable.CurrentTint : Color;
        return color with { A = color.A * context.Alpha * AlphaMultiplier };
    }

    public abstract void Draw(UiDrawContext context);

    protected internal override void Awake() => _ = RectTransform;
}
