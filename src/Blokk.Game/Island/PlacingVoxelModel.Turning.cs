using System.Numerics;

namespace Blokk.Game.Island;

// Quarter turns, resizing, and the tests behind the rotate and zoom buttons.
public sealed partial class PlacingVoxelModel
{
    /// <summary>Degrees per second of a quarter turn: one takes 1/6 s.</summary>
    public const float rotateSpeed = 540f;

    public bool rotateState;
    public float angleCounter;
    public float realAngle;
    private Action? rotateCompleteCallback;

    /// <summary>Starts a quarter turn; <paramref name="callback"/> runs when it has landed.</summary>
    public void StartRotate(Action? callback)
    {
        rotateCompleteCallback = callback;
        angleCounter = 0;
        rotateState = true;
    }

    protected override void Update()
    {
        if (!rotateState || angleCounter >= 90f)
            return;
        var step = rotateSpeed * Time.DeltaTime;
        if (angleCounter + step < 90f)
        {
            realAngle = step;
            Transform.Rotate(new Vector3(0, realAngle, 0));
            angleCounter += realAngle;
            return;
        }
        // The last step is trimmed to land exactly on the quarter.
        realAngle = 90f - angleCounter;
        rotateState = false;
        angleCounter = 0;
        (baseSizeX, baseSizeZ) = (baseSizeZ, baseSizeX);
        rotationState = (rotationState + 1) % 4;
        Transform.LocalRotation = QuarterTurns(rotationState);
        sizeX = scaleState * baseSizeX;
        sizeZ = scaleState * baseSizeZ;
        if (belongedIsland != null)
            limitCoordinate = belongedIsland.GetAreaLimitCoordinate(sizeX, sizeZ);
        if (positionState == 1)
        {
            ClearAllGroundNodeState();
            OccupyArea(GetRotatedStartIndex());
        }
        else
        {
            PreOccupyArea(GetRotatedStartIndex(), true);
        }
        var callback = rotateCompleteCallback;
        rotateCompleteCallback = null;
        callback?.Invoke();
    }

    /// <summary>The first square of a footprint of the current size centred where the model stands.</summary>
    public SquareIndex GetRotatedStartIndex() => FirstSquareAround(sizeX, sizeZ);

    /// <summary>
    /// A square footprint always turns; otherwise the turned footprint (sizeZ columns by sizeX rows,
    /// centred on the model) must lie on the board and on no other model's squares. Locked squares do not block.
    /// </summary>
    public bool RotateEnableStateCheck()
    {
        if (sizeX == sizeZ)
            return true;
        if (belongedIsland == null)
            return false;
        var first = FirstSquareAround(sizeZ, sizeX);
        for (var row = first.x; row < first.x + sizeX; row++)
        {
            for (var column = first.y; column < first.y + sizeZ; column++)
            {
                var index = new SquareIndex(row, column);
                if (!belongedIsland.SquareIndexValidCheck(index))
                    return false;
                var node = belongedIsland.Squares[row, column];
                if (node.isOccupied && node.belongedModel != this)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Growing keeps the first square: the grown footprint must fit the board and hold no locked square and no other model.</summary>
    public bool ZoomInEnableStateCheck()
    {
        var next = scaleState + 1;
        int width = baseSizeX * next, depth = baseSizeZ * next;
        if (width > maxSizeX || depth > maxSizeZ)
            return false;
        return ChessboardAreaValidJudgeForZoomIn(currentStartIndex, width, depth);
    }

    public bool ZoomOutEnableStateCheck() => scaleState > 1;

    /// <summary>Grows (+1) or shrinks (−1) the size factor in place, then sends the button states to the panel.</summary>
    public void ZoomInOut(int direction)
    {
        ClearAllGroundNodeState();
        scaleState += direction;
        RefreshSizes();
        if (positionState == 1)
        {
            OccupyArea(currentStartIndex);
        }
        else
        {
            PreOccupyArea(currentStartIndex, true);
            BoxColliderSetProperty();
        }
        if (direction == -1)
            scene?.UpdateRotateZoomOperationEnableState(RotateEnableStateCheck(), true, scaleState > 1);
        else if (direction == 1)
            scene?.UpdateRotateZoomOperationEnableState(RotateEnableStateCheck(), ZoomInEnableStateCheck(), true);
    }

    private bool ChessboardAreaValidJudgeForZoomIn(SquareIndex start, int width, int depth)
    {
        if (belongedIsland == null || start.x < 0 || start.y < 0 || start.x + depth > maxSizeZ || start.y + width > maxSizeX)
            return false;
        var nodes = belongedIsland.Squares;
        for (var row = start.x + depth - 1; row >= start.x; row--)
        {
            for (var column = start.y + width - 1; column >= start.y; column--)
            {
                var node = nodes[row, column];
                if ((node.isOccupied && node.belongedModel != this) || !node.isUnlocked)
                    return false;
            }
        }
        return true;
    }

    private SquareIndex FirstSquareAround(int width, int depth)
    {
        if (belongedIsland == null)
            return currentStartIndex;
        var centre = belongedIsland.GetLocalPositionToChessboard(Transform.Position);
        return belongedIsland.GetChessboardSquareIndex(belongedIsland.GetModelBaseSquareLocalPosition(centre, width, depth));
    }
}
