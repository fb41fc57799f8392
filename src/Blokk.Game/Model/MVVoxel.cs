using System.Globalization;
using System.Runtime.InteropServices;

namespace Blokk.Game.Model;

/// <summary>
/// One voxel in four bytes: grid x, y (up), z and its colour index. Packed as one little-endian
/// 32-bit value x | y &lt;&lt; 8 | z &lt;&lt; 16 | colorIndex &lt;&lt; 24, so the colour index is the top byte.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public struct MVVoxel : IEquatable<MVVoxel>
{
    public byte x;
    public byte y;
    public byte z;
    public byte colorIndex;

    public MVVoxel(byte x, byte y, byte z, byte colorIndex)
    {
        (this.x, this.y, this.z, this.colorIndex) = (x, y, z, colorIndex);
    }

    /// <summary>Takes the low byte of each value (pictures wrap coordinates modulo 256).</summary>
    public MVVoxel(int x, int y, int z, int colorIndex)
        : this(unchecked((byte)x), unchecked((byte)y), unchecked((byte)z), unchecked((byte)colorIndex))
    {
    }

    /// <summary>The packed value: x in bits 0-7, y in 8-15, z in 16-23, colour index in 24-31.</summary>
    public readonly uint packed => (uint)(x | y << 8 | z << 16 | colorIndex << 24);

    public static MVVoxel FromPacked(uint value) =>
        new((byte)value, (byte)(value >> 8), (byte)(value >> 16), (byte)(value >> 24));

    /// <summary>The name of this voxel's scene object, "Voxel (x, y, z)".</summary>
    public readonly string ObjectName => VoxelName(x, y, z);

    /// <summary>"Voxel (" x ", " y ", " z ")": the name by which a voxel's object is found under its model root.</summary>
    public static string VoxelName(int x, int y, int z)
    {
        // Written digit by digit: a large model names hundreds of thousands of voxels as it opens.
        if (x < 0 || y < 0 || z < 0)
            return string.Create(CultureInfo.InvariantCulture, $"Voxel ({x}, {y}, {z})");
        var length = 12 + Digits(x) + Digits(y) + Digits(z);
        return string.Create(length, (x, y, z), static (text, cell) =>
        {
            "Voxel (".CopyTo(text);
            var at = 7 + Write(text[7..], cell.x);
            ", ".CopyTo(text[at..]);
            at += 2 + Write(text[(at + 2)..], cell.y);
            ", ".CopyTo(text[at..]);
            at += 2 + Write(text[(at + 2)..], cell.z);
            text[at] = ')';
        });
    }

    private static int Digits(int value)
    {
        var digits = 1;
        for (; value >= 10; value /= 10)
            digits++;
        return digits;
    }

    private static int Write(Span<char> text, int value)
    {
        var digits = Digits(value);
        for (var i = digits - 1; i >= 0; i--, value /= 10)
            text[i] = (char)('0' + value % 10);
        return digits;
    }

    /// <summary>This voxel as a line of the painted-progress file (<see cref="PaintedProgressFile.Line"/>).</summary>
    public override readonly string ToString() => PaintedProgressFile.Line(this);

    public readonly bool Equals(MVVoxel other) => packed == other.packed;

    public override readonly bool Equals(object? obj) => obj is MVVoxel other && Equals(other);

    public override readonly int GetHashCode() => (int)packed;

    public static bool operator ==(MVVoxel a, MVVoxel b) => a.packed == b.packed;

    public static bool operator !=(MVVoxel a, MVVoxel b) => a.packed != b.packed;
}
