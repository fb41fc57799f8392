using Blokk.Game.Host;

namespace Blokk.Home;

/// <summary>The Home screen's texts: the localized text of a key, or the English fallback while the tables are not ready.</summary>
public static class HomeTexts
{
    public static string Get(string key, string fallback)
    {
        var text = ZarnLocalizeMgr.instance?.GetLocalizedValue(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
