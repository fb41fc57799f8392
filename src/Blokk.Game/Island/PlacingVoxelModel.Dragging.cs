using System.Numerics;

namespace Blokk.Game.Island;

// Dragging a floating model over the board: it follows the finger smoothly, its footprint never leaves
// the board, and the squares under it are marked only when the first square under it changes.
public sealed partial class PlacingVoxelModel
{
    public Vector3 dragOffset;
    public Vector3 realtimeModelPosition;
    public Vector3 realtimeModelLocalPosition;
    public SquareIndex realtimeStartIndex;
    public SquareIndex lastStartIndex;
    public Vector3 leftDownSquareLocalPosition;

    /// <summary>Starts a drag at the grab point: the drag plane rises to its height.</summary>
    public void StartDrag(Vector3 hitPoint)
    {
        dragOffset = hitPoint - Transform.Position;
        scene?.SetGroundPosition(hitPoint.Y);
        lastStartIndex = currentStartIndex;
        realtimeStartIndex = currentStartIndex;
    }

    /// <summary>One step of the drag: the ray through the pointer against the drag plane moves the model; a miss changes nothing.</summary>
    public void IsDragging(Vector2 pointer)
    {
        var camera = scene?.Camera;
        if (belongedIsland == null || camera == null)
            return;
        var ray = camera.ScreenPointToRay(pointer);
        if (!Physics.Raycast(Runtime, ray, camera.FarClipPlane, IslandLayers.Mask(IslandLayers.Ground), out var hit))
            return;
        realtimeModelPosition = hit.Point - dragOffset;
        var local = belongedIsland.GetLocalPositionToChessboard(realtimeModelPosition);
        local.X = Math.Clamp(local.X, MathF.Min(limitCoordinate.X, -limitCoordinate.X), MathF.Max(limitCoordinate.X, -limitCoordinate.X));
        local.Z = Math.Clamp(local.Z, MathF.Min(limitCoordinate.Y, -limitCoordinate.Y), MathF.Max(limitCoordinate.Y, -limitCoordinate.Y));
        realtimeModelLocalPosition = local;
        Transform.Position = belongedIsland.GetWorldPositionFromChessboard(local);
        leftDownSquareLocalPosition = belongedIsland.GetModelBaseSquareLocalPosition(local, sizeX, sizeZ);
        realtimeStartIndex = belongedIsland.GetChessboardSquareIndex(leftDownSquareLocalPosition);
        if (realtimeStartIndex == lastStartIndex)
            return;
        PreOccupyArea(realtimeStartIndex, false);
        lastStartIndex = realtimeStartIndex;
    }

    /// <summary>Ends the drag: the model snaps to the footprint under it when that is free, else back to where it was.</summary>
    public void EndDrag()
    {
        PreOccupyArea(AllGroundNodeValidCheck() ? realtimeStartIndex : currentStartIndex, true);
        scene?.ResetGroundPosition();
    }
}
