using System.Numerics;

namespace Blokk.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping meshes that cannot be seen.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] planes;

    /// <summary>Planes of <paramref name="viewProjection"/> (row-vector order, clip space x, y, z in -w..w), pointing inwards.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Gribb and Hartmann: with row vectors, clip = p * M, so each clip coordinate is p dot a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
    }

    /// <summary>True unless the box lies wholly outside one plane (a box near a corner may pass though unseen).</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        foreach (var plane in planes)
        {
            // The corner furthest along the plane's normal.
            var x = plane.X >= 0 ? max.X : min.X;
            var y = plane.Y >= 0 ? max.Y : min.Y;
            var z = plane.Z >= 0 ? max.Z : min.Z;
            if (plane.X * x + plane.Y * y + plane.Z * z + plane.W < 0)
                return false;
        }
        return true;
    }

    /// <summary>World-space bounds of a local box under <paramref name="localToWorld"/> (Arvo's method).</summary>
    public static (Vector3 Min, Vector3 Max) TransformBounds((Vector3 Min, Vector3 Max) box, Matrix4x4 localToWorld)
    {
        var center = (box.Min + box.Max) * 0.5f;
        var extent = (box.Max - box.Min) * 0.5f;
        var worldCenter = Vector3.Transform(center, localToWorld);
        var m = localToWorld;
        var worldExtent = new Vector3(
            MathF.Abs(m.M11) * extent.X + MathF.Abs(m.M21) * extent.Y + MathF.Abs(m.M31) * extent.Z,
            MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z,
            MathF.Abs(m.M13) * extent.X + MathF.Abs(m.M23) * extent.Y + MathF.Abs(m.M33) * extent.Z);
        return (worldCenter - worldExtent, worldCenter + worldExtent);
    }
}
