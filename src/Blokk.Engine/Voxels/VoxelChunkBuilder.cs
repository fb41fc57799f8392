using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>
/// Collects the visible triangles of a chunk's resting voxels, one set of arrays per material. No
/// normals are kept: every face has vertices of its own, so the flat normals the backend computes
/// from the triangles are the faces' own, and a large model saves 12 bytes a vertex.
/// </summary>
internal sealed class VoxelChunkBuilder
{
    /// <summary>Directions by index: +X, -X, +Y, -Y, +Z, -Z; a triangle of direction -1 is never hidden.</summary>
    private static readonly (int X, int Y, int Z)[] directions = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];

    /// <summary>The index of +Y in <see cref="directions"/>.</summary>
    private const int Up = 2;

    /// <summary>Plan entry of a triangle that names a missing vertex: it is left out.</summary>
    private const sbyte Broken = -2;

    private readonly Dictionary<Material, Group> groups = [];
    private readonly Dictionary<PlanKey, sbyte[]> plans = [];
    private readonly Dictionary<KeptKey, KeptShape> keptShapes = [];
    private int[] vertexMap = new int[64];

    public IEnumerable<(Material Material, Group Group)> Groups =>
        groups.Where(g => g.Value.Triangles.Count > 0).Select(g => (g.Key, g.Value));

    public void Begin()
    {
        foreach (var group in groups.Values)
            group.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(VoxelBatchMember member, VoxelBatch batch)
    {
        var renderer = member.Renderer!;
        var mesh = renderer.Mesh!;
        var material = renderer.Material!;
        if (!groups.TryGetValue(material, out var group))
            groups[material] = group = new Group();
        var vertices = mesh.Vertices;
        var hidden = HiddenFaces(member, batch);
        var shape = KeptVertices(member, mesh, hidden);
        var kept = shape.Vertices;
        // Most voxels rest unturned and unscaled: their vertices only move by the rest position.
        var moveOnly = member.RestRotation == Quaternion.Identity && member.RestScale == Vector3.One;
        var offset = member.RestPosition;
        var matrix = moveOnly ? Matrix4x4.Identity
            : Matrix4x4.CreateScale(member.RestScale) * Matrix4x4.CreateFromQuaternion(member.RestRotation) * Matrix4x4.CreateTranslation(offset);
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        var uv = mesh.UV.Length == vertices.Length ? mesh.UV : null;
        var uv2 = mesh.UV2.Length == vertices.Length ? mesh.UV2 : null;
        // The top face the slice opened: the voxel above is there but cut away.
        var cutTop = member.Y == batch.CutAbove && batch.OccludesUncut(member.X, member.Y + 1, member.Z);
        var start = group.Positions.Count;
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            group.Positions.Add(moveOnly ? vertices[source] + offset : Vector3.Transform(vertices[source], matrix));
            group.Colors.Add(colors?[source] ?? new Color32(255, 255, 255));
            group.UV.Add(uv?[source] ?? Vector2.Zero);
            var second = uv2?[source] ?? Vector2.Zero;
            group.UV2.Add(cutTop && shape.Directions[k] == Up ? second with { Y = 1 } : second);
        }
        foreach (var index in shape.Triangles)
            group.Triangles.Add(start + index);
        member.Built = new VoxelBatchMember.BuiltShape(mesh, vertices, mesh.Triangles, material, start, kept);
    }

    /// <summary>
    /// Writes the voxel's colours and both texture channels into its vertices of the chunk mesh it
    /// was built into, as they are now; false (nothing written) when its shape or material differs
    /// from the build, so the chunk must be built again. Its neighbours must be as they were (its
    /// chunk is not marked for a rebuild).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Patch(VoxelBatchMember member, Mesh target)
    {
        var renderer = member.Renderer;
        if (member.Built is not { } built || renderer?.Mesh is not { } mesh || renderer.Material != built.Material
            || mesh != built.Mesh || mesh.Vertices != built.Vertices || mesh.Triangles != built.Triangles)
            return false;
        var kept = built.Kept;
        var count = target.VertexCount;
        Color32[] toColors = target.Colors;
        Vector2[] toUV = target.UV, toUV2 = target.UV2;
        if (built.Start + kept.Length > count || toColors.Length != count || toUV.Length != count || toUV2.Length != count)
            return false;
        var n = mesh.VertexCount;
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;
        var uv = mesh.UV.Length == n ? mesh.UV : null;
        var uv2 = mesh.UV2.Length == n ? mesh.UV2 : null;
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            toColors[built.Start + k] = colors?[source] ?? new Color32(255, 255, 255);
            toUV[built.Start + k] = uv?[source] ?? Vector2.Zero;
            toUV2[built.Start + k] = uv2?[source] ?? Vector2.Zero;
        }
        return true;
    }

    /// <summary>Bit d set: the face toward direction d (+X, -X, +Y, -Y, +Z, -Z) is against a resting solid neighbour or a buried cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte HiddenFaces(VoxelBatchMember member, VoxelBatch batch)
    {
        byte hidden = 0;
        for (var d = 0; d < 6; d++)
        {
            if (batch.OccludesAt(member.X + directions[d].X, member.Y + directions[d].Y, member.Z + directions[d].Z))
                hidden |= (byte)(1 << d);
        }
        return hidden;
    }

    /// <summary>
    /// The source vertices a resting voxel puts into its chunk, in the order they are first used by
    /// its triangles that face none of the <paramref name="hidden"/> directions, and those triangles'
    /// corners as positions in that order. Kept per mesh shape and hidden faces: most voxels share both.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private KeptShape KeptVertices(VoxelBatchMember member, Mesh mesh, byte hidden)
    {
        var key = new KeptKey(mesh.Triangles, mesh.Vertices, member.RestRotation, hidden);
        if (keptShapes.TryGetValue(key, out var shape))
            return shape;
        if (keptShapes.Count > 4096)
            keptShapes.Clear();
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var plan = Plan(mesh, member.RestRotation);
        if (vertexMap.Length < vertices.Length)
            vertexMap = new int[vertices.Length];
        var map = vertexMap.AsSpan(0, vertices.Length);
        map.Fill(-1);
        var kept = new List<int>();
        var keptDirections = new List<sbyte>();
        var corners = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var direction = plan[t / 3];
            if (direction == Broken || (direction >= 0 && (hidden & (1 << direction)) != 0))
                continue;
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (map[source] < 0)
                {
                    map[source] = kept.Count;
                    kept.Add(source);
                    keptDirections.Add(direction);
                }
                corners.Add(map[source]);
            }
        }
        shape = new KeptShape([.. kept], [.. keptDirections], [.. corners]);
        keptShapes[key] = shape;
        return shape;
    }

    private readonly record struct KeptKey(int[] Triangles, Vector3[] Vertices, Quaternion Rotation, byte Hidden);

    /// <summary>The kept source vertices, the direction of the triangle that first used each, and the kept triangles' corners.</summary>
    private sealed record KeptShape(int[] Vertices, sbyte[] Directions, int[] Triangles);

    /// <summary>Per triangle of the mesh turned by <paramref name="rotation"/>, the axis direction it faces, or -1.</summary>
    private sbyte[] Plan(Mesh mesh, Quaternion rotation)
    {
        var key = new PlanKey(mesh.Triangles, mesh.Vertices, rotation);
        if (plans.TryGetValue(key, out var plan))
            return plan;
        if (plans.Count > 4096)
            plans.Clear();
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        plan = new sbyte[triangles.Length / 3];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            plan[t / 3] = -1;
            if ((uint)triangles[t] >= (uint)vertices.Length || (uint)triangles[t + 1] >= (uint)vertices.Length || (uint)triangles[t + 2] >= (uint)vertices.Length)
            {
                plan[t / 3] = Broken;
                continue;
            }
            var a = vertices[triangles[t]];
            var face = Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a);
            if (face.LengthSquared() < 1e-20f)
                continue;
            var normal = Vector3.Normalize(Vector3.Transform(face, rotation));
            for (var d = 0; d < 6; d++)
            {
                if (Vector3.Dot(normal, new Vector3(directions[d].X, directions[d].Y, directions[d].Z)) > 0.999f)
                    plan[t / 3] = (sbyte)d;
            }
        }
        plans[key] = plan;
        return plan;
    }

    private readonly record struct PlanKey(int[] Triangles, Vector3[] Vertices, Quaternion Rotation);

    /// <summary>The arrays of one material's part of a chunk.</summary>
    internal sealed class Group
    {
        public List<Vector3> Positions { get; } = [];

        public List<Color32> Colors { get; } = [];

        public List<Vector2> UV { get; } = [];

        public List<Vector2> UV2 { get; } = [];

        public List<int> Triangles { get; } = [];

        public void Clear()
        {
            Positions.Clear();
            Colors.Clear();
            UV.Clear();
            UV2.Clear();
            Triangles.Clear();
        }
    }
}
