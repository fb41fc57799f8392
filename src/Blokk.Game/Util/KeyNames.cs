using Blokk.Engine.Input;

namespace Blokk.Game.Util;

/// <summary>
/// The one rule for naming a control in on-screen hints: the controller's button once a controller was
/// the last input, the key otherwise (keyboard and mouse players read keys).
/// </summary>
public static class KeyNames
{
    /// <summary>The controller's names for its sticks and its cross of direction buttons, the same in every language.</summary>
    public const string LeftStick = "L stick", RightStick = "R stick", Dpad = "D-pad";

    /// <summary>True when hints name the controller's buttons: a controller was the last input.</summary>
    public static bool ShowsPad(InputDevice device) => device == InputDevice.Gamepad;

    /// <summary>The name of the key, or of the button that does the same on a controller.</summary>
    public static string Of(Key key, GamepadButton button, InputDevice device) =>
        ShowsPad(device) ? Pad(button) : KeyName(key);

    /// <summary>
    /// A table's text with the names of its controls put in its {0}, {1}, ...; a translation whose
    /// placeholders do not fit its controls is logged and <paramref name="english"/> is used instead.
    /// </summary>
    public static string Fill(string text, string english, params string[] names)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, names);
        }
        catch (FormatException)
        {
            Log.Warning($"A text names controls it does not have: \"{text}\"; shown in English.");
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, english, names);
        }
    }

    /// <summary>Buttons named one after another, as the keys lists show them: "LB, RB".</summary>
    public static string Pads(params GamepadButton[] buttons) => string.Join(", ", buttons.Select(Pad));

    /// <summary>
    /// A caption with its control in parentheses. A text that already ends in one (a table's "Collect (Enter)")
    /// keeps its own, translated key name and has only that part swapped for a controller.
    /// </summary>
    public static string Caption(string text, Key key, GamepadButton button, InputDevice device)
    {
        var open = text.EndsWith(')') ? text.LastIndexOf(" (", StringComparison.Ordinal) : -1;
        if (open < 0)
            return $"{text} ({Of(key, button, device)})";
        return ShowsPad(device) ? $"{text[..open]} ({Pad(button)})" : text;
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        _ => key.ToString(),
    };

    /// <summary>The name a controller's button goes by in hints and the keys lists.</summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
