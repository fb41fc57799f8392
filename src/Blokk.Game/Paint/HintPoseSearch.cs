using System.Numerics;
using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The hint's search for a camera pose that sees a voxel: 25 yaws (0, 15, …, 360 degrees) times 11
/// pitches (80 down to −70 degrees), each a ray from the pose at the camera's distance towards the
/// voxel against the model layer. All in one frame; it stops at the first pose that sees the voxel.
/// </summary>
public static class HintPoseSearch
{
    /// <summary>Yaws of the search, degrees: 0, 15, …, 360 (both ends tried).</summary>
    public static readonly float[] SearchYaws = [.. Enumerable.Range(0, 25).Select(i => i * 15f)];

    /// <summary>Pitches tried for each yaw, degrees, from above to below.</summary>
    public static readonly float[] SearchPitches = [80, 65, 50, 35, 20, 5, -10, -25, -40, -55, -70];

    /// <summary>True when a ray from <paramref name="cameraPos"/> towards <paramref name="voxelPos"/> first meets the cube at the voxel's x, y, z.</summary>
    public static bool IsVoxelVisible(MVVoxel v, Vector3 cameraPos, Vector3 voxelPos, out Vector3 hitPos)
    {
        hitPos = default;
        var direction = voxelPos - cameraPos;
        if (direction.LengthSquared() <= 0f)
            return false;
        if (!Physics.Raycast(new Ray(cameraPos, Vector3.Normalize(direction)), out var hit, float.PositiveInfinity, GameController.modelLayerMask))
            return false;
        // A light cube's hit names its cell: the search makes no object for the cubes it meets.
        if (hit.Cell is { } cell ? cell != (v.x, v.y, v.z)
            : hit.Transform.GameObject.GetComponent<MVVoxModelVoxel>() is not { } seen || seen.voxel.x != v.x || seen.voxel.y != v.y || seen.voxel.z != v.z)
            return false;
        hitPos = hit.Point;
        return true;
    }

    /// <summary>
    /// The first of the search's poses (yaw outer, pitch inner) from which the voxel is seen at the
    /// camera's distance, with the point where it is hit; null when it is seen from none. All in one frame.
    /// </summary>
    public static (float Yaw, float Pitch, Vector3 Hit)? FindVisiblePose(MVVoxel voxel, Vector3 voxelPosition, float distance)
    {
        foreach (var yaw in SearchYaws)
        {
            foreach (var pitch in SearchPitches)
            {
                var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(pitch, yaw, 0f));
                if (IsVoxelVisible(voxel, voxelPosition - distance * forward, voxelPosition, out var hit))
                    return (yaw, pitch, hit);
            }
        }
        return null;
    }
}
