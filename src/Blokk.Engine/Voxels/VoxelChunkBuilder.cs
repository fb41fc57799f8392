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
    private readonly Dictionary<Material, Group> groups = [];
    private readonly Dictionary<PlanKey, sbyte[]> plans = [];
    private readonly Dictionary<KeptKey, KeptShape> keptShapes = [];
    private Material? lastMaterial;
    private Group? lastGroup;

    public IEnumerable<(Material Material, Group Group)> Groups =>
        groups.Where(g => g.Value.Triangles.Count > 0).Select(g => (g.Key, g.Value));

    /// <summary>True when nothing was added since <see cref="Begin"/>.</summary>
    public bool IsEmpty => groups.Values.All(g => g.Triangles.Count == 0);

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
        var group = GroupOf(material);
        var vertices = mesh.Vertices;
        var hidden = HiddenFaces(member.X, member.Y, member.Z, batch);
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
            group.UV2.Add(cutTop && shape.Directions[k] == KeptShape.Up ? second with { Y = 1 } : second);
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

    /// <summary>
    /// Puts a light cube of look <paramref name="number"/> at <paramref name="centre"/> into its
    /// material's arrays, with its <paramref name="hidden"/> faces left out; returns its first vertex.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddCube(CubeLooks looks, int number, Vector3 centre, int hidden, bool cutTop)
    {
        ref readonly var look = ref looks[number];
        var group = GroupOf(look.Material);
        var shape = looks.Kept(number, hidden);
        var kept = shape.Vertices;
        var vertices = look.Vertices;
        var colors = look.Colors.Length == vertices.Length ? look.Colors : null;
        var uv = look.UV.Length == vertices.Length ? look.UV : null;
        var uv2 = look.UV2.Length == vertices.Length ? look.UV2 : null;
        var start = group.Positions.Count;
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            group.Positions.Add(vertices[source] + centre);
            group.Colors.Add(colors?[source] ?? new Color32(255, 255, 255));
            group.UV.Add(uv?[source] ?? Vector2.Zero);
            var second = uv2?[source] ?? Vector2.Zero;
            group.UV2.Add(cutTop && shape.Directions[k] == KeptShape.Up ? second with { Y = 1 } : second);
        }
        foreach (var index in shape.Triangles)
            group.Triangles.Add(start + index);
        return start;
    }

    /// <summary>
    /// Writes a light cube's colours and both texture channels of look <paramref name="number"/> into
    /// its vertices at <paramref name="start"/> of the chunk mesh it was built into with the
    /// <paramref name="built"/> hidden faces and cut mark; its shape must be the one built.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool PatchCube(CubeLooks looks, int number, int start, byte built, Mesh target)
    {
        ref readonly var look = ref looks[number];
        var shape = looks.Kept(number, built & 63);
        var kept = shape.Vertices;
        var count = target.VertexCount;
        Color32[] toColors = target.Colors;
        Vector2[] toUV = target.UV, toUV2 = target.UV2;
        if (start + kept.Length > count || toColors.Length != count || toUV.Length != count || toUV2.Length != count)
            return false;
        var n = look.Vertices.Length;
        var colors = look.Colors.Length == n ? look.Colors : null;
        var uv = look.UV.Length == n ? look.UV : null;
        var uv2 = look.UV2.Length == n ? look.UV2 : null;
        var cutTop = (built & ChunkedCells.Chunk.CutTop) != 0;
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            toColors[start + k] = colors?[source] ?? new Color32(255, 255, 255);
            toUV[start + k] = uv?[source] ?? Vector2.Zero;
            var second = uv2?[source] ?? Vector2.Zero;
            toUV2[start + k] = cutTop && shape.Directions[k] == KeptShape.Up ? second with { Y = 1 } : second;
        }
        return true;
    }

    /// <summary>Bit d set: the face toward direction d (+X, -X, +Y, -Y, +Z, -Z) is against a resting solid neighbour or a buried cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte HiddenFaces(int x, int y, int z, VoxelBatch batch)
    {
        byte hidden = 0;
        var directions = KeptShape.Directions6;
        for (var d = 0; d < 6; d++)
        {
            if (batch.OccludesAt(x + directions[d].X, y + directions[d].Y, z + directions[d].Z))
                hidden |= (byte)(1 << d);
        }
        return hidden;
    }

    private Group GroupOf(Material material)
    {
        if (material == lastMaterial)
            return lastGroup!;
        if (!groups.TryGetValue(material, out var group))
            groups[material] = group = new Group();
        (lastMaterial, lastGroup) = (material, group);
        return group;
    }

    /// <summary>The kept shape of a member's mesh at its rest rotation with the <paramref name="hidden"/> faces.</summary>
    private KeptShape KeptVertices(VoxelBatchMember member, Mesh mesh, byte hidden)
    {
        var key = new KeptKey(mesh.Triangles, mesh.Vertices, member.RestRotation, hidden);
        if (keptShapes.TryGetValue(key, out var shape))
            return shape;
        if (keptShapes.Count > 4096)
            keptShapes.Clear();
        var faceKey = new PlanKey(mesh.Triangles, mesh.Vertices, member.RestRotation);
        if (!plans.TryGetValue(faceKey, out var faces))
        {
            if (plans.Count > 4096)
                plans.Clear();
            plans[faceKey] = faces = KeptShape.FacesOf(mesh.Vertices, mesh.Triangles, member.RestRotation);
        }
        return keptShapes[key] = KeptShape.Keep(mesh.Triangles, faces, hidden);
    }

    private readonly record struct KeptKey(int[] Triangles, Vector3[] Vertices, Quaternion Rotation, byte Hidden);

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
