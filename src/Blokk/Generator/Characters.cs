/*
 * Builds voxel figures of a robot, an astronaut, a wizard and a knight, and lists them as
 * templates. The figures face low z, so a detail that sits one cell in front of a surface has a z
 * one lower. Later stamps replace earlier ones, which makes the order of calls part of the shape.
 * Palette constants number the colours passed to Palette.Of, starting at 1. Repaint rules can pick
 * cells by their old value, whereas PaintWhere rules see position alone and must run before parts
 * they should not touch.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The character templates.</summary>
public static class Characters
{
    /// <summary>
    /// Refers to the builders as methods and makes a new list at each read.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("106-001", "Robot", TemplateCategory.Characters, Robot) with { IsNew = true },
        TemplateDefinition.Model("106-002", "Astronaut", TemplateCategory.Characters, Astronaut),
        TemplateDefinition.Model("106-003", "Wizard", TemplateCategory.Characters, Wizard) with { ForSale = 1 },
        TemplateDefinition.Model("106-004", "Knight", TemplateCategory.Characters, Knight) with { IsNew = true },
    ];

    public static VoxelCanvas Robot()
    {
        const byte Metal = 1, Dark = 2, Eye = 3, Antenna = 4, Panel = 5, Button1 = 6, Button2 = 7, Joint = 8, Mouth = 9;
        var c = new VoxelCanvas(28, 40, 16, Palette.Of("9fb4c7", "4a5668", "5ef2ff", "ff5d73", "e8eef4", "ffd23f", "3ecf8e", "6d7f94", "2a3140"));
        c.Box(9, 0, 5, 12, 2, 11, Dark);
        c.Box(15, 0, 5, 18, 2, 11, Dark);
        c.Box(10, 3, 6, 11, 9, 9, Joint);
        c.Box(16, 3, 6, 17, 9, 9, Joint);
        c.Box(7, 10, 4, 20, 22, 11, Metal);
        // Lies one cell in front of the chest. The buttons and the dark strip replace cells of
        // this plate at the same z, so the plate has to come first.
        c.Box(9, 13, 3, 18, 20, 3, Panel);
        c.Box(10, 18, 3, 11, 19, 3, Button1);
        c.Box(13, 18, 3, 14, 19, 3, Button2);
        c.Box(16, 18, 3, 17, 19, 3, Eye);
        c.Box(10, 14, 3, 17, 15, 3, Dark);
        // The two values mirror each other about the body at x 7 to 20. The arms hang one cell
        // clear of it, at x 6 and 21, and the wider fists, x 3 to 6 and 21 to 24, close that gap
        // at y 10 and 11.
        foreach (var x in new[] { 4, 22 })
        {
            c.Box(x, 19, 6, x + 1, 21, 9, Joint);
            c.Box(x, 12, 6, x + 1, 18, 9, Metal);
            c.Box(x - 1, 9, 5, x + 2, 11, 10, Dark);
        }
        c.Box(12, 23, 6, 15, 23, 9, Joint);
        c.Box(6, 24, 3, 21, 34, 12, Metal);
        // The dark sockets go in before the eyes, which replace their middle and leave a rim one
        // cell wide.
        c.Box(7, 28, 2, 11, 31, 2, Dark);
        c.Box(16, 28, 2, 20, 31, 2, Dark);
        c.Box(8, 29, 2, 9, 30, 2, Eye);
        c.Box(17, 29, 2, 18, 30, 2, Eye);
        c.Box(10, 25, 2, 17, 26, 2, Mouth);
        // Splits the mouth into teeth: columns 10, 12, 14 and 16 take the panel colour, the odd
        // ones stay dark.
        c.Repaint((x, y, z, old) => old == Mouth && x % 2 == 0 ? Panel : old);
        c.Box(13, 35, 7, 14, 37, 8, Joint);
        c.Sphere(14, 38.5f, 8, 1.5f, Antenna);
        c.Box(5, 27, 6, 5, 31, 9, Antenna);
        c.Box(22, 27, 6, 22, 31, 9, Antenna);
        return c;
    }

    public static VoxelCanvas Astronaut()
    {
        const byte Suit = 1, Visor = 2, VisorShine = 3, Trim = 4, Pack = 5, Boot = 6, Patch = 7, Glove = 8, Light = 9;
        var c = new VoxelCanvas(26, 38, 20, Palette.Of("f4f5f7", "2b3a67", "8fb8ff", "f28c28", "c9ced6", "6b7280", "e63946", "d0d4da", "5ef28a"));
        c.Box(8, 0, 6, 11, 3, 12, Boot);
        c.Box(14, 0, 6, 17, 3, 12, Boot);
        c.Box(8, 4, 7, 11, 11, 11, Suit);
        c.Box(14, 4, 7, 17, 11, 11, Suit);
        c.Ellipsoid(13, 17, 9.5f, 7, 7, 5, Suit);
        c.Box(7, 11, 6, 18, 21, 13, Suit);
        c.Box(8, 12, 14, 17, 22, 17, Pack);
        c.Box(9, 16, 5, 16, 19, 5, Trim);
        c.Box(10, 17, 5, 11, 18, 5, Light);
        c.Box(14, 17, 5, 15, 18, 5, Patch);
        foreach (var x in new[] { 4, 19 })
        {
            c.Box(x, 11, 7, x + 2, 20, 11, Suit);
            c.Box(x, 8, 7, x + 2, 10, 11, Glove);
            // Recolours one row of the sleeve placed above it as an armband, so it must follow the
            // sleeve.
            c.Box(x, 18, 7, x + 2, 18, 11, Trim);
        }
        c.Sphere(13, 28, 10, 8, Suit);
        // Colours the helmet instead of adding cells, so the visor follows the curve of the
        // sphere. Without z < 7 the same ellipse would also mark the back.
        c.PaintWhere((x, y, z) => z < 7 && InEllipse(x, y, 13, 28.5f, 6, 4.6f), Visor);
        // Must follow the visor: this small ellipse lies inside it and takes over those cells.
        c.PaintWhere((x, y, z) => z < 7 && InEllipse(x, y, 10, 30.5f, 1.6f, 1.2f), VisorShine);
        // Draws a collar through the figure at y 21. The pack crosses this height too, at z 14 to
        // 17, and z < 14 leaves it out; the arms end at y 20.
        c.PaintWhere((x, y, z) => y == 21 && z < 14, Trim);
        c.Box(13, 36, 10, 13, 37, 10, Trim);
        return c;
    }

    /// <summary>
    /// The beard narrows downwards: its half-width of (y - 10) * 0.38 gives ten cells at y 23 and
    /// two at y 12, just above the belt.
    /// </summary>
    public static VoxelCanvas Wizard()
    {
        const byte Robe = 1, RobeDark = 2, Skin = 3, Beard = 4, Star = 5, Staff = 6, Orb = 7, Eye = 8, Belt = 9, Nose = 10;
        var c = new VoxelCanvas(28, 46, 22, Palette.Of("5b4bc4", "3d2f91", "f5c9a0", "f4f4f4", "ffd23f", "8a5a36", "5ef2ff", "2a2030", "c98a3e", "eaa680"));
        c.Cone(Axis.Y, 13, 11, 0, 20, 9, 5, Robe);
        // Hem and belt go by height alone, so both run while the robe stands by itself. The staff,
        // from y 0 to 30, would otherwise get the same stripes.
        c.PaintWhere((x, y, z) => y <= 1, RobeDark);
        c.PaintWhere((x, y, z) => y == 11, Belt);
        c.Sphere(13, 24, 11, 5.5f, Skin);
        // Beard down the front of the robe.
        c.Fill((x, y, z) => z >= 4 && z <= 7 && y >= 12 && y <= 23 && MathF.Abs(x + 0.5f - 13) <= (y - 10) * 0.38f, Beard);
        c.Decal(Axis.Z, false, ["e...e", "..n.."], 11, 24, Legends.Of(('e', Eye), ('n', Nose)));
        c.Cylinder(Axis.Y, 13, 11, 28, 29, 8.5f, Robe);
        c.Cone(Axis.Y, 13, 11, 30, 42, 5.5f, 0.6f, Robe);
        c.Sphere(14, 43, 11, 1.2f, Star);
        // Halving the coordinates gives a block of 2 by 2 by 2 cells one hash, so stars come out
        // as spots, not specks: x 12 and 13 both become 6. About 7% of the blocks are picked, on
        // hat and robe alike, since both use Robe.
        c.Repaint((x, y, z, old) => old == Robe && Food.Hash(x / 2, y / 2, z / 2) < 70 ? Star : old);
        c.Ellipsoid(4, 15, 10, 2, 5, 2.5f, RobeDark);
        c.Ellipsoid(22, 15, 10, 2, 5, 2.5f, RobeDark);
        c.Box(24, 0, 9, 25, 30, 10, Staff);
        c.Sphere(24.5f, 32.5f, 9.5f, 2.4f, Orb);
        // The hand overlaps the sleeve beside the staff, so it has to come after it to show.
        c.Sphere(22, 14, 9, 1.6f, Skin);
        return c;
    }

    /// <summary>
    /// Below y 11 the shield narrows to a point: its half-width of (y - 6) * 0.8 leaves six cells
    /// at y 10 and two at y 7.
    /// </summary>
    public static VoxelCanvas Knight()
    {
        const byte Armour = 1, ArmourDark = 2, Visor = 3, Plume = 4, Shield = 5, Emblem = 6, Sword = 7, Hilt = 8, Tabard = 9, Boot = 10;
        var c = new VoxelCanvas(30, 40, 18, Palette.Of("c9d1da", "8792a0", "2a2f38", "e63946", "2f6fc4", "f2c230", "e8eef4", "8a5a36", "3f7fd6", "5a4a3a"));
        c.Box(9, 0, 6, 12, 2, 11, Boot);
        c.Box(16, 0, 6, 19, 2, 11, Boot);
        c.Box(9, 3, 7, 12, 10, 10, Armour);
        c.Box(16, 3, 7, 19, 10, 10, Armour);
        c.Box(8, 11, 5, 20, 22, 12, Armour);
        c.Box(10, 8, 4, 18, 20, 4, Tabard);
        c.Box(13, 14, 3, 15, 17, 3, Emblem);
        // Recolours the lowest row of the torso as a belt; the tabard, one cell in front at z 4,
        // stays as it is.
        c.Box(8, 11, 5, 20, 11, 12, ArmourDark);
        c.Box(5, 18, 6, 7, 22, 11, ArmourDark);
        c.Box(21, 18, 6, 23, 22, 11, ArmourDark);
        c.Box(5, 11, 7, 7, 17, 10, Armour);
        c.Box(21, 11, 7, 23, 17, 10, Armour);
        c.Cylinder(Axis.Y, 14, 8.5f, 23, 32, 5.2f, Armour);
        // Has the cylinder's radius and is centred on its top layer, so it closes the helmet with
        // a dome.
        c.Sphere(14, 32, 8.5f, 5.2f, Armour);
        c.Box(10, 27, 3, 18, 28, 3, Visor);
        c.Box(13, 24, 3, 15, 29, 3, Visor);
        // The crest steps down towards the back, from y 39 at z 7 to y 36 at z 10. The next fill
        // carries on from y 38 at z 9 to y 34 at z 13, overlapping at z 9 and 10. y 39 is the last
        // row of the canvas.
        c.Fill((x, y, z) => z >= 7 && z <= 10 && x >= 13 && x <= 14 && y >= 35 && y <= 39 - (z - 7), Plume);
        c.Fill((x, y, z) => z >= 9 && z <= 13 && x >= 13 && x <= 14 && y >= 33 && y <= 38 - (z - 9), Plume);
        // Shield on the left arm, sword held up on the right.
        c.Fill((x, y, z) => z >= 2 && z <= 3 && x >= 0 && x <= 7 && y >= 7 && y <= 19 && (y >= 11 || MathF.Abs(x + 0.5f - 4) <= (y - 6) * 0.8f), Shield);
        // Upright and crossbar of a cross, one cell in front of the shield.
        c.Fill((x, y, z) => z == 1 && x >= 3 && x <= 4 && y >= 9 && y <= 17, Emblem);
        c.Fill((x, y, z) => z == 1 && x >= 1 && x <= 6 && y >= 14 && y <= 15, Emblem);
        c.Box(26, 10, 8, 27, 36, 9, Sword);
        // Replaces the two lowest rows of the blade, so the guard must follow it.
        c.Box(24, 10, 8, 29, 11, 9, Hilt);
        c.Box(26, 6, 8, 27, 9, 9, Hilt);
        // The hand fills x 24 and 25, between the arm that ends at x 23 and the blade that starts
        // at x 26.
        c.Box(24, 12, 8, 25, 14, 9, Armour);
        return c;
    }
}
