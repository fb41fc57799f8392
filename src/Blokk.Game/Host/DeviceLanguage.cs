using System.Globalization;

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
    public static string FromCulture(CultureInfo culture) => FromLocale(culture.Name);

    /// <summary>
    /// The engine's language name of a locale as the system or a player writes it: a POSIX locale
    /// ("fr_FR.UTF-8", "de_DE@euro", "zh_TW") or a culture code ("pt-BR", "zh-Hant-HK"); "Unknown"
    /// for "C", "POSIX", an empty one or a language without a name here. Read without the system's
    /// culture data, so it works where the program runs without ICU.
    /// </summary>
    public static string FromLocale(string locale)
    {
        // Codeset and modifier are not part of the language: "de_DE.UTF-8@euro" is "de_DE".
        var name = locale.Split('.', '@')[0];
        var parts = name.Split('-', '_');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var traditional = parts.Skip(1).Any(part => part.Equals("Hant", StringComparison.OrdinalIgnoreCase)
                || part.Equals("TW", StringComparison.OrdinalIgnoreCase) || part.Equals("HK", StringComparison.OrdinalIgnoreCase)
                || part.Equals("MO", StringComparison.OrdinalIgnoreCase));
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return namesByCode.TryGetValue(code, out var known) ? known : "Unknown";
    }

    /// <summary>
    /// The system's language: the locale of messages as POSIX orders it (LC_ALL, then LC_MESSAGES,
    /// then LANG), else the UI culture (systems that name no locale in the environment).
    /// </summary>
    public static string FromSystem(Func<string, string?> environment)
    {
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(variable) is { Length: > 0 } locale)
                return FromLocale(locale);
        }
        return FromCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>The system's language from this process's environment.</summary>
    public static string OfSystem => FromSystem(Environment.GetEnvironmentVariable);

    /// <summary>
    /// A language the player named: an engine name in any case ("french"), or a culture code ("fr",
    /// "pt-BR"); anything else is kept as given.
    /// </summary>
    public static string FromName(string name)
    {
        var known = KnownNames.FirstOrDefault(value => value.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (known != null)
            return known;
        var fromLocale = FromLocale(name);
        return fromLocale == "Unknown" ? name : fromLocale;
    }

    /// <summary>Every language name this type gives.</summary>
    public static IEnumerable<string> KnownNames => namesByCode.Values.Distinct().Concat(["ChineseSimplified", "ChineseTraditional"]);

    /// <summary>The language of the engine current on this thread: its service, else the UI culture's.</summary>
    public static string Current =>
        Runtime.CurrentOrNull?.GetService<DeviceLanguage>()?.Name ?? OfSystem;
}
