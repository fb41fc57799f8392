using Blokk.Engine.Input;
using Blokk.Game.Util;

namespace Blokk.Tests.Game.Util;

public sealed class KeyNamesTests
{
    // A table's own key name stays for keys; only the part in parentheses is swapped for a pad.
    [Theory]
    [InlineData("Bomb", Key.B, GamepadButton.X, InputDevice.Keyboard, "Bomb (B)")]
    [InlineData("Bomb", Key.B, GamepadButton.X, InputDevice.Pointer, "Bomb (B)")]
    [InlineData("Bomb", Key.B, GamepadButton.X, InputDevice.Gamepad, "Bomb (X)")]
    [InlineData("Skip", Key.Escape, GamepadButton.B, InputDevice.Keyboard, "Skip (Esc)")]
    [InlineData("Next", Key.Tab, GamepadButton.RightShoulder, InputDevice.Gamepad, "Next (RB)")]
    [InlineData("Récupérer (Entrée)", Key.Enter, GamepadButton.A, InputDevice.Keyboard, "Récupérer (Entrée)")]
    [InlineData("Récupérer (Entrée)", Key.Enter, GamepadButton.A, InputDevice.Gamepad, "Récupérer (A)")]
    [InlineData("Paint (2D) now", Key.Enter, GamepadButton.A, InputDevice.Gamepad, "Paint (2D) now (A)")]
    public void A_caption_names_the_key_or_the_pad_button_of_the_last_device(string text, Key key, GamepadButton button, InputDevice device, string expected) =>
        Assert.Equal(expected, KeyNames.Caption(text, key, button, device));

    // A translation's placeholders take the controls' names; one that asks for more than there are reads in English.
    [Theory]
    [InlineData("{0}  Tasten und Hilfe     {1}  bewegen", "Start  Tasten und Hilfe     D-pad  bewegen")]
    [InlineData("{0}  Tasten und Hilfe     {2}  bewegen", "Start  keys and help     D-pad  move")]
    [InlineData("{0  Tasten und Hilfe", "Start  keys and help     D-pad  move")]
    [InlineData("Tasten und Hilfe", "Tasten und Hilfe")]
    public void A_text_takes_its_controls_names_or_falls_back_to_English(string text, string expected) =>
        Assert.Equal(expected, KeyNames.Fill(text, "{0}  keys and help     {1}  move", KeyNames.Pad(GamepadButton.Start), KeyNames.Dpad));
}
