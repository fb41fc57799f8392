using Blokk.Engine.Input;
using Blokk.Engine.UI;
using Blokk.Game.Scenes;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The words of the first-run tutorial and the tool explanations, each for a mouse and for a
/// controller. A controller's wording is the mouse text's key with "_PAD" after it; its {0}, {1}, ...
/// are the buttons it names, filled in by <see cref="KeyNames"/> so they read as every other hint.
/// </summary>
public static class TutorialTexts
{
    /// <summary>Added to a text's key for its controller wording.</summary>
    public const string PadSuffix = "_PAD";

    // Each text that a controller does otherwise: its English controller wording and the buttons it names.
    private static readonly Dictionary<string, (string English, GamepadButton[] Buttons)> padWords = new()
    {
        ["ID_ROTATE_FINGER"] = ("Push the left stick to turn the model", []),
        ["ID_DRAG_FINGERS"] = ("Push the right stick to move the model", []),
        ["ID_DRAG_WITHONEFINGER"] = ("Push the left stick to move the picture", []),
        ["ID_WITH_TWO_FINGERS"] = ("Hold {0} to zoom in and {1} to zoom out", [GamepadButton.RightTrigger, GamepadButton.LeftTrigger]),
        ["ID_THE_MATCHED_BLOCKS"] = ("Press {0} to paint the block under the reticle", [GamepadButton.A]),
        ["ID_LONG_DRAG"] = ("Hold {0} and push the left stick: the reticle paints the blocks it passes", [GamepadButton.A]),
        ["ID_TUTORIAL_DONE"] = ("Now paint the whole model: {0} and {1} choose a colour, {2} paints its blocks, {3} is the bomb and {4} a hint.",
            [GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.A, GamepadButton.X, GamepadButton.Y]),
        ["ID_TUTORIAL_DONE_PICTURE"] = ("Now paint the whole picture: {0} and {1} choose a colour, {2} paints its squares, {3} is the bomb and {4} a hint.",
            [GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.A, GamepadButton.X, GamepadButton.Y]),
        ["ID_BOMB_TUTOR"] = ("Bomb: press {0} with the reticle on one block and its whole patch of the same number is painted at once.", [GamepadButton.A]),
    };

    /// <summary>The keys of every text with a controller wording.</summary>
    public static IEnumerable<string> Keys => padWords.Keys;

    /// <summary>The text for a mouse (the table's, else <paramref name="english"/>).</summary>
    public static string Mouse(string key, string english) => GameTexts.Get(key, english);

    /// <summary>The text for a controller; a text without one reads as for a mouse.</summary>
    public static string Pad(string key, string english)
    {
        if (!padWords.TryGetValue(key, out var words))
            return Mouse(key, english);
        var names = words.Buttons.Select(KeyNames.Pad).ToArray();
        return KeyNames.Fill(GameTexts.Get(key + PadSuffix, words.English), words.English, names);
    }

    /// <summary>Puts both wordings of a text on a label; it follows the device from then on.</summary>
    public static void Show(Text? label, string key, string english)
    {
        if (label != null)
            DeviceText.On(label).Show(Mouse(key, english), Pad(key, english));
    }
}
