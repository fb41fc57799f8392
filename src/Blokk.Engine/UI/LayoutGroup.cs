using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a rect) one after another along an axis,
/// before the interface takes input and before it draws: anchored at the top left, separated by
/// <see cref="Spacing"/>, inside <see cref="Padding"/>, the row or column placed by
/// <see cref="ChildAlignment"/>. With <see cref="FitContent"/> its own rect grows or shrinks along
/// the axis to hold them (a scroll view's content, a bar of toggles).
/// </summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; }

    public LayoutPadding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children take the whole height (of a row) or width (of a column) inside the padding.</summary>
    public bool ControlCrossSize { get; set; }

    /// <summary>Resize this object's rect along the axis to the children plus padding.</summary>
    public bool FitContent { get; set; }

    /// <summary>True for a row (left to right), false for a column (top to bottom).</summary>
    protected abstract bool IsHorizontal { get; }

    /// <summary>Places the children now (the interface does it every frame).</summary>
    public void Apply()
    {
        var own = GetComponent<RectTransform>();
        if (own == null)
            return;
        var children = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                children.Add(rect);
        var sizes = children.Select(child => child.SizeDelta).ToArray();
        var length = sizes.Sum(size => IsHorizontal ? size.X : size.Y) + Spacing * Math.Max(0, children.Count - 1);
        if (FitContent)
        {
            if (IsHorizontal)
                own.SetSizeWithCurrentAnchors(0, length + Padding.Left + Padding.Right);
            else
                own.SetSizeWithCurrentAnchors(1, length + Padding.Top + Padding.Bottom);
        }
        var area = own.Rect.Size - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var column = (int)ChildAlignment % 3 / 2f;
        var row = (int)ChildAlignment / 3 / 2f;
        var cursor = IsHorizontal ? Padding.Left + (area.X - length) * column : Padding.Top + (area.Y - length) * row;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = sizes[i];
            if (ControlCrossSize)
                size = IsHorizontal ? size with { Y = area.Y } : size with { X = area.X };
            // Distances from the parent's top-left corner to the child's top-left corner.
            var left = IsHorizontal ? cursor : Padding.Left + (area.X - size.X) * column;
            var top = IsHorizontal ? Padding.Top + (area.Y - size.Y) * row : cursor;
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(left + size.X * child.Pivot.X, -(top + size.Y * (1f - child.Pivot.Y)));
            cursor += (IsHorizontal ? size.X : size.Y) + Spacing;
        }
    }

    /// <summary>Depth in the hierarchy: outer groups are placed before inner ones.</summary>
    internal int Depth
    {
        get
        {
            var depth = 0;
            for (var node = Transform.Parent; node != null; node = node.Parent)
                depth++;
            return depth;
        }
    }

    protected internal override void OnEnable() => UiSystem.For(Runtime).AddLayout(this);

    protected internal override void OnDisable() => UiSystem.For(Runtime).RemoveLayout(this);
}
