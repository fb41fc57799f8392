namespace Blokk.Engine.UI;

/// <summary>One entry object of a <see cref="ListView"/>; entries are reused for other indices as the list scrolls.</summary>
public sealed class ListViewItem : Component
{
    private RectTransform? rectTransform;

    /// <summary>The entry kind it was made as (entries are reused only for the same kind).</summary>
    public string Kind { get; internal set; } = "";

    /// <summary>The index it shows now; -1 while it waits to be reused.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>A flag the factory sets once it attached its listeners, so a reused entry gets them only once.</summary>
    public bool IsInitHandlerCalled { get; set; }

    /// <summary>Anything the factory wants to keep with the entry.</summary>
    public object? UserData { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
