/*
 * Static table of control hints: each entry pairs an input with what it does, with text IDs beside
 * English wording and, where one exists, the controller equivalent. The array and the two single
 * entries are built once, when the class is first used, so the pad names from KeyNames are fixed
 * from then on.
 */
using Blokk.Engine.Input;
using static Blokk.Game.Util.KeyNames;

namespace Blokk.Game.Scenes;

/// <summary>The keys, clicks and controller buttons of painting a model, as the paint scene's key list and Home's help show them; the buttons by their <see cref="Util.KeyNames"/> names.</summary>
public static class PaintHelpLines
{
    /// <summary>
    /// Array order is the entries' order. The first argument is null where the input is bare key
    /// names, as with "Tab", and an ID where it has words, as with "Click, sweep".
    /// </summary>
    public static readonly HelpLine[] Lines =
    [
        new("ID267_HELP_KEYS_PAINT", "Click, sweep", "ID267_HELP_PAINT_BLOCKS", "paint blocks of the chosen colour", $"{Pad(GamepadButton.A)}, {Pad(GamepadButton.A)} + {LeftStick}"),
        new("ID267_HELP_KEYS_SHIFT_DRAG", "Shift + drag", "ID267_HELP_SWEEP", "paint along the way"),
        new("ID267_HELP_KEYS_TURN", "Drag, right drag", "ID267_HELP_TURN", "turn the model, move it", $"{LeftStick}, {RightStick}"),
        new("ID267_HELP_KEYS_ZOOM", "Wheel, + and -", "ID267_HELP_ZOOM", "zoom", Pads(GamepadButton.LeftTrigger, GamepadButton.RightTrigger)),
        new(null, "1-9, 0", "ID267_HELP_COLOUR", "choose a colour", Pads(GamepadButton.LeftShoulder, GamepadButton.RightShoulder)),
        new(null, "Tab", "ID267_HELP_NEXT_COLOUR", "the next unfinished colour"),
        new(null, "B, H", "ID267_HELP_TOOLS", "bomb mode, hint", Pads(GamepadButton.X, GamepadButton.Y)),
        new(null, "Enter", "ID267_HELP_ENTER", "OK when lit, a dialog's button", Pad(GamepadButton.A)),
        new(null, "Esc", "ID267_HELP_BACK", "back, close a dialog", Pad(GamepadButton.B)),
        new("ID267_HELP_KEYS_FOCUS", "Arrows", "ID267_HELP_FOCUS_PAINT", "move over the buttons", Dpad),
    ];

    /// <summary>
    /// Kept out of Lines, so code that only walks Lines misses it; it names no controller button.
    /// </summary>
    public static readonly HelpLine FullScreen = new(null, "F11", "ID267_HELP_FULLSCREEN", "full screen");

    /// <summary>
    /// Also separate from Lines, and must be added by whoever shows the list.
    /// </summary>
    public static readonly HelpLine ShowOrHide = new("ID267_HELP_KEYS_HELP", "F1 or ?", "ID267_HELP_TOGGLE", "show or hide these keys", Pad(GamepadButton.Start));
}
