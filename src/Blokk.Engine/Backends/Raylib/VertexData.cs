using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Blokk.Engine;

/// <summary>
/// The bytes of one vertex attribute as they go to the GPU: the mesh's own array when it is
/// uploaded whole as it is, else a pooled copy (dispose to give it back). No bytes: no data.
/// </summary>
internal ref struct VertexData
{
    private byte[]? rented;

    private VertexData(ReadOnlySpan<byte> bytes, VertexFormat format, byte[]? rented)
    {
        Bytes = bytes;
        Format = format;
        this.rented = rented;
    }

    public ReadOnlySpan<byte> Bytes { get; }

    public VertexFormat Format { get; }

    public static VertexData Positions(Vector3[] values, int[]? used) => Plain(values, used, VertexFormat.Float3);

    public static VertexData Normals(Vector3[]? values, int[]? used) => Plain(values, used, VertexFormat.Float3);

    public static VertexData TexCoords(Vector2[]? values, int[]? used) => Plain(values, used, VertexFormat.Float2);

    public static VertexData Colors(Color32[]? values, int[]? used) => Plain(values, used, VertexFormat.Bytes4);

    public void Dispose()
    {
        if (rented != null)
            ArrayPool<byte>.Shared.Return(rented);
        rented = null;
    }

    /// <summary>The values as they are, picked by <paramref name="used"/> when given.</summary>
    private static VertexData Plain<T>(T[]? values, int[]? used, VertexFormat format) where T : unmanaged
    {
        if (values == null || values.Length == 0)
            return default;
        if (used == null)
            return new VertexData(MemoryMarshal.AsBytes(values.AsSpan()), format, null);
        var size = Unsafe.SizeOf<T>();
        var rented = ArrayPool<byte>.Shared.Rent(used.Length * size);
        var picked = MemoryMarshal.Cast<byte, T>(rented.AsSpan(0, used.Length * size));
        for (var i = 0; i < used.Length; i++)
            picked[i] = values[used[i]];
        return new VertexData(rented.AsSpan(0, used.Length * size), format, rented);
    }
}
