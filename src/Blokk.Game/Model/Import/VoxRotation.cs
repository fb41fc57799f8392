namespace Blokk.Game.Model.Import;

/// <summary>
/// A rotation of the voxel file's scene graph: a 3 x 3 matrix of 0 and ±1, row-major, stored in
/// one byte: bits 0-1 the column of row 0's non-zero entry, bits 2-3 that of row 1 (row 2 takes
/// the column left), bits 4, 5 and 6 the signs of rows 0, 1 and 2 (1 is negative).
/// </summary>
public readonly record struct VoxRotation(int[] M)
{
    public static readonly VoxRotation Identity = new([1, 0, 0, 0, 1, 0, 0, 0, 1]);

    /// <summary>The rotation of a stored byte; null when it names no rotation (two rows on one column).</summary>
    public static VoxRotation? FromByte(int bits)
    {
        int first = bits & 3, second = (bits >> 2) & 3;
        if (first > 2 || second > 2 || first == second)
            return null;
        var third = 3 - first - second;
        var m = new int[9];
        m[first] = (bits & 16) != 0 ? -1 : 1;
        m[3 + second] = (bits & 32) != 0 ? -1 : 1;
        m[6 + third] = (bits & 64) != 0 ? -1 : 1;
        return new VoxRotation(m);
    }

    /// <summary>This rotation after <paramref name="inner"/>: (this · inner) v = this (inner v).</summary>
    public VoxRotation Then(VoxRotation inner)
    {
        var m = new int[9];
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                m[3 * r + c] = M[3 * r] * inner.M[c] + M[3 * r + 1] * inner.M[3 + c] + M[3 * r + 2] * inner.M[6 + c];
        return new VoxRotation(m);
    }

    /// <summary>Row <paramref name="row"/>'s non-zero entry: its column (the axis it takes) and its sign.</summary>
    public (int Axis, int Sign) Row(int row)
    {
        for (var column = 0; column < 3; column++)
        {
            if (M[3 * row + column] != 0)
                return (column, M[3 * row + column]);
        }
        throw new InvalidOperationException("a rotation row without an entry");
    }

    public (double X, double Y, double Z) Apply(double x, double y, double z) =>
        (M[0] * x + M[1] * y + M[2] * z, M[3] * x + M[4] * y + M[5] * z, M[6] * x + M[7] * y + M[8] * z);
}
