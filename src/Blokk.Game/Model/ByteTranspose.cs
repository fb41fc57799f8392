using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Blokk.Game.Model;

/// <summary>
/// Transposes a byte matrix: <c>destination[c * stride + r] = source[r * columns + c]</c>, the
/// stride being the rows unless given (a band of rows into a wider destination). Works in
/// 16 x 16 blocks (with SSE2 unpacks where the processor has them), so both sides are read and
/// written whole cache lines at a time instead of one byte per line.
/// </summary>
internal static class ByteTranspose
{
    private const int Block = 16;
    private const int Band = 256;

    public static void Transpose(ReadOnlySpan<byte> source, Span<byte> destination, int rows, int columns) =>
        Transpose(source, destination, rows, columns, rows);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Transpose(ReadOnlySpan<byte> source, Span<byte> destination, int rows, int columns, int stride)
    {
        if (rows <= 0 || columns <= 0)
            return;
        if (stride < rows || source.Length < rows * columns || destination.Length < (long)(columns - 1) * stride + rows)
            throw new ArgumentException("The matrix does not fit the spans.", nameof(source));
        int fullRows = rows / Block * Block, fullColumns = columns / Block * Block;
        ref var src = ref MemoryMarshal.GetReference(source);
        ref var dst = ref MemoryMarshal.GetReference(destination);
        if (Sse2.IsSupported)
        {
            // Bands of 256 rows: for each block of 16 columns, the band's 16 blocks are transposed into
            // a small contiguous buffer and its 16 destination lines then written whole, 256 bytes
            // each. Destination rows a power of two apart share a cache set, and filling them 16
            // bytes at a time would evict them between the writes.
            Span<byte> lines = stackalloc byte[Block * Band];
            ref var scratch = ref MemoryMarshal.GetReference(lines);
            for (var r0 = 0; r0 < fullRows; r0 += Band)
            {
                var width = Math.Min(fullRows - r0, Band);
                for (var c = 0; c < fullColumns; c += Block)
                {
                    for (var r = 0; r < width; r += Block)
                        Block16(ref Unsafe.Add(ref src, (r0 + r) * columns + c), columns, ref Unsafe.Add(ref scratch, r), Band);
                    for (var k = 0; k < Block; k++)
                        Line(ref Unsafe.Add(ref scratch, k * Band), ref Unsafe.Add(ref dst, (c + k) * stride + r0), width);
                }
            }
        }
        else
        {
            Scalar(ref src, ref dst, stride, columns, 0, fullRows, 0, fullColumns);
        }
        if (Sse2.IsSupported && rows >= Block && columns >= Block)
        {
            // The ragged edges as blocks moved back to end at the last row or column: the cells they
            // visit twice get the same value twice.
            int lastRow = rows - Block, lastColumn = columns - Block;
            if (fullColumns < columns)
            {
                for (var r = 0; r < fullRows; r += Block)
                    Block16(ref Unsafe.Add(ref src, r * columns + lastColumn), columns, ref Unsafe.Add(ref dst, lastColumn * stride + r), stride);
            }
            if (fullRows < rows)
            {
                for (var c = 0; c < fullColumns; c += Block)
                    Block16(ref Unsafe.Add(ref src, lastRow * columns + c), columns, ref Unsafe.Add(ref dst, c * stride + lastRow), stride);
                Block16(ref Unsafe.Add(ref src, lastRow * columns + lastColumn), columns, ref Unsafe.Add(ref dst, lastColumn * stride + lastRow), stride);
            }
            return;
        }
        Scalar(ref src, ref dst, stride, columns, 0, rows, fullColumns, columns);
        Scalar(ref src, ref dst, stride, columns, fullRows, rows, 0, fullColumns);
    }

    /// <summary>Copies <paramref name="width"/> bytes, a multiple of 16.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Line(ref byte from, ref byte to, int width)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + 32 <= width; i += 32)
                Vector256.StoreUnsafe(Vector256.LoadUnsafe(ref from, (nuint)i), ref to, (nuint)i);
        }
        for (; i < width; i += Block)
            Vector128.StoreUnsafe(Vector128.LoadUnsafe(ref from, (nuint)i), ref to, (nuint)i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scalar(ref byte src, ref byte dst, int stride, int columns, int r0, int r1, int c0, int c1)
    {
        for (var rb = r0; rb < r1; rb += Block)
        {
            var rEnd = Math.Min(r1, rb + Block);
            for (var c = c0; c < c1; c++)
            {
                for (var r = rb; r < rEnd; r++)
                    Unsafe.Add(ref dst, c * stride + r) = Unsafe.Add(ref src, r * columns + c);
            }
        }
    }

    /// <summary>One 16 x 16 block in four rounds of unpacks (8, 16, 32 and 64 bits wide), all in registers.</summary>
    /// <remarks>Too large to be inlined, so it is optimised at its first call like the loops that call it.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Block16(ref byte src, int srcStride, ref byte dst, int dstStride)
    {
        var a0 = Vector128.LoadUnsafe(ref src, (nuint)(0 * srcStride));
        var a1 = Vector128.LoadUnsafe(ref src, (nuint)(1 * srcStride));
        var a2 = Vector128.LoadUnsafe(ref src, (nuint)(2 * srcStride));
        var a3 = Vector128.LoadUnsafe(ref src, (nuint)(3 * srcStride));
        var a4 = Vector128.LoadUnsafe(ref src, (nuint)(4 * srcStride));
        var a5 = Vector128.LoadUnsafe(ref src, (nuint)(5 * srcStride));
        var a6 = Vector128.LoadUnsafe(ref src, (nuint)(6 * srcStride));
        var a7 = Vector128.LoadUnsafe(ref src, (nuint)(7 * srcStride));
        var a8 = Vector128.LoadUnsafe(ref src, (nuint)(8 * srcStride));
        var a9 = Vector128.LoadUnsafe(ref src, (nuint)(9 * srcStride));
        var a10 = Vector128.LoadUnsafe(ref src, (nuint)(10 * srcStride));
        var a11 = Vector128.LoadUnsafe(ref src, (nuint)(11 * srcStride));
        var a12 = Vector128.LoadUnsafe(ref src, (nuint)(12 * srcStride));
        var a13 = Vector128.LoadUnsafe(ref src, (nuint)(13 * srcStride));
        var a14 = Vector128.LoadUnsafe(ref src, (nuint)(14 * srcStride));
        var a15 = Vector128.LoadUnsafe(ref src, (nuint)(15 * srcStride));
        // Round 1: b(2k), b(2k + 1) interleave rows 2k and 2k + 1 (columns 0-7, 8-15).
        var b0 = Sse2.UnpackLow(a0, a1).AsUInt16();
        var b1 = Sse2.UnpackHigh(a0, a1).AsUInt16();
        var b2 = Sse2.UnpackLow(a2, a3).AsUInt16();
        var b3 = Sse2.UnpackHigh(a2, a3).AsUInt16();
        var b4 = Sse2.UnpackLow(a4, a5).AsUInt16();
        var b5 = Sse2.UnpackHigh(a4, a5).AsUInt16();
        var b6 = Sse2.UnpackLow(a6, a7).AsUInt16();
        var b7 = Sse2.UnpackHigh(a6, a7).AsUInt16();
        var b8 = Sse2.UnpackLow(a8, a9).AsUInt16();
        var b9 = Sse2.UnpackHigh(a8, a9).AsUInt16();
        var b10 = Sse2.UnpackLow(a10, a11).AsUInt16();
        var b11 = Sse2.UnpackHigh(a10, a11).AsUInt16();
        var b12 = Sse2.UnpackLow(a12, a13).AsUInt16();
        var b13 = Sse2.UnpackHigh(a12, a13).AsUInt16();
        var b14 = Sse2.UnpackLow(a14, a15).AsUInt16();
        var b15 = Sse2.UnpackHigh(a14, a15).AsUInt16();
        // Round 2: c(4k + m) holds rows 4k..4k + 3, columns 4m..4m + 3.
        var c0 = Sse2.UnpackLow(b0, b2).AsUInt32();
        var c1 = Sse2.UnpackHigh(b0, b2).AsUInt32();
        var c2 = Sse2.UnpackLow(b1, b3).AsUInt32();
        var c3 = Sse2.UnpackHigh(b1, b3).AsUInt32();
        var c4 = Sse2.UnpackLow(b4, b6).AsUInt32();
        var c5 = Sse2.UnpackHigh(b4, b6).AsUInt32();
        var c6 = Sse2.UnpackLow(b5, b7).AsUInt32();
        var c7 = Sse2.UnpackHigh(b5, b7).AsUInt32();
        var c8 = Sse2.UnpackLow(b8, b10).AsUInt32();
        var c9 = Sse2.UnpackHigh(b8, b10).AsUInt32();
        var c10 = Sse2.UnpackLow(b9, b11).AsUInt32();
        var c11 = Sse2.UnpackHigh(b9, b11).AsUInt32();
        var c12 = Sse2.UnpackLow(b12, b14).AsUInt32();
        var c13 = Sse2.UnpackHigh(b12, b14).AsUInt32();
        var c14 = Sse2.UnpackLow(b13, b15).AsUInt32();
        var c15 = Sse2.UnpackHigh(b13, b15).AsUInt32();
        // Round 3: d(8h + 2m), d(8h + 2m + 1) hold rows 8h..8h + 7 of columns 4m..4m + 1 and 4m + 2..4m + 3.
        var d0 = Sse2.UnpackLow(c0, c4).AsUInt64();
        var d1 = Sse2.UnpackHigh(c0, c4).AsUInt64();
        var d2 = Sse2.UnpackLow(c1, c5).AsUInt64();
        var d3 = Sse2.UnpackHigh(c1, c5).AsUInt64();
        var d4 = Sse2.UnpackLow(c2, c6).AsUInt64();
        var d5 = Sse2.UnpackHigh(c2, c6).AsUInt64();
        var d6 = Sse2.UnpackLow(c3, c7).AsUInt64();
        var d7 = Sse2.UnpackHigh(c3, c7).AsUInt64();
        var d8 = Sse2.UnpackLow(c8, c12).AsUInt64();
        var d9 = Sse2.UnpackHigh(c8, c12).AsUInt64();
        var d10 = Sse2.UnpackLow(c9, c13).AsUInt64();
        var d11 = Sse2.UnpackHigh(c9, c13).AsUInt64();
        var d12 = Sse2.UnpackLow(c10, c14).AsUInt64();
        var d13 = Sse2.UnpackHigh(c10, c14).AsUInt64();
        var d14 = Sse2.UnpackLow(c11, c15).AsUInt64();
        var d15 = Sse2.UnpackHigh(c11, c15).AsUInt64();
        // Round 4: column 2m from d(m) and d(m + 8), column 2m + 1 likewise.
        Sse2.UnpackLow(d0, d8).AsByte().StoreUnsafe(ref dst, (nuint)(0 * dstStride));
        Sse2.UnpackHigh(d0, d8).AsByte().StoreUnsafe(ref dst, (nuint)(1 * dstStride));
        Sse2.UnpackLow(d1, d9).AsByte().StoreUnsafe(ref dst, (nuint)(2 * dstStride));
        Sse2.UnpackHigh(d1, d9).AsByte().StoreUnsafe(ref dst, (nuint)(3 * dstStride));
        Sse2.UnpackLow(d2, d10).AsByte().StoreUnsafe(ref dst, (nuint)(4 * dstStride));
        Sse2.UnpackHigh(d2, d10).AsByte().StoreUnsafe(ref dst, (nuint)(5 * dstStride));
        Sse2.UnpackLow(d3, d11).AsByte().StoreUnsafe(ref dst, (nuint)(6 * dstStride));
        Sse2.UnpackHigh(d3, d11).AsByte().StoreUnsafe(ref dst, (nuint)(7 * dstStride));
        Sse2.UnpackLow(d4, d12).AsByte().StoreUnsafe(ref dst, (nuint)(8 * dstStride));
        Sse2.UnpackHigh(d4, d12).AsByte().StoreUnsafe(ref dst, (nuint)(9 * dstStride));
        Sse2.UnpackLow(d5, d13).AsByte().StoreUnsafe(ref dst, (nuint)(10 * dstStride));
        Sse2.UnpackHigh(d5, d13).AsByte().StoreUnsafe(ref dst, (nuint)(11 * dstStride));
        Sse2.UnpackLow(d6, d14).AsByte().StoreUnsafe(ref dst, (nuint)(12 * dstStride));
        Sse2.UnpackHigh(d6, d14).AsByte().StoreUnsafe(ref dst, (nuint)(13 * dstStride));
        Sse2.UnpackLow(d7, d15).AsByte().StoreUnsafe(ref dst, (nuint)(14 * dstStride));
        Sse2.UnpackHigh(d7, d15).AsByte().StoreUnsafe(ref dst, (nuint)(15 * dstStride));
    }
}
