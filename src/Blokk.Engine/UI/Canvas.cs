using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen (screen-space overlay). Its area is the window
/// measured in canvas units: the window size divided by <see cref="ScaleFactor"/>, so with the
/// default <see cref="CanvasScaleMode.Fit"/> a 1080 x 1920 layout fits any window. Canvases draw in
/// <see cref="SortOrder"/> (higher on top); nested canvases are part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rectTransform;

    /// <summary>Size of the layout the interface is made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases with a higher order draw later (on top) and take the pointer first.</summary>
    public int SortOrder { get; set; }

    private float? zoom;

    /// <summary>
    /// The player's interface size on top of the scale mode (1 = as laid out, 1.5 = half as big again),
    /// limited so the canvas never gets smaller than <see cref="MinimumSize"/>; unless set, the
    /// interface's <see cref="UiSystem.InterfaceZoom"/>.
    /// </summary>
    public float Zoom
    {
        get => zoom ?? UiSystem.For(Runtime).InterfaceZoom;
        set => zoom = value;
    }

    /// <summary>The smallest canvas area, in canvas units, that <see cref="Zoom"/> may shrink the canvas to; zero: the reference resolution.</summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
                return 1f;
            var byWidth = screen.X / ReferenceResolution.X;
            var byHeight = screen.Y / ReferenceResolution.Y;
            var scale = ScaleMode switch
            {
                CanvasScaleMode.Fill => Math.Max(byWidth, byHeight),
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                _ => Math.Min(byWidth, byHeight),
            };
            if (Zoom <= 1f || !float.IsFinite(Zoom))
                return scale;
            // Zoomed, the canvas may shrink to its minimum area but not below; never smaller than unzoomed.
            var minimum = MinimumSize.X > 0 && MinimumSize.Y > 0 ? MinimumSize : ReferenceResolution;
            var largest = Math.Min(screen.X / minimum.X, screen.Y / minimum.Y);
            return Math.Max(scale, Math.Min(scale * Zoom, largest));
        }
    }

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize => Runtime.Backend.ScreenSize;

    /// <summary>The canvas area in canvas units (the window size over the scale factor).</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The canvas's own rect transform (added when missing).</summary>
    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when another canvas is above this one (it is then drawn as part of that one).</summary>
    public bool IsNested => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() != null;

    /// <summary>Order of creation, to keep canvases of equal sort order stable.</summary>
    internal long Sequence { get; private set; }

    /// <summary>From canvas units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var scale = ScaleFactor;
            return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, ScreenSize.Y);
        }
    }

    /// <summary>A window pixel position in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = ScaleFactor;
        return new Vector2(screen.X / scale, (ScreenSize.Y - screen.Y) / scale);
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        Sequence = UiSystem.NextSequence();
    }

    protected internal override void OnEnable() => UiSystem.For(Runtime).AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.For(Runtime).RemoveCanvas(this);
}
