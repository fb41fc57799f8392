namespace Blokk.Generator;

/// <summary>
/// Models outside the library: the small first-run tutorial model, and the developer model that
/// debug mode opens (one block of each of many colours, for checking numbers and the colour panel).
/// </summary>
public static class SpecialModels
{
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("005-106", "Tutorial Mushroom", TemplateCategory.Special, TutorialMushroom) with { Listed = false },
        TemplateDefinition.Model("007-423", "Colour Tower", TemplateCategory.Special, ColourTower) with { Listed = false },
    ];

    public static VoxelCanvas TutorialMushroom()
    {
        const byte Cap = 1, Spot = 2, Stem = 3, Grass = 4;
        var c = new VoxelCanvas(10, 11, 10, Palette.Of("e5383b", "fff8f0", "f4e4c4", "6cc24a"));
        c.Box(0, 0, 0, 9, 0, 9, Grass);
        c.Box(3, 1, 3, 6, 4, 6, Stem);
        c.Box(1, 5, 1, 8, 7, 8, Cap);
        c.Box(2, 8, 2, 7, 9, 7, Cap);
        c.Box(4, 10, 4, 5, 10, 5, Cap);
        foreach (var (x, y, z) in new[] { (3, 6, 1), (6, 7, 1), (1, 6, 5), (8, 6, 3), (4, 9, 2), (3, 8, 8), (6, 9, 5) })
            c.Set(x, y, z, Spot);
        return c;
    }

    public static VoxelCanvas ColourTower()
    {
        var colours = new[]
        {
            "e63946", "f4a261", "f9e04b", "52b788", "4895ef", "7b2cbf", "ff7aa8", "8d6e63",
            "2a9d8f", "e9c46a", "264653", "ffb4a2", "6d597a", "b5e48c", "1d3557", "f28482",
            "84a59d", "f6bd60", "9d4edd", "06d6a0", "ef476f", "118ab2", "073b4c", "ffd166",
        };
        var c = new VoxelCanvas(8, 24, 8, Palette.Of(colours));
        for (var layer = 0; layer < 24; layer++)
            c.Box(0, layer, 0, 7, layer, 7, (byte)(layer + 1));
        return c;
    }
}
