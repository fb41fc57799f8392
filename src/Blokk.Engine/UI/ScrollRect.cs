using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> (which clips it)
/// when dragged or when the wheel turns over it, keeps gliding after a flick (inertia), and stays
/// within its ends as <see cref="MovementType"/> says. Distances are canvas units; the normalized
/// position is 0..1 along each axis (vertical 1 is the top, horizontal 0 the left end).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private RectTransform? viewport;
    private Vector2 velocity;
    private Vector2 previousPosition;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private bool dragging;
    private RectF viewBounds;
    private RectF contentBounds;

    /// <summary>The moving rect; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rect when not set. It gets a <see cref="RectMask"/>.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set
        {
            viewport = value;
            if (value.GetComponent<RectMask>() == null)
                value.GameObject.AddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Speed of the content, canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Runs with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>The viewport's size in the content's parent space.</summary>
    public Vector2 ViewSize
    {
        get
        {
            UpdateBounds();
            return viewBounds.Size;
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content to an anchored position, within the ends when <see cref="MovementType"/> is not unrestricted.</summary>
    public void SetContentPosition(Vector2 position, bool clamp = true)
    {
        if (Content == null)
            return;
        UpdateBounds();
        if (clamp && MovementType != ScrollMovement.Unrestricted)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        NotifyIfMoved();
    }

    /// <summary>Moves the content the least that brings <paramref name="target"/> (a part of the content) wholly into the view, or as much of it as fits.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content == null || Content.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            return;
        var view = Viewport.ScreenRect;
        var rect = target.ScreenRect;
        // Window pixels the content must move (y down), then the same in the content's parent's units.
        var shift = new Vector2(Horizontal ? Shift(rect.X, rect.XMax, view.X, view.XMax) : 0f, Vertical ? Shift(rect.Y, rect.YMax, view.Y, view.YMax) : 0f);
        if (shift == Vector2.Zero || !Matrix3x2.Invert(parent.LocalToScreen, out var toLocal))
            return;
        StopMovement();
        SetContentPosition(Content.AnchoredPosition + Vector2.TransformNormal(shift, toLocal));
    }

    /// <summary>Scrolls every scroll view around <paramref name="target"/>, the innermost first, so it comes into the window (a list inside a dialog that scrolls too).</summary>
    public static void ScrollIntoViews(RectTransform target)
    {
        for (var parent = target.Transform.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
                scroll.ScrollIntoView(target);
        }
    }

    private static float Shift(float start, float end, float viewStart, float viewEnd)
    {
        if (start < viewStart)
            return viewStart - start;
        return end > viewEnd ? Math.Max(viewEnd - end, viewStart - start) : 0f;
    }

    /// <summary>
    /// Scrolls one wheel step (<see cref="ScrollSensitivity"/>) to show more of the content in a direction on the screen
    /// ((0, 1) further down, (1, 0) further right); false when the content does not scroll that way or is at its end.
    /// </summary>
    public bool ScrollStep(Vector2 direction)
    {
        if (Content == null)
            return false;
        // The content moves against the direction: up (canvas y up) to show what is below.
        var step = new Vector2(Horizontal ? -direction.X : 0f, Vertical ? direction.Y : 0f) * ScrollSensitivity;
        if (step == Vector2.Zero)
            return false;
        var before = Content.AnchoredPosition;
        StopMovement();
        SetContentPosition(before + step);
        return Content.AnchoredPosition != before;
    }

    public void OnPointerDown(PointerEventData pointer) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData pointer)
    {
        if (Content == null || pointer.Button != PointerButton.Left)
            return;
        UpdateBounds();
        pointerStart = ScreenToParent(pointer.Position);
        contentStart = Content.AnchoredPosition;
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!dragging || Content == null)
            return;
        UpdateBounds();
        var position = contentStart + (ScreenToParent(pointer.Position) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData pointer) => dragging = false;

    public void OnScroll(PointerEventData pointer)
    {
        if (Content == null)
            return;
        UpdateBounds();
        // Wheel away from the player shows what is above (or to the left).
        var delta = new Vector2(0, -pointer.ScrollSteps * ScrollSensitivity);
        if (Horizontal && !Vertical)
            delta = new Vector2(pointer.ScrollSteps * ScrollSensitivity, 0);
        var position = Content.AnchoredPosition + delta;
        if (MovementType != ScrollMovement.Unrestricted)
            position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
        NotifyIfMoved();
    }

    protected internal override void Awake()
    {
        var view = Viewport;
        if (view.GetComponent<RectMask>() == null)
            view.GameObject.AddComponent<RectMask>();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
            return;
        var deltaTime = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && deltaTime > 0)
        {
            var position = Content.AnchoredPosition;
            position.X = Glide(position.X, offset.X, ref velocity.X, deltaTime);
            position.Y = Glide(position.Y, offset.Y, ref velocity.Y, deltaTime);
            if (MovementType == ScrollMovement.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && deltaTime > 0)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / deltaTime;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, deltaTime * 10f));
        }
        NotifyIfMoved();
    }

    private float Glide(float position, float offset, ref float speed, float deltaTime)
    {
        if (MovementType == ScrollMovement.Elastic && offset != 0)
        {
            position = Damping.SmoothDamp(position, position + offset, ref speed, Elasticity, deltaTime);
            if (MathF.Abs(speed) < 1f)
                speed = 0f;
            return position;
        }
        if (!Inertia)
        {
            speed = 0f;
            return position;
        }
        speed *= MathF.Pow(DecelerationRate, deltaTime);
        if (MathF.Abs(speed) < 1f)
            speed = 0f;
        return position + speed * deltaTime;
    }

    private void NotifyIfMoved()
    {
        if (Content == null || Content.AnchoredPosition == previousPosition)
            return;
        previousPosition = Content.AnchoredPosition;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            Content.AnchoredPosition = position;
    }

    /// <summary>How far the content must move so that, moved by <paramref name="delta"/>, it stays within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted)
            return offset;
        var min = new Vector2(contentBounds.X, contentBounds.Y) + delta;
        var max = new Vector2(contentBounds.XMax, contentBounds.YMax) + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.X)
                offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax)
                offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            // Content shorter than the view rests at its top.
            if (max.Y < viewBounds.YMax)
                offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.Y)
                offset.Y = viewBounds.Y - min.Y;
        }
        return offset;
    }

    private void UpdateBounds()
    {
        if (Content == null)
            return;
        viewBounds = ViewBoundsInContentParent();
        contentBounds = RectTransform.Bounds(Content.Rect, Content.LocalToParent);
        // Content smaller than the view counts as view-sized, placed by its pivot.
        var excess = viewBounds.Size - contentBounds.Size;
        if (excess.X > 0)
            contentBounds = contentBounds with { X = contentBounds.X - excess.X * Content.Pivot.X, Width = viewBounds.Width };
        if (excess.Y > 0)
            contentBounds = contentBounds with { Y = contentBounds.Y - excess.Y * Content.Pivot.Y, Height = viewBounds.Height };
    }

    private RectF ViewBoundsInContentParent()
    {
        var view = Viewport;
        var parent = Content!.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null || parent == view)
            return view.Rect;
        if (!Matrix3x2.Invert(parent.LocalToCanvas, out var canvasToParent))
            return view.Rect;
        return RectTransform.Bounds(view.Rect, view.LocalToCanvas * canvasToParent);
    }

    private Vector2 ScreenToParent(Vector2 screen)
    {
        var parent = Content!.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? Viewport;
        return parent.ScreenToLocal(screen);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        if (hidden <= 0.001f)
            return axis == 1 ? 1f : 0f; // content that fits rests at the top (vertical 1) and the left (horizontal 0)
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null)
            return;
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        var contentMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        var wantedMin = viewMin - value * Math.Max(0f, hidden);
        var position = Content.AnchoredPosition;
        if (axis == 0)
            position.X += wantedMin - contentMin;
        else
            position.Y += wantedMin - contentMin;
        if (MathF.Abs((position - Content.AnchoredPosition).LengthSquared()) < 1e-8f)
            return;
        Content.AnchoredPosition = position;
        velocity = Vector2.Zero;
        NotifyIfMoved();
    }

    /// <summary>How far content pulled <paramref name="overStretching"/> past an end actually moves: less and less, never more than the view's size.</summary>
    internal static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
