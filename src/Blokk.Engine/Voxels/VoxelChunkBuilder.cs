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

    /// <summary>Every material's arrays met so far; those with no corners since <see cref="Begin"/> hold nothing of this chunk.</summary>
    public Dictionary<Material, Group> Groups => groups;

    /// <summary>True when nothing was added since <see cref="Begin"/>.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var group in groups.Values)
            {
                if (group.IndexCount > 0)
                    return false;
            }
            return true;
        }
    }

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
        var start = group.Reserve(kept.Length, shape.Triangles.Length);
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            var at = start + k;
            group.Positions[at] = moveOnly ? vertices[source] + offset : Vector3.Transform(vertices[source], matrix);
            group.Colors[at] = colors?[source] ?? new Color32(255, 255, 255);
            group.UV[at] = uv?[source] ?? Vector2.Zero;
            var second = uv2?[source] ?? Vector2.Zero;
            var cut = cutTop && shape.Directions[k] == KeptShape.Up;
            group.UV2[at] = cut ? second with { Y = 1 } : second;
            group.Sources[at] = cut ? Group.CutMark : (ushort)0;
        }
        AddCorners(group, shape.Triangles, start);
        member.Built = new VoxelBatchMember.BuiltShape(mesh, vertices, mesh.Triangles, material, start, kept);
    }

    /// <summary>
    /// Writes the voxel's colours and both texture channels into its vertices of the chunk mesh it
    /// was built into, as they are now; false (nothing written) when its shape or material differs
    /// from the build, so the chunk must be built again. Its neighbours must be as they were (its
    /// chunk is not marked for a rebuild).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Patch(VoxelBatchMember member, VoxelChunk.Part part)
    {
        var target = part.Mesh;
        var renderer = member.Renderer;
        if (member.Built is not { } built || renderer?.Mesh is not { } mesh || renderer.Material != built.Material
            || mesh != built.Mesh || mesh.Vertices != built.Vertices || mesh.Triangles != built.Triangles)
            return false;
        var kept = built.Kept;
        var count = target.VertexCount;
        var (_, _, toColors, toUV, toUV2, _) = target.Stored;
        if (built.Start + kept.Length > count || part.Count != count || toColors.Length < count || toUV.Length < count || toUV2.Length < count)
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
            var second = uv2?[source] ?? Vector2.Zero;
            toUV2[built.Start + k] = (part.Sources[built.Start + k] & Group.CutMark) != 0 ? second with { Y = 1 } : second;
        }
        return true;
    }

    /// <summary>
    /// Puts a light cube of look <paramref name="number"/> and <paramref name="tag"/> at
    /// <paramref name="centre"/> into its material's arrays, with its <paramref name="hidden"/> faces
    /// left out; returns its first vertex. Cubes of one look and tag added one after another make one
    /// <see cref="CubeRange"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddCube(CubeLooks looks, int number, int tag, Vector3 centre, int hidden, bool cutTop)
    {
        ref readonly var look = ref looks[number];
        var group = GroupOf(look.Material);
        var shape = looks.Kept(number, hidden);
        var kept = shape.Vertices;
        var vertices = look.Vertices;
        var n = vertices.Length;
        var start = group.Reserve(kept.Length, shape.Triangles.Length);
        var positions = group.Positions.AsSpan(start, kept.Length);
        var sources = group.Sources.AsSpan(start, kept.Length);
        for (var k = 0; k < kept.Length; k++)
        {
            var source = kept[k];
            positions[k] = vertices[source] + centre;
            sources[k] = (ushort)source;
        }
        if (cutTop)
        {
            for (var k = 0; k < kept.Length; k++)
            {
                if (shape.Directions[k] == KeptShape.Up)
                    sources[k] |= Group.CutMark;
            }
        }
        WriteLook(look, sources, group.Colors.AsSpan(start, kept.Length), group.UV.AsSpan(start, kept.Length), group.UV2.AsSpan(start, kept.Length), n);
        AddCorners(group, shape.Triangles, start);
        var ranges = group.Ranges;
        if (ranges.Count > 0 && ranges[^1] is { } lastRange && lastRange.Look == number && lastRange.Tag == tag && lastRange.End == start)
        {
            ref var range = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ranges)[^1];
            range.End = start + kept.Length;
            range.Cut |= cutTop;
        }
        else
        {
            ranges.Add(new CubeRange { Tag = tag, Look = number, Start = start, End = start + kept.Length, Cut = cutTop });
        }
        return start;
    }

    /// <summary>
    /// Writes a look's colours and texture coordinates into vertices whose numbers in the look are
    /// <paramref name="sources"/> (a vertex with <see cref="Group.CutMark"/> gets 1 in its second channel's y).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteLook(in CubeLook look, ReadOnlySpan<ushort> sources, Span<Color32> toColors, Span<Vector2> toUV, Span<Vector2> toUV2, int n)
    {
        WriteColors(look, sources, toColors, n);
        WriteUV(look.UV, sources, toUV, n);
        WriteUV2(look.UV2, sources, toUV2, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteColors(in CubeLook look, ReadOnlySpan<ushort> sources, Span<Color32> to, int n)
    {
        if (look.Colors.Length != n)
        {
            to.Fill(new Color32(255, 255, 255));
            return;
        }
        var colors = look.Colors;
        for (var k = 0; k < sources.Length; k++)
            to[k] = colors[sources[k] & ~Group.CutMark];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteUV(Vector2[] uv, ReadOnlySpan<ushort> sources, Span<Vector2> to, int n)
    {
        if (uv.Length != n)
        {
            to.Clear();
            return;
        }
        for (var k = 0; k < sources.Length; k++)
            to[k] = uv[sources[k] & ~Group.CutMark];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteUV2(Vector2[] uv2, ReadOnlySpan<ushort> sources, Span<Vector2> to, int n)
    {
        var fits = uv2.Length == n;
        for (var k = 0; k < sources.Length; k++)
        {
            var source = sources[k];
            var second = fits ? uv2[source & ~Group.CutMark] : Vector2.Zero;
            to[k] = (source & Group.CutMark) != 0 ? second with { Y = 1 } : second;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddCorners(Group group, int[] corners, int start)
    {
        var to = group.Triangles.AsSpan(group.IndexCount, corners.Length);
        for (var k = 0; k < corners.Length; k++)
            to[k] = start + corners[k];
        group.IndexCount += corners.Length;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>
    /// The arrays of one material's part of a chunk, grown as needed and kept from chunk to chunk:
    /// the first <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> triangle corners are
    /// this chunk's. <see cref="Sources"/> is each vertex's number in its light cube's look (with
    /// <see cref="CutMark"/> on a top face the slice opened; an object's vertex carries the mark alone).
    /// </summary>
    internal sealed class Group
    {
        public const ushort CutMark = 0x8000;

        public Vector3[] Positions = new Vector3[64];
        public Color32[] Colors = new Color32[64];
        public Vector2[] UV = new Vector2[64];
        public Vector2[] UV2 = new Vector2[64];
        public ushort[] Sources = new ushort[64];
        public int[] Triangles = new int[96];
        public int VertexCount;
        public int IndexCount;

        public List<CubeRange> Ranges { get; } = [];

        /// <summary>Makes room for more vertices and corners; returns the first new vertex.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Reserve(int vertices, int indices)
        {
            if (VertexCount + vertices > Positions.Length)
                Grow(ref Positions, ref Colors, ref UV, ref UV2, ref Sources, VertexCount + vertices);
            if (IndexCount + indices > Triangles.Length)
                Array.Resize(ref Triangles, Math.Max(Triangles.Length * 2, IndexCount + indices));
            var start = VertexCount;
            VertexCount += vertices;
            return start;
        }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
            Ranges.Clear();
        }

        private static void Grow(ref Vector3[] positions, ref Color32[] colors, ref Vector2[] uv, ref Vector2[] uv2, ref ushort[] sources, int needed)
        {
            var size = Math.Max(positions.Length * 2, needed);
            Array.Resize(ref positions, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref uv, size);
            Array.Resize(ref uv2, size);
            Array.Resize(ref sources, size);
        }
    }
}
