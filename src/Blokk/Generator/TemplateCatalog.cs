/*
 * Joins the theme lists once, when the type is initialised; TemplateGenerator.Generate walks the
 * result, so the order here decides the manifest's order.
 */
namespace Blokk.Generator;

/// <summary>Every template the generator makes, in library order.</summary>
public static class TemplateCatalog
{
    public static IReadOnlyList<TemplateDefinition> All { get; } =
    [
        .. Animals.All,
        .. Food.All,
        .. Buildings.All,
        .. Vehicles.All,
        .. Nature.All,
        .. Characters.All,
        .. WinterTheme.All,
        .. Pictures.All,
        .. PictureScenes.All,
        .. SpecialModels.All,
    ];
}
