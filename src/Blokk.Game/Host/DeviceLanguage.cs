using System.Globalization;
using Blokk.Engine;

namespace Blokk.Game.Host;

/// <summary>
/// The device language as the engine names it ("English", "French", "ChineseSimplified", ...): the
/// UI culture unless the player or the command line chose one. Held as an engine service.
/// </summary>
public sealed class DeviceLanguage
{
    private static readonly Dictionary<string, string> namesByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["fr"] = "French",
        ["de"] = "German",
        ["es"] = "Spanish",
        ["pt"] = "Portuguese",
        ["it"] = "Italian",
        ["nl"] = "Dutch",
        ["ru"] = "Russian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["pl"] = "Polish",
        ["sv"] = "Swedish",
        ["tr"] = "Turkish",
        ["ar"] = "Arabic",
        ["da"] = "Danish",
        ["fi"] = "Finnish",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["id"] = "Indonesian",
        ["nb"] = "Norwegian",
        ["no"] = "Norwegian",
        ["cs"] = "Czech",
        ["th"] = "Thai",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        ["ro"] = "Romanian",
    };

    public DeviceLanguage(string name) => Name = name;

    /// <summary>The language name the text tables' headers begin with.</summary>
    public string Name { get; set; }

    /// <summary>The engine's language name of a culture; "Unknown" for the invariant culture or one without a name here.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
        {
            var name = culture.Name;
            var traditional = name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return namesByCode.TryGetValue(code, out var known) ? known : "Unknown";
    }

    /// <summary>
    /// A language the player named: an engine name in any case ("french"), or a culture code ("fr",
    /// "pt-BR"); anything else is kept as given.
    /// </summary>
    public static string FromName(string name)
    {
        var known = namesByCode.Values.Concat(["ChineseSimplified", "ChineseTraditional"])
            .FirstOrDefault(value => value.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (known != null)
            return known;
        try
        {
            var culture = CultureInfo.GetCultureInfo(name);
            var fromCulture = FromCulture(culture);
            return fromCulture == "Unknown" ? name : fromCulture;
        }
        catch (CultureNotFoundException)
        {
            return name;
        }
    }

    /// <summary>The language of the engine current on this thread: its service, else the UI culture's.</summary>
    public static string Current =>
        Runtime.CurrentOrNull?.GetService<DeviceLanguage>()?.Name ?? FromCulture(CultureInfo.CurrentUICulture);
}
