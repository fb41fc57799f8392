using System.Numerics;

namespace Blokk.Game.Paint;

/// <summary>Where on the screen a voxel can be seen, for taps aimed at one voxel (scripts and tests).</summary>
public static class VoxelSight
{
    /// <summary>
    /// A window point where <paramref name="cube"/> is seen through <paramref name="camera"/>: the first
    /// of its face centres, then of points spread over its faces, then its centre, that lies on a screen
    /// of <paramref name="screenSize"/> and whose hit (<paramref name="hitAt"/>) is this cube; false when
    /// it is hidden from this view.
    /// </summary>
    public static bool TryFind(Camera camera, Transform cube, Vector2 screenSize, Func<Vector2, Transform?> hitAt, out Vector2 point)
    {
        point = default;
        foreach (var offset in VisiblePointOffsets(cube.LossyScale * 0.5f))
        {
            var screen = camera.WorldToScreenPoint(cube.Position + Vector3.Transform(offset, cube.Rotation));
            if (screen.Z <= 0)
                continue;
            var candidate = new Vector2(screen.X, screen.Y);
            if (candidate.X < 0 || candidate.Y < 0 || candidate.X >= screenSize.X || candidate.Y >= screenSize.Y)
                continue;
            if (hitAt(candidate) == cube)
            {
                point = candidate;
                return true;
            }
        }
        return false;
    }

    // Points on the cube's faces to try, face centres first (top, front, back, sides, bottom),
    // then a 3 x 3 spread over each face, so a face half hidden by a neighbour is still found.
    private static IEnumerable<Vector3> VisiblePointOffsets(Vector3 half)
    {
        Vector3[] normals = [Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY];
        foreach (var normal in normals)
            yield return normal * half * 0.9f;
        float[] spread = [-0.6f, 0f, 0.6f];
        foreach (var normal in normals)
        {
            var u = MathF.Abs(normal.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            var v = MathF.Abs(normal.Z) > 0 ? Vector3.UnitY : Vector3.UnitZ;
            foreach (var a in spread)
                foreach (var b in spread)
                    if (a != 0 || b != 0)
                        yield return (normal * 0.9f + u * a + v * b) * half;
        }
        yield return Vector3.Zero;
    }
}
