/*
 * Models a snowman, a decorated tree and a gift box as voxel grids and lists them as winter
 * templates. Each method builds its own canvas: solids first, then recolouring passes that pick
 * cells by their current value or position, then details laid on top. Those passes depend on the
 * values left by earlier steps, so moving a step can change which cells they catch.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The seasonal theme set.</summary>
public static class WinterTheme
{
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("108-001", "Snowman", TemplateCategory.WinterTheme, Snowman) with { IsNew = true },
        TemplateDefinition.Model("108-002", "Festive Tree", TemplateCategory.WinterTheme, FestiveTree) with { IsNew = true },
        TemplateDefinition.Model("108-003", "Gift Box", TemplateCategory.WinterTheme, GiftBox),
    ];

    public static VoxelCanvas Snowman()
    {
        const byte Snow = 1, Shade = 2, Coal = 3, Carrot = 4, Scarf = 5, ScarfStripe = 6, Hat = 7, Band = 8, Twig = 9;
        var c = new VoxelCanvas(30, 42, 24, Palette.Of("fbfdff", "dbe7f3", "2a2a30", "f47c20", "e63946", "ffffff", "23232a", "3ecf8e", "6b4428"));
        c.Cylinder(Axis.Y, 15, 12, 0, 0, 11, Shade);
        c.Sphere(15, 8, 12, 8.5f, Snow);
        c.Sphere(15, 19.5f, 12, 6.5f, Snow);
        c.Sphere(15, 28.5f, 12, 5, Snow);
        // Testing for Snow shades the underside and back of the body.
        c.Repaint((x, y, z, old) => old == Snow && (y < 3 || z > 16) ? Shade : old);
        c.Torus(Axis.Y, 15, 24.5f, 12, 4.6f, 1.3f, Scarf);
        c.Box(17, 16, 5, 19, 24, 6, Scarf);
        // Layers divisible by three turn white: y = 18, 21 and 24 on the hanging end, and y = 24
        // on the ring.
        c.Repaint((x, y, z, old) => old == Scarf && y % 3 == 0 ? ScarfStripe : old);
        c.Cone(Axis.Z, 15, 28, 0, 7, 0.4f, 1.5f, Carrot);
        c.Decal(Axis.Z, false, ["c...c"], 13, 30, Legends.Of(('c', Coal)));
        // Decal colours the first filled cell from the front, so the buttons follow the curve of
        // the body, at y = 15, 17 and 19. It needs the spheres in place, as it adds no cells.
        c.Decal(Axis.Z, false, ["c", ".", "c", ".", "c"], 15, 15, Legends.Of(('c', Coal)));
        c.Cylinder(Axis.Y, 15, 12, 32, 33, 6, Hat);
        c.Cylinder(Axis.Y, 15, 12, 34, 40, 4, Hat);
        // Radius 4.2 takes in no more cells than the crown's 4, so the band lies flush and only
        // recolours.
        c.Cylinder(Axis.Y, 15, 12, 34, 35, 4.2f, Band);
        c.Cylinder(Axis.X, 20, 12, 0, 8, 0.6f, Twig);
        c.Cylinder(Axis.X, 20, 12, 22, 29, 0.6f, Twig);
        c.Box(2, 21, 12, 2, 23, 12, Twig);
        c.Box(27, 21, 12, 27, 23, 12, Twig);
        return c;
    }

    public static VoxelCanvas FestiveTree()
    {
        const byte Needle = 1, NeedleDark = 2, Trunk = 3, Star = 4, Red = 5, Gold = 6, Blue = 7, Gift = 8, Ribbon = 9, Snow = 10;
        var c = new VoxelCanvas(32, 48, 32, Palette.Of("2f9e44", "1f7a33", "7a4e2a", "ffd23f", "e63946", "f4b942", "4dabf7", "9b5de5", "ffffff", "eef5fb"));
        c.Cylinder(Axis.Y, 16, 16, 0, 0, 14, Snow);
        c.Cylinder(Axis.Y, 16, 16, 1, 6, 2.5f, Trunk);
        c.Cone(Axis.Y, 16, 16, 6, 18, 13, 6, Needle);
        // Each tier starts two layers below the top of the previous one and is wider there, which
        // makes the stepped outline.
        c.Cone(Axis.Y, 16, 16, 16, 28, 10.5f, 4, Needle);
        c.Cone(Axis.Y, 16, 16, 26, 40, 8, 0.6f, Needle);
        c.Repaint((x, y, z, old) => old == Needle && (y % 10 < 3 || Food.Hash(x, y, z) < 200) ? NeedleDark : old);
        // Both greens are accepted because the pass above has already darkened some needles. The
        // arms are tried from the top, so 990 gives red, 975 gold, 960 blue, and 955 or less keeps
        // the green.
        c.Repaint((x, y, z, old) => old is Needle or NeedleDark ? Food.Hash(x, y, z) switch
        {
            > 985 => Red,
            > 970 => Gold,
            > 955 => Blue,
            _ => old,
        } : old);
        c.Extrude(Axis.Z, ["..s..", ".sss.", "sssss", ".sss.", ".s.s."], 14, 41, 16, 16, Legends.Of(('s', Star)));
        foreach (var (x, z, w) in new[] { (5, 5, 4), (22, 6, 5), (8, 22, 3) })
        {
            // The far corner is included, so a gift is w + 1 cells wide: w = 4 at x = 5 covers 5
            // to 9, with the ribbon at 7.
            c.Box(x, 1, z, x + w, 1 + w, z + w, Gift);
            c.Box(x + w / 2, 1, z, x + w / 2, 1 + w, z + w, Ribbon);
            c.Box(x, 1, z + w / 2, x + w, 1 + w, z + w / 2, Ribbon);
        }
        return c;
    }

    public static VoxelCanvas GiftBox()
    {
        const byte Paper = 1, Dot = 2, Ribbon = 3, RibbonDark = 4, Tag = 5, Lid = 6;
        var c = new VoxelCanvas(24, 26, 24, Palette.Of("e63946", "ffd6dc", "ffd23f", "e0a800", "fff6e0", "c92a3a"));
        c.Box(2, 0, 2, 21, 14, 21, Paper);
        c.Box(1, 15, 1, 22, 18, 22, Lid);
        c.Repaint((x, y, z, old) => (x + y * 2 + z) % 6 == 0 && Food.Hash(x, y, z) < 700 ? Dot : old);
        // The ribbon covers dots on paper and lid alike, so it must follow them. It comes before
        // the knot, which it would otherwise partly recolour.
        c.PaintWhere((x, y, z) => x is 11 or 12 || z is 11 or 12, Ribbon);
        // The loops span y = 17 to 25, so they sink into the lid, whose top layer is 18.
        c.Torus(Axis.Z, 8.5f, 21.5f, 12, 3, 1.2f, Ribbon);
        c.Torus(Axis.Z, 15.5f, 21.5f, 12, 3, 1.2f, Ribbon);
        c.Sphere(12, 20, 12, 1.8f, RibbonDark);
        c.Box(15, 8, 1, 19, 11, 1, Tag);
        return c;
    }
}
