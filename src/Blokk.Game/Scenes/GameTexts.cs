using Blokk.Game.Host;

namespace Blokk.Game.Scenes;

/// <summary>A localized text of the game's interface, or the given English text when the tables have none.</summary>
public static class GameTexts
{
    public static string Get(string key, string fallback)
    {
        var text = ZarnLocalizeMgr.instance?.GetLocalizedValue(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>The completion dialogs' title.</summary>
    public static string Completed => Get("ID_COMPLETED", "Completed!");

    public static string BestCombo => Get("ID_BEST_COMBO", "Best combo");
}
