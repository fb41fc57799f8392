using System.Numerics;
using Raylib_cs;

namespace Blokk.Engine;

/// <summary>
/// A mesh on the GPU: one vertex array per part. Raylib draws 16-bit indices, so a mesh with more
/// than <see cref="MaxPartVertices"/> vertices is split into parts by triangles.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const int MaxPartVertices = 65000;

    // Attribute slots raylib binds its default names to when it links a shader.
    private const uint PositionSlot = 0;
    private const uint TexCoordSlot = 1;
    private const uint NormalSlot = 2;
    private const uint ColorSlot = 3;
    private const uint TexCoord2Slot = 5;

    private readonly List<Part> parts = [];

    private GpuMesh(int version) => Version = version;

    public int Version { get; }

    public int LastUsedFrame { get; set; }

    public int VertexCount { get; private set; }

    /// <summary>Uploads <paramref name="mesh"/>; when its triangles name missing vertices it logs an error and draws nothing.</summary>
    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.Version);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var count = triangles.Length - triangles.Length % 3;
        foreach (var index in triangles.AsSpan(0, count))
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                Log.Error($"Mesh {mesh.Name}: triangle index {index} is outside its {vertices.Length} vertices; it is not drawn.");
                return gpu;
            }
        }
        var colors = Matching(mesh.Colors, vertices.Length, mesh, "colours");
        var uv = Matching(mesh.UV, vertices.Length, mesh, "texture coordinates");
        var uv2 = Matching(mesh.UV2, vertices.Length, mesh, "second texture coordinates");
        var normals = Matching(mesh.Normals, vertices.Length, mesh, "normals") ?? mesh.ComputeNormals();
        if (vertices.Length <= MaxPartVertices)
        {
            var indices = new ushort[count];
            for (var i = 0; i < count; i++)
                indices[i] = (ushort)triangles[i];
            gpu.parts.Add(Part.Load(vertices, colors, uv, uv2, normals, indices));
        }
        else
        {
            gpu.SplitAndLoad(vertices, colors, uv, uv2, normals, triangles.AsSpan(0, count));
            Log.Info($"Mesh {mesh.Name} has {vertices.Length} vertices; it is drawn in {gpu.parts.Count} parts.");
        }
        gpu.VertexCount = vertices.Length;
        return gpu;
    }

    public void Draw()
    {
        foreach (var part in parts)
        {
            if (!Rlgl.EnableVertexArray(part.Vao))
                continue;
            Rlgl.DrawVertexArrayElements(0, part.IndexCount, null);
            Rlgl.DisableVertexArray();
        }
    }

    public void Unload()
    {
        foreach (var part in parts)
            part.Unload();
        parts.Clear();
    }

    private static T[]? Matching<T>(T[] values, int vertexCount, Mesh mesh, string what)
    {
        if (values.Length == 0)
            return null;
        if (values.Length == vertexCount)
            return values;
        Log.Warning($"Mesh {mesh.Name} has {values.Length} {what} for {vertexCount} vertices; they are ignored.");
        return null;
    }

    private void SplitAndLoad(Vector3[] vertices, Color32[]? colors, Vector2[]? uv, Vector2[]? uv2, Vector3[] normals, ReadOnlySpan<int> triangles)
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
            T[]? Pick<T>(T[]? source) => source == null ? null : [.. used.Select(i => source[i])];
            parts.Add(Part.Load(Pick(vertices)!, Pick(colors), Pick(uv), Pick(uv2), Pick(normals)!, [.. indices]));
            remap.Clear();
            used.Clear();
            indices.Clear();
        }
    }

    private sealed class Part
    {
        private readonly List<uint> buffers = [];

        public uint Vao { get; private set; }

        public int IndexCount { get; private set; }

        public static Part Load(Vector3[] vertices, Color32[]? colors, Vector2[]? uv, Vector2[]? uv2, Vector3[] normals, ushort[] indices)
        {
            var part = new Part { Vao = Rlgl.LoadVertexArray(), IndexCount = indices.Length };
            Rlgl.EnableVertexArray(part.Vao);
            part.Attribute(PositionSlot, vertices, 3, Rlgl.FLOAT, false);
            part.Attribute(NormalSlot, normals, 3, Rlgl.FLOAT, false);
            part.Attribute(TexCoordSlot, uv ?? new Vector2[vertices.Length], 2, Rlgl.FLOAT, false);
            part.Attribute(TexCoord2Slot, uv2 ?? new Vector2[vertices.Length], 2, Rlgl.FLOAT, false);
            part.Attribute(ColorSlot, colors ?? White(vertices.Length), 4, Rlgl.UNSIGNED_BYTE, true);
            fixed (ushort* data = indices)
                part.buffers.Add(Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false));
            Rlgl.DisableVertexArray();
            return part;
        }

        public void Unload()
        {
            Rlgl.UnloadVertexArray(Vao);
            foreach (var buffer in buffers)
                Rlgl.UnloadVertexBuffer(buffer);
        }

        private static Color32[] White(int count)
        {
            var white = new Color32[count];
            Array.Fill(white, new Color32(255, 255, 255, 255));
            return white;
        }

        private void Attribute<T>(uint slot, T[] values, int components, int type, bool normalized) where T : unmanaged
        {
            fixed (T* data = values)
                buffers.Add(Rlgl.LoadVertexBuffer(data, values.Length * sizeof(T), false));
            Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute(slot);
        }
    }
}
