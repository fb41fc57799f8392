using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// The interface of one engine: its canvases, the pointer routing at <see cref="FramePhase.Input"/>
/// and the drawing at <see cref="FramePhase.BeforeRender"/> into the runtime's <see cref="DrawList2D"/>
/// service. Canvases draw in sort order; inside one, objects draw in hierarchy order (a parent
/// before its children, later siblings on top), skipping inactive objects and disabled drawables,
/// with the opacity of their canvas groups and clipped by the <see cref="RectMask"/>s above them.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Order of the pointer routing in the input phase; gestures run after it.</summary>
    public const int InputOrder = 0;

    /// <summary>Order of the drawing in the before-render phase; it clears the draw list first, so add overlays with a higher order.</summary>
    public const int DrawOrder = 0;

    private static readonly ITextMeasurer fallbackMeasurer = new ApproximateTextMeasurer();
    private static long sequence;
    private readonly Runtime owner;
    private readonly List<Canvas> canvases = [];
    private readonly List<LayoutGroup> layouts = [];
    private readonly List<Selectable> selectables = [];
    private readonly UiPointerRouter router;
    private readonly UiDrawContext drawContext;
    private RectF emittedClip;
    private (int Frame, Vector2 Position, UiHit? Hit)? lastQuery;

    private UiSystem(Runtime runtime)
    {
        owner = runtime;
        DrawList = runtime.GetService<DrawList2D>() ?? new DrawList2D();
        runtime.SetService(DrawList);
        drawContext = new UiDrawContext(DrawList, fallbackMeasurer);
        router = new UiPointerRouter(this);
        runtime.Scenes.SceneUnloading += router.Forget;
        Focus = new UiFocus(runtime, this);
        runtime.AddSystem(FramePhase.Input, () =>
        {
            ApplyLayouts();
            router.Route(runtime.Input);
        }, InputOrder);
        runtime.AddSystem(FramePhase.BeforeRender, () =>
        {
            ApplyLayouts();
            Draw();
        }, DrawOrder);
    }

    /// <summary>The keyboard and controller focus.</summary>
    public UiFocus Focus { get; }

    /// <summary>The draw list the interface fills every frame.</summary>
    public DrawList2D DrawList { get; }

    /// <summary>Text sizes used for alignment, wrapping and best fit: this when set, else the backend's <see cref="ITextMeasurer"/> service, else an estimate.</summary>
    public ITextMeasurer? Fonts { get; set; }

    /// <summary>
    /// The player's interface size (1 = as laid out, 1.5 = half as big again): the <see cref="Canvas.Zoom"/>
    /// of every canvas that does not set its own.
    /// </summary>
    public float InterfaceZoom { get; set; } = 1f;

    /// <summary>Window pixels a press must move before it becomes a drag (times the input's DPI scale).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
            return canvases;
        }
    }

    /// <summary>The pointer's state as the interface saw it this frame.</summary>
    public UiPointerState Pointer => router.State;

    /// <summary>The interface of an engine, made and registered as a service on first use.</summary>
    public static UiSystem For(Runtime runtime)
    {
        var system = runtime.GetService<UiSystem>();
        if (system != null)
            return system;
        system = new UiSystem(runtime);
        runtime.SetService(system);
        return system;
    }

    /// <summary>The topmost graphic that takes the pointer at a window pixel, or null.</summary>
    public UiHit? Raycast(Vector2 screen)
    {
        UiHit? hit = null;
        foreach (var canvas in Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
                continue;
            Walk<Graphic>(canvas, (graphic, context, clip, allowed) =>
            {
                if (!allowed || !graphic.RaycastTarget || (!clip.IsEmpty && !clip.Contains(screen)))
                    return;
                if (Matrix3x2.Invert(context.LocalToScreen, out var inverse) && context.Rect.Contains(Vector2.Transform(screen, inverse)))
                    hit = new UiHit(graphic, canvas);
            });
        }
        return hit;
    }

    /// <summary>The topmost graphic at a window pixel as this frame's pointer routing saw it (asked again when the frame or the point changed).</summary>
    public UiHit? RaycastThisFrame(Vector2 screen)
    {
        var frame = owner.Time.FrameCount;
        if (lastQuery is { } last && last.Frame == frame && last.Position == screen && (last.Hit == null || last.Hit.Value.Graphic.IsActiveAndEnabled))
            return last.Hit;
        var hit = Raycast(screen);
        lastQuery = (frame, screen, hit);
        return hit;
    }

    /// <summary>
    /// Every label shown now that does not read well, with what is wrong: text cut by the window edge
    /// or a clip, spilling past its rect, or drawn under <paramref name="minimumPixels"/> high (window
    /// pixels). Measured with the same metrics and layout the drawing uses.
    /// </summary>
    public List<(Text Label, string Problem)> TextOverflow(float minimumPixels = 12f)
    {
        var found = new List<(Text, string)>();
        drawContext.Fonts = Fonts ?? owner.GetService<ITextMeasurer>() ?? fallbackMeasurer;
        foreach (var canvas in Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
                continue;
            Walk<Text>(canvas, (label, context, clip, _) =>
            {
                if (label.Overflow(context, clip, canvas.ScreenSize, minimumPixels) is { } problem)
                    found.Add((label, problem));
            });
        }
        return found;
    }

    /// <summary>
    /// Every label shown now with the height its font is drawn at, in window pixels (best fit and every
    /// scale applied), smallest first: what a player reads, measured as <see cref="TextOverflow"/> measures.
    /// </summary>
    public List<(Text Label, float Pixels)> TextSizes()
    {
        var found = new List<(Text, float)>();
        drawContext.Fonts = Fonts ?? owner.GetService<ITextMeasurer>() ?? fallbackMeasurer;
        foreach (var canvas in Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
                continue;
            Walk<Text>(canvas, (label, context, clip, _) =>
            {
                if (label.ShownPixels(context, clip, canvas.ScreenSize) is { } pixels)
                    found.Add((label, pixels));
            });
        }
        return [.. found.OrderBy(size => size.Item2)];
    }

    internal static long NextSequence() => Interlocked.Increment(ref sequence);

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The enabled buttons and toggles, in the order they were enabled.</summary>
    internal IReadOnlyList<Selectable> Selectables => selectables;

    internal void AddSelectable(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
            selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => selectables.Remove(selectable);

    internal void AddLayout(LayoutGroup layout)
    {
        if (!layouts.Contains(layout))
            layouts.Add(layout);
    }

    internal void RemoveLayout(LayoutGroup layout) => layouts.Remove(layout);

    /// <summary>Places the children of every enabled layout group, outer groups first.</summary>
    public void ApplyLayouts()
    {
        if (layouts.Count == 0)
            return;
        foreach (var layout in layouts.OrderBy(layout => layout.Depth).ToArray())
        {
            try
            {
                if (layout.IsActiveAndEnabled)
                    layout.Apply();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Layout of {layout}");
            }
        }
    }

    private void Draw()
    {
        DrawList.Clear();
        drawContext.Fonts = Fonts ?? owner.GetService<ITextMeasurer>() ?? fallbackMeasurer;
        emittedClip = default;
        foreach (var canvas in Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
                continue;
            var screen = new RectF(0, 0, canvas.ScreenSize.X, canvas.ScreenSize.Y);
            Walk<ICanvasDrawable>(canvas, (drawable, context, clip, _) =>
            {
                // Images never paint outside their rect: skip those wholly outside the view or their clip.
                if (drawable is Image && RectTransform.Bounds(context.Rect, context.LocalToScreen).Intersect(clip.IsEmpty ? screen : clip).IsEmpty)
                    return;
                if (clip != emittedClip)
                {
                    DrawList.Clip(clip);
                    emittedClip = clip;
                }
                try
                {
                    drawable.Draw(context);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Drawing {drawable}");
                }
            });
        }
        if (!emittedClip.IsEmpty)
            DrawList.Clip(default);
    }

    private delegate void Visit<in T>(T item, UiDrawContext context, RectF clip, bool pointerAllowed);

    private void Walk<T>(Canvas canvas, Visit<T> visit) where T : class
    {
        var root = canvas.RectTransform;
        var toScreen = root.LocalToCanvas * canvas.CanvasToScreen;
        WalkNode(canvas.Transform, toScreen, root.Rect, 1f, default, true, visit);
    }

    private void WalkNode<T>(Transform node, Matrix3x2 toScreen, RectF rect, float alpha, RectF clip, bool allowed, Visit<T> visit) where T : class
    {
        var gameObject = node.GameObject;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.Enabled)
            {
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                allowed &= group.Interactable && group.BlocksRaycasts;
            }
        }
        drawContext.Rect = rect;
        drawContext.LocalToScreen = toScreen;
        drawContext.Alpha = alpha;
        // By index: a drawable that adds a component while drawing does not break the walk.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T item && component.IsActiveAndEnabled)
            {
                visit(item, drawContext, clip, allowed);
                drawContext.Rect = rect;
                drawContext.LocalToScreen = toScreen;
                drawContext.Alpha = alpha;
            }
        }
        if (node.ChildCount == 0)
            return;
        if (gameObject.GetComponent<RectMask>() is { Enabled: true })
        {
            var bounds = RectTransform.Bounds(rect, toScreen);
            clip = clip.IsEmpty ? bounds : clip.Intersect(bounds);
            if (clip.IsEmpty)
                return; // nothing below can show or be hit
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child.GameObject.IsDestroyed)
                continue;
            var childRect = rect;
            var childToScreen = toScreen;
            if (child.GameObject.GetComponent<RectTransform>() is { } rectTransform)
            {
                childToScreen = rectTransform.ComputeLocalToParent(rect) * toScreen;
                childRect = rectTransform.ComputeRect(rect);
            }
            WalkNode(child, childToScreen, childRect, alpha, clip, allowed, visit);
        }
    }
}
