using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Blokk.Engine.Rendering.Mesh;

namespace Blokk.Engine.Backends;

/// <summary>
/// A mesh on the GPU: one vertex array per part, one buffer per attribute. Raylib draws 16-bit
/// indices, so a mesh with more than <see cref="MaxPartVertices"/> vertices is split into parts by
/// triangles. A change that keeps the vertex and index counts is written into the buffers of the
/// arrays that changed (<see cref="Update"/>); any other change needs a new upload.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const int MaxPartVertices = 65000;

    private readonly List<GpuMeshPart> parts = [];

    private GpuMesh(Mesh mesh, bool withNormals)
    {
        VertexCount = mesh.VertexCount;
        IndexCount = mesh.IndexCount - mesh.IndexCount % 3;
        HasNormals = withNormals;
        NormalsGiven = mesh.NormalSpan.Length == mesh.VertexCount && mesh.VertexCount > 0;
    }

    public int LastUsedFrame { get; set; }

    public int VertexCount { get; }

    public int IndexCount { get; }

    /// <summary>True: a normal per vertex was uploaded (the mesh's own or computed); false: a shader derives each face's own normal.</summary>
    public bool HasNormals { get; }

    /// <summary>True: the uploaded normals are the mesh's own; false: computed from its triangles (or none).</summary>
    private bool NormalsGiven { get; }

    /// <summary>Bytes the buffers hold, for measuring.</summary>
    public long Bytes => parts.Sum(p => p.Bytes);

    /// <summary>
    /// Uploads <paramref name="mesh"/>; when its triangles name missing vertices it logs an error and draws nothing.
    /// <paramref name="withNormals"/>: upload a normal per vertex, computed from the triangles when the mesh has none.
    /// </summary>
    public static GpuMesh Upload(Mesh mesh, bool withNormals)
    {
        var gpu = new GpuMesh(mesh, withNormals);
        if (!IndicesValid(mesh))
            return gpu;
        var vertexCount = mesh.VertexCount;
        var triangles = mesh.TriangleSpan[..gpu.IndexCount];
        var normals = withNormals ? NormalsOf(mesh) : null;
        if (vertexCount <= MaxPartVertices)
        {
            using var indices = VertexData.Indices(triangles);
            gpu.parts.Add(GpuMeshPart.Load(mesh, normals, null, indices.Bytes));
        }
        else
        {
            gpu.SplitAndLoad(mesh, normals, triangles);
            Log.Info($"Mesh {mesh.Name} has {vertexCount} vertices; it is drawn in {gpu.parts.Count} parts.");
        }
        return gpu;
    }

    /// <summary>
    /// Writes the <paramref name="changed"/> arrays into their buffers; false (nothing
    /// written) when the mesh needs a new upload: its vertex or index count changed, the triangles
    /// of a split mesh changed, or it now has normals of its own where it had none or the reverse.
    /// </summary>
    public bool Update(Mesh mesh, MeshArrays changed)
    {
        var normalsGiven = mesh.NormalSpan.Length == mesh.VertexCount && mesh.VertexCount > 0;
        if (mesh.VertexCount != VertexCount || mesh.IndexCount - mesh.IndexCount % 3 != IndexCount || parts.Count == 0
            || normalsGiven != NormalsGiven || ((changed & MeshArrays.Triangles) != 0 && (parts.Count > 1 || !IndicesValid(mesh))))
            return false;
        // Computed normals follow the vertices and triangles.
        if (HasNormals && !NormalsGiven && (changed & (MeshArrays.Vertices | MeshArrays.Triangles)) != 0)
            changed |= MeshArrays.Normals;
        var normals = HasNormals && (changed & MeshArrays.Normals) != 0 ? NormalsOf(mesh) : null;
        foreach (var part in parts)
            part.Update(mesh, changed, normals);
        return true;
    }

    public void Draw()
    {
        foreach (var part in parts)
            part.Draw();
    }

    public void Unload()
    {
        foreach (var part in parts)
            part.Unload();
        parts.Clear();
    }

    private static bool IndicesValid(Mesh mesh)
    {
        var count = mesh.IndexCount - mesh.IndexCount % 3;
        var vertexCount = (uint)mesh.VertexCount;
        foreach (var index in mesh.TriangleSpan[..count])
        {
            if ((uint)index >= vertexCount)
            {
                Log.Error($"Mesh {mesh.Name}: triangle index {index} is outside its {vertexCount} vertices; it is not drawn.");
                return false;
            }
        }
        return true;
    }

    private static Vector3[] NormalsOf(Mesh mesh) =>
        mesh.NormalSpan.Length == mesh.VertexCount && mesh.VertexCount > 0 ? mesh.Stored.Normals : mesh.ComputeNormals();

    private void SplitAndLoad(Mesh mesh, Vector3[]? normals, ReadOnlySpan<int> triangles)
    {
        var remap = new Dictionary<int, ushort>();
        var used = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            if (used.Count + 3 > MaxPartVertices)
                Flush();
            for (var k = 0; k < 3; k++)
            {
                var original = triangles[t + k];
                if (!remap.TryGetValue(original, out var local))
                {
                    local = (ushort)used.Count;
                    remap[original] = local;
                    used.Add(original);
                }
                indices.Add(local);
            }
        }
        Flush();

        void Flush()
        {
            if (indices.Count == 0)
                return;
            parts.Add(GpuMeshPart.Load(mesh, normals, [.. used], MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(indices))));
            remap.Clear();
            used.Clear();
            indices.Clear();
        }
    }
}
