/*
 * Checks how DeviceLanguage turns a culture or a typed name into an engine language name, with
 * Chinese split by region or script.
 */
using System.Globalization;
using Blokk.Game.Host;

namespace Blokk.Tests.Host;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("", "Unknown")]
    public void CulturesMapToTheEngineLanguageNames(string culture, string name) =>
        Assert.Equal(name, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// Letter case does not matter and a language code works too, while an unknown name such as
    /// Klingon comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("german", "German")]
    [InlineData("es", "Spanish")]
    [InlineData("Klingon", "Klingon")]
    public void NamesGivenByThePlayer(string given, string name) => Assert.Equal(name, DeviceLanguage.FromName(given));
}
