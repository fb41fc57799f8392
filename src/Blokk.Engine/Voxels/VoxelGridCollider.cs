using System.Numerics;

namespace Blokk.Engine.Voxels;

/// <summary>
/// The ray-cast shape of a <see cref="VoxelBatch"/>: walks the batch's grid cell by cell along the ray
/// (a 3D digital differential analyser) and hits the first cell whose cube is shown. The hit names
/// the cell; for a cube with a scene object it names the object's transform as its part, and for a
/// light cube the object is made only when the hit's <see cref="RaycastHit.Transform"/> is asked for.
/// </summary>
public sealed class VoxelGridCollider : Collider
{
    /// <summary>The batch whose grid this collider walks.</summary>
    public VoxelBatch? Batch { get; internal set; }

    public override bool Raycast(Ray worldRay, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var batch = Batch;
        if (batch == null || batch.IsDestroyed || batch.SizeX == 0)
            return false;
        var toLocal = batch.Transform.WorldToLocalMatrix;
        // Grid space: cell (x, y, z) spans [x, x + 1) and so on. The affine map keeps the ray parameter,
        // so t stays the world distance along the unit world direction.
        var origin = (Vector3.Transform(worldRay.Origin, toLocal) - batch.CellOrigin) / batch.CellSize;
        var direction = Vector3.TransformNormal(worldRay.Direction, toLocal) / batch.CellSize;
        if (!CellWalk.Cast(origin, direction, maxDistance, batch.SizeX, batch.SizeY, batch.SizeZ,
                batch.IsHittable, out var cell, out var distance, out var axis))
            return false;
        var member = batch.MemberAt(cell.X, cell.Y, cell.Z);
        var localNormal = Vector3.Zero;
        localNormal[axis] = direction[axis] > 0 ? -1 : 1;
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(worldRay.GetPoint(distance), normal, distance, this, member?.Transform, cell);
        return true;
    }

    protected internal override Transform? PartOf(in RaycastHit hit) =>
        hit.Cell is var (x, y, z) && Batch is { IsDestroyed: false } batch ? batch.ObjectAt(x, y, z)?.Transform : null;
}
