using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine.Backends;

/// <summary>
/// Reads raylib's mouse, keyboard and game controller of this frame into the engine's <see cref="InputState"/>. Only
/// what the devices changed is written, so input a script queued between frames is not undone by a
/// mouse that did not move.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey[] Raylib)[] keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, Key> keyOfCode = keys.SelectMany(k => k.Raylib.Select(code => (code, k.Key))).ToDictionary(p => p.code, p => p.Key);
    private static readonly (PointerButton Button, MouseButton Raylib)[] buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    private readonly bool[] buttonsDown = new bool[buttons.Length];
    private readonly HashSet<Key> keysDown = [];
    private readonly RaylibGamepad gamepad = new();
    private Vector2? mouse;

    public void Poll(InputState input)
    {
        input.DpiScale = Math.Max(1f, Raylib.GetWindowScaleDPI().X);
        var position = Raylib.GetMousePosition();
        if (mouse != position)
        {
            input.MovePointer(position);
            mouse = position;
        }
        GlfwButtonEvents.Install();
        // Every press and release in order first, so one that came and went within the frame counts.
        foreach (var (button, wentDown) in GlfwButtonEvents.Take())
        {
            var i = Array.FindIndex(buttons, b => (int)b.Raylib == button);
            if (i < 0 || buttonsDown[i] == wentDown)
                continue;
            input.SetButton(buttons[i].Button, wentDown);
            buttonsDown[i] = wentDown;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(buttons[i].Raylib);
            if (down != buttonsDown[i])
                input.SetButton(buttons[i].Button, down);
            buttonsDown[i] = down;
        }
        if (Raylib.IsFileDropped())
            input.DropFiles(Raylib.GetDroppedFiles());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.AddWheel(wheel);
        foreach (var (key, raylibKeys) in keys)
        {
            var down = false;
            foreach (var raylibKey in raylibKeys)
                down |= Raylib.IsKeyDown(raylibKey);
            if (down != keysDown.Contains(key))
            {
                input.SetKey(key, down);
                if (down)
                    keysDown.Add(key);
                else
                    keysDown.Remove(key);
            }
        }
        // raylib's key states lose a key pressed and released within one poll (its pressed test compares
        // the states); its queue of presses keeps it, and such a key is still a press.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (keyOfCode.TryGetValue((KeyboardKey)code, out var key) && !keysDown.Contains(key))
                input.TapKey(key);
        }
        gamepad.Poll(input);
    }

    private static (Key, KeyboardKey[])[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey[])>
        {
            (Key.Escape, [KeyboardKey.Escape]), (Key.Tab, [KeyboardKey.Tab]), (Key.Space, [KeyboardKey.Space]),
            (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]), (Key.Backspace, [KeyboardKey.Backspace]),
            (Key.Delete, [KeyboardKey.Delete]), (Key.Left, [KeyboardKey.Left]), (Key.Right, [KeyboardKey.Right]),
            (Key.Up, [KeyboardKey.Up]), (Key.Down, [KeyboardKey.Down]),
            // '+' shares its key with '=' on most layouts.
            (Key.Plus, [KeyboardKey.Equal, KeyboardKey.KpAdd]), (Key.Minus, [KeyboardKey.Minus, KeyboardKey.KpSubtract]),
            (Key.LeftShift, [KeyboardKey.LeftShift]), (Key.RightShift, [KeyboardKey.RightShift]),
            (Key.LeftControl, [KeyboardKey.LeftControl]), (Key.RightControl, [KeyboardKey.RightControl]),
            (Key.LeftBracket, [KeyboardKey.LeftBracket]), (Key.RightBracket, [KeyboardKey.RightBracket]),
            (Key.Slash, [KeyboardKey.Slash]),
        };
        for (var i = 0; i < 12; i++)
            list.Add((Key.F1 + i, [KeyboardKey.F1 + i]));
        for (var i = 0; i < 26; i++)
            list.Add((Key.A + i, [KeyboardKey.A + i]));
        // Relies on the digits being consecutive in both enums: i = 3 maps D3 to the 3 of the top
        // row and of the keypad.
        for (var i = 0; i < 10; i++)
            list.Add((Key.D0 + i, [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        return [.. list];
    }
}
