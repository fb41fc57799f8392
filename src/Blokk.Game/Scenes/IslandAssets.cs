/*
 * Builds an island as a root object with the board's containers and one scenery mesh. Create sets
 * the board size first, then has Meadow or PalmIsland make the mesh: Ground lays the land and
 * water, the smaller helpers add boxes to that same builder, and Build turns it into a mesh.
 * Coordinates are relative to the island's centre, with x along the columns, z along the rows and
 * the front at negative z. A generator with a fixed seed passes through the helpers, so the order
 * of its draws decides the layout.
 */
using System.Numerics;
using Blokk.Game.Island;

namespace Blokk.Game.Scenes;

/// <summary>
/// The two islands, made in code: island 0 a green meadow of 9 x 9 squares in 3 x 3 areas, island 1
/// a sandy palm island of 12 x 12 squares in 3 x 3 areas. Each has a grass or sand top around the
/// chessboard, a beach, a rocky underside in the sea, and trees, rocks and flowers on its edge.
/// </summary>
public static class IslandAssets
{
    private static readonly Color earth = new(0.55f, 0.38f, 0.24f);
    private static readonly Color sand = new(0.96f, 0.86f, 0.6f);
    private static readonly Color wetSand = new(0.86f, 0.74f, 0.5f);
    private static readonly Color rock = new(0.5f, 0.5f, 0.54f);
    private static readonly Color trunk = new(0.52f, 0.34f, 0.2f);
    private static readonly Color shallows = new(0.45f, 0.82f, 0.88f);

    /// <summary>Makes island <paramref name="index"/> (0 or 1; others fall back to 0) under <paramref name="parent"/>.</summary>
    public static Island.Island Create(int index, Transform parent, Vector3 position)
    {
        // Any index but 1 gets the meadow, while the object's name and islandIndex keep the number
        // passed in.
        var runtime = parent.GameObject.Runtime;
        var root = new GameObject(runtime, "Island" + index, parent);
        root.Transform.Position = position;
        var island = root.AddComponent<Island.Island>();
        island.islandIndex = index;
        if (index == 1)
        {
            // Must come before the mesh is made, since HalfSize reads the rows and columns to size
            // the land. Other indexes keep the component's own defaults.
            island.chessboardRow = 12;
            island.chessboardColumn = 12;
        }
        island.chessboard = new GameObject(runtime, "Chessboard", root.Transform).Transform;
        island.voxelModels = new GameObject(runtime, "VoxelModels", root.Transform).Transform;
        island.chessboardAreas = new GameObject(runtime, "ChessboardAreas", root.Transform).Transform;
        island.realtimeRotate = root.AddComponent<RealtimeRotate>();
        var scenery = new GameObject(runtime, "Scenery", root.Transform);
        var renderer = scenery.AddComponent<MeshRenderer>();
        renderer.Mesh = index == 1 ? PalmIsland(island) : Meadow(island);
        // The shader takes its colours from the mesh's vertices, so the tints given to the builder
        // are what shows.
        renderer.Material = new Material(Shader.LitVertexColor) { Name = "Scenery" };
        return island;
    }

    private static Mesh Meadow(Island.Island island)
    {
        var grass = new Color(0.42f, 0.72f, 0.3f);
        var builder = Ground(island, grass, 1.4f);
        var (w, d) = HalfSize(island, 1.4f);
        // The fixed seed gives the same meadow on every call. An added or removed draw shifts what
        // comes after it, down to the rocks and flowers.
        var random = new Random(11);
        // Trees along the back and the sides, rocks and flowers in front.
        for (var x = -w + 0.5f; x <= w - 0.4f; x += 1.6f)
            Tree(builder, new Vector3(x + (float)random.NextDouble() * 0.4f, -0.14f, d - 0.6f), 0.9f + (float)random.NextDouble() * 0.5f);
        // The right-hand tree stands 0.8 further back than its partner, so the two sides don't
        // mirror each other. Its z reaches at most d - 0.7, just in front of the back row's line
        // at d - 0.6.
        for (var z = -d + 1.5f; z <= d - 1.5f; z += 2.2f)
        {
            Tree(builder, new Vector3(-w + 0.55f, -0.14f, z), 0.8f + (float)random.NextDouble() * 0.4f);
            Tree(builder, new Vector3(w - 0.55f, -0.14f, z + 0.8f), 0.8f + (float)random.NextDouble() * 0.4f);
        }
        // The margin must be the one given to Ground and HalfSize above, or the rocks lose their
        // place on the beach.
        Rocks(builder, island, random, 1.4f);
        Flowers(builder, -w + 0.3f, w - 0.3f, -d + 0.25f, random);
        Pier(builder, new Vector3(w * 0.45f, -0.45f, -d - 1.0f));
        return builder.Build("Meadow");
    }

    private static Mesh PalmIsland(Island.Island island)
    {
        var builder = Ground(island, new Color(0.92f, 0.8f, 0.5f), 1.6f);
        var (w, d) = HalfSize(island, 1.6f);
        var random = new Random(23);
        // Palms get no sideways jitter, so each takes a single draw, for its height. They stand
        // 2.1 apart, leaving room for fronds 1.3 across.
        for (var x = -w + 0.6f; x <= w - 0.5f; x += 2.1f)
            Palm(builder, new Vector3(x, -0.14f, d - 0.7f), 1.2f + (float)random.NextDouble() * 0.6f);
        for (var z = -d + 1.2f; z <= d - 1.5f; z += 2.6f)
        {
            Palm(builder, new Vector3(-w + 0.6f, -0.14f, z), 1.1f + (float)random.NextDouble() * 0.5f);
            Palm(builder, new Vector3(w - 0.6f, -0.14f, z + 1.1f), 1.1f + (float)random.NextDouble() * 0.5f);
        }
        Rocks(builder, island, random, 1.6f);
        Pier(builder, new Vector3(-w * 0.4f, -0.45f, -d - 1.1f));
        return builder.Build("PalmIsland");
    }

    /// <summary>
    /// Half the land's width and depth, margin included: 12 columns of node size s with margin 1.6
    /// give 6s + 1.6.
    /// </summary>
    private static (float W, float D) HalfSize(Island.Island island, float margin) =>
        (island.chessboardColumn * island.chessboardNodeSize / 2 + margin, island.chessboardRow * island.chessboardNodeSize / 2 + margin);

    // The top around the board (its surface just under the squares), the beach, the rock below, and the
    // shallow water round the beach fading into the open sea.
    private static BlockMeshBuilder Ground(Island.Island island, Color top, float margin)
    {
        var (w, d) = HalfSize(island, margin);
        // Heights step down from the top at -0.16 to the beach at -0.55 and the water at -0.78.
        // The beach box reaches down to -1.0, through the water level, so of the shallows just a
        // strip 0.6 wide shows around it. The band starts on the quad's own outline, w + 1.5 by d
        // + 1.5, and ends in the scene's sea colour; change the two together or a seam opens.
        return new BlockMeshBuilder()
            .Box(new Vector3(-w, -0.75f, -d), new Vector3(w, -0.16f, d), earth, top)
            .Box(new Vector3(-w - 0.9f, -1.0f, -d - 0.9f), new Vector3(w + 0.9f, -0.55f, d + 0.9f), wetSand, sand)
            .Box(new Vector3(-w - 0.3f, -3.5f, -d - 0.3f), new Vector3(w + 0.3f, -1.0f, d + 0.3f), rock)
            .Quad(new Vector3(-w - 1.5f, -0.78f, -d - 1.5f), new Vector3(-w - 1.5f, -0.78f, d + 1.5f), new Vector3(w + 1.5f, -0.78f, d + 1.5f), new Vector3(w + 1.5f, -0.78f, -d - 1.5f),
                Vector3.UnitY, shallows)
            .Band(BlockMeshBuilder.RectLoop(w + 1.5f, d + 1.5f, -0.78f), BlockMeshBuilder.RectLoop(w + 4f, d + 4f, -0.78f), shallows, IslandScene.SeaColor);
    }

    private static void Tree(BlockMeshBuilder builder, Vector3 foot, float height)
    {
        // Offsets are to a box's centre: 0.3 of the height up with a size of 0.6 puts the trunk's
        // bottom at the foot. The leaves start at 0.51, below the trunk's end, and the crown ends
        // at 1.17 times the height.
        builder.BoxAt(foot + new Vector3(0, height * 0.3f, 0), new Vector3(0.18f, height * 0.6f, 0.18f), trunk);
        var leaves = new Color(0.2f, 0.5f, 0.24f);
        builder.BoxAt(foot + new Vector3(0, height * 0.72f, 0), new Vector3(0.8f, height * 0.42f, 0.8f), leaves * 0.9f, leaves);
        builder.BoxAt(foot + new Vector3(0, height * 1.02f, 0), new Vector3(0.5f, height * 0.3f, 0.5f), leaves, new Color(0.3f, 0.62f, 0.3f));
    }

    private static void Palm(BlockMeshBuilder builder, Vector3 foot, float height)
    {
        // Pieces sit 0.18 of the height apart but are 0.19 tall, so neighbours overlap slightly.
        // Each moves 0.05 along x, which makes the trunk lean; the fronds' 0.25 is the next step
        // of that lean.
        for (var i = 0; i < 5; i++)
            builder.BoxAt(foot + new Vector3(i * 0.05f, height * (0.1f + i * 0.18f), 0), new Vector3(0.16f, height * 0.19f, 0.16f), i % 2 == 0 ? trunk : trunk * 1.15f);
        var top = foot + new Vector3(0.25f, height, 0);
        var frond = new Color(0.25f, 0.62f, 0.25f);
        builder.BoxAt(top, new Vector3(1.3f, 0.08f, 0.3f), frond * 0.9f, frond);
        builder.BoxAt(top, new Vector3(0.3f, 0.08f, 1.3f), frond * 0.9f, frond);
        builder.BoxAt(top + new Vector3(0, 0.08f, 0), new Vector3(0.3f, 0.12f, 0.3f), new Color(0.45f, 0.3f, 0.15f));
    }

    private static void Rocks(BlockMeshBuilder builder, Island.Island island, Random random, float margin)
    {
        var (w, d) = HalfSize(island, margin);
        // Each spot lies 0.3 to 0.6 outside the land's edge, within the beach's 0.9, and a little
        // below the sand's surface so that the stones look sunk in.
        Vector3[] spots = [new(-w - 0.5f, -0.6f, -d + 0.6f), new(w + 0.4f, -0.6f, -d - 0.3f), new(-w + 0.8f, -0.6f, -d - 0.6f), new(w + 0.5f, -0.6f, d - 1.2f)];
        foreach (var spot in spots)
        {
            var size = 0.35f + (float)random.NextDouble() * 0.3f;
            builder.BoxAt(spot, new Vector3(size, size * 0.8f, size * 0.9f), rock * 0.9f, rock * 1.1f);
            builder.BoxAt(spot + new Vector3(size * 0.5f, -size * 0.15f, 0.1f), new Vector3(size * 0.5f, size * 0.5f, size * 0.5f), rock, rock * 1.15f);
        }
    }

    private static void Flowers(BlockMeshBuilder builder, float fromX, float toX, float z, Random random)
    {
        Color[] petals = [new(1f, 0.45f, 0.55f), new(1f, 0.88f, 0.3f), new(0.95f, 0.95f, 1f), new(0.6f, 0.5f, 1f)];
        for (var x = fromX; x < toX; x += 0.55f)
        {
            // The x jitter stays under 0.3, the gap the meadow leaves at its edge, so no flower's
            // centre passes w. A cube of 0.12 centred at -0.1 has its bottom at -0.16, exactly on
            // the grass.
            var at = new Vector3(x + (float)random.NextDouble() * 0.3f, -0.1f, z + (float)random.NextDouble() * 0.5f);
            builder.BoxAt(at, new Vector3(0.12f, 0.12f, 0.12f), petals[random.Next(petals.Length)]);
        }
    }

    private static void Pier(BlockMeshBuilder builder, Vector3 start)
    {
        var wood = new Color(0.66f, 0.46f, 0.28f);
        // Planks 0.34 deep at steps of 0.42 leave gaps of 0.08 and run out to sea, towards
        // negative z. The posts at -1.8 stand at the last plank, whose centre is at -1.68.
        for (var i = 0; i < 5; i++)
            builder.BoxAt(start + new Vector3(0, 0, -i * 0.42f), new Vector3(1.0f, 0.08f, 0.34f), wood * 0.85f, wood);
        builder.BoxAt(start + new Vector3(-0.45f, -0.2f, -1.8f), new Vector3(0.1f, 0.6f, 0.1f), wood * 0.7f);
        builder.BoxAt(start + new Vector3(0.45f, -0.2f, -1.8f), new Vector3(0.1f, 0.6f, 0.1f), wood * 0.7f);
    }
}
