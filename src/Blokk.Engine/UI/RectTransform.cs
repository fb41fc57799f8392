using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// Places an interface object inside its parent's rect. Canvas units, y up, as a layout tool
/// would show them: anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top right.
/// </summary>
/// <remarks>
/// With the parent rect P, the anchor corners are A = P.min + P.size * AnchorMin and
/// B = P.min + P.size * AnchorMax; the rect's size is (B - A) + SizeDelta and its pivot sits at
/// A + (B - A) * Pivot + AnchoredPosition. The object's Transform adds its local position (x, y),
/// its scale (x, y) and its turn about Z (degrees, counter-clockwise) about the pivot, for drawing
/// and for hit testing. The local space of a rect has its origin at the pivot.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the rect that the anchored position places, 0..1 over the rect (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The rect's size minus the distance between its anchors, canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas this rect belongs to (the nearest one above), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>() is { } canvas ? OuterCanvas(canvas) : null;

    /// <summary>The rect in its own space (origin at the pivot), canvas units.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The rect's size in canvas units, before the Transform's scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } canvas && IsRootCanvas(canvas))
                return canvas.Size;
            var parent = ParentRect();
            return parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>Matrix from this rect's space to its parent rect's space.</summary>
    public Matrix3x2 LocalToParent => ComputeLocalToParent(ParentRect());

    /// <summary>Matrix from this rect's space to canvas space (origin at the canvas's bottom left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } canvas && IsRootCanvas(canvas))
            {
                var size = canvas.Size;
                return Matrix3x2.CreateTranslation(size * Pivot);
            }
            var parent = ParentRectTransform();
            return parent == null ? LocalToParent : LocalToParent * parent.LocalToCanvas;
        }
    }

    /// <summary>Matrix from this rect's space to window pixels.</summary>
    public Matrix3x2 LocalToScreen => Canvas is { } canvas ? LocalToCanvas * canvas.CanvasToScreen : LocalToCanvas;

    /// <summary>Bounds of the rect in canvas units (origin bottom left, y up).</summary>
    public RectF CanvasRect => Bounds(Rect, LocalToCanvas);

    /// <summary>Bounds of the rect in window pixels (origin top left, y down).</summary>
    public RectF ScreenRect => Bounds(Rect, LocalToScreen);

    /// <summary>Centre of the rect in window pixels.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToScreen);

    /// <summary>Distance of the rect's bottom-left corner from its bottom-left anchor corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Distance of the rect's top-right corner from its top-right anchor corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>True when the window pixel lies inside the rect (scale and turn respected).</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) && Rect.Contains(Vector2.Transform(screen, inverse));

    /// <summary>A window pixel position in this rect's space (origin at the pivot, canvas units, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var delta = SizeDelta;
        if (axis == 0)
            delta.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else
            delta.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Matrix from this rect's space to its parent's space, given the parent's rect in that space.</summary>
    internal Matrix3x2 ComputeLocalToParent(RectF parentRect)
    {
        var anchorA = new Vector2(parentRect.X, parentRect.Y) + parentRect.Size * AnchorMin;
        var anchorB = new Vector2(parentRect.X, parentRect.Y) + parentRect.Size * AnchorMax;
        var local = Transform.LocalPosition;
        var pivot = anchorA + (anchorB - anchorA) * Pivot + AnchoredPosition + new Vector2(local.X, local.Y);
        var scale = Transform.LocalScale;
        var turn = MathUtil.Radians(TurnDegrees(Transform.LocalRotation));
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>The rect in its own space for a given parent rect (what the drawing pass uses top-down).</summary>
    internal RectF ComputeRect(RectF parentRect)
    {
        var size = parentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;
        return new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>Axis-aligned bounds of a local rect under a matrix.</summary>
    internal static RectF Bounds(RectF rect, Matrix3x2 matrix)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(rect.X, rect.Y), matrix),
            Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix),
            Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix),
            Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Turn about Z in degrees, counter-clockwise (y up), in (-180, 180].</summary>
    internal static float TurnDegrees(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity)
            return 0f;
        var z = MathUtil.ToEuler(rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>The nearest rect above (objects without one pass their parent's rect through, as the drawing does).</summary>
    private RectTransform? ParentRectTransform()
    {
        for (var node = Transform.Parent; node != null; node = node.Parent)
            if (node.GameObject.GetComponent<RectTransform>() is { } rect)
                return rect;
        return null;
    }

    private RectF ParentRect()
    {
        var parent = ParentRectTransform();
        return parent?.Rect ?? default;
    }

    private bool IsRootCanvas(Canvas canvas) => OuterCanvas(canvas) == canvas;

    private static Canvas OuterCanvas(Canvas canvas)
    {
        var outer = canvas;
        for (var node = canvas.Transform.Parent; node != null; node = node.Parent)
            if (node.GameObject.GetComponent<Canvas>() is { } above)
                outer = above;
        return outer;
    }
}
