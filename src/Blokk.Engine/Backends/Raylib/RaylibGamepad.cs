using Raylib_cs;
using GamepadButton = Blokk.Engine.Input.GamepadButton;
using GamepadAxis = Blokk.Engine.Input.GamepadAxis;

namespace Blokk.Engine.Backends;

/// <summary>
/// Reads the first connected raylib game controller into the engine's <see cref="InputState"/>.
/// Availability is asked every frame, so a controller plugged in or pulled out while the game runs
/// is taken up or let go at once. As with the keyboard, only changes are written: a script's pad
/// input is not undone by a controller that sits still (or is not there).
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] buttons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2), (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static readonly (GamepadAxis Axis, Raylib_cs.GamepadAxis Raylib)[] axes =
    [
        (GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX), (GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX), (GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
    ];

    private readonly bool[] down = new bool[buttons.Length];
    private readonly float[] values = new float[axes.Length];
    private int pad = -1;

    public void Poll(InputState input)
    {
        var found = FindPad();
        if (found != pad)
        {
            if (pad >= 0)
            {
                Log.Info("Game controller disconnected");
                input.SetPadConnected(false);
                Array.Clear(down);
                Array.Clear(values);
            }
            pad = found;
            if (pad >= 0)
            {
                Log.Info($"Game controller connected: {Raylib.GetGamepadName_(pad)}");
                input.SetPadConnected(true);
            }
        }
        if (pad < 0)
            return;
        for (var i = 0; i < buttons.Length; i++)
        {
            var raylib = buttons[i].Raylib;
            var isDown = Raylib.IsGamepadButtonDown(pad, raylib);
            if (isDown != down[i])
                input.SetPadButton(buttons[i].Button, isDown);
            // A press and release between two frames is still a press.
            else if (!isDown && Raylib.IsGamepadButtonPressed(pad, raylib))
                input.TapPadButton(buttons[i].Button);
            down[i] = isDown;
        }
        for (var i = 0; i < axes.Length; i++)
        {
            var value = Raylib.GetGamepadAxisMovement(pad, axes[i].Raylib);
            if (value != values[i])
                input.SetPadAxis(axes[i].Axis, value);
            values[i] = value;
        }
    }

    /// <summary>The lowest-numbered controller that is plugged in, the one already read first if it still is; −1 for none.</summary>
    private int FindPad()
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad))
            return pad;
        for (var i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i))
                return i;
        return -1;
    }
}
