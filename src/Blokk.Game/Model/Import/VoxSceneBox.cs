namespace Blokk.Game.Model.Import;

/// <summary>
/// The box a part of the scene fills, in doubled coordinates: a voxel whose centre is at c fills the
/// cell floor(c), and its doubled centre 2c is a whole number, so rotations (signed permutations) and
/// translations move these boxes exactly. Empty when <see cref="IsEmpty"/>.
/// </summary>
internal readonly record struct VoxSceneBox(long MinX, long MinY, long MinZ, long MaxX, long MaxY, long MaxZ)
{
    public static readonly VoxSceneBox Empty = new(long.MaxValue, long.MaxValue, long.MaxValue, long.MinValue, long.MinValue, long.MinValue);

    public bool IsEmpty => MinX > MaxX;

    public VoxSceneBox Union(VoxSceneBox other) => IsEmpty ? other : other.IsEmpty ? this :
        new(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Min(MinZ, other.MinZ), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY), Math.Max(MaxZ, other.MaxZ));

    /// <summary>The box turned by <paramref name="rotation"/> and then moved by <paramref name="translation"/> (cells, not doubled).</summary>
    public VoxSceneBox Moved(VoxRotation rotation, (int X, int Y, int Z) translation)
    {
        if (IsEmpty)
            return this;
        var (x0, x1) = Row(rotation, 0);
        var (y0, y1) = Row(rotation, 1);
        var (z0, z1) = Row(rotation, 2);
        return new(x0 + 2L * translation.X, y0 + 2L * translation.Y, z0 + 2L * translation.Z, x1 + 2L * translation.X, y1 + 2L * translation.Y, z1 + 2L * translation.Z);
    }

    /// <summary>The first and last cell the box fills along each axis.</summary>
    public ((long X, long Y, long Z) First, (long X, long Y, long Z) Last) Cells =>
        ((MinX >> 1, MinY >> 1, MinZ >> 1), (MaxX >> 1, MaxY >> 1, MaxZ >> 1));

    // Row r of a signed permutation takes one axis of the box, negated (its ends swapped) when the sign is.
    private (long Min, long Max) Row(VoxRotation rotation, int row)
    {
        var (axis, sign) = rotation.Row(row);
        var (min, max) = axis switch { 0 => (MinX, MaxX), 1 => (MinY, MaxY), _ => (MinZ, MaxZ) };
        return sign > 0 ? (min, max) : (-max, -min);
    }
}
