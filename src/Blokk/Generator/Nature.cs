/*
 * Builds voxel models of plants and of a palm island, and lists them as templates. Solids go onto
 * a canvas first, and rules then recolour cells by old value, position or Food.Hash. A recolouring
 * pass sees just what has been stamped so far, which fixes its place in the order. Angular
 * patterns use Atan2 about the axis of a part, with half a cell taken off the centre because a
 * cell's middle lies at x + 0.5. The builders share no state.
 */
using static Blokk.Generator.VoxelShapes;

namespace Blokk.Generator;

/// <summary>The nature templates, with the island showpiece.</summary>
public static class Nature
{
    /// <summary>
    /// The list is made anew at each read and refers to the builders as methods.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Model("105-001", "Apple Tree", TemplateCategory.Nature, AppleTree),
        TemplateDefinition.Model("105-002", "Toadstool", TemplateCategory.Nature, Toadstool) with { IsNew = true },
        TemplateDefinition.Model("105-003", "Cactus", TemplateCategory.Nature, Cactus),
        TemplateDefinition.Model("105-004", "Sunflower", TemplateCategory.Nature, Sunflower),
        TemplateDefinition.Model("105-005", "Palm Island", TemplateCategory.Nature, PalmIsland) with { ForSale = 1 },
    ];

    public static VoxelCanvas AppleTree()
    {
        const byte Trunk = 1, Leaf = 2, LeafDark = 3, Apple = 4, Grass = 5, Bark = 6, Flower = 7;
        var c = new VoxelCanvas(30, 38, 30, Palette.Of("8a5a36", "6cc24a", "3f9a3a", "e63946", "8fd16a", "6b4428", "fff3a0"));
        c.Cylinder(Axis.Y, 15, 15, 0, 1, 12, Grass);
        c.Cone(Axis.Y, 15, 15, 2, 20, 3.2f, 2.2f, Trunk);
        // A short, wider cone over the same foot makes the trunk flare at the ground.
        c.Cone(Axis.Y, 15, 15, 2, 4, 4.5f, 3.2f, Trunk);
        c.Repaint((x, y, z, old) => old == Trunk && Food.Hash(x, y, z) < 250 ? Bark : old);
        c.Sphere(15, 24, 15, 10, Leaf);
        c.Sphere(8, 21, 13, 6.5f, Leaf);
        c.Sphere(22, 21, 17, 6.5f, Leaf);
        c.Sphere(15, 31, 14, 6.5f, Leaf);
        // Leaves below y 19 turn dark throughout, as shade under the crown; higher up the hash
        // darkens about 30%.
        c.Repaint((x, y, z, old) => old == Leaf && (Food.Hash(x, y, z) < 300 || y < 19) ? LeafDark : old);
        // Above 975 leaves 24 of 1000 values, about 2.4%. Leaves darkened for a hash below 300
        // cannot pass this test, so LeafDark matters here just for the shaded ones under y 19.
        c.Repaint((x, y, z, old) => (old == Leaf || old == LeafDark) && Food.Hash(x, y, z) > 975 ? Apple : old);
        c.Repaint((x, y, z, old) => old == Grass && Food.Hash(x, y, z) > 960 ? Flower : old);
        return c;
    }

    public static VoxelCanvas Toadstool()
    {
        const byte Cap = 1, Spot = 2, Stem = 3, Gill = 4, Grass = 5, Moss = 6, SmallCap = 7;
        var c = new VoxelCanvas(28, 30, 28, Palette.Of("e5383b", "fff8f0", "f4e9d4", "d9c2a0", "7cc45a", "4f9a3a", "f28c28"));
        c.Cylinder(Axis.Y, 14, 14, 0, 1, 13, Grass);
        // Would speckle whatever is on the canvas, so it has to run before the stem is placed.
        c.Repaint((x, y, z, old) => Food.Hash(x, y, z) < 250 ? Moss : old);
        c.Cone(Axis.Y, 14, 14, 2, 15, 5, 4, Stem);
        // The upper half of an ellipsoid whose base is at y 15; its top cells lie at y 26.
        c.Fill((x, y, z) => y >= 15 && Sq((x + 0.5f - 14) / 13) + Sq((y - 15f) / 12) + Sq((z + 0.5f - 14) / 13) <= 1, Cap);
        // Replaces the bottom layer of the cap. Its radius of 12 against 13 leaves a thin rim of
        // cap colour round the gills.
        c.Cylinder(Axis.Y, 14, 14, 15, 15, 12, Gill);
        // Dividing by 3 gives a cube of 3 by 3 by 3 cells one hash, so spots come out as patches,
        // on about 22% of the cubes.
        c.Repaint((x, y, z, old) => old == Cap && y > 16 && Food.Hash(x / 3, y / 3, z / 3) < 220 ? Spot : old);
        c.Cylinder(Axis.Y, 23, 5, 2, 5, 1.4f, Stem);
        c.Fill((x, y, z) => y >= 6 && Sq((x + 0.5f - 23) / 3.5f) + Sq((y - 6f) / 3) + Sq((z + 0.5f - 5) / 3.5f) <= 1, SmallCap);
        return c;
    }

    public static VoxelCanvas Cactus()
    {
        const byte Pot = 1, Rim = 2, Soil = 3, Green = 4, Rib = 5, Flower = 6, Centre = 7, Spine = 8;
        var c = new VoxelCanvas(24, 40, 22, Palette.Of("d9734a", "c05a33", "5a3a28", "5fb04a", "3f8a36", "ff6fa8", "ffd23f", "f5f0d0"));
        c.Cone(Axis.Y, 12, 11, 0, 9, 5.5f, 7, Pot);
        c.Cylinder(Axis.Y, 12, 11, 10, 11, 7.8f, Rim);
        // Replaces the inside of the rim's top layer and leaves a ring standing; the stem then
        // replaces the middle of the soil. Rim, soil and stem must keep this order.
        c.Cylinder(Axis.Y, 12, 11, 11, 11, 6.2f, Soil);
        c.Cylinder(Axis.Y, 12, 11, 11, 29, 4.2f, Green);
        c.Sphere(12, 29.5f, 11, 4.2f, Green);
        // Arms: out sideways, then up, with rounded tips.
        c.Cylinder(Axis.X, 19, 11, 15, 19, 2.4f, Green);
        c.Cylinder(Axis.Y, 19, 11, 18, 25, 2.4f, Green);
        c.Sphere(19, 25.5f, 11, 2.4f, Green);
        // With Axis.X the centre is given as y and z: this piece lies at y 15 and runs from x 4 to
        // 8, where it meets the stem, whose edge is at about x 7.8.
        c.Cylinder(Axis.X, 15, 11, 4, 8, 2.4f, Green);
        c.Cylinder(Axis.Y, 4.5f, 11, 14, 21, 2.4f, Green);
        c.Sphere(4.5f, 21.5f, 11, 2.4f, Green);
        // Cuts the angle round the stem into sixteen sectors and turns the even ones into ribs.
        // The arms are measured from the stem's axis too, not from their own.
        c.Repaint((x, y, z, old) => old == Green && (int)((MathF.Atan2(z - 10.5f, x - 11.5f) + MathF.PI) * 8 / MathF.PI) % 2 == 0 && y > 12 ? Rib : old);
        c.Repaint((x, y, z, old) => old is Green or Rib && Food.Hash(x, y, z) > 960 ? Spine : old);
        // Goes by height alone; at y 5 there is nothing but the pot, so this adds a band to it.
        c.PaintWhere((x, y, z) => y == 5, Rim);
        c.Sphere(12, 34, 11, 2.2f, Flower);
        c.Set(12, 35, 11, Centre);
        c.Set(12, 36, 11, Centre);
        return c;
    }

    public static VoxelCanvas Sunflower()
    {
        const byte Petal = 1, PetalDark = 2, Seed = 3, SeedDark = 4, Stem = 5, Leaf = 6, Pot = 7, PotBand = 8;
        var c = new VoxelCanvas(28, 50, 16, Palette.Of("ffd23f", "f4a91e", "6b3e1f", "4a2a14", "4e9a3a", "6cc24a", "5b7fd6", "f2f2f2"));
        c.Cone(Axis.Y, 14, 8, 0, 8, 5, 6.5f, Pot);
        c.PaintWhere((x, y, z) => y is 5 or 6, PotBand);
        c.Cylinder(Axis.Y, 14, 8, 9, 34, 1.4f, Stem);
        c.Ellipsoid(9.5f, 18, 8, 4.5f, 1.6f, 2.5f, Leaf);
        c.Ellipsoid(18.5f, 24, 8, 4.5f, 1.6f, 2.5f, Leaf);
        // The flower head faces the viewer: a ring of petals round a disc of seeds.
        c.Fill((x, y, z) =>
        {
            if (z < 4 || z > 6)
                return false;
            var (dx, dy) = (x + 0.5f - 14, y + 0.5f - 38);
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // The cosine of twelve times the angle swings the edge between radius 8.5 and 12.5,
            // which draws twelve petals.
            var petal = 10.5f + 2f * MathF.Cos(MathF.Atan2(dy, dx) * 12);
            return r <= petal;
        }, Petal);
        // Uses 24 sectors of 15 degrees, with a border along the middle of each petal, so one half
        // of a petal is dark and the other light.
        c.Repaint((x, y, z, old) => old == Petal && (int)((MathF.Atan2(y - 37.5f, x - 13.5f) + MathF.PI) * 12 / MathF.PI) % 2 == 0 ? PetalDark : old);
        // Spans z 3 to 7, one cell beyond the petals at front and back, so the disc stands out
        // from them.
        c.Cylinder(Axis.Z, 14, 38, 3, 7, 5.5f, Seed);
        c.Repaint((x, y, z, old) => old == Seed && (x + y) % 2 == 0 ? SeedDark : old);
        return c;
    }

    public static VoxelCanvas PalmIsland()
    {
        const byte Sea = 1, Shallow = 2, Sand = 3, SandDark = 4, Trunk = 5, TrunkRing = 6, Frond = 7, FrondDark = 8, Coconut = 9, Chest = 10, Gold = 11, Rock = 12, Foam = 13, Starfish = 14;
        var c = new VoxelCanvas(96, 70, 96, Palette.Of("2a8fd6", "5fc9e6", "f4d58d", "e0b86a", "9a6a3e", "7a4e2a", "4caf50", "2e7d32", "6b4226", "8a5a2b", "ffd23f", "8d939c", "e8fbff", "ff7b54"));
        c.Box(0, 0, 0, 95, 1, 95, Sea);
        c.Fill((x, y, z) => y <= 2 && Sq(x + 0.5f - 48) + Sq(z + 0.5f - 48) <= 40 * 40, Shallow);
        // Breaks up the foam along the shallow water's edge: cells within one of radius 40
        // qualify, and the hash keeps about 60%.
        c.Fill((x, y, z) => y == 2 && MathF.Abs(MathF.Sqrt(Sq(x + 0.5f - 48) + Sq(z + 0.5f - 48)) - 40) < 1 && Food.Hash(x, 0, z) < 600, Foam);
        // The upper part of an ellipsoid centred at y 1. Its highest sand lies at y 10, the height
        // at which the trunks start.
        c.Fill((x, y, z) => y >= 2 && Sq((x + 0.5f - 48) / 34) + Sq((y - 1f) / 10) + Sq((z + 0.5f - 48) / 30) <= 1, Sand);
        c.Repaint((x, y, z, old) => old == Sand && Food.Hash(x, y, z) < 120 ? SandDark : old);
        c.Sphere(70, 6, 36, 6, Rock);
        c.Sphere(75, 4, 42, 4, Rock);
        // Two palms leaning outwards: trunks as chains of rings, fronds as drooping arcs.
        foreach (var (baseX, baseZ, lean) in new[] { (40f, 50f, -1f), (56f, 44f, 1f) })
        {
            // Outlives the trunk loop: after t 44 it holds the centre of the last ring, from which
            // fronds and coconuts are placed.
            var top = (X: 0f, Y: 0f, Z: 0f);
            for (var t = 0; t <= 44; t++)
            {
                // Squaring makes the trunk curve: it is 3 cells off at t 22 and 12 at t 44. The
                // sign of lean picks the side, so the tops end at x 28 and 68.
                var bend = Sq(t / 44f) * 12 * lean;
                top = (baseX + bend, 10 + t, baseZ - bend * 0.3f);
                // The radius thins from 2.6 at the foot to 1.5 at the top, and each fourth sphere
                // takes the ring colour.
                c.Sphere(top.X, top.Y, top.Z, 2.6f - t / 40f, t % 4 == 0 ? TrunkRing : Trunk);
            }
            for (var frond = 0; frond < 7; frond++)
            {
                // Spaces seven fronds evenly; adding lean, in radians, turns the two crowns
                // differently.
                var angle = frond * MathF.PI * 2 / 7 + lean;
                for (var s = 0f; s < 18; s += 0.5f)
                {
                    // Works against the steady rise of 0.35 per unit of s, so a frond climbs and
                    // then falls: 2 above the trunk's top at s 0, about 2.2 at s 9 and 3.2 below
                    // it at s 17.5.
                    var droop = Sq(s / 18f) * 12;
                    // Widest at s 9 with 2.4 and zero at s 0; the minimum of 0.8 below keeps the
                    // ends from vanishing.
                    var width = 2.4f * MathF.Sin(MathF.PI * s / 18);
                    var (fx, fy, fz) = (top.X + MathF.Cos(angle) * s, top.Y + 2 + s * 0.35f - droop, top.Z + MathF.Sin(angle) * s);
                    c.Sphere(fx, fy, fz, MathF.Max(0.8f, width), frond % 2 == 0 ? Frond : FrondDark);
                }
            }
            // Steps of 2.1 radians are about a third of a turn, so the coconuts ring the trunk
            // just below its top.
            for (var k = 0; k < 3; k++)
                c.Sphere(top.X + MathF.Cos(k * 2.1f) * 2.2f, top.Y - 1.5f, top.Z + MathF.Sin(k * 2.1f) * 2.2f, 1.6f, Coconut);
        }
        c.Box(24, 9, 34, 33, 13, 40, Chest);
        c.Box(24, 14, 35, 33, 15, 39, Chest);
        // Recolours the top row of the chest's body as a band beneath the narrower lid.
        c.Box(24, 13, 34, 33, 13, 40, Gold);
        c.Box(28, 11, 33, 29, 13, 33, Gold);
        c.Box(26, 15, 36, 31, 15, 38, Gold);
        c.Box(62, 3, 12, 64, 3, 14, Starfish);
        c.Box(61, 3, 13, 65, 3, 13, Starfish);
        return c;
    }
}
