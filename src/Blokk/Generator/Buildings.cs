/*
 * Builds voxel models of a cottage, a lighthouse, a windmill and a castle, and lists them as
 * templates. A builder opens a canvas of fixed size with its palette, stamps boxes, cylinders,
 * cones and spheres onto it, recolours cells by rule and returns it. Order matters: a later stamp
 * replaces what an earlier one left, so details follow the masses they sit on. Palette constants
 * count from 1 in the order of the Palette.Of colours, and 0 clears cells. The builders share no
 * state; their speckle comes from Food.Hash, which depends on position alone.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The building templates, with the castle showpiece.</summary>
public static class Buildings
{
    /// <summary>
    /// Hands over the builder methods themselves, not finished canvases. The expression body makes
    /// a new list at each read.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("103-001", "Cottage", TemplateCategory.Buildings, Cottage),
        TemplateDefinition.Model("103-002", "Lighthouse", TemplateCategory.Buildings, Lighthouse) with { IsNew = true },
        TemplateDefinition.Model("103-003", "Windmill", TemplateCategory.Buildings, Windmill),
        TemplateDefinition.Model("103-004", "Castle", TemplateCategory.Buildings, Castle) with { ForSale = 1, IsNew = true },
    ];

    /// <summary>
    /// Box corners are inclusive at both ends, as the ground shows: x 0 to 31 fills the canvas
    /// width of 32. The house front is the plane z 8, where door and windows replace wall cells.
    /// </summary>
    public static VoxelCanvas Cottage()
    {
        const byte Grass = 1, Wall = 2, Roof = 3, RoofDark = 4, Door = 5, Glass = 6, Frame = 7, Chimney = 8, Path = 9, Flower = 10, Bush = 11, Timber = 12;
        var c = new VoxelCanvas(32, 30, 30, Palette.Of("7cc45a", "f6ead2", "d9553f", "a83b2c", "8a5a36", "8fd3f4", "ffffff", "9a8f88", "d8c7a8", "ff7aa8", "4f9a3a", "b0855a"));
        c.Box(0, 0, 0, 31, 0, 29, Grass);
        c.Box(5, 1, 8, 26, 13, 25, Wall);
        // Gable roof: each layer up steps one cell in from the front and the back; the two gable
        // ends show the wall inside a rim of roof.
        for (var layer = 0; layer <= 10; layer++)
        {
            // The depth shrinks by two cells per layer, from z 5 to 28 at layer 0 to z 15 to 18 at
            // layer 10, which puts the ridge at y 24.
            c.Box(3, 14 + layer, 5 + layer, 28, 14 + layer, 28 - layer, layer % 2 == 0 ? Roof : RoofDark);
            c.Box(4, 14 + layer, 7 + layer, 27, 14 + layer, 26 - layer, Wall);
            c.Box(5, 14 + layer, 5 + layer, 26, 14 + layer, 28 - layer, layer % 2 == 0 ? Roof : RoofDark);
        }
        c.Box(4, 19, 15, 4, 21, 18, Glass);
        // Comes after the roof so that it cuts through the slope; its top at y 28 stands four
        // cells above the ridge.
        c.Box(21, 18, 17, 23, 28, 19, Chimney);
        c.Box(14, 1, 8, 17, 7, 8, Door);
        c.Box(17, 4, 7, 17, 4, 7, Frame);
        c.Box(13, 1, 2, 18, 0, 7, Path);
        c.Box(12, 0, 0, 19, 0, 3, Path);
        foreach (var left in new[] { 7, 21 })
        {
            // The frame goes first, one cell wider all round, and the glass then replaces its
            // middle: for left 7, frame x 6 to 10 and glass x 7 to 9.
            c.Box(left - 1, 5, 8, left + 3, 10, 8, Frame);
            c.Box(left, 6, 8, left + 2, 9, 8, Glass);
        }
        c.Box(5, 13, 8, 26, 13, 8, Timber);
        c.Box(26, 5, 13, 26, 10, 19, Frame);
        c.Box(26, 6, 14, 26, 9, 18, Glass);
        foreach (var (x, z) in new[] { (4, 5), (27, 5), (3, 18), (28, 24) })
            c.Sphere(x, 2, z, 2.2f, Bush);
        // Hash gives 0 to 999, so a limit of 150 turns about 15% of the bush cells into flowers.
        c.Repaint((x, y, z, old) => old == Bush && Food.Hash(x, y, z) < 150 ? Flower : old);
        return c;
    }

    public static VoxelCanvas Lighthouse()
    {
        const byte Rock = 1, Red = 2, White = 3, Rail = 4, Light = 5, Roof = 6, Door = 7, Window = 8, RockDark = 9, Moss = 10;
        var c = new VoxelCanvas(26, 52, 26, Palette.Of("9aa3ad", "e23b3b", "fafafa", "33373d", "ffe066", "b32626", "5b3a28", "4a90c8", "6f7882", "7dbb5a"));
        c.Ellipsoid(13, 2, 13, 12, 5, 12, Rock);
        // Has no test on the old value, so it must run while the rock is alone on the canvas;
        // later it would speckle the tower too.
        c.Repaint((x, y, z, old) => Food.Hash(x, y, z) < 200 ? RockDark : Food.Hash(x, y, z) > 930 && y > 3 ? Moss : old);
        c.Box(0, 0, 0, 25, 0, 25, 0);
        c.Cone(Axis.Y, 13, 13, 5, 36, 6.5f, 4.8f, White);
        // Integer division cuts the tower into bands five cells high from its foot: y 5 to 9 gives
        // 0 and stays white, y 10 to 14 gives 1 and turns red.
        c.Repaint((x, y, z, old) => old == White && (y - 5) / 5 % 2 == 1 ? Red : old);
        c.Cylinder(Axis.Y, 13, 13, 37, 37, 6.8f, Rail);
        c.Cylinder(Axis.Y, 13, 13, 38, 38, 6.8f, Rail);
        // Hollows the upper disc, which leaves a ring of rail above the solid floor at y 37. The
        // lamp also starts at y 38, so it must be placed after this.
        c.Cylinder(Axis.Y, 13, 13, 38, 38, 5.6f, 0);
        c.Cylinder(Axis.Y, 13, 13, 38, 42, 3.8f, Light);
        c.Cone(Axis.Y, 13, 13, 43, 48, 5, 0.6f, Roof);
        c.Box(13, 49, 13, 13, 50, 13, Rail);
        c.Box(12, 5, 6, 14, 9, 7, Door);
        c.Decal(Axis.Z, false, ["w", "w"], 13, 18, Legends.Of(('w', Window)));
        c.Decal(Axis.Z, false, ["w", "w"], 13, 28, Legends.Of(('w', Window)));
        return c;
    }

    public static VoxelCanvas Windmill()
    {
        const byte Wall = 1, Roof = 2, Blade = 3, Sail = 4, Door = 5, Window = 6, Grass = 7, Hub = 8, Stone = 9;
        var c = new VoxelCanvas(40, 50, 30, Palette.Of("f3e3c3", "8c4a2f", "6b4a30", "fdf8ef", "7a4b2a", "6db5e0", "79c257", "3b2a20", "c9b79a"));
        c.Cylinder(Axis.Y, 20, 16, 0, 0, 14, Grass);
        c.Cone(Axis.Y, 20, 16, 1, 28, 9.5f, 6.5f, Wall);
        c.Repaint((x, y, z, old) => old == Wall && y <= 3 ? Stone : old);
        c.Cone(Axis.Y, 20, 16, 29, 37, 8, 1, Roof);
        c.Box(19, 1, 6, 21, 6, 7, Door);
        c.Decal(Axis.Z, false, ["ww", "ww"], 19, 14, Legends.Of(('w', Window)));
        c.Decal(Axis.Z, false, ["ww", "ww"], 19, 21, Legends.Of(('w', Window)));
        c.Cylinder(Axis.Z, 20, 30, 5, 9, 1.8f, Hub);
        // Four lattice sails on arms from the hub, in the plane just in front of the tower.
        for (var arm = 0; arm < 4; arm++)
        {
            // The arms are a quarter turn apart; the extra 0.5 radians, about 29 degrees, tilts
            // the cross.
            var angle = arm * MathF.PI / 2 + 0.5f;
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            // Half-cell steps keep the arm free of gaps. With t up to 18 and w up to 4, a sail
            // corner lies about 18.4 cells from the centre, and the canvas leaves 19.5 to the
            // right and above, so longer sails need a larger canvas.
            for (var t = 1f; t <= 18f; t += 0.5f)
            {
                var (x, y) = (20.5f + dx * t, 30.5f + dy * t);
                c.Set((int)MathF.Floor(x), (int)MathF.Floor(y), 4, Blade);
                if (t < 5)
                    continue;
                for (var w = 1f; w <= 4f; w += 0.5f)
                {
                    // (-dy, dx) is the arm's direction turned by 90 degrees, so w widens the sail
                    // to one side of the arm.
                    var (sx, sy) = (x - dy * w, y + dx * w);
                    // Marks the outer edge at w 4, and a crossbar where t * 2 is a multiple of 6:
                    // at t 6, 9, 12, 15 and 18.
                    var edge = w > 3.6f || (int)(t * 2) % 6 == 0;
                    c.Set((int)MathF.Floor(sx), (int)MathF.Floor(sy), 4, edge ? Blade : Sail);
                }
            }
        }
        return c;
    }

    public static VoxelCanvas Castle()
    {
        const byte Stone = 1, StoneDark = 2, Roof = 3, Gate = 4, Grass = 5, Window = 6, Flag = 7, Pole = 8, Water = 9, Path = 10, Wood = 11, Banner = 12;
        var c = new VoxelCanvas(84, 74, 76, Palette.Of("c8c2b8", "9e978c", "3f6fc4", "4a3222", "6cbf4a", "2b2f3a", "f2c230", "5a4a3a", "5fb8e8", "d9c7a0", "8a5a36", "d63a4a"));
        c.Box(0, 0, 0, 83, 1, 75, Grass);
        // Moat around the walls, with a wooden bridge at the gate.
        c.Fill((x, y, z) => y == 1 && x >= 4 && x <= 79 && z >= 6 && z <= 71 && !(x >= 10 && x <= 73 && z >= 12 && z <= 65), Water);
        // Replaces moat cells, which lie at z 6 to 11 here, so it must follow the water.
        c.Box(38, 1, 4, 45, 2, 12, Wood);
        c.Box(38, 1, 0, 45, 1, 3, Path);
        // Curtain walls with battlements.
        c.Box(12, 2, 14, 71, 20, 63, Stone);
        // Empties the block to leave walls four cells thick. The courtyard grass goes in
        // afterwards, since this would clear it.
        c.Box(16, 2, 18, 67, 20, 59, 0);
        // Covers the two outermost cells of the wall top, two filled and two open in turn: along z
        // 14, x 14 and 15 are stone, 16 and 17 a gap.
        c.Fill((x, y, z) => y == 21 && (x <= 13 || x >= 70 || z <= 15 || z >= 62) && x >= 12 && x <= 71 && z >= 14 && z <= 63 && (x + z) % 4 < 2, Stone);
        c.Box(16, 2, 18, 67, 3, 59, Grass);
        // Corner towers: round, with blue cone roofs.
        foreach (var (x, z) in new[] { (13f, 15f), (71f, 15f), (13f, 63f), (71f, 63f) })
        {
            c.Cylinder(Axis.Y, x, z, 2, 30, 7, Stone);
            c.Cylinder(Axis.Y, x, z, 31, 31, 8, StoneDark);
            c.Cone(Axis.Y, x, z, 32, 46, 8, 0.8f, Roof);
            c.Decal(Axis.Z, false, ["w", "w", "w"], (int)x, 22, Legends.Of(('w', Window)));
        }
        // The keep in the middle, taller, with its own roof and flag.
        c.Box(30, 2, 30, 53, 40, 53, Stone);
        c.Fill((x, y, z) => y == 41 && (x + z) % 4 < 2 && (x is 30 or 31 or 52 or 53 || z is 30 or 31 or 52 or 53) && x >= 30 && x <= 53 && z >= 30 && z <= 53, Stone);
        c.Cylinder(Axis.Y, 41.5f, 41.5f, 41, 52, 6, Stone);
        c.Cone(Axis.Y, 41.5f, 41.5f, 53, 64, 7.5f, 0.8f, Roof);
        // Ends at y 73, the last row of the canvas.
        c.Box(41, 65, 41, 41, 73, 41, Pole);
        c.Box(42, 69, 41, 48, 73, 41, Flag);
        // Gate with an arch in the front wall.
        c.Fill((x, y, z) => z >= 13 && z <= 14 && x >= 37 && x <= 46 && (y <= 12 || Sq(x + 0.5f - 42) + Sq(y - 12) <= 25), Gate);
        // Covers the front layer of the gate just filled, at z 13, so the next fill has to open
        // the same arch again; what is left of the slab forms the surround.
        c.Box(36, 2, 13, 47, 20, 13, StoneDark);
        // Straight up to y 12, then a circle of radius 5 about x 42, y 12: the outer columns, 4.5
        // off centre, reach y 14 and the middle ones y 16.
        c.Fill((x, y, z) => z == 13 && x >= 37 && x <= 46 && (y <= 12 || Sq(x + 0.5f - 42) + Sq(y - 12) <= 25), Gate);
        foreach (var x in new[] { 22, 30, 54, 62 })
            c.Box(x, 12, 14, x + 1, 15, 14, Window);
        foreach (var x in new[] { 34, 40, 46 })
            c.Box(x, 28, 30, x + 1, 32, 30, Window);
        c.Box(24, 6, 13, 26, 17, 13, Banner);
        c.Box(57, 6, 13, 59, 17, 13, Banner);
        // Runs last to reach walls, towers and keep in one pass, while the Stone test protects the
        // other materials. Layers with y divisible by 4 darken on alternate cells; elsewhere the
        // hash darkens about 6%.
        c.Repaint((x, y, z, old) => old == Stone && (y % 4 == 0 && (x + z) % 2 == 0 || Food.Hash(x, y, z) < 60) ? StoneDark : old);
        return c;
    }
}
