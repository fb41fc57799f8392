using System.Numerics;
using Blokk.Engine;
using Blokk.Engine.UI;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The keys and clicks of Home and of painting a model, opened with F1 or ? (or the ? button) on Home.</summary>
public static class HelpDialog
{
    /// <summary>Each line: the keys, then what they do.</summary>
    public static readonly (string Keys, string Does)[] HomeLines =
    [
        ("Click a card", "paint it, or continue it"),
        ("Wheel, drag", "scroll the templates"),
        ("Esc", "close a dialog"),
        ("F11", "full screen"),
        ("F1 or ?", "show or hide these keys"),
    ];

    public static readonly (string Keys, string Does)[] PaintLines =
    [
        ("Click, sweep", "paint blocks of the chosen colour"),
        ("Drag, right drag", "turn the model, move it"),
        ("Wheel, + and -", "zoom"),
        ("1-9, 0", "choose a colour"),
        ("Tab", "the next unfinished colour"),
        ("B, H", "bomb mode, hint"),
        ("Enter", "OK when lit, a dialog's button"),
        ("Esc", "back, close a dialog"),
    ];

    private const float LineStep = 62;

    public static GameObject Build(Transform parent, Action onClose)
    {
        var lines = HomeLines.Length + PaintLines.Length;
        var (dialog, panel) = HomeDialogs.Modal("Help Dialog", parent, new Vector2(940, 300 + LineStep * lines), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -44), new Vector2(-200, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_HELP", "Keys and help"), 52, Ink);
        var y = -150f;
        y = Section(panel, "Home", HomeTexts.Get("ID267_HELP_HOME", "On Home"), HomeLines, y);
        Section(panel, "Paint", HomeTexts.Get("ID267_HELP_PAINT", "While painting"), PaintLines, y - 20);
        return dialog;
    }

    private static float Section(RectTransform panel, string name, string title, (string Keys, string Does)[] lines, float y)
    {
        FitLabel(Rect($"{name} Title", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(-120, 56), new Vector2(0.5f, 0.5f)),
            title, 36, Teal, TextAnchor.MiddleLeft);
        y -= LineStep;
        for (var i = 0; i < lines.Length; i++, y -= LineStep)
        {
            Label(Rect($"{name} Keys {i}", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, y), new Vector2(330, 56), new Vector2(0, 0.5f)),
                lines[i].Keys, 32, Ink, TextAnchor.MiddleLeft).Wrap = false;
            FitLabel(Rect($"{name} Does {i}", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(195, y), new Vector2(-450, 56), new Vector2(0.5f, 0.5f)),
                lines[i].Does, 32, SoftInk, TextAnchor.MiddleLeft);
        }
        return y;
    }
}
