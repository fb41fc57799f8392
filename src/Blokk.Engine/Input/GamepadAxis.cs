namespace Blokk.Engine.Input;

/// <summary>The sticks of a game controller. Values run from −1 to 1; X is positive to the right, Y positive downwards.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
}
