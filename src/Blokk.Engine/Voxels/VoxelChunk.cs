using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>The drawn part of one chunk: an object with a mesh renderer per material, children of the batch's host.</summary>
internal sealed class VoxelChunk(GameObject host, string name)
{
    private readonly Dictionary<Material, Part> parts = [];

    public IEnumerable<Mesh> Meshes => parts.Values.Select(p => p.Mesh);

    public IEnumerable<Part> Parts => parts.Values;

    /// <summary>The mesh that draws this chunk's voxels of a material, or none.</summary>
    public Mesh? MeshOf(Material material) => parts.TryGetValue(material, out var part) ? part.Mesh : null;

    /// <summary>The part that draws this chunk's voxels of a material, or none.</summary>
    public Part? PartOf(Material material) => parts.TryGetValue(material, out var part) ? part : null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(VoxelChunkBuilder builder)
    {
        foreach (var part in parts.Values)
            part.Used = false;
        foreach (var (material, group) in builder.Groups)
        {
            if (!parts.TryGetValue(material, out var part))
            {
                var holder = new GameObject(host.Runtime, $"{name} {material.Name}", host.Transform) { Layer = host.Layer };
                var mesh = new Mesh { Name = holder.Name };
                var renderer = holder.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
                parts[material] = part = new Part(holder, mesh);
            }
            part.Used = true;
            part.Take(group);
        }
        foreach (var material in parts.Where(p => !p.Value.Used).Select(p => p.Key).ToList())
        {
            GameObject.DestroyImmediate(parts[material].Holder);
            parts.Remove(material);
        }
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
    /// the runs no longer tell every cube's look.
    /// </summary>
    internal sealed class Part(GameObject holder, Mesh mesh)
    {
        public GameObject Holder { get; } = holder;

        public Mesh Mesh { get; } = mesh;

        public ushort[] Sources { get; private set; } = [];

        public CubeRange[] Ranges { get; private set; } = [];

        public bool Mixed { get; set; }

        public bool Used { get; set; }

        /// <summary>Takes the builder's arrays: written into the mesh's own when their sizes stay, else copied once into new ones.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Take(VoxelChunkBuilder.Group group)
        {
            var n = group.VertexCount;
            if (Mesh.VertexCount == n && Mesh.Triangles.Length == group.IndexCount && Mesh.Colors.Length == n && Mesh.UV.Length == n && Mesh.UV2.Length == n)
            {
                group.Positions.AsSpan(0, n).CopyTo(Mesh.Vertices);
                group.Colors.AsSpan(0, n).CopyTo(Mesh.Colors);
                group.UV.AsSpan(0, n).CopyTo(Mesh.UV);
                group.UV2.AsSpan(0, n).CopyTo(Mesh.UV2);
                group.Triangles.AsSpan(0, group.IndexCount).CopyTo(Mesh.Triangles);
                Mesh.Changed();
            }
            else
            {
                Mesh.Vertices = Copy(group.Positions, n);
                Mesh.Colors = Copy(group.Colors, n);
                Mesh.UV = Copy(group.UV, n);
                Mesh.UV2 = Copy(group.UV2, n);
                Mesh.Triangles = Copy(group.Triangles, group.IndexCount);
            }
            if (Sources.Length != n)
                Sources = GC.AllocateUninitializedArray<ushort>(n);
            group.Sources.AsSpan(0, n).CopyTo(Sources);
            Ranges = [.. group.Ranges];
            Mixed = false;
        }

        /// <summary>The first <paramref name="count"/> items in a new array, not cleared before they are written.</summary>
        private static T[] Copy<T>(T[] from, int count)
        {
            var to = GC.AllocateUninitializedArray<T>(count);
            from.AsSpan(0, count).CopyTo(to);
            return to;
        }
    }
}
