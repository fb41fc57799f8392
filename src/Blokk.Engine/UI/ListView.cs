using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// A recycling list on a <see cref="UI.ScrollRect"/>: <see cref="ItemCount"/> entries of one size
/// along the scroll axis, in lines of <see cref="ItemsPerLine"/> (a grid when above 1), of which
/// only the lines in view (plus one on each side) exist as objects.
/// The factory shows an index by asking <see cref="NewItem"/> for an entry of a kind (a reused one
/// when one is free) and filling it. Entries that scroll out are deactivated and kept for reuse.
/// </summary>
public sealed class ListView : Component
{
    private readonly Dictionary<string, Func<Transform, GameObject>> kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<ListViewItem>> free = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, ListViewItem> shown = [];
    // Indices the factory gave no entry for; asked again only after a refresh or a count change.
    private readonly HashSet<int> empty = [];
    private ScrollRect? scrollRect;
    private Func<ListView, int, ListViewItem?>? factory;
    private int itemCount;
    private int madeCount;
    private float itemSize = 100f;

    /// <summary>The scroll view the list lives in (the one on this object when not set).</summary>
    public ScrollRect ScrollRect
    {
        get => scrollRect ??= GetComponent<ScrollRect>() ?? throw new InvalidOperationException("A list view needs a scroll view.");
        set
        {
            scrollRect?.OnValueChanged.RemoveListener(OnScrolled);
            scrollRect = value;
            value.OnValueChanged.AddListener(OnScrolled);
        }
    }

    /// <summary>Length of one entry along the scroll axis, canvas units (at least 1).</summary>
    public float ItemSize
    {
        get => itemSize;
        set => itemSize = Math.Max(1f, value);
    }

    /// <summary>Gap between entries, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first entry and after the last, canvas units.</summary>
    public float Padding { get; set; }

    /// <summary>Entries side by side across the scroll axis (columns of a vertical grid); 1 for a plain list.</summary>
    public int ItemsPerLine { get; set; } = 1;

    /// <summary>Gap between entries of a line, canvas units.</summary>
    public float CrossSpacing { get; set; }

    public bool IsVertical => !ScrollRect.Horizontal || ScrollRect.Vertical;

    public int ItemCount => itemCount;

    /// <summary>The entries that exist and show an index now, by index.</summary>
    public IReadOnlyDictionary<int, ListViewItem> ShownItems => shown;

    /// <summary>Entry objects made so far (shown and waiting for reuse).</summary>
    public int MadeItemCount => madeCount;

    /// <summary>Registers how an entry of a kind is made: the builder makes an object under the given parent.</summary>
    public void AddItemKind(string kind, Func<Transform, GameObject> build) => kinds[kind] = build;

    /// <summary>Sets up the list: its size and the factory that fills the entry of an index (null: no entry there).</summary>
    public void Initialize(int count, Func<ListView, int, ListViewItem?> makeItem)
    {
        factory = makeItem;
        foreach (var index in shown.Keys.ToArray())
            Recycle(index);
        _ = ScrollRect;
        scrollRect!.OnValueChanged.RemoveListener(OnScrolled);
        scrollRect.OnValueChanged.AddListener(OnScrolled);
        SetItemCount(count, resetPosition: true);
    }

    /// <summary>An entry of a kind for the factory to fill: a free one or a new one.</summary>
    public ListViewItem NewItem(string kind)
    {
        if (free.TryGetValue(kind, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            reused.GameObject.SetActive(true);
            return reused;
        }
        if (!kinds.TryGetValue(kind, out var build))
            throw new InvalidOperationException($"No list entry kind '{kind}' was added.");
        var content = ContentRect();
        var made = build(content.Transform);
        if (made.Transform.Parent != content.Transform)
            made.Transform.SetParent(content.Transform, worldPositionStays: false);
        var item = made.GetComponent<ListViewItem>() ?? made.AddComponent<ListViewItem>();
        item.Kind = kind;
        madeCount++;
        return item;
    }

    /// <summary>Changes the number of entries; the content keeps its place unless asked, within its ends.</summary>
    public void SetItemCount(int count, bool resetPosition = false)
    {
        itemCount = Math.Max(0, count);
        var content = ContentRect();
        if (IsVertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, ContentLength());
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(ContentLength(), 0);
        }
        empty.Clear();
        if (resetPosition)
            content.AnchoredPosition = Vector2.Zero;
        else
            ScrollRect.SetContentPosition(content.AnchoredPosition);
        foreach (var index in shown.Keys.Where(index => index >= itemCount).ToArray())
            Recycle(index);
        Refresh();
    }

    /// <summary>Asks the factory again for every entry in view (after the data behind them changed).</summary>
    public void RefreshAllShownItems()
    {
        empty.Clear();
        foreach (var index in shown.Keys.ToArray())
            Recycle(index);
        Refresh();
    }

    /// <summary>Scrolls so the entry of an index starts at the top (or left) edge, moved by <paramref name="offset"/>, within the ends.</summary>
    public void ScrollToIndex(int index, float offset = 0f)
    {
        if (itemCount == 0)
            return;
        index = Math.Clamp(index, 0, itemCount - 1);
        var distance = ItemOffset(index) - offset;
        var scroll = ScrollRect;
        scroll.StopMovement();
        var position = ContentRect().AnchoredPosition;
        if (IsVertical)
            position.Y = distance;
        else
            position.X = -distance;
        var movement = scroll.MovementType;
        if (movement == ScrollMovement.Elastic)
            scroll.MovementType = ScrollMovement.Clamped;
        scroll.SetContentPosition(position);
        scroll.MovementType = movement;
        Refresh();
    }

    /// <summary>Where the entry of an index begins, from the content's start, canvas units.</summary>
    public float ItemOffset(int index) => Padding + index / PerLine * (ItemSize + Spacing);

    protected internal override void LateUpdate() => Refresh();

    protected internal override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(OnScrolled);

    private void OnScrolled(Vector2 position) => Refresh();

    private int PerLine => Math.Max(1, ItemsPerLine);

    private int LineCount => (itemCount + PerLine - 1) / PerLine;

    private float ContentLength() => itemCount == 0 ? 0 : 2 * Padding + LineCount * ItemSize + (LineCount - 1) * Spacing;

    private RectTransform ContentRect() => ScrollRect.Content ?? throw new InvalidOperationException("The list view's scroll view has no content.");

    private void Refresh()
    {
        if (factory == null || scrollRect == null || ScrollRect.Content == null)
            return;
        var (first, last) = VisibleRange();
        foreach (var index in shown.Keys.Where(index => index < first || index > last).ToArray())
            Recycle(index);
        empty.RemoveWhere(index => index < first || index > last);
        for (var index = first; index <= last; index++)
            if (!shown.ContainsKey(index) && !empty.Contains(index))
                Show(index);
    }

    /// <summary>Indices at least partly in view, widened by one entry at each end.</summary>
    private (int First, int Last) VisibleRange()
    {
        if (itemCount == 0)
            return (0, -1);
        var content = ContentRect();
        var view = ScrollRect.Viewport;
        if (!Matrix3x2.Invert(content.LocalToCanvas, out var canvasToContent))
            return (0, -1);
        var viewInContent = RectTransform.Bounds(view.Rect, view.LocalToCanvas * canvasToContent);
        var rect = content.Rect;
        // Distances from the content's start edge (its top, or its left).
        float start, end;
        if (IsVertical)
        {
            start = rect.YMax - viewInContent.YMax;
            end = rect.YMax - viewInContent.Y;
        }
        else
        {
            start = viewInContent.X - rect.X;
            end = viewInContent.XMax - rect.X;
        }
        var stride = Math.Max(1f, ItemSize + Spacing);
        var firstLine = (int)MathF.Floor((start - Padding) / stride) - 1;
        // A line that starts exactly at the far edge is not in view.
        var lastLine = (int)MathF.Floor((end - Padding - 0.01f) / stride) + 1;
        return (Math.Max(0, firstLine * PerLine), Math.Min(itemCount - 1, (lastLine + 1) * PerLine - 1));
    }

    private void Show(int index)
    {
        ListViewItem? item;
        try
        {
            item = factory!(this, index);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"List view entry {index}");
            return;
        }
        if (item == null)
        {
            empty.Add(index);
            return;
        }
        item.Index = index;
        var rect = item.RectTransform;
        var offset = ItemOffset(index);
        // Across the scroll axis each entry takes its share of the line, less the gaps.
        var column = index % PerLine;
        var from = column / (float)PerLine;
        var to = (column + 1) / (float)PerLine;
        var gap = CrossSpacing * (PerLine - 1) / PerLine;
        if (IsVertical)
        {
            rect.AnchorMin = new Vector2(from, 1);
            rect.AnchorMax = new Vector2(to, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(-gap, ItemSize);
            rect.AnchoredPosition = new Vector2(CrossOffset(column, CrossSpacing, gap), -offset);
        }
        else
        {
            rect.AnchorMin = new Vector2(0, 1 - to);
            rect.AnchorMax = new Vector2(0, 1 - from);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(ItemSize, -gap);
            rect.AnchoredPosition = new Vector2(offset, -CrossOffset(column, CrossSpacing, gap));
        }
        shown[index] = item;
    }

    /// <summary>
    /// Offset of entry <paramref name="column"/> from the centre of its share of the line, so the gaps
    /// fall between entries: each entry is W/n - g wide (g = s(n - 1)/n for spacing s) and its near
    /// edge belongs at c(W/n - g + s), which is c(s - g) - g/2 from where its share puts it.
    /// </summary>
    private static float CrossOffset(int column, float spacing, float gap) => column * (spacing - gap) - gap / 2f;

    private void Recycle(int index)
    {
        if (!shown.Remove(index, out var item))
            return;
        item.Index = -1;
        if (item.IsDestroyed)
            return;
        item.GameObject.SetActive(false);
        if (!free.TryGetValue(item.Kind, out var stack))
            free[item.Kind] = stack = new Stack<ListViewItem>();
        stack.Push(item);
    }
}
