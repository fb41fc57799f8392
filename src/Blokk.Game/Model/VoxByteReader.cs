using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Blokk.Game.Model;

/// <summary>
/// Reads a voxel model file's bytes in order: little-endian 32-bit integers, bytes and skips.
/// Every read checks the bytes that remain and throws <see cref="VoxFormatException"/> past the end,
/// so a cut file never reads outside its buffer.
/// </summary>
/// <remarks>
/// The bytes are a whole file in memory, or an open file read through a small window: a large
/// file's voxel records are then read piece by piece (<see cref="ReadAt"/>) into room the caller
/// keeps, and never all at once into fresh memory.
/// </remarks>
public sealed class VoxByteReader : IDisposable
{
    /// <summary>The bytes read from a file at a time for the chunk headers and small chunks.</summary>
    private const int WindowBytes = 64 * 1024;

    private readonly SafeFileHandle? file;
    private byte[] data;
    private int windowStart;
    private int windowLength;

    /// <summary>A reader over a whole file in memory.</summary>
    public VoxByteReader(byte[] bytes)
    {
        data = bytes;
        Length = bytes.Length;
        windowLength = bytes.Length;
    }

    /// <summary>A reader over an open file of at most <see cref="int.MaxValue"/> bytes, from its start; the caller keeps the handle.</summary>
    public VoxByteReader(SafeFileHandle file)
    {
        this.file = file;
        Length = (int)Math.Min(RandomAccess.GetLength(file), int.MaxValue);
        data = new byte[Math.Min(WindowBytes, Length)];
    }

    public int Position { get; private set; }

    /// <summary>The bytes of the whole file.</summary>
    public int Length { get; }

    public int Remaining => Length - Position;

    public bool IsClosed { get; private set; }

    /// <summary>True when the bytes are in memory: <see cref="ReadAt"/> then needs no room of the caller's.</summary>
    public bool InMemory => file == null;

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(ReadBytes(4));

    /// <summary>The next <paramref name="count"/> bytes (at most 64 KiB from a file), valid until the next read.</summary>
    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        Need(count);
        var span = ReadAt(Position, count, default);
        Position += count;
        return span;
    }

    /// <summary>
    /// The <paramref name="count"/> bytes at <paramref name="offset"/>, which must lie inside the file,
    /// without moving <see cref="Position"/>: from memory without copying; from a file, read into
    /// <paramref name="room"/>, or, when that is empty, through the reader's window (at most 64 KiB).
    /// </summary>
    public ReadOnlySpan<byte> ReadAt(int offset, int count, Span<byte> room)
    {
        if (IsClosed)
            throw new ObjectDisposedException(nameof(VoxByteReader));
        if (offset < 0 || count < 0 || count > Length - offset)
            throw new VoxFormatException($"[MVImport] Unexpected end of file at byte {offset}: {count} bytes needed, {Length - offset} left");
        if (file == null)
            return data.AsSpan(offset, count);
        if (!room.IsEmpty)
        {
            ReadExactly(offset, room[..count]);
            return room[..count];
        }
        if (count > data.Length)
            throw new ArgumentOutOfRangeException(nameof(count), "A read through the window is at most its size.");
        if (offset < windowStart || offset + count > windowStart + windowLength)
        {
            windowStart = offset;
            windowLength = Math.Min(data.Length, Length - offset);
            ReadExactly(offset, data.AsSpan(0, windowLength));
        }
        return data.AsSpan(offset - windowStart, count);
    }

    /// <summary>Reads a chunk's content and children sizes and rejects negative ones and ones longer than the file.</summary>
    public (int Content, int Children) ReadChunkSizes(string id)
    {
        var content = ReadInt32();
        var children = ReadInt32();
        if (content < 0 || children < 0 || (long)content + children > Remaining)
            throw new VoxFormatException($"[MVImport] Invalid size of chunk {id}: content {content}, children {children}, {Remaining} bytes left");
        return (content, children);
    }

    public void Skip(long count)
    {
        if (count < 0)
            throw new VoxFormatException($"[MVImport] Negative byte count {count} at byte {Position}");
        Need(count);
        Position += (int)count;
    }

    public void Dispose()
    {
        IsClosed = true;
        data = [];
        Position = 0;
    }

    private void Need(long count)
    {
        if (IsClosed)
            throw new ObjectDisposedException(nameof(VoxByteReader));
        if (count > Remaining)
            throw new VoxFormatException($"[MVImport] Unexpected end of file at byte {Position}: {count} bytes needed, {Remaining} left");
    }

    /// <summary>Fills <paramref name="to"/> from the file at <paramref name="offset"/>; a file that became shorter is a cut file.</summary>
    private void ReadExactly(int offset, Span<byte> to)
    {
        for (var done = 0; done < to.Length;)
        {
            var read = RandomAccess.Read(file!, to[done..], offset + done);
            if (read <= 0)
                throw new VoxFormatException($"[MVImport] Unexpected end of file at byte {offset + done}: the file is shorter than it was");
            done += read;
        }
    }
}
