namespace Blokk.Engine.Input;

/// <summary>
/// The buttons of a game controller, named by their place on an Xbox-style pad: A is the bottom face
/// button, B the right one, X the left one, Y the top one; the shoulders are the bumpers and the
/// triggers are read as buttons (pulled past half way).
/// </summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
