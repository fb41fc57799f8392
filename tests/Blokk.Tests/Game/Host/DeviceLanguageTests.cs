/*
 * Checks how DeviceLanguage turns a culture, or a name typed by the player, into a language name.
 */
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

    /// <summary>
    /// Case is corrected and a language code resolved; an unmatched name comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("german", "German")]
    [InlineData("es", "Spanish")]
    [InlineData("Klingon", "Klingon")]
    public void Names_given_by_the_player(string given, string name) => Assert.Equal(name, DeviceLanguage.FromName(given));
}
