using System.Numerics;
using Raylib_cs;
using Mesh = Blokk.Engine.Rendering.Mesh;

namespace Blokk.Engine.Backends;

/// <summary>
/// One vertex array of a <see cref="GpuMesh"/>: a buffer per attribute the mesh has and its 16-bit
/// indices. A part of a split mesh holds a subset of the mesh's vertices (<c>used</c>: the mesh's
/// index of each of its vertices). An attribute the mesh lacks has no buffer; its default (white
/// colour, zero texture coordinates) is set before each draw.
/// </summary>
internal sealed unsafe class GpuMeshPart
{
    // Attribute slots raylib binds its default names to when it links a shader.
    private const int PositionSlot = 0;
    private const int TexCoordSlot = 1;
    private const int NormalSlot = 2;
    private const int ColorSlot = 3;
    private const int TexCoord2Slot = 5;
    private const int SlotCount = 6;

    private readonly (uint Id, int Bytes, VertexFormat Format)[] buffers = new (uint, int, VertexFormat)[SlotCount];
    private readonly int[]? used;
    private uint indexBuffer;
    private int indexBytes;

    private GpuMeshPart(int[]? used, int vertexCount)
    {
        this.used = used;
        VertexCount = vertexCount;
    }

    public uint Vao { get; private set; }

    public int IndexCount { get; private set; }

    public int VertexCount { get; }

    public long Bytes => indexBytes + buffers.Sum(b => (long)b.Bytes);

    /// <param name="normals">The normals to upload (the mesh's or computed), or null for none.</param>
    /// <param name="used">The mesh's vertices this part holds, or null for all of them.</param>
    /// <param name="indices">The part's 16-bit indices.</param>
    public static GpuMeshPart Load(Mesh mesh, Vector3[]? normals, int[]? used, ReadOnlySpan<byte> indices)
    {
        var part = new GpuMeshPart(used, used?.Length ?? mesh.VertexCount) { Vao = Rlgl.LoadVertexArray(), IndexCount = indices.Length / sizeof(ushort) };
        Rlgl.EnableVertexArray(part.Vao);
        part.Write(mesh, MeshArrays.All, normals);
        fixed (byte* data = indices)
            part.indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length, false);
        part.indexBytes = indices.Length;
        Rlgl.DisableVertexArray();
        return part;
    }

    /// <summary>Writes the <paramref name="changed"/> arrays into their buffers (the counts are as uploaded; a split part's triangles never change).</summary>
    public void Update(Mesh mesh, MeshArrays changed, Vector3[]? normals)
    {
        Rlgl.EnableVertexArray(Vao);
        Write(mesh, changed, normals);
        if ((changed & MeshArrays.Triangles) != 0 && used == null)
        {
            using var indices = VertexData.Indices(mesh.TriangleSpan[..IndexCount]);
            fixed (byte* data = indices.Bytes)
                Rlgl.UpdateVertexBufferElements(indexBuffer, data, indexBytes, 0);
        }
        Rlgl.DisableVertexArray();
    }

    public void Draw()
    {
        if (!Rlgl.EnableVertexArray(Vao))
            return;
        if (buffers[ColorSlot].Id == 0)
            SetDefault(ColorSlot, Vector4.One);
        if (buffers[TexCoordSlot].Id == 0)
            SetDefault(TexCoordSlot, Vector4.Zero);
        if (buffers[TexCoord2Slot].Id == 0)
            SetDefault(TexCoord2Slot, Vector4.Zero);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        Rlgl.UnloadVertexArray(Vao);
        foreach (var buffer in buffers)
            if (buffer.Id != 0)
                Rlgl.UnloadVertexBuffer(buffer.Id);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }

    private static void SetDefault(int slot, Vector4 value) => Rlgl.SetVertexAttributeDefault(slot, &value, (int)ShaderAttributeDataType.Vec4, 4);

    /// <summary>Writes the vertex arrays among <paramref name="which"/>; the part's vertex array is bound.</summary>
    private void Write(Mesh mesh, MeshArrays which, Vector3[]? normals)
    {
        var count = mesh.VertexCount;
        if ((which & MeshArrays.Vertices) != 0)
        {
            using var data = VertexData.Positions(mesh.VertexSpan, used);
            Set(PositionSlot, data);
        }
        if ((which & MeshArrays.Normals) != 0)
        {
            using var data = VertexData.Normals(normals, used);
            Set(NormalSlot, data);
        }
        if ((which & MeshArrays.UV) != 0)
        {
            using var data = VertexData.TexCoords(Matching(mesh.UVSpan, count, mesh, "texture coordinates"), used);
            Set(TexCoordSlot, data);
        }
        if ((which & MeshArrays.UV2) != 0)
        {
            using var data = VertexData.TexCoords(Matching(mesh.UV2Span, count, mesh, "second texture coordinates"), used);
            Set(TexCoord2Slot, data);
        }
        if ((which & MeshArrays.Colors) != 0)
        {
            using var data = VertexData.Colors(Matching(mesh.ColorSpan, count, mesh, "colours"), used);
            Set(ColorSlot, data);
        }
    }

    /// <summary>Writes one attribute: into its buffer when that has the size and format, else into a new buffer; none when there is no data.</summary>
    private void Set(int slot, in VertexData data)
    {
        ref var buffer = ref buffers[slot];
        var bytes = data.Bytes;
        if (bytes.IsEmpty)
        {
            if (buffer.Id != 0)
            {
                Rlgl.DisableVertexAttribute((uint)slot);
                Rlgl.UnloadVertexBuffer(buffer.Id);
                buffer = default;
            }
            return;
        }
        fixed (byte* pointer = bytes)
        {
            if (buffer.Id != 0 && buffer.Bytes == bytes.Length && buffer.Format == data.Format)
            {
                Rlgl.UpdateVertexBuffer(buffer.Id, pointer, bytes.Length, 0);
                return;
            }
            if (buffer.Id != 0)
                Rlgl.UnloadVertexBuffer(buffer.Id);
            buffer = (Rlgl.LoadVertexBuffer(pointer, bytes.Length, false), bytes.Length, data.Format);
        }
        var format = data.Format;
        Rlgl.SetVertexAttribute((uint)slot, format.Components, format.GlType, format.Normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    /// <summary>The values when there is one a vertex; none (logged when there are some) otherwise.</summary>
    private static ReadOnlySpan<T> Matching<T>(ReadOnlySpan<T> values, int vertexCount, Mesh mesh, string what)
    {
        if (values.Length == 0 || values.Length == vertexCount)
            return values;
        Log.Warning($"Mesh {mesh.Name} has {values.Length} {what} for {vertexCount} vertices; they are ignored.");
        return default;
    }
}
