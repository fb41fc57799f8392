using Blokk.Engine.Input;

namespace Blokk.Game.Util;

/// <summary>
/// The one rule for naming a control in on-screen hints: the controller's button once a controller was
/// the last input, the key otherwise (keyboard and mouse players read keys).
/// </summary>
public static class KeyNames
{
    /// <summary>The name of the key, or of the button that does the same on a controller.</summary>
    public static string Of(Key key, GamepadButton button, InputDevice device) =>
        device == InputDevice.Gamepad ? PadName(button) : KeyName(key);

    /// <summary>
    /// A caption with its control in parentheses. A text that already ends in one (a table's "Collect (Enter)")
    /// keeps its own, translated key name and has only that part swapped for a controller.
    /// </summary>
    public static string Caption(string text, Key key, GamepadButton button, InputDevice device)
    {
        var open = text.EndsWith(')') ? text.LastIndexOf(" (", StringComparison.Ordinal) : -1;
        if (open < 0)
            return $"{text} ({Of(key, button, device)})";
        return device == InputDevice.Gamepad ? $"{text[..open]} ({PadName(button)})" : text;
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        _ => key.ToString(),
    };

    private static string PadName(GamepadButton button) => button switch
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
