using Blokk.Engine.UI;

namespace Blokk.Game.Host;

/// <summary>
/// Fills the label on its object from a localization key when it starts: once, and only when the
/// manager exists and is ready; otherwise the label keeps the text it was made with.
/// </summary>
public sealed class ZarnLocalizedText : Component
{
    /// <summary>The localization key.</summary>
    public string key = "";

    /// <summary>The label on the same object (found when it starts if not set).</summary>
    public Text? text;

    protected override void Start()
    {
        text ??= GetComponent<Text>();
        var manager = ZarnLocalizeMgr.instance;
        if (manager != null && manager.GetIsReady() && text != null)
            text.Value = manager.GetLocalizedValue(key);
    }
}
