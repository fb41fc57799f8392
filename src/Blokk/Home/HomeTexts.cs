using Blokk.Game.Host;
using Blokk.Game.Scenes;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>
/// The Home screen's texts: the localized text of a key, or the English fallback while the tables
/// are not ready; and the templates' and categories' names in the language in force.
/// </summary>
public static class HomeTexts
{
    public static string Get(string key, string fallback) => GameTexts.Get(key, fallback);

    /// <summary>The language the texts are in (the engine's name), or null outside a run.</summary>
    public static string? Language => Runtime.CurrentOrNull?.GetService<DeviceLanguage>()?.Name;

    /// <summary>The template's name in the language in force.</summary>
    public static string Name(LibraryTemplate template) => template.ShownName(Language);

    /// <summary>The template's category in the language in force.</summary>
    public static string Category(LibraryTemplate template) =>
        !template.BuiltIn && template.Record.categoryName == TemplateImporter.CategoryFolder
            ? Get("ID267_MY_TEMPLATES", TemplateImporter.CategoryFolder)
            : template.ShownCategory(Language);
}
