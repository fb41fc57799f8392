using System.Globalization;
using Blokk.Game.Model.Import;

namespace Blokk.Fuzzing;

/// <summary>
/// Modern voxel files of the shapes a scene reader must survive, made from a random source: graphs
/// whose groups list the next one many times (fan-out, with loops back up), one model placed again
/// and again (amplification, under and far over the limits, moved near and far, turned by any
/// rotation byte), chains nested far deeper than any editor writes, trees of translations, and
/// tangles of nodes listing anything. Results that pass stay small, so a run stays fast.
/// </summary>
public static class VoxSceneShapes
{
    public static byte[] Make(Random random) => random.Next(5) switch
    {
        0 => FanOut(random),
        1 => Amplified(random),
        2 => Deep(random),
        3 => TranslationTree(random),
        _ => Tangle(random),
    };

    private static byte[] FanOut(Random random)
    {
        var writer = Model(new VoxSceneWriter(), random, 1 + random.Next(8)).Transform(0, 1, hidden: random.Next(10) == 0);
        var levels = 1 + random.Next(30);
        var fan = 1 + random.Next(12);
        for (var level = 1; level <= levels; level++)
        {
            var children = Enumerable.Repeat(level + 1, fan).ToList();
            if (random.Next(4) == 0)
                children.Add(1 + random.Next(level)); // a loop back up the graph
            writer.Group(level, [.. children]);
        }
        return writer.Shape(levels + 1, random.Next(3) == 0 ? random.Next(-1, 3) : 0).Build();
    }

    // One model under many transforms of one group: a few placements that pass, or thousands that go over.
    private static byte[] Amplified(Random random)
    {
        var side = 1 + random.Next(24);
        var writer = Model(new VoxSceneWriter(), random, side, solid: true).Transform(0, 1);
        var count = random.Next(3) == 0 ? 8_000 + random.Next(4_000) : 1 + random.Next(50);
        var spread = new[] { 8, 64, 400, 100_000, int.MaxValue / 2 }[random.Next(5)];
        writer.Group(1, [.. Enumerable.Range(0, count).Select(i => 2 + 2 * i)]);
        for (var i = 0; i < count; i++)
        {
            var move = string.Join(' ', Enumerable.Range(0, 3).Select(_ => (random.Next(spread) - spread / 2).ToString(CultureInfo.InvariantCulture)));
            writer.Transform(2 + 2 * i, 3 + 2 * i, translation: move, rotation: random.Next(4) == 0 ? random.Next(128) : null).Shape(3 + 2 * i, 0);
        }
        return writer.Build();
    }

    private static byte[] Deep(Random random)
    {
        var levels = 10 + random.Next(2_000);
        var writer = Model(new VoxSceneWriter(), random, 2).Transform(0, 1);
        for (var level = 1; level < levels; level++)
            writer.Group(level, level + 1);
        return writer.Shape(levels, 0).Build();
    }

    // Each level shows the next twice, as is and moved: 2^levels placements, all apart.
    private static byte[] TranslationTree(Random random)
    {
        var levels = 1 + random.Next(14);
        var writer = Model(new VoxSceneWriter(), random, 4, solid: true).Transform(0, 1);
        for (var level = 0; level < levels; level++)
        {
            var (group, next) = (1 + 3 * level, 1 + 3 * (level + 1));
            var step = (4 << (level / 3)).ToString(CultureInfo.InvariantCulture);
            var moved = (level % 3) switch { 0 => $"{step} 0 0", 1 => $"0 {step} 0", _ => $"0 0 {step}" };
            writer.Group(group, group + 1, group + 2).Transform(group + 1, next).Transform(group + 2, next, translation: moved);
        }
        return writer.Shape(1 + 3 * levels, 0).Build();
    }

    // Nodes of any kind listing any id: loops, self-children, missing nodes, models that are not there.
    private static byte[] Tangle(Random random)
    {
        var writer = Model(Model(new VoxSceneWriter(), random, 1 + random.Next(6)), random, 1 + random.Next(6));
        var nodes = 2 + random.Next(200);
        int Any() => random.Next(-1, nodes + 4);
        for (var id = 0; id < nodes; id++)
        {
            switch (random.Next(3))
            {
                case 0:
                    writer.Transform(id, Any(), layer: random.Next(-1, 3), translation: $"{random.Next(-40, 40)} {random.Next(-40, 40)} {random.Next(-40, 40)}");
                    break;
                case 1:
                    writer.Group(id, [.. Enumerable.Range(0, random.Next(10)).Select(_ => Any())]);
                    break;
                default:
                    writer.Shape(id, random.Next(-1, 3));
                    break;
            }
        }
        return writer.Layer(random.Next(3), hidden: random.Next(2) == 0).Build();
    }

    private static VoxSceneWriter Model(VoxSceneWriter writer, Random random, int side, bool solid = false)
    {
        var cells = side * side * side;
        var voxels = Enumerable.Range(0, cells).Where(_ => solid || random.Next(3) > 0)
            .Select(i => (i % side, i / side % side, i / (side * side), random.Next(1, 256))).ToArray();
        return writer.Model(side, side, side, voxels);
    }
}
