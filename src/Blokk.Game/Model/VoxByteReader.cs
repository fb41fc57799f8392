using System.Buffers.Binary;

namespace Blokk.Game.Model;

/// <summary>
/// Reads a voxel model file's bytes in order: little-endian 32-bit integers, bytes and skips.
/// Every read checks the bytes that remain and throws <see cref="VoxFormatException"/> past the end,
/// so a cut file never reads outside its buffer.
/// </summary>
public sealed class VoxByteReader(byte[] bytes) : IDisposable
{
    private byte[] data = bytes;

    public int Position { get; private set; }

    public int Remaining => data.Length - Position;

    public bool IsClosed { get; private set; }

    public int ReadInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(Position, 4));
        Position += 4;
        return value;
    }

    /// <summary>The next <paramref name="count"/> bytes, without copying.</summary>
    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        Need(count);
        var span = data.AsSpan(Position, count);
        Position += count;
        return span;
    }

    /// <summary>The next <paramref name="count"/> bytes as memory over the file's buffer, without copying.</summary>
    public ReadOnlyMemory<byte> ReadMemory(int count)
    {
        Need(count);
        var memory = data.AsMemory(Position, count);
        Position += count;
        return memory;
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
}
