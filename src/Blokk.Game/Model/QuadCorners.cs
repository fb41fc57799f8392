using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Blokk.Game.Model;

/// <summary>
/// The four corners of a merged quad of one direction: the quad covers the cells from (x, y, z)
/// over <c>first</c> more along its first in-plane axis (y for X faces, x for the others) and
/// <c>second</c> more along its second (z for X and Y faces, y for Z faces), on the exposed side.
/// Each corner takes, axis by axis, the low or the high side of that box, in the vertex order of
/// the direction.
/// </summary>
internal readonly struct QuadCorners
{
    private readonly Vector3 origin;
    private readonly float size;
    private readonly Vector3 firstAxis;
    private readonly Vector3 secondAxis;
    private readonly Vector128<float> corner0;
    private readonly Vector128<float> corner1;
    private readonly Vector128<float> corner2;
    private readonly Vector128<float> corner3;

    /// <param name="face">The direction.</param>
    /// <param name="size">The edge of a cell.</param>
    /// <param name="origin">The point, in cells, that lies at 0.</param>
    public QuadCorners(MVFaceDir face, float size, Vector3 origin)
    {
        this.origin = origin;
        this.size = size;
        (firstAxis, secondAxis) = face switch
        {
            MVFaceDir.XPos or MVFaceDir.XNeg => (Vector3.UnitY, Vector3.UnitZ),
            MVFaceDir.YPos or MVFaceDir.YNeg => (Vector3.UnitX, Vector3.UnitZ),
            _ => (Vector3.UnitX, Vector3.UnitY),
        };
        // Per corner, the axes (x, y, z) on which it takes the high side.
        var (c0, c1, c2, c3) = face switch
        {
            MVFaceDir.XPos => ((1, 0, 0), (1, 1, 0), (1, 1, 1), (1, 0, 1)),
            MVFaceDir.XNeg => ((0, 0, 0), (0, 0, 1), (0, 1, 1), (0, 1, 0)),
            MVFaceDir.YPos => ((1, 1, 0), (0, 1, 0), (0, 1, 1), (1, 1, 1)),
            MVFaceDir.YNeg => ((1, 0, 0), (1, 0, 1), (0, 0, 1), (0, 0, 0)),
            MVFaceDir.ZPos => ((0, 1, 1), (0, 0, 1), (1, 0, 1), (1, 1, 1)),
            _ => ((0, 1, 0), (1, 1, 0), (1, 0, 0), (0, 0, 0)),
        };
        corner0 = HighSides(c0);
        corner1 = HighSides(c1);
        corner2 = HighSides(c2);
        corner3 = HighSides(c3);
    }

    /// <summary>Writes the four corners of the quad from cell (x, y, z) into <paramref name="to"/> and the three after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(ref Vector3 to, int x, int y, int z, int first, int second)
    {
        var s = size;
        var centre = s * (new Vector3(x, y, z) - origin + new Vector3(0.5f));
        var low = (centre - new Vector3(s / 2)).AsVector128();
        var high = (centre + new Vector3(s / 2) + s * (firstAxis * first + secondAxis * second)).AsVector128();
        to = Vector128.ConditionalSelect(corner0, high, low).AsVector3();
        Unsafe.Add(ref to, 1) = Vector128.ConditionalSelect(corner1, high, low).AsVector3();
        Unsafe.Add(ref to, 2) = Vector128.ConditionalSelect(corner2, high, low).AsVector3();
        Unsafe.Add(ref to, 3) = Vector128.ConditionalSelect(corner3, high, low).AsVector3();
    }

    private static Vector128<float> HighSides((int X, int Y, int Z) high) =>
        Vector128.Create(high.X == 1 ? -1 : 0, high.Y == 1 ? -1 : 0, high.Z == 1 ? -1 : 0, 0).AsSingle();
}
