using Blokk.Engine.Input;
using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>
/// Keeps a caption's control name (see <see cref="KeyNames"/>) in step with the last input device; the text
/// is rewritten only when the device changes between keys and a controller.
/// </summary>
public sealed class KeyHintText : Component
{
    public Text? label;
    public Key key;
    public GamepadButton button;
    private string text = "";
    private bool? showsPad;

    /// <summary>Puts a hint on a label: its text without or with its key in parentheses.</summary>
    public static KeyHintText Attach(Text label, string text, Key key, GamepadButton button)
    {
        var hint = label.GameObject.AddComponent<KeyHintText>();
        hint.label = label;
        hint.key = key;
        hint.button = button;
        hint.Show(text);
        return hint;
    }

    /// <summary>Changes the caption's words; the control's name follows the last device as before.</summary>
    public void Show(string value)
    {
        text = value;
        showsPad = null;
        Refresh(Runtime.Input.LastDevice);
    }

    /// <summary>Leaves the label as it is from now on (a caption without a key, such as "Close").</summary>
    public void ShowPlain(string value)
    {
        text = "";
        showsPad = null;
        if (label != null)
            label.Value = value;
    }

    // A hidden label (a tooltip, a closed dialog) catches up when it shows again.
    protected override void OnEnable() => Refresh(Runtime.Input.LastDevice);

    protected override void Update() => Refresh(Runtime.Input.LastDevice);

    private void Refresh(InputDevice device)
    {
        var pad = KeyNames.ShowsPad(device);
        if (label == null || text.Length == 0 || showsPad == pad)
            return;
        showsPad = pad;
        label.Value = KeyNames.Caption(text, key, button, pad ? InputDevice.Gamepad : InputDevice.Keyboard);
    }
}
