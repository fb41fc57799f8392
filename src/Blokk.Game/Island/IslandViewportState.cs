using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>A camera pose of the island scene, kept while the island is recorded.</summary>
public sealed class IslandViewportState
{
    public float cameraLocalZ;
    public Vector2 cameraMoveAmount;
    public Vector3 focusRootPosition;

    /// <summary>Camera pitch in degrees.</summary>
    public float cameraAngleX;
    public Quaternion islandRotation = Quaternion.Identity;
}
