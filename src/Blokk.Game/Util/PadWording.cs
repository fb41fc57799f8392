using Blokk.Engine.Input;
using Blokk.Engine.UI;
using Blokk.Game.Scenes;

namespace Blokk.Game.Util;

/// <summary>
/// The words of every on-screen hint that says what to do with the mouse (the first-run tutorial, the tool
/// explanations, the island's help and its capture hint), each for a mouse and for a controller. A controller's
/// wording is the mouse text's key with "_PAD" after it; its {0}, {1}, ... are the controls it names, named by
/// <see cref="KeyNames"/> so they read as every other hint.
/// </summary>
public static class PadWording
{
    /// <summary>Added to a text's key for its controller wording.</summary>
    public const string PadSuffix = "_PAD";

    private static readonly string A = KeyNames.Pad(GamepadButton.A);

    // Each text that a controller does otherwise: its English controller wording and the controls it names.
    private static readonly Dictionary<string, (string English, string[] Names)> padWords = new()
    {
        ["ID_ROTATE_FINGER"] = ("Push the left stick to turn the model", []),
        ["ID_DRAG_FINGERS"] = ("Push the right stick to move the model", []),
        ["ID_DRAG_WITHONEFINGER"] = ("Push the left stick to move the picture", []),
        ["ID_WITH_TWO_FINGERS"] = ("Hold {0} to zoom in and {1} to zoom out", Pads(GamepadButton.RightTrigger, GamepadButton.LeftTrigger)),
        ["ID_THE_MATCHED_BLOCKS"] = ("Press {0} to paint the block under the reticle", [A]),
        ["ID_LONG_DRAG"] = ("Hold {0} and push the left stick: the reticle paints the blocks it passes", [A]),
        ["ID_TUTORIAL_DONE"] = ("Now paint the whole model: {0} and {1} choose a colour, {2} paints its blocks, {3} is the bomb and {4} a hint.",
            Pads(GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.A, GamepadButton.X, GamepadButton.Y)),
        ["ID_TUTORIAL_DONE_PICTURE"] = ("Now paint the whole picture: {0} and {1} choose a colour, {2} paints its squares, {3} is the bomb and {4} a hint.",
            Pads(GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.A, GamepadButton.X, GamepadButton.Y)),
        ["ID_BOMB_TUTOR"] = ("Bomb: press {0} with the reticle on one block and its whole patch of the same number is painted at once.", [A]),
        ["ID_CAPTURE_HINT"] = ("Press {0} for a picture, hold {0} to film the island", [A]),
        ["ID280_ISLAND_HELP"] = (IslandHelpEnglish,
            [.. Pads(GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.RightTrigger, GamepadButton.LeftTrigger, GamepadButton.A, GamepadButton.B, GamepadButton.Start),
                KeyNames.LeftStick, KeyNames.Dpad]),
    };

    /// <summary>The island help's controller wording in English: what the left stick, the shoulders, the triggers and the buttons do there.</summary>
    public const string IslandHelpEnglish = "{7}: choose a placed model, or move the model being placed a square at a time.\n"
        + "{0} or {1} turns the model, {2} makes it larger and {3} smaller.\n"
        + "{4} presses the button with the ring (place, move); {8} moves the ring over the buttons.\n"
        + "{5} goes back, {6} shows or hides this help.";

    /// <summary>The keys of every text with a controller wording.</summary>
    public static IEnumerable<string> Keys => padWords.Keys;

    /// <summary>The text for a mouse (the table's, else <paramref name="english"/>).</summary>
    public static string Mouse(string key, string english) => GameTexts.Get(key, english);

    /// <summary>The text for a controller; a text without one reads as for a mouse.</summary>
    public static string Pad(string key, string english)
    {
        if (!padWords.TryGetValue(key, out var words))
            return Mouse(key, english);
        return KeyNames.Fill(GameTexts.Get(key + PadSuffix, words.English), words.English, words.Names);
    }

    /// <summary>Puts both wordings of a text on a label; it follows the device from then on.</summary>
    public static void Show(Text? label, string key, string english)
    {
        if (label != null)
            DeviceText.On(label).Show(Mouse(key, english), Pad(key, english));
    }

    private static string[] Pads(params GamepadButton[] buttons) => [.. buttons.Select(KeyNames.Pad)];
}
