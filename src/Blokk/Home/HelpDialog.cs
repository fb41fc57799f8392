using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Engine.Input;
using Blokk.Game.Scenes;
using Blokk.Game.Util;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>The keys, clicks and controller buttons of Home and of painting a model, opened with F1 or ? (or the ? button, or Start) on Home.</summary>
public static class HelpDialog
{
    /// <summary>Each line: the keys and what they do, each a text key of the tables with its English text.</summary>
    public static readonly HelpLine[] HomeLines =
    [
        new("ID267_HELP_KEYS_CARD", "Click a card", "ID267_HELP_CARD", "paint it, or continue it"),
        new("ID267_HELP_KEYS_SCROLL", "Wheel, drag", "ID267_HELP_SCROLL", "scroll the templates"),
        new("ID267_HELP_KEYS_MOVE_FOCUS", "Tab, arrows", "ID267_HELP_FOCUS", "move over the buttons and cards", $"{KeyNames.Dpad}, {KeyNames.LeftStick}"),
        new(null, "Enter, Space", "ID267_HELP_PRESS", "press the one with the ring", KeyNames.Pad(GamepadButton.A)),
        new(null, "Esc", "ID267_HELP_CLOSE", "close a dialog", KeyNames.Pad(GamepadButton.B)),
        PaintHelpLines.FullScreen,
        PaintHelpLines.ShowOrHide,
    ];

    public static HelpLine[] PaintLines => PaintHelpLines.Lines;

    private const float LineStep = 62;

    public static GameObject Build(Transform parent, Action onClose)
    {
        var lines = HomeLines.Length + PaintLines.Length;
        var (dialog, panel) = HomeDialogs.Modal("Help Dialog", parent, new Vector2(1040, 300 + LineStep * lines), onClose);
        FitLabel(Rect("Title", panel.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -44), new Vector2(-200, 80), new Vector2(0.5f, 1)),
            HomeTexts.Get("ID267_HELP", "Keys and help"), 52, Ink);
        var y = -150f;
        y = Section(panel, "Home", HomeTexts.Get("ID267_HELP_HOME", "On Home"), HomeLines, y);
        Section(panel, "Paint", HomeTexts.Get("ID267_HELP_PAINT", "While painting"), PaintLines, y - 20);
        return dialog;
    }

    private static float Section(RectTransform panel, string name, string title, HelpLine[] lines, float y)
    {
        FitLabel(Rect($"{name} Title", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(-120, 56), new Vector2(0.5f, 0.5f)),
            title, 36, Teal, TextAnchor.MiddleLeft);
        y -= LineStep;
        for (var i = 0; i < lines.Length; i++, y -= LineStep)
        {
            // One line; a long one (Spanish, Portuguese) is set a little smaller.
            FitLabel(Rect($"{name} Keys {i}", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, y), new Vector2(330, 56), new Vector2(0, 0.5f)),
                lines[i].KeysText, 32, Ink, TextAnchor.MiddleLeft).Wrap = false;
            // The controller's buttons beside the keys.
            FitLabel(Rect($"{name} Pad {i}", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, y), new Vector2(170, 56), new Vector2(0, 0.5f)),
                lines[i].Pad, 32, Teal, TextAnchor.MiddleLeft).Wrap = false;
            FitLabel(Rect($"{name} Does {i}", panel.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(275, y), new Vector2(-610, 56), new Vector2(0.5f, 0.5f)),
                lines[i].DoesText, 32, SoftInk, TextAnchor.MiddleLeft);
        }
        return y;
    }
}
