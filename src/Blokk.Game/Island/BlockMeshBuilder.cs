using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>Builds one vertex-coloured mesh out of boxes and flat quads: the island's ground, props and signs.</summary>
public sealed class BlockMeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; <paramref name="top"/> colours its upper face (default the side colour).</summary>
    public BlockMeshBuilder Box(Vector3 min, Vector3 max, Color color, Color? top = null, bool bottom = false)
    {
        var side = (Color32)color;
        var up = (Color32)(top ?? color);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, up);
        Quad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), -Vector3.UnitZ, side);
        Quad(new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), Vector3.UnitZ, side);
        Quad(new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), -Vector3.UnitX, side);
        Quad(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), Vector3.UnitX, side);
        if (bottom)
            Quad(new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), -Vector3.UnitY, side);
        return this;
    }

    /// <summary>A box given by its centre and size.</summary>
    public BlockMeshBuilder BoxAt(Vector3 centre, Vector3 size, Color color, Color? top = null) =>
        Box(centre - size / 2, centre + size / 2, color, top);

    /// <summary>A quad of four corners (clockwise seen from the side it faces) with one normal and colour.</summary>
    public BlockMeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color)
    {
        var start = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        for (var i = 0; i < 4; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    /// <summary>
    /// An upward band between two closed loops of as many points (ordered as <see cref="Quad"/>'s corners:
    /// −x−z, −x+z, +x+z, +x−z), its colour going from <paramref name="innerColor"/> to <paramref name="outerColor"/>.
    /// </summary>
    public BlockMeshBuilder Band(IReadOnlyList<Vector3> inner, IReadOnlyList<Vector3> outer, Color32 innerColor, Color32 outerColor)
    {
        for (var i = 0; i < inner.Count; i++)
        {
            var next = (i + 1) % inner.Count;
            var start = vertices.Count;
            vertices.AddRange([outer[i], outer[next], inner[next], inner[i]]);
            normals.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            colors.AddRange([outerColor, outerColor, innerColor, innerColor]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return this;
    }

    /// <summary>The corners of the rectangle ±<paramref name="halfX"/> by ±<paramref name="halfZ"/> at height <paramref name="y"/>, as a loop for <see cref="Band"/>.</summary>
    public static Vector3[] RectLoop(float halfX, float halfZ, float y) =>
        [new(-halfX, y, -halfZ), new(-halfX, y, halfZ), new(halfX, y, halfZ), new(halfX, y, -halfZ)];

    /// <summary>A circle of <paramref name="points"/> points round the origin at height <paramref name="y"/>, as a loop for <see cref="Band"/>.</summary>
    public static Vector3[] CircleLoop(float radius, float y, int points) =>
        [.. Enumerable.Range(0, points).Select(i => (-MathF.Tau * i / points) - (MathF.PI * 3 / 4)).Select(angle => new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle)))];

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = [.. vertices],
        Normals = [.. normals],
        Colors = [.. colors],
        UV = [.. Enumerable.Repeat(Vector2.Zero, vertices.Count)],
        Triangles = [.. triangles],
    };

    /// <summary>A unit quad in the local x-y plane, centred, facing local −z (turned flat it faces up).</summary>
    public static Mesh UprightQuad(string name) => new BlockMeshBuilder()
        .Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ, new Color32(255, 255, 255, 255))
        .Build(name);
}
