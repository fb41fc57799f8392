using System.Runtime.CompilerServices;

namespace Blokk.Engine.Voxels;

/// <summary>The drawn part of one chunk: an object with a mesh renderer per material, children of the batch's host.</summary>
internal sealed class VoxelChunk(GameObject host, string name)
{
    private readonly Dictionary<Material, (GameObject Holder, Mesh Mesh)> parts = [];

    public IEnumerable<Mesh> Meshes => parts.Values.Select(p => p.Mesh);

    /// <summary>The mesh that draws this chunk's voxels of a material, or none.</summary>
    public Mesh? MeshOf(Material material) => parts.TryGetValue(material, out var part) ? part.Mesh : null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(VoxelChunkBuilder builder)
    {
        var used = new HashSet<Material>();
        foreach (var (material, group) in builder.Groups)
        {
            used.Add(material);
            if (!parts.TryGetValue(material, out var part))
            {
                var holder = new GameObject(host.Runtime, $"{name} {material.Name}", host.Transform) { Layer = host.Layer };
                var mesh = new Mesh { Name = holder.Name };
                var renderer = holder.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
                parts[material] = part = (holder, mesh);
            }
            part.Mesh.Vertices = group.Positions.ToArray();
            part.Mesh.Colors = group.Colors.ToArray();
            part.Mesh.UV = group.UV.ToArray();
            part.Mesh.UV2 = group.UV2.ToArray();
            part.Mesh.Triangles = group.Triangles.ToArray();
        }
        foreach (var material in parts.Keys.Where(m => !used.Contains(m)).ToList())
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
}
