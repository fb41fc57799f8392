/*
 * Models five vehicles as voxel grids and lists them as templates. The list hands over the model
 * methods themselves, and each method starts its own canvas, so the models share no state. Inside
 * a method the byte constants must follow the order of the palette colours, since value 1 is the
 * first colour. The order of calls matters: boxes, fills and shapes overwrite what is there, while
 * PaintWhere and Repaint change only filled cells, so paint has to follow the solids it colours
 * and precede the parts it must not touch.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The vehicle templates.</summary>
public static class Vehicles
{
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("104-001", "Red Car", TemplateCategory.Vehicles, Car),
        TemplateDefinition.Model("104-002", "Rocket", TemplateCategory.Vehicles, Rocket) with { IsNew = true },
        TemplateDefinition.Model("104-003", "Sailboat", TemplateCategory.Vehicles, Sailboat),
        TemplateDefinition.Model("104-004", "Hot Air Balloon", TemplateCategory.Vehicles, Balloon),
        TemplateDefinition.Model("104-005", "Steam Train", TemplateCategory.Vehicles, SteamTrain) with { IsNew = true },
    ];

    public static VoxelCanvas Car()
    {
        const byte Body = 1, Glass = 2, Tyre = 3, Hub = 4, Light = 5, Tail = 6, Bumper = 7, Stripe = 8, Seat = 9;
        var c = new VoxelCanvas(20, 18, 36, Palette.Of("e63946", "a8dcf0", "25252b", "c9ced6", "fff2a8", "b3152b", "8d939c", "ffffff", "4a4a55"));
        c.Box(1, 3, 1, 18, 8, 34, Body);
        c.Box(2, 9, 10, 17, 14, 25, Body);
        // Windows all round the cabin, pillars left in body colour.
        c.PaintWhere((x, y, z) => y >= 10 && y <= 13 && (z == 10 || z == 25) && x >= 3 && x <= 16, Glass);
        // Skipping z = 17 and 18 leaves a two-cell pillar in body colour between the side panes.
        c.PaintWhere((x, y, z) => y >= 10 && y <= 13 && (x == 2 || x == 17) && z >= 11 && z <= 24 && z != 17 && z != 18, Glass);
        c.Box(1, 8, 6, 18, 8, 9, Body);
        c.Box(1, 2, 0, 18, 3, 0, Bumper);
        c.Box(1, 2, 35, 18, 3, 35, Bumper);
        c.Box(2, 6, 0, 4, 7, 0, Light);
        c.Box(15, 6, 0, 17, 7, 0, Light);
        c.Box(2, 6, 35, 4, 7, 35, Tail);
        c.Box(15, 6, 35, 17, 7, 35, Tail);
        c.PaintWhere((x, y, z) => (x is 8 or 11) && (y == 8 || y == 14), Stripe);
        c.Box(9, 14, 10, 10, 14, 25, Stripe);
        c.Box(9, 8, 1, 10, 8, 9, Stripe);
        foreach (var z in new[] { 7f, 28f })
        {
            // The tyre runs the full width and replaces body cells in its way, so it must follow
            // the body. Centre 3.5 and radius 3.6 cover y = 0 to 6, while the body starts at y =
            // 3.
            c.Cylinder(Axis.X, 3.5f, z, 0, 19, 3.6f, Tyre);
            c.Cylinder(Axis.X, 3.5f, z, 0, 0, 1.6f, Hub);
            c.Cylinder(Axis.X, 3.5f, z, 19, 19, 1.6f, Hub);
        }
        c.Box(3, 9, 17, 16, 9, 23, Seat);
        return c;
    }

    public static VoxelCanvas Rocket()
    {
        const byte Hull = 1, Nose = 2, Fin = 3, Window = 4, Frame = 5, Nozzle = 6, Flame = 7, Core = 8, Rivet = 9;
        var c = new VoxelCanvas(26, 48, 26, Palette.Of("f1f3f6", "e6394a", "c92a3a", "5fc4f0", "8a96a8", "4b5260", "ff9f1c", "ffe66d", "c5ccd6"));
        c.Cylinder(Axis.Y, 13, 13, 10, 34, 6.5f, Hull);
        // The tip ends at y = 44: at y = 45 the radius of 0.6 falls short of the nearest cell
        // centres, which lie 0.71 from the axis.
        c.Cone(Axis.Y, 13, 13, 35, 45, 6.5f, 0.6f, Nose);
        c.Cone(Axis.Y, 13, 13, 6, 9, 4, 5.5f, Nozzle);
        c.Cone(Axis.Y, 13, 13, 0, 5, 1.2f, 4, Flame);
        c.Cone(Axis.Y, 13, 13, 2, 5, 0.5f, 2.5f, Core);
        // Four fins, extruded thin, reaching down past the nozzle.
        string[] fin = ["f.....", "ff....", "fff...", "ffff..", "fffff.", "ffffff", "ffffff", "ffffff", ".fffff", "..ffff"];
        var legend = Legends.Of(('f', Fin));
        c.Extrude(Axis.Z, fin, 19, 5, 12, 13, legend);
        // Reversing each row mirrors the fin, so its root column lands at x = 6, against the hull
        // that starts at x = 7. The unmirrored fin has its root at x = 19, just past the hull's
        // last cell at 18.
        c.Extrude(Axis.Z, fin.Select(row => new string(row.Reverse().ToArray())).ToArray(), 1, 5, 12, 13, legend);
        c.Extrude(Axis.X, fin.Select(row => new string(row.Reverse().ToArray())).ToArray(), 1, 5, 12, 13, legend);
        c.Extrude(Axis.X, fin, 19, 5, 12, 13, legend);
        // The pattern "19 or 20" is matched as a whole before the z test. The hull's foremost
        // layer is z = 7, so the band shows only on the front.
        c.PaintWhere((x, y, z) => y is 19 or 20 && z < 8, Nose);
        c.PaintWhere((x, y, z) => y is 10 or 34, Rivet);
        // The frame disc goes first; the smaller window disc then covers its middle and leaves the
        // rim.
        c.PaintWhere((x, y, z) => z < 8 && InEllipse(x, y, 13, 27, 3.6f, 3.6f), Frame);
        c.PaintWhere((x, y, z) => z < 8 && InEllipse(x, y, 13, 27, 2.6f, 2.6f), Window);
        return c;
    }

    public static VoxelCanvas Sailboat()
    {
        const byte Hull = 1, Deck = 2, Stripe = 3, Mast = 4, Sail = 5, Jib = 6, JibStripe = 7, Flag = 8, Water = 9, Foam = 10;
        var c = new VoxelCanvas(40, 44, 18, Palette.Of("1d4e89", "c68b59", "ffffff", "6b4a2f", "fbf7ee", "ee6c4d", "ffd166", "e63946", "4fb3e8", "e0f4ff"));
        c.Box(0, 0, 0, 39, 1, 17, Water);
        // Foam must be scattered before the hull is filled, because the hull also occupies y = 1
        // and would be speckled too.
        c.Repaint((x, y, z, old) => y == 1 && Food.Hash(x, 0, z) < 120 ? Foam : old);
        // Hull: narrower towards bow (right) and stern, and towards the keel.
        c.Fill((x, y, z) =>
        {
            if (y < 1 || y > 8 || x < 3 || x > 37)
                return false;
            var along = (x + 0.5f - 19) / 18.5f;
            // Half the beam at this cell: full near x = 19, shrinking with the square of the
            // distance to 5% at the bow but only to about 79% at the stern, and scaled from 0.55
            // at y = 1 to 1 at y = 8. Amidships that gives 8 cells across at the bottom and 12 at
            // the deck.
            var half = 6.5f * (1 - Sq(MathF.Max(0, along)) * 0.95f) * (1 - Sq(MathF.Min(0, along)) * 0.3f) * (0.55f + 0.45f * (y - 1) / 7f);
            return MathF.Abs(z + 0.5f - 9) <= half;
        }, Hull);
        // Whole layers can be painted here because nothing but the hull is filled at these heights
        // yet.
        c.PaintWhere((x, y, z) => y == 6, Stripe);
        c.PaintWhere((x, y, z) => y == 8, Deck);
        c.Box(17, 9, 8, 18, 38, 9, Mast);
        c.Fill((x, y, z) => z == 9 && x >= 4 && x <= 16 && y >= 11 && y <= 36 && (16 - x) * 25 >= (y - 11) * 12 * 1.0f && x >= 4 + (36 - y) / 8, Sail);
        // A right triangle with its upright edge against the mast: x runs to 33 at y = 11 and only
        // to 19 at y = 34. Cross-multiplying keeps the slope test in integers.
        c.Fill((x, y, z) => z == 8 && x >= 19 && x <= 33 && y >= 11 && y <= 34 && (x - 19) * 23 <= (34 - y) * 14, Jib);
        // Integer division groups layers by three, so y = 12 to 14 is striped, 15 to 17 is not,
        // and so on.
        c.Repaint((x, y, z, old) => old == Jib && (y / 3) % 2 == 0 ? JibStripe : old);
        c.Box(18, 39, 8, 23, 41, 9, Flag);
        return c;
    }

    public static VoxelCanvas Balloon()
    {
        const byte Red = 1, Yellow = 2, Blue = 3, Rope = 4, Basket = 5, Weave = 6, Burner = 7;
        var c = new VoxelCanvas(30, 48, 30, Palette.Of("ef476f", "ffd166", "118ab2", "6b5a4a", "b07a45", "8a5a32", "5c636e"));
        c.Ellipsoid(15, 31, 15, 13, 13, 13, Red);
        c.Cone(Axis.Y, 15, 15, 14, 22, 4, 10, Red);
        c.Repaint((x, y, z, old) =>
        {
            // The angle around the vertical axis is scaled to twelve 30-degree wedges, and the
            // remainder cycles three colours. At x = 20, z = 20 the scaled angle is 7.5, so wedge
            // 7 gives 1, which is yellow.
            var segment = (int)((MathF.Atan2(z - 14.5f, x - 14.5f) + MathF.PI) / (2 * MathF.PI) * 12) % 3;
            return segment == 0 ? Red : segment == 1 ? Yellow : Blue;
        });
        // This recolours the two lowest layers of the envelope, and has to follow the wedge pass,
        // which repaints every filled cell.
        c.PaintWhere((x, y, z) => y is 14 or 15, Burner);
        foreach (var (x, z) in new[] { (11, 11), (18, 11), (11, 18), (18, 18) })
            c.Box(x, 8, z, x, 13, z, Rope);
        c.Box(10, 2, 10, 19, 7, 19, Basket);
        c.Box(9, 7, 9, 20, 7, 20, Weave);
        c.Repaint((x, y, z, old) => old == Basket && (x + y + z) % 3 == 0 ? Weave : old);
        return c;
    }

    public static VoxelCanvas SteamTrain()
    {
        const byte Boiler = 1, Cab = 2, Roof = 3, Wheel = 4, Hub = 5, Chimney = 6, Gold = 7, Window = 8, Smoke = 9, Track = 10, Sleeper = 11, Lamp = 12, Cow = 13;
        var c = new VoxelCanvas(22, 34, 44, Palette.Of("2f9e6e", "d6453d", "3a2f2f", "2a2a30", "e8c04a", "3a3a42", "f2c230", "a8dcf0", "eef2f6", "8d939c", "8a5a36", "fff2a8", "6b6f78"));
        // Sleepers are two cells deep with a one-cell gap. The last starts at z = 43, and its
        // second row falls outside the grid, where Set ignores it.
        for (var z = 1; z < 44; z += 3)
            c.Box(2, 0, z, 19, 0, z + 1, Sleeper);
        c.Box(5, 1, 0, 5, 1, 43, Track);
        c.Box(16, 1, 0, 16, 1, 43, Track);
        c.Box(4, 5, 4, 17, 7, 40, Cab);
        c.Cylinder(Axis.Z, 10.5f, 12.5f, 4, 27, 5.5f, Boiler);
        // The y test keeps the bands off the frame below. Painting before the chimney is added
        // keeps the band at z = 8 off it as well.
        c.PaintWhere((x, y, z) => z is 8 or 16 or 24 && y > 7, Gold);
        c.Cylinder(Axis.Z, 10.5f, 12.5f, 3, 3, 4, Chimney);
        c.Cylinder(Axis.Z, 10.5f, 12.5f, 2, 2, 1.6f, Lamp);
        c.Box(4, 8, 28, 17, 21, 40, Cab);
        c.Box(3, 22, 27, 18, 23, 41, Roof);
        c.Box(4, 14, 28, 4, 18, 38, Cab);
        c.PaintWhere((x, y, z) => (x == 4 || x == 17) && y >= 14 && y <= 18 && z >= 30 && z <= 38 && z != 34, Window);
        c.PaintWhere((x, y, z) => z == 28 && y >= 15 && y <= 18 && (x is >= 5 and <= 8 || x is >= 13 and <= 16), Window);
        c.Cylinder(Axis.Y, 10.5f, 8.5f, 17, 22, 2.2f, Chimney);
        c.Cone(Axis.Y, 10.5f, 8.5f, 22, 24, 2.2f, 3.4f, Chimney);
        c.Sphere(10.5f, 20, 20, 2, Gold);
        // Centre height grows with radius, so both wheel sizes reach down to y = 0.
        foreach (var (y, z, r) in new[] { (3.5f, 10f, 3.4f), (3.5f, 19f, 3.4f), (4.5f, 33f, 4.4f) })
        {
            c.Cylinder(Axis.X, y, z, 2, 3, r, Wheel);
            c.Cylinder(Axis.X, y, z, 18, 19, r, Wheel);
            c.Cylinder(Axis.X, y, z, 2, 2, 1.2f, Hub);
            c.Cylinder(Axis.X, y, z, 19, 19, 1.2f, Hub);
        }
        // The parity test keeps alternate cells, giving a grille. At y = 4 its half-width is 8.4
        // at z = 0 and 3.6 at z = 3; each layer lower takes off 0.4.
        c.Fill((x, y, z) => z <= 3 && y >= 1 && y <= 4 && MathF.Abs(x + 0.5f - 10.5f) <= 2 + (4 - z) * 1.6f - (4 - y) * 0.4f && (x + y) % 2 == 0, Cow);
        c.Fill((x, y, z) => Sq((x + 0.5f - 10.5f) / 3) + Sq((y + 0.5f - 28) / 2.4f) + Sq((z + 0.5f - 7) / 3) <= 1, Smoke);
        // The second puff sits higher and nearer the front, and reaches y = 33, the top layer of
        // the grid.
        c.Fill((x, y, z) => Sq((x + 0.5f - 11.5f) / 3.6f) + Sq((y + 0.5f - 31) / 2.6f) + Sq((z + 0.5f - 3) / 3.2f) <= 1, Smoke);
        return c;
    }
}
