/*
 * Builds voxel food models, from burger to pizza slice, and supplies the position hash that the
 * other template classes use for speckle. Hash mixes the three coordinates and reduces them to 0
 * to 999, with the cast to uint keeping the remainder from going negative; a test for less than 60
 * thus picks about 6% of cells. Changing Hash would move the speckles of models in other classes
 * too. The builders stamp layers onto a canvas, later ones replacing earlier ones. In the fills, x
 * + 0.5f is the middle of a cell, so a centre of 13 lies between cells 12 and 13.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The food templates.</summary>
public static class Food
{
    /// <summary>
    /// Makes a new list at each read and passes the builders as methods.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("102-001", "Burger", TemplateCategory.Food, Burger) with { IsNew = true },
        TemplateDefinition.Model("102-002", "Cupcake", TemplateCategory.Food, Cupcake),
        TemplateDefinition.Model("102-003", "Ice Cream", TemplateCategory.Food, IceCream),
        TemplateDefinition.Model("102-004", "Donut", TemplateCategory.Food, Donut),
        TemplateDefinition.Model("102-005", "Watermelon", TemplateCategory.Food, Watermelon) with { ForSale = 1 },
        TemplateDefinition.Model("102-006", "Pizza Slice", TemplateCategory.Food, PizzaSlice) with { IsNew = true },
    ];

    /// <summary>A stable pseudo-random pick per cell, so sprinkles and seeds land the same on every run.</summary>
    public static int Hash(int x, int y, int z) => (int)((uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791) % 1000);

    public static VoxelCanvas Burger()
    {
        const byte Bun = 1, Patty = 2, Cheese = 3, Lettuce = 4, Tomato = 5, Seed = 6, BunDark = 7;
        var c = new VoxelCanvas(26, 22, 26, Palette.Of("e8a857", "6b3a22", "ffc928", "6cc24a", "e0413a", "fff3d6", "c98a3e"));
        c.Cylinder(Axis.Y, 13, 13, 1, 3, 10.5f, Bun);
        c.Cylinder(Axis.Y, 13, 13, 0, 0, 9.5f, BunDark);
        c.Cylinder(Axis.Y, 13, 13, 4, 6, 11, Patty);
        // The slice is square and the patty round, so its corners overhang. The three small boxes
        // that follow make three of the four corners droop past the patty.
        c.Box(2, 7, 2, 23, 7, 23, Cheese);
        c.Box(2, 5, 2, 4, 6, 4, Cheese);
        c.Box(21, 5, 21, 23, 6, 23, Cheese);
        c.Box(21, 6, 2, 23, 6, 4, Cheese);
        // The sine of seven times the angle moves the leaf's edge between radius 10.1 and 12.3,
        // which gives seven ruffles and stays within the 13 cells from centre to canvas edge.
        c.Fill((x, y, z) => y == 8 && MathF.Sqrt(Sq(x + 0.5f - 13) + Sq(z + 0.5f - 13)) < 11.2f + MathF.Sin(MathF.Atan2(z - 12.5f, x - 12.5f) * 7) * 1.1f, Lettuce);
        c.Cylinder(Axis.Y, 13, 13, 9, 10, 10, Tomato);
        // The upper half of an ellipsoid centred at y 11, with its top cells at y 20. Without y >=
        // 11 the lower half would replace the fillings.
        c.Fill((x, y, z) => y >= 11 && Sq((x + 0.5f - 13) / 11f) + Sq((y + 0.5f - 11) / 10f) + Sq((z + 0.5f - 13) / 11f) <= 1, Bun);
        // Both halves of the bun use the same value, so y > 13 is what keeps seeds off the lower
        // one.
        c.Repaint((x, y, z, old) => old == Bun && y > 13 && Hash(x, y, z) < 60 ? Seed : old);
        return c;
    }

    public static VoxelCanvas Cupcake()
    {
        const byte Wrapper = 1, WrapperLine = 2, Frosting = 3, Cherry = 4, Stem = 5, Sprinkle1 = 6, Sprinkle2 = 7, Sprinkle3 = 8, Cake = 9;
        var c = new VoxelCanvas(22, 28, 22, Palette.Of("7fc8f8", "5aa8e0", "ffd1e0", "d7263d", "5b8c2a", "ffe45e", "9b5de5", "3ecf8e", "b5764a"));
        c.Cone(Axis.Y, 11, 11, 0, 9, 6.5f, 8.5f, Wrapper);
        // Turns the angle round the axis into sixteen sectors and recolours the even ones as
        // pleats. The rule ignores the old value, so it must run before cake and frosting are
        // added.
        c.Repaint((x, y, z, old) => (int)((MathF.Atan2(z - 10.5f, x - 10.5f) + MathF.PI) / (2 * MathF.PI) * 16) % 2 == 0 ? WrapperLine : old);
        c.Cylinder(Axis.Y, 11, 11, 10, 10, 9, Cake);
        c.Ellipsoid(11, 12.5f, 11, 9.5f, 3, 9.5f, Frosting);
        c.Ellipsoid(11, 15.5f, 11, 7.5f, 3, 7.5f, Frosting);
        c.Ellipsoid(11, 18.5f, 11, 5, 2.6f, 5, Frosting);
        c.Cone(Axis.Y, 11, 11, 20, 22, 3, 0.8f, Frosting);
        // One hash is split into three ranges of 25, so a cell gets at most one sprinkle and each
        // colour covers about 2.5%. Frosting below y 12 stays plain.
        c.Repaint((x, y, z, old) => old != Frosting || y < 12 ? old : Hash(x, y, z) switch
        {
            < 25 => Sprinkle1,
            < 50 => Sprinkle2,
            < 75 => Sprinkle3,
            _ => old,
        });
        c.Sphere(11, 24.5f, 11, 2.4f, Cherry);
        c.Box(11, 26, 11, 11, 27, 11, Stem);
        c.Box(12, 27, 11, 12, 27, 11, Stem);
        return c;
    }

    public static VoxelCanvas IceCream()
    {
        const byte Waffle = 1, WaffleLine = 2, Strawberry = 3, Mint = 4, Chip = 5, Cherry = 6, Stem = 7, Cream = 8;
        var c = new VoxelCanvas(20, 36, 20, Palette.Of("e6b36a", "b9823f", "ff9fb8", "9be3c4", "5a3a2a", "e02b45", "4f7d2a", "fff6e3"));
        c.Cone(Axis.Y, 10, 10, 0, 15, 0.8f, 6.8f, Waffle);
        // Two families of diagonals cross into a lattice, one along x + y + z and one along x - y
        // + z. With no test on the old value, it must run before the scoops.
        c.Repaint((x, y, z, old) => (x + y + z) % 4 == 0 || (x - y + z + 400) % 4 == 0 ? WaffleLine : old);
        c.Sphere(10, 18, 10, 7, Strawberry);
        // An uneven skirt at the cone's rim: it reaches a radius of about 7.5, past the rim's 6.8,
        // and the hash fills about half of it.
        c.Fill((x, y, z) => y == 15 && Sq(x + 0.5f - 10) + Sq(z + 0.5f - 10) < 56 && Food.Hash(x, 0, z) < 500, Strawberry);
        c.Sphere(10, 25.5f, 10, 5.8f, Mint);
        c.Repaint((x, y, z, old) => old == Mint && Hash(x, y, z) < 90 ? Chip : old);
        c.Ellipsoid(10, 30.5f, 10, 3.5f, 1.8f, 3.5f, Cream);
        c.Sphere(10, 33, 10, 1.8f, Cherry);
        c.Box(10, 35, 10, 11, 35, 10, Stem);
        return c;
    }

    public static VoxelCanvas Donut()
    {
        const byte Dough = 1, Icing = 2, Sprinkle1 = 3, Sprinkle2 = 4, Sprinkle3 = 5, DoughDark = 6;
        var c = new VoxelCanvas(28, 12, 28, Palette.Of("e7b273", "f47fb0", "ffffff", "ffd23f", "4cc9f0", "c98b4d"));
        c.Torus(Axis.Y, 14, 5, 14, 8.5f, 4.8f, Dough);
        c.Repaint((x, y, z, old) => y <= 1 ? DoughDark : old);
        // The cast drops the fraction, so the sine term becomes -1, 0 or 1 and the icing starts at
        // y 7, 6 or 5, with nine waves round the ring. It never comes down to the dark underside
        // at y 0 and 1.
        c.Repaint((x, y, z, old) => y >= 6 - (int)(MathF.Sin(MathF.Atan2(z - 13.5f, x - 13.5f) * 9) * 1.4f) ? Icing : old);
        // Needs the icing in place; y >= 8 keeps the sprinkles near the top.
        c.Repaint((x, y, z, old) => old == Icing && y >= 8 ? Hash(x, y, z) switch
        {
            < 40 => Sprinkle1,
            < 80 => Sprinkle2,
            < 120 => Sprinkle3,
            _ => old,
        } : old);
        return c;
    }

    public static VoxelCanvas Watermelon()
    {
        const byte Rind = 1, RindLight = 2, Flesh = 3, Seed = 4, White = 5;
        var c = new VoxelCanvas(32, 18, 12, Palette.Of("2f8a3a", "9edb7a", "f2545b", "2a1d1d", "f3f7e1"));
        // The lower part of a disc of radius 16 about x 16, y 17. y <= 16 makes the flat cut on
        // top, and the lowest cells lie at y 1.
        c.Fill((x, y, z) => z >= 2 && z <= 9 && y <= 16 && Sq(x + 0.5f - 16) + Sq(y + 0.5f - 17) <= 16 * 16, Flesh);
        c.Repaint((x, y, z, old) =>
        {
            var r = MathF.Sqrt(Sq(x + 0.5f - 16) + Sq(y + 0.5f - 17));
            // Tested from the outside in, so the first match wins: radius 15 is rind, 14 light
            // rind, 13 white, and up to 12.9 the flesh stays.
            return r > 14.8f ? Rind : r > 13.6f ? RindLight : r > 12.9f ? White : old;
        });
        c.Repaint((x, y, z, old) =>
        {
            var r = MathF.Sqrt(Sq(x + 0.5f - 16) + Sq(y + 0.5f - 17));
            // Measured downwards from the cut, which keeps the angle between 0 and 180 degrees. A
            // negative angle would give a remainder of 0 or less and pass the < 4 test below.
            var angle = MathF.Atan2(17 - (y + 0.5f), x + 0.5f - 16);
            var ring = (r > 6.5f && r < 7.5f) || (r > 10 && r < 11);
            // Places seeds at steps of 24 degrees, 4 degrees wide, on the two rings, and just on
            // the front, the back and the cut, where they show.
            return old == Flesh && ring && (int)(angle * 180 / MathF.PI) % 24 < 4 && (z is 2 or 9 || y == 16) ? Seed : old;
        });
        return c;
    }

    public static VoxelCanvas PizzaSlice()
    {
        const byte Crust = 1, CrustDark = 2, Cheese = 3, Sauce = 4, Pepperoni = 5, Basil = 6, Olive = 7, Plate = 8;
        var c = new VoxelCanvas(30, 10, 34, Palette.Of("e8b060", "c98a3e", "ffd75e", "e0452e", "b8282e", "3f9a3a", "2b2b30", "f3f6fa"));
        c.Cylinder(Axis.Y, 15, 17, 0, 0, 15, Plate);
        // A wedge with its tip towards the viewer and the crust at the back.
        bool Wedge(int x, int z) => z >= 2 && z <= 29 && MathF.Abs(x + 0.5f - 15) <= (z - 1.5f) * 0.46f;
        // Wedge widens by 0.46 cells to either side per step in z: two cells at z 3, 26 at z 29.
        // Cheese takes both layers first, then sauce replaces the lower one.
        c.Fill((x, y, z) => y >= 1 && y <= 2 && Wedge(x, z), Cheese);
        c.Fill((x, y, z) => y == 1 && Wedge(x, z), Sauce);
        // Replaces the back rows of the wedge from z 27 on with a bar that is rounded in z and y.
        c.Fill((x, y, z) => y >= 1 && y <= 4 && z >= 27 && z <= 31 && MathF.Abs(x + 0.5f - 15) <= 14 && Sq((z + 0.5f - 29) / 2.6f) + Sq((y - 1.5f) / 3f) <= 1, Crust);
        c.Repaint((x, y, z, old) => old == Crust && y == 1 ? CrustDark : old);
        c.Repaint((x, y, z, old) => old == Cheese && y == 2 && (x + z) % 9 == 0 && Hash(x, y, z) < 500 ? Sauce : old);
        // Row 3 lies directly on the cheese, and the Wedge test trims a slice that would hang over
        // the cut edge.
        foreach (var (x, z) in new[] { (15f, 8f), (12f, 16f), (18.5f, 18f), (10f, 23f), (16f, 24f), (21f, 24.5f) })
            c.Fill((px, py, pz) => py == 3 && Sq(px + 0.5f - x) + Sq(pz + 0.5f - z) <= 3.2f && Wedge(px, pz), Pepperoni);
        // Set does not consult Wedge, so these positions have to lie inside it by choice: at z 20
        // the wedge spans x 6 to 23. The same holds for the olives.
        foreach (var (x, z) in new[] { (14, 12), (19, 22), (8, 20) })
        {
            c.Set(x, 3, z, Basil);
            c.Set(x + 1, 3, z, Basil);
        }
        foreach (var (x, z) in new[] { (15, 19), (11, 26), (18, 13) })
            c.Set(x, 3, z, Olive);
        return c;
    }
}
