namespace Blokk.Generator;

/// <summary>A library category as the host lists it: its id and its shown name.</summary>
public sealed record TemplateCategory(int Id, string Name)
{
    public static readonly TemplateCategory Animals = new(1, "Animals");
    public static readonly TemplateCategory Food = new(2, "Food");
    public static readonly TemplateCategory Buildings = new(3, "Buildings");
    public static readonly TemplateCategory Vehicles = new(4, "Vehicles");
    public static readonly TemplateCategory Nature = new(5, "Nature");
    public static readonly TemplateCategory Characters = new(6, "Characters");
    public static readonly TemplateCategory Pictures = new(7, "Pictures");

    /// <summary>The seasonal set; a category name containing "theme" marks templates that get no island button.</summary>
    public static readonly TemplateCategory WinterTheme = new(8, "Winter theme");

    /// <summary>Models outside the library: the tutorial and the developer model.</summary>
    public static readonly TemplateCategory Special = new(9, "Special");
}
