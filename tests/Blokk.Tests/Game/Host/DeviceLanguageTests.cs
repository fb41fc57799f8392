using System.Globalization;
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class DeviceLanguageTests
{
    /// <summary>
    /// zh-TW and zh-Hant-HK both give ChineseTraditional, whether or not the script is spelled out.
    /// The empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("", "Unknown")]
    public void Cultures_map_to_the_engine_language_names(string culture, string name) =>
        Assert.Equal(name, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("fr_CA.ISO-8859-1@euro", "French")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("C", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    public void System_locales_map_without_the_system_culture_data(string locale, string name) =>
        Assert.Equal(name, DeviceLanguage.FromLocale(locale));

    [Theory]
    [InlineData("es_ES.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "Spanish")]
    [InlineData(null, "de_DE.UTF-8", "fr_FR.UTF-8", "German")]
    [InlineData(null, null, "fr_FR.UTF-8", "French")]
    [InlineData("", "", "pt_PT", "Portuguese")]
    public void The_system_language_follows_the_order_posix_gives_the_variables(string? all, string? messages, string? lang, string name)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(name, DeviceLanguage.FromSystem(variable => environment[variable]));
    }

    /// <summary>
    /// Case is corrected and a language code resolved; an unmatched name comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("german", "German")]
    [InlineData("es", "Spanish")]
    [InlineData("Klingon", "Klingon")]
    public void Names_given_by_the_player(string given, string name) => Assert.Equal(name, DeviceLanguage.FromName(given));
}
