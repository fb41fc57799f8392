using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Blokk.Engine.Backends;

/// <summary>
/// The bytes of one vertex attribute as they go to the GPU, in the smallest form that keeps every
/// value exact: texture coordinates that are all 0 or 1 (flags, as the second channel mostly holds)
/// as bytes, positions and texture coordinates as half floats when each value is one, else as
/// they are. The mesh's own array is used when it goes up as it is; otherwise a pooled copy
/// (dispose to give it back). No bytes: no data.
/// </summary>
internal ref struct VertexData
{
    private const uint OneBits = 0x3F80_0000;

    private byte[]? rented;

    private VertexData(ReadOnlySpan<byte> bytes, VertexFormat format, byte[]? rented)
    {
        Bytes = bytes;
        Format = format;
        this.rented = rented;
    }

    public ReadOnlySpan<byte> Bytes { get; }

    public VertexFormat Format { get; }

    public static VertexData Positions(ReadOnlySpan<Vector3> values, int[]? used) =>
        Compact(MemoryMarshal.Cast<Vector3, float>(values), 3, used, VertexFormat.Half3, VertexFormat.Float3);

    public static VertexData Normals(Vector3[]? values, int[]? used) => Plain<Vector3>(values, used, VertexFormat.Float3);

    public static VertexData TexCoords(ReadOnlySpan<Vector2> values, int[]? used) =>
        Compact(MemoryMarshal.Cast<Vector2, float>(values), 2, used, VertexFormat.Half2, VertexFormat.Float2);

    public static VertexData Colors(ReadOnlySpan<Color32> values, int[]? used) => Plain(values, used, VertexFormat.Bytes4);

    /// <summary>Triangle indices (each below 65,536) as 16-bit ones, in a pooled copy.</summary>
    public static VertexData Indices(ReadOnlySpan<int> triangles)
    {
        var rented = ArrayPool<byte>.Shared.Rent(triangles.Length * sizeof(ushort));
        var indices = MemoryMarshal.Cast<byte, ushort>(rented.AsSpan(0, triangles.Length * sizeof(ushort)));
        for (var i = 0; i < triangles.Length; i++)
            indices[i] = (ushort)triangles[i];
        return new VertexData(rented.AsSpan(0, triangles.Length * sizeof(ushort)), default, rented);
    }

    public void Dispose()
    {
        if (rented != null)
            ArrayPool<byte>.Shared.Return(rented);
        rented = null;
    }

    /// <summary>The values as they are, picked by <paramref name="used"/> when given.</summary>
    private static VertexData Plain<T>(ReadOnlySpan<T> values, int[]? used, VertexFormat format) where T : unmanaged
    {
        if (values.IsEmpty)
            return default;
        if (used == null)
            return new VertexData(MemoryMarshal.AsBytes(values), format, null);
        var size = Unsafe.SizeOf<T>();
        var rented = ArrayPool<byte>.Shared.Rent(used.Length * size);
        var picked = MemoryMarshal.Cast<byte, T>(rented.AsSpan(0, used.Length * size));
        for (var i = 0; i < used.Length; i++)
            picked[i] = values[used[i]];
        return new VertexData(rented.AsSpan(0, used.Length * size), format, rented);
    }

    /// <summary>
    /// <paramref name="components"/> floats a vertex (picked by <paramref name="used"/>) as flags
    /// (two components, each 0 or 1), else as <paramref name="half"/> when every value is a half
    /// float, else as <paramref name="plain"/> floats.
    /// </summary>
    private static VertexData Compact(ReadOnlySpan<float> values, int components, int[]? used, VertexFormat half, VertexFormat plain)
    {
        if (values.IsEmpty)
            return default;
        byte[]? picked = null;
        var floats = values;
        if (used != null)
        {
            picked = ArrayPool<byte>.Shared.Rent(used.Length * components * sizeof(float));
            var into = MemoryMarshal.Cast<byte, float>(picked.AsSpan(0, used.Length * components * sizeof(float)));
            for (var i = 0; i < used.Length; i++)
                values.Slice(used[i] * components, components).CopyTo(into.Slice(i * components, components));
            floats = into;
        }
        var bits = MemoryMarshal.Cast<float, uint>(floats);
        var rented = ArrayPool<byte>.Shared.Rent(bits.Length * sizeof(ushort));
        VertexData data;
        if (components == 2 && TryFlags(bits, rented.AsSpan(0, bits.Length)))
            data = new VertexData(rented.AsSpan(0, bits.Length), VertexFormat.Flags2, rented);
        else if (TryHalves(bits, MemoryMarshal.Cast<byte, ushort>(rented.AsSpan(0, bits.Length * sizeof(ushort)))))
            data = new VertexData(rented.AsSpan(0, bits.Length * sizeof(ushort)), half, rented);
        else
        {
            ArrayPool<byte>.Shared.Return(rented);
            // The floats as they are: the mesh's own array, or the picked copy (which the data then keeps).
            data = picked == null ? new VertexData(MemoryMarshal.AsBytes(values), plain, null) : new VertexData(MemoryMarshal.AsBytes(floats), plain, picked);
            picked = null;
        }
        if (picked != null)
            ArrayPool<byte>.Shared.Return(picked);
        return data;
    }

    /// <summary>Each float as a byte, 0 or 255, when every one is 0 or 1; false otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryFlags(ReadOnlySpan<uint> bits, Span<byte> flags)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var one = Vector256.Create(OneBits);
            var ff = Vector256.Create(0xFFu);
            for (; i + 32 <= bits.Length; i += 32)
            {
                var (a, b, c, d) = (Vector256.Create(bits.Slice(i, 8)), Vector256.Create(bits.Slice(i + 8, 8)),
                    Vector256.Create(bits.Slice(i + 16, 8)), Vector256.Create(bits.Slice(i + 24, 8)));
                var isOne = (Vector256.Equals(a, one), Vector256.Equals(b, one), Vector256.Equals(c, one), Vector256.Equals(d, one));
                var flag = (a & ~isOne.Item1) | (b & ~isOne.Item2) | (c & ~isOne.Item3) | (d & ~isOne.Item4);
                if (flag != Vector256<uint>.Zero)
                    return false;
                var low = Vector256.Narrow(isOne.Item1 & ff, isOne.Item2 & ff);
                var high = Vector256.Narrow(isOne.Item3 & ff, isOne.Item4 & ff);
                Vector256.Narrow(low, high).CopyTo(flags.Slice(i, 32));
            }
        }
        for (; i < bits.Length; i++)
        {
            if (bits[i] != 0 && bits[i] != OneBits)
                return false;
            flags[i] = bits[i] == 0 ? (byte)0 : (byte)255;
        }
        return true;
    }

    /// <summary>Each float as a half float when every one is exactly one (zero or a normal half: 10 mantissa bits, exponent -14 to 15); false otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryHalves(ReadOnlySpan<uint> bits, Span<ushort> halves)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 16 <= bits.Length; i += 16)
            {
                if (!TryHalves(Vector256.Create(bits.Slice(i, 8)), out var low) || !TryHalves(Vector256.Create(bits.Slice(i + 8, 8)), out var high))
                    return false;
                Vector256.Narrow(low, high).CopyTo(halves.Slice(i, 16));
            }
        }
        for (; i < bits.Length; i++)
        {
            if (!TryHalf(bits[i], out halves[i]))
                return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryHalves(Vector256<uint> bits, out Vector256<uint> halves)
    {
        var magnitude = bits & Vector256.Create(0x7FFF_FFFFu);
        var exponent = magnitude >> 23;
        var zero = Vector256.Equals(magnitude, Vector256<uint>.Zero);
        var normal = Vector256.LessThanOrEqual(exponent - Vector256.Create(113u), Vector256.Create(29u))
            & Vector256.Equals(magnitude & Vector256.Create(0x1FFFu), Vector256<uint>.Zero);
        halves = ((bits >> 16) & Vector256.Create(0x8000u)) | Vector256.AndNot(((exponent - Vector256.Create(112u)) << 10) | ((magnitude >> 13) & Vector256.Create(0x3FFu)), zero);
        return (zero | normal) == Vector256<uint>.AllBitsSet;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool TryHalf(uint bits, out ushort half)
    {
        var sign = (ushort)((bits >> 16) & 0x8000);
        var magnitude = bits & 0x7FFF_FFFF;
        if (magnitude == 0)
        {
            half = sign;
            return true;
        }
        // Exponent 113..142 (biased by 127) is -14..15, the normal halves; the low 13 mantissa bits must be zero.
        var exponent = magnitude >> 23;
        half = (ushort)(sign | ((exponent - 112) << 10) | ((magnitude >> 13) & 0x3FF));
        return exponent - 113 <= 142 - 113 && (magnitude & 0x1FFF) == 0;
    }
}
