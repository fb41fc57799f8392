using System.Numerics;
using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>The drawn part of one chunk: an object with a mesh renderer per material, children of the batch's host.</summary>
internal sealed class VoxelChunk(GameObject host, string name)
{
    private readonly Dictionary<Material, Part> parts = [];
    private readonly List<Material> unused = [];
    private readonly List<Part> spares = [];

    public IEnumerable<Mesh> Meshes => parts.Values.Select(p => p.Mesh);

    public Dictionary<Material, Part>.ValueCollection Parts => parts.Values;

    /// <summary>The mesh that draws this chunk's voxels of a material, or none.</summary>
    public Mesh? MeshOf(Material material) => parts.TryGetValue(material, out var part) ? part.Mesh : null;

    /// <summary>The part that draws this chunk's voxels of a material, or none.</summary>
    public Part? PartOf(Material material) => parts.TryGetValue(material, out var part) ? part : null;

    /// <summary>
    /// Takes the builder's arrays of each material into that material's part. A part whose material
    /// the chunk no longer draws serves a material new to it, its object and buffers kept (a model
    /// given one material for all its cubes makes no new arrays). Buffers never pass from one part's
    /// mesh to another's: the backend takes the same arrays for the same upload.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(VoxelChunkBuilder builder)
    {
        var groups = builder.Groups;
        foreach (var (material, part) in parts)
        {
            if (!groups.TryGetValue(material, out var group) || group.IndexCount == 0)
                unused.Add(material);
        }
        foreach (var material in unused)
        {
            spares.Add(parts[material]);
            parts.Remove(material);
        }
        unused.Clear();
        foreach (var (material, group) in groups)
        {
            if (group.IndexCount == 0)
                continue;
            if (!parts.TryGetValue(material, out var part))
            {
                if (spares.Count > 0)
                {
                    part = spares[^1];
                    spares.RemoveAt(spares.Count - 1);
                    part.Draw(material, $"{name} {material.Name}");
                }
                else
                {
                    var holder = new GameObject(host.Runtime, $"{name} {material.Name}", host.Transform) { Layer = host.Layer };
                    var renderer = holder.AddComponent<MeshRenderer>();
                    renderer.Mesh = new Mesh { Name = holder.Name };
                    renderer.Material = material;
                    part = new Part(holder, renderer);
                }
                parts[material] = part;
            }
            part.Take(group);
        }
        foreach (var spare in spares)
            GameObject.DestroyImmediate(spare.Holder);
        spares.Clear();
    }

    public void Destroy()
    {
        foreach (var part in parts.Values)
            GameObject.DestroyImmediate(part.Holder);
        parts.Clear();
    }

    /// <summary>
    /// One material's mesh of the chunk, with each vertex's number in its light cube's look and the
    /// runs of light cubes by tag and look. <see cref="Mixed"/>: a cube's look was patched alone, so
    /// the runs no longer tell every cube's look. The mesh draws buffers the part keeps from build to
    /// build, grown only when a build needs more room, so rebuilding a chunk makes no garbage.
    /// </summary>
    internal sealed class Part(GameObject holder, MeshRenderer renderer)
    {
        private Vector3[] positions = [];
        private Color32[] colors = [];
        private Vector2[] uv = [];
        private Vector2[] uv2 = [];
        private int[] triangles = [];
        private CubeRange[] ranges = [];
        private int rangeCount;

        public GameObject Holder { get; } = holder;

        public Mesh Mesh { get; } = renderer.Mesh!;

        /// <summary>Each vertex's number in its look; the first <see cref="Count"/> are the mesh's.</summary>
        public ushort[] Sources { get; private set; } = [];

        /// <summary>The vertices the part's mesh draws.</summary>
        public int Count { get; private set; }

        public Span<CubeRange> Ranges => ranges.AsSpan(0, rangeCount);

        public bool Mixed { get; set; }

        /// <summary>The part draws <paramref name="material"/> from now on, under the name <paramref name="title"/>.</summary>
        public void Draw(Material material, string title)
        {
            renderer.Material = material;
            Holder.Name = title;
            Mesh.Name = title;
        }

        /// <summary>Takes the builder's arrays: copied into the part's buffers (grown when they are too small), which the mesh then draws.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Take(VoxelChunkBuilder.Group group)
        {
            var (n, corners) = (group.VertexCount, group.IndexCount);
            if (positions.Length < n)
            {
                // A first build takes what it needs (a model at rest keeps no spare room); a part that outgrows
                // its buffers takes half as much again, so cubes that come and go make it grow once or twice.
                var size = Math.Max(n, positions.Length * 3 / 2);
                positions = GC.AllocateUninitializedArray<Vector3>(size);
                colors = GC.AllocateUninitializedArray<Color32>(size);
                uv = GC.AllocateUninitializedArray<Vector2>(size);
                uv2 = GC.AllocateUninitializedArray<Vector2>(size);
                Sources = GC.AllocateUninitializedArray<ushort>(size);
            }
            if (triangles.Length < corners)
                triangles = GC.AllocateUninitializedArray<int>(Math.Max(corners, triangles.Length * 3 / 2));
            group.Positions.AsSpan(0, n).CopyTo(positions);
            group.Colors.AsSpan(0, n).CopyTo(colors);
            group.UV.AsSpan(0, n).CopyTo(uv);
            group.UV2.AsSpan(0, n).CopyTo(uv2);
            group.Sources.AsSpan(0, n).CopyTo(Sources);
            group.Triangles.AsSpan(0, corners).CopyTo(triangles);
            Count = n;
            var runs = group.Ranges;
            if (ranges.Length < runs.Count)
                ranges = new CubeRange[Math.Max(runs.Count, ranges.Length * 2)];
            runs.CopyTo(ranges);
            rangeCount = runs.Count;
            Mixed = false;
            Mesh.SetBuffers(positions, colors, uv, uv2, triangles, n, corners);
        }
    }
}
