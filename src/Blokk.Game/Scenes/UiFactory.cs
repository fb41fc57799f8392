using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;

namespace Blokk.Game.Scenes;

/// <summary>Small helpers that make interface objects in code: a rect placed by anchors, pivot, position and size, with an image or a label.</summary>
internal static class UiFactory
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect anchored at one point of its parent.</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, new Vector2(0.5f), position, size);

    /// <summary>A rect that fills its parent, less a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * margin));

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    /// <summary>A button with a coloured face and an optional caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption = "", float fontSize = 44f, Sprite? sprite = null)
    {
        var rect = At(name, parent, anchor, position, size);
        var image = Image(rect, face, sprite);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
            Label(Fill("Text", rect.Transform), caption, fontSize, Engine.Color.White);
        return button;
    }
}
