using Blokk.Engine.Input;
using Blokk.Game.Util;
using System.Numerics;
using Blokk.Engine.UI;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Game.Scenes;

/// <summary>The paint scene's own widgets, built on <see cref="UiBuild"/>: one-line labels and buttons.</summary>
internal static class UiFactory
{
    /// <summary>A label that stays on one line (counters and captions).</summary>
    public static Text Line(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(rect, value, fontSize, color, alignment);
        text.Wrap = false;
        return text;
    }

    /// <summary>Outlines a round button's face with a hairline, so a white face shows on a white picture too.</summary>
    public static void RoundEdge(RectTransform button) =>
        Image(Fill("Edge", button.Transform), new Color(0f, 0f, 0f, 0.16f), ColorToggleFactory.Edge, raycastTarget: false);

    /// <summary>A button with a coloured face and an optional caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, string caption = "", float fontSize = 44f, Sprite? sprite = null)
    {
        var rect = At(name, parent, anchor, position, size);
        var image = Image(rect, face, sprite);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
            Line(Fill("Text", rect.Transform), caption, fontSize, Engine.Rendering.Color.White);
        return button;
    }

    /// <summary>Names a button's key in its caption, the controller's button once a pad was used last.</summary>
    public static Button WithKey(this Button button, Key key, GamepadButton pad)
    {
        if (button.GameObject.GetComponentInChildren<Text>() is { } caption)
            KeyHintText.Attach(caption, caption.Value, key, pad);
        return button;
    }
}
