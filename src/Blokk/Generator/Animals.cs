/*
 * Builds eight animals as voxel models in code and lists them as templates. Each builder makes its
 * own canvas and palette, fills the large shapes first, then recolours parts of them and adds
 * details such as eyes, and returns the canvas. The order of calls matters, since later shapes and
 * paint go over earlier ones. In the coordinates y points up and the animals face z 0, except the
 * fish, which lies along x with its head at the low end. Builders share no state, so one can
 * change without touching the others.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The animal templates.</summary>
public static class Animals
{
    /// <summary>
    /// Builds a new list on each read, so keep the result rather than reading it in a loop.
    /// Builders are passed here, not called.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("101-001", "Penguin", TemplateCategory.Animals, Penguin) with { IsNew = true },
        TemplateDefinition.Model("101-002", "Piglet", TemplateCategory.Animals, Pig),
        TemplateDefinition.Model("101-003", "Chick", TemplateCategory.Animals, Chick),
        TemplateDefinition.Model("101-004", "Frog", TemplateCategory.Animals, Frog),
        TemplateDefinition.Model("101-005", "Owl", TemplateCategory.Animals, Owl) with { ForSale = 1 },
        TemplateDefinition.Model("101-006", "Clownfish", TemplateCategory.Animals, Clownfish),
        TemplateDefinition.Model("101-007", "Ginger Cat", TemplateCategory.Animals, Cat) with { IsNew = true },
        TemplateDefinition.Model("101-008", "Bunny", TemplateCategory.Animals, Bunny),
    ];

    public static VoxelCanvas Penguin()
    {
        // Each number is a place in the palette below, counted from 1: Black is the first colour,
        // Shine the seventh. A colour inserted between them shifts the constants after it.
        const byte Black = 1, Belly = 2, Beak = 3, Feet = 4, Eye = 5, Cheek = 6, Shine = 7;
        var c = new VoxelCanvas(24, 30, 20, Palette.Of("2b3040", "f5f3ea", "f6a623", "e8801a", "14161c", "f4a3b4", "ffffff"));
        c.Ellipsoid(12, 12, 10, 9.5f, 11, 8.5f, Black);
        c.Sphere(12, 22.5f, 10, 7.2f, Black);
        // Wings hang from the shoulders, flaring out at the bottom.
        c.Ellipsoid(3.2f, 11, 10, 2.2f, 7, 4.5f, Black);
        // Mirrors the other wing about x = 12, the middle of the canvas: 3.2 and 20.8 both lie 8.8
        // from it.
        c.Ellipsoid(20.8f, 11, 10, 2.2f, 7, 4.5f, Black);
        c.PaintWhere((x, y, z) => InEllipse(x, y, 12, 11, 7.5f, 9.5f) && z < 9, Belly);
        // The z test keeps the paint on the front, and y < 25 cuts an ellipse that would reach
        // 26.6, so the crown stays black.
        c.PaintWhere((x, y, z) => InEllipse(x, y, 12, 22, 6.2f, 4.6f) && y < 25 && z < 9, Belly);
        c.Decal(Axis.Z, false,
        [
            "ee...ee",
            "ew...ew",
            ".......",
            "c.....c",
        ], 9, 20, Legends.Of(('e', Eye), ('w', Shine), ('c', Cheek)));
        c.Cone(Axis.Z, 12, 20.5f, 0, 4, 0.5f, 2.2f, Beak);
        c.Ellipsoid(8, 1, 5, 3, 1.2f, 4, Feet);
        c.Ellipsoid(16, 1, 5, 3, 1.2f, 4, Feet);
        return c;
    }

    public static VoxelCanvas Pig()
    {
        const byte Skin = 1, Snout = 2, Nostril = 3, Eye = 4, Hoof = 5, Ear = 6, Cheek = 7;
        var c = new VoxelCanvas(24, 24, 30, Palette.Of("f6b5c0", "ee8fa0", "9c4a5a", "2a2024", "8a5a4a", "e27d92", "fb9aa8"));
        c.Ellipsoid(12, 10, 16, 9, 7.5f, 11.5f, Skin);
        c.Sphere(12, 13, 7, 7.5f, Skin);
        foreach (var (x, z) in new[] { (7f, 10f), (17f, 10f), (7f, 22f), (17f, 22f) })
        {
            c.Cylinder(Axis.Y, x, z, 0, 5, 2.4f, Skin);
            // The same cylinder again, cut to y 0 and 1, colours the foot of the leg; it must come
            // after the leg to win.
            c.Cylinder(Axis.Y, x, z, 0, 1, 2.4f, Hoof);
        }
        c.Cylinder(Axis.Z, 12, 11.5f, 0, 2, 3.4f, Snout);
        // Bounds are inclusive: one cell wide at x 10, two high at y 11 and 12. It lies on the
        // front layer of the snout, at z 0.
        c.Box(10, 11, 0, 10, 12, 0, Nostril);
        c.Box(13, 11, 0, 13, 12, 0, Nostril);
        c.Cone(Axis.Y, 7, 7, 18, 23, 3, 1, Ear);
        c.Cone(Axis.Y, 17, 7, 18, 23, 3, 1, Ear);
        c.Decal(Axis.Z, false,
        [
            "e......e",
            "e......e",
            "........",
            "........",
            "c......c",
        ], 8, 12, Legends.Of(('e', Eye), ('c', Cheek)));
        c.Torus(Axis.Z, 12, 13, 28, 1.6f, 0.8f, Snout);
        return c;
    }

    public static VoxelCanvas Chick()
    {
        const byte Down = 1, Wing = 2, Beak = 3, Eye = 4, Shell = 5, Crack = 6, Cheek = 7;
        var c = new VoxelCanvas(22, 24, 22, Palette.Of("ffd93b", "f4b91c", "f47c20", "2a2218", "f7f1e1", "d9ccb0", "ff9c8a"));
        c.Sphere(11, 10, 11, 7.5f, Down);
        c.Sphere(11, 17, 10, 5.5f, Down);
        c.Ellipsoid(3.8f, 10, 11, 1.8f, 4, 4, Wing);
        c.Ellipsoid(18.2f, 10, 11, 1.8f, 4, 4, Wing);
        c.Cone(Axis.Y, 11, 10, 21, 23, 1.5f, 0.5f, Down);
        // The lower half of the egg it hatched from, with a zigzag rim.
        c.Fill((x, y, z) => Sq((x + 0.5f - 11) / 10) + Sq((y + 0.5f - 7) / 9) + Sq((z + 0.5f - 11) / 10) <= 1
            && y <= 5 + ((x + z) % 4 < 2 ? 1 : 0), Shell);
        // Must repeat the rim height of the fill above, or the crack leaves the rim. At x 10, z 10
        // the remainder is 0, so the rim is row 6; at x 10, z 12 it is 2, so row 5.
        c.PaintWhere((x, y, z) => y == 5 + ((x + z) % 4 < 2 ? 1 : 0), Crack);
        c.Cone(Axis.Z, 11, 16, 2, 5, 0.4f, 1.8f, Beak);
        c.Decal(Axis.Z, false,
        [
            "e....e",
            "e....e",
            "......",
            "c....c",
        ], 8, 16, Legends.Of(('e', Eye), ('c', Cheek)));
        return c;
    }

    public static VoxelCanvas Frog()
    {
        const byte Skin = 1, Belly = 2, EyeWhite = 3, Pupil = 4, Mouth = 5, Spot = 6, Toe = 7;
        var c = new VoxelCanvas(28, 18, 24, Palette.Of("5cbf3f", "c9e98a", "ffffff", "1f2a1a", "d9455f", "3d8f2e", "7fd65a"));
        c.Ellipsoid(14, 6, 13, 11, 6, 9.5f, Skin);
        c.Sphere(8.5f, 11, 8, 3.8f, Skin);
        c.Sphere(19.5f, 11, 8, 3.8f, Skin);
        c.Ellipsoid(4, 3, 17, 3.5f, 3, 5, Skin);
        c.Ellipsoid(24, 3, 17, 3.5f, 3, 5, Skin);
        c.Ellipsoid(8, 1, 4, 3, 1.2f, 2.2f, Toe);
        c.Ellipsoid(20, 1, 4, 3, 1.2f, 2.2f, Toe);
        c.PaintWhere((x, y, z) => y < 5 && z < 8 && InEllipse(x, y, 14, 1, 8, 4), Belly);
        c.Decal(Axis.Z, false,
        [
            "wwww....wwww",
            "wppw....wppw",
            "wppw....wppw",
            "wwww....wwww",
        ], 7, 10, Legends.Of(('w', EyeWhite), ('p', Pupil)));
        c.Decal(Axis.Z, false, ["m..........m", ".mmmmmmmmmm."], 8, 5, Legends.Of(('m', Mouth)));
        // Laid along Y with the flag set, so the spots land on top of the frog, not on its front
        // as the Z decals do.
        c.Decal(Axis.Y, true, ["s....s..", "........", "..s....s", "s.......", "....s..s"], 8, 12, Legends.Of(('s', Spot)), 2);
        return c;
    }

    public static VoxelCanvas Owl()
    {
        const byte Feather = 1, Face = 2, EyeWhite = 3, Pupil = 4, Beak = 5, Chest = 6, Branch = 7, Leaf = 8, Ring = 9;
        var c = new VoxelCanvas(26, 32, 18, Palette.Of("8b5a3c", "e9d3b0", "ffffff", "1e1a18", "f29d38", "c9a27a", "6b4a2f", "6cae4a", "f2c230"));
        // Spans the full width, x 0 to 25. Its top is at y 4 + 2 = 6, where the claws at 5.5 grip
        // it, so move them together.
        c.Cylinder(Axis.X, 4, 9, 0, 25, 2, Branch);
        c.Ellipsoid(13, 15, 9, 9, 11, 7.5f, Feather);
        c.Sphere(13, 23, 9, 7.5f, Feather);
        c.Cone(Axis.Y, 7.5f, 9, 27, 31, 2.2f, 0.6f, Feather);
        c.Cone(Axis.Y, 18.5f, 9, 27, 31, 2.2f, 0.6f, Feather);
        c.Ellipsoid(4.5f, 14, 9, 2, 7, 5, Feather);
        c.Ellipsoid(21.5f, 14, 9, 2, 7, 5, Feather);
        // The eyes are painted from the largest ellipse to the smallest, 4.2, 3.2, 2.4 and 1.3, so
        // each step leaves a ring of the one before; in another order the larger would cover the
        // smaller.
        c.PaintWhere((x, y, z) => z < 7 && (InEllipse(x, y, 9.5f, 23, 4.2f, 4.2f) || InEllipse(x, y, 16.5f, 23, 4.2f, 4.2f)), Face);
        c.PaintWhere((x, y, z) => z < 7 && (InEllipse(x, y, 9.5f, 23, 3.2f, 3.2f) || InEllipse(x, y, 16.5f, 23, 3.2f, 3.2f)), Ring);
        c.PaintWhere((x, y, z) => z < 7 && (InEllipse(x, y, 9.5f, 23, 2.4f, 2.4f) || InEllipse(x, y, 16.5f, 23, 2.4f, 2.4f)), EyeWhite);
        c.PaintWhere((x, y, z) => z < 7 && (InEllipse(x, y, 10, 23, 1.3f, 1.3f) || InEllipse(x, y, 16, 23, 1.3f, 1.3f)), Pupil);
        c.PaintWhere((x, y, z) => z < 7 && InEllipse(x, y, 13, 12, 6, 7), Chest);
        c.Decal(Axis.Z, false, ["v...v...v", ".v.v.v.v.", "..v...v..", "....v...."], 9, 9, Legends.Of(('v', Feather)));
        c.Cone(Axis.Z, 13, 20.5f, 0, 3, 0.5f, 1.6f, Beak);
        c.Ellipsoid(10, 5.5f, 4, 1.6f, 1, 2, Beak);
        c.Ellipsoid(16, 5.5f, 4, 1.6f, 1, 2, Beak);
        c.Ellipsoid(1.5f, 6, 4, 1.5f, 2.5f, 2.5f, Leaf);
        c.Ellipsoid(24, 6, 5, 2, 2.5f, 2.5f, Leaf);
        return c;
    }

    public static VoxelCanvas Clownfish()
    {
        const byte Orange = 1, White = 2, Edge = 3, Fin = 4, Eye = 5, Shine = 6;
        var c = new VoxelCanvas(34, 20, 12, Palette.Of("f57a1f", "fbfbf5", "2a2a33", "f0a040", "111318", "ffffff"));
        c.Ellipsoid(15, 10, 6, 12, 7.5f, 5, Orange);
        // Tail fin: a fan extruded a few cells thick.
        c.Extrude(Axis.Z,
        [
            "..oooo",
            ".ooooo",
            "oooo..",
            "ooo...",
            "oooo..",
            ".ooooo",
            "..oooo",
        ], 26, 6, 5, 6, Legends.Of(('o', Fin)));
        c.Extrude(Axis.Z, ["...ffff...", "..ffffff..", ".ffffffff."], 9, 16, 5, 6, Legends.Of(('f', Fin)));
        c.Ellipsoid(12, 5, 2.5f, 2.5f, 1.5f, 1, Fin);
        c.Ellipsoid(12, 5, 9.5f, 2.5f, 1.5f, 1, Fin);
        foreach (var middle in new[] { 8.5f, 16f, 23f })
        {
            // With no y or z limit, this relies on PaintWhere leaving empty cells empty. Around
            // 8.5 the dark band covers x 6 to 10 and the white one, painted second, x 7 to 9,
            // leaving a dark cell on each side.
            c.PaintWhere((x, y, z) => MathF.Abs(x + 0.5f - middle) < 2.4f, Edge);
            c.PaintWhere((x, y, z) => MathF.Abs(x + 0.5f - middle) < 1.5f, White);
        }
        // The body ends at x 15 + 12 = 27, so this darkens just the outer edge of the tail fan.
        c.PaintWhere((x, y, z) => x > 29, Edge);
        // Comes after the bands, since the eye covers x 5 and 6 and the first dark band starts at
        // x 6.
        c.Decal(Axis.Z, false, ["ee", "ew"], 5, 10, Legends.Of(('e', Eye), ('w', Shine)));
        c.Decal(Axis.Z, true, ["ee", "we"], 5, 10, Legends.Of(('e', Eye), ('w', Shine)));
        return c;
    }

    public static VoxelCanvas Cat()
    {
        const byte Fur = 1, Stripe = 2, Light = 3, Eye = 4, Nose = 5, InnerEar = 6, Pupil = 7, Collar = 8, Bell = 9;
        var c = new VoxelCanvas(24, 32, 24, Palette.Of("f29a3e", "c96a22", "fbe3c4", "8fd14f", "f28aa0", "f7b7c2", "1c1c1c", "3a7bd5", "f7d046"));
        c.Ellipsoid(12, 9, 13, 8.5f, 9, 8, Fur);
        c.Sphere(12, 21, 11, 7, Fur);
        c.Cone(Axis.Y, 7.5f, 11, 25, 30, 3, 0.5f, Fur);
        c.Cone(Axis.Y, 16.5f, 11, 25, 30, 3, 0.5f, Fur);
        c.Decal(Axis.Z, false, [".i.", "iii"], 7, 25, Legends.Of(('i', InnerEar)));
        c.Decal(Axis.Z, false, [".i.", "iii"], 15, 25, Legends.Of(('i', InnerEar)));
        c.Ellipsoid(8, 1.5f, 6, 2.5f, 1.5f, 3, Light);
        c.Ellipsoid(16, 1.5f, 6, 2.5f, 1.5f, 3, Light);
        // The tail curls from the back round the right side to the front paws.
        for (var angle = -100f; angle <= 75f; angle += 6f)
        {
            // Steps of 6 degrees on a radius of 9.5 are about one cell, so spheres of radius 1.8
            // merge into one tail. It runs from z 22.4 at -100 degrees to z 3.9 at 74; the first
            // four spheres take the stripe colour.
            var radians = angle * MathF.PI / 180f;
            c.Sphere(12 + MathF.Cos(radians) * 9.5f, 2, 13 - MathF.Sin(radians) * 9.5f, 1.8f, angle < -80 ? Stripe : Fur);
        }
        c.PaintWhere((x, y, z) => z < 9 && InEllipse(x, y, 12, 9, 5, 6), Light);
        c.PaintWhere((x, y, z) => z < 8 && InEllipse(x, y, 12, 17.6f, 3.4f, 2), Light);
        c.PaintWhere((x, y, z) => (y is 23 or 24 && x is 11 or 12) || ((x is 5 or 6 or 17 or 18) && y is 10 or 13), Stripe);
        // Cells where x + y divides by 5 form diagonal lines, such as (12, 18) and (13, 17). The z
        // test keeps them to the back of the head, and the next line does the same for the body.
        c.PaintWhere((x, y, z) => y > 16 && y < 24 && z > 14 && (x + y) % 5 == 0, Stripe);
        c.PaintWhere((x, y, z) => y > 3 && y < 16 && z > 16 && (x + y) % 5 == 0, Stripe);
        c.Decal(Axis.Z, false,
        [
            "ee..ee",
            "pe..pe",
            "pe..pe",
            "......",
            "..nn..",
            ".p..p.",
        ], 9, 17, Legends.Of(('e', Eye), ('p', Pupil), ('n', Nose)));
        c.PaintWhere((x, y, z) => y == 15 && z < 13, Collar);
        c.Sphere(12, 14.5f, 4.5f, 1.4f, Bell);
        return c;
    }

    public static VoxelCanvas Bunny()
    {
        const byte Fur = 1, Inner = 2, Eye = 3, Nose = 4, Belly = 5, Carrot = 6, Leaf = 7, Grass = 8, Shine = 9;
        var c = new VoxelCanvas(26, 38, 24, Palette.Of("f4f1ec", "f7b6c8", "2a2430", "f08aa0", "fffdf8", "f47c20", "5fb04a", "8fd16a", "ffffff"));
        // From y 0 to 0 is one layer, as the ends are inclusive: a grass disc for the bunny to sit
        // on.
        c.Cylinder(Axis.Y, 13, 12, 0, 0, 12, Grass);
        c.Ellipsoid(13, 9, 13, 8.5f, 8.5f, 8, Fur);
        c.Sphere(13, 19.5f, 10, 6.5f, Fur);
        // Long ears, a little apart and leaning out.
        c.Ellipsoid(10, 31, 11, 2.2f, 7, 1.8f, Fur);
        // Ear tips reach y 31 + 7 = 38, the full canvas height, so longer or higher ears need a
        // taller canvas.
        c.Ellipsoid(16.5f, 31, 11, 2.2f, 7, 1.8f, Fur);
        c.Decal(Axis.Z, false, ["i", "i", "i", "i", "i", "i", "i"], 10, 27, Legends.Of(('i', Inner)));
        c.Decal(Axis.Z, false, ["i", "i", "i", "i", "i", "i", "i"], 16, 27, Legends.Of(('i', Inner)));
        c.PaintWhere((x, y, z) => z < 8 && InEllipse(x, y, 13, 8, 5.5f, 6), Belly);
        c.Decal(Axis.Z, false,
        [
            "ee...ee",
            "ew...ew",
            "...n...",
            "b.....b",
        ], 10, 17, Legends.Of(('e', Eye), ('w', Shine), ('n', Nose), ('b', Inner)));
        c.Ellipsoid(8.5f, 1.5f, 6, 2.6f, 1.5f, 3.2f, Fur);
        c.Ellipsoid(17.5f, 1.5f, 6, 2.6f, 1.5f, 3.2f, Fur);
        c.Sphere(13, 8, 22, 2.5f, Belly);
        // For Axis.X the two centre values are y and z. The thick end is at x 15, where the leaf
        // boxes join on from x 14 down.
        c.Cone(Axis.X, 11, 4, 15, 23, 1.6f, 0.4f, Carrot);
        c.Box(13, 11, 4, 14, 12, 4, Leaf);
        c.Box(12, 12, 4, 12, 13, 4, Leaf);
        return c;
    }
}
