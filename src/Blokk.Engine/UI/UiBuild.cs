using System.Numerics;

namespace Blokk.Engine.UI;

/// <summary>
/// Builds interface objects in code: a rect placed by anchors, position, size and pivot, with an image
/// or a label on it. Sizes and positions are in canvas units, y up.
/// </summary>
public static class UiBuild
{
    /// <summary>An object with a rect under <paramref name="parent"/>; the pivot is the rect's centre unless given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect anchored at one point of its parent, placed by its centre.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, position, size);

    /// <summary>A rect that fills its parent, less a margin on each side.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * margin));

    /// <summary>An image on <paramref name="rect"/>: the sprite tinted by <paramref name="color"/>, or the plain colour without one.</summary>
    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text on <paramref name="rect"/>; it wraps at the rect's width unless told otherwise.</summary>
    public static Text Label(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
