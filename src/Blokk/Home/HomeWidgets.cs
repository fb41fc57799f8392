using System.Numerics;
using Blokk.Engine.UI;
using static Blokk.Engine.UI.UiBuild;

namespace Blokk.Home;

/// <summary>The Home screen's colours and widgets, built on <see cref="UiBuild"/> (canvas units, y up).</summary>
public static class HomeWidgets
{
    public static readonly Color Ink = new(0.15f, 0.16f, 0.29f);
    public static readonly Color SoftInk = new(0.42f, 0.44f, 0.58f);
    public static readonly Color Accent = new(0.99f, 0.45f, 0.42f);
    public static readonly Color Teal = new(0.16f, 0.71f, 0.68f);
    public static readonly Color Orange = new(1f, 0.64f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.42f);

    /// <summary>A centred rect at a position from the parent's centre.</summary>
    public static RectTransform Centered(string name, Transform parent, float x, float y, float width, float height) =>
        At(name, parent, new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

    /// <summary>A label that shrinks its text (down to 60 %) to fit its rect.</summary>
    public static Text FitLabel(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(rect, value, fontSize, color, alignment);
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.6f;
        return text;
    }

    /// <summary>A rounded button with a label (and an icon on its left when given).</summary>
    public static Button Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color fill, Color ink,
        Sprite? icon, Action onClick, float fontSize = 40, bool colouredIcon = false)
    {
        var rect = Rect(name, parent, anchor, anchor, position, size);
        var background = Image(rect, fill, HomeArt.RoundedRect((int)size.X, (int)size.Y, size.Y / 2));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = new ColorBlock(Color.White, new Color(0.94f, 0.94f, 0.97f), new Color(0.82f, 0.82f, 0.88f), new Color(0.7f, 0.7f, 0.7f, 0.6f));
        button.OnClick.AddListener(onClick);
        var textLeft = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.6f;
            var iconRect = Rect("Icon", rect.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, 0), new Vector2(iconSize, iconSize));
            if (colouredIcon)
            {
                // A full-colour icon sits on a white disc, so it reads on any fill.
                var disc = size.Y * 0.78f;
                iconRect.SizeDelta = new Vector2(disc, disc);
                Image(iconRect, Color.White, HomeArt.Circle((int)disc), raycastTarget: false);
                Image(Centered("Art", iconRect.Transform, 0, 0, disc * 0.8f, disc * 0.8f), Color.White, icon, raycastTarget: false);
            }
            else
            {
                Image(iconRect, ink, icon, raycastTarget: false);
            }
            textLeft = size.Y * 0.55f + iconRect.SizeDelta.X / 2 + 6;
        }
        // The label fills the pill right of the icon, less a margin at the right end.
        var right = icon != null ? 24f : 30f;
        var left = icon != null ? textLeft : 30f;
        var labelRect = Rect("Label", rect.Transform, Vector2.Zero, Vector2.One, new Vector2((left - right) / 2, 0), new Vector2(-left - right, 0));
        FitLabel(labelRect, label, fontSize, ink);
        return button;
    }
}
