namespace Blokk.Engine.Input;

/// <summary>Which device gave the player's last input: on-screen hints show its keys or glyphs.</summary>
public enum InputDevice
{
    /// <summary>A mouse or a touch screen.</summary>
    Pointer,

    Keyboard,

    Gamepad,
}
