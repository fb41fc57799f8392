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
}
