using Blokk.Engine.Input;
using Blokk.Engine.UI;

namespace Blokk.Game.Util;

/// <summary>
/// A label worded for the player's last input device: one text for keys and mouse, another for a
/// controller (<see cref="KeyNames.ShowsPad"/> decides, as for every hint); the text is rewritten
/// only when the device changes.
/// </summary>
public sealed class DeviceText : Component
{
    public Text? label;
    private string mouseText = "";
    private string padText = "";
    private bool? showsPad;

    /// <summary>The wording component of <paramref name="label"/>, added on first use.</summary>
    public static DeviceText On(Text label)
    {
        var words = label.GameObject.GetComponent<DeviceText>() ?? label.GameObject.AddComponent<DeviceText>();
        words.label = label;
        return words;
    }

    /// <summary>Sets both wordings; the label shows the one for the last device at once.</summary>
    public void Show(string mouse, string pad)
    {
        mouseText = mouse;
        padText = pad;
        showsPad = null;
        Refresh();
    }

    // A hidden label (a panel between two steps) catches up when it shows again.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var pad = KeyNames.ShowsPad(Runtime.Input.LastDevice);
        if (label == null || showsPad == pad)
            return;
        showsPad = pad;
        label.Value = pad ? padText : mouseText;
    }
}
