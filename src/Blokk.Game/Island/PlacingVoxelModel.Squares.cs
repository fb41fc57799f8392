using System.Numerics;

namespace Blokk.Game.Island;

// Marking squares: a candidate footprint, standing on squares, lifting off them. One overlay quad on
// the footprint's first square draws the whole footprint; the other squares hide theirs.
public sealed partial class PlacingVoxelModel
{
    /// <summary>Marks the footprint from <paramref name="start"/> as a candidate (valid when every square is free and unlocked) and, with <paramref name="positionEnable"/>, floats the model over it.</summary>
    public void PreOccupyArea(SquareIndex start, bool positionEnable)
    {
        RecoverAllGroundNodeState();
        var valid = true;
        foreach (var node in Footprint(start))
        {
            groundNodeList.Add(node);
            if (node.isOccupied || !node.isUnlocked)
                valid = false;
        }
        if (groundNodeList.Count != sizeX * sizeZ)
            valid = false; // part of the footprint lies off the board
        for (var i = 0; i < groundNodeList.Count; i++)
        {
            var (scale, position) = Overlay(i == 0);
            groundNodeList[i].EnterPreOccupyState(i == 0, valid, scale, position);
        }
        SetModelMaterial(valid);
        if (!positionEnable)
            return;
        Transform.Position = StandingPosition(start, positionState);
        currentStartIndex = start;
    }

    /// <summary>Stands the model on the footprint from <paramref name="start"/> (no validity test) and takes the snapshot an edit goes back to.</summary>
    public void OccupyArea(SquareIndex start)
    {
        RecoverAllGroundNodeState();
        positionState = 1;
        var first = true;
        foreach (var node in Footprint(start))
        {
            groundNodeList.Add(node);
            var (scale, position) = Overlay(first);
            node.SetState(true, this, first, scale, position);
            first = false;
        }
        Transform.Position = StandingPosition(start, 1);
        BoxColliderSetProperty();
        SetColliderEnableState(1);
        currentStartIndex = start;
        lastOccupyStartIndex = start;
        lastOccupyBaseX = baseSizeX;
        lastOccupyBaseZ = baseSizeZ;
        lastOccupyRotateState = rotationState;
        lastOccupyScaleState = scaleState;
    }

    /// <summary>The Place button: stand on the current footprint and punch.</summary>
    public void OccupyCurrentArea()
    {
        OccupyArea(currentStartIndex);
        PlaySelectedPlacedAnim();
    }

    /// <summary>Puts the model back as it stood before the edit: squares, size and orientation.</summary>
    public void OccupyLastOccupyArea()
    {
        baseSizeX = lastOccupyBaseX;
        baseSizeZ = lastOccupyBaseZ;
        scaleState = lastOccupyScaleState;
        rotationState = lastOccupyRotateState;
        rotateState = false;
        angleCounter = 0;
        RefreshSizes();
        Transform.LocalRotation = QuarterTurns(rotationState);
        OccupyArea(lastOccupyStartIndex);
    }

    /// <summary>Lifts a standing model half a unit above the footprint from <paramref name="start"/>, whose squares become free candidates.</summary>
    public void ReleaseArea(SquareIndex start)
    {
        ClearAllGroundNodeState();
        positionState = 0;
        var first = true;
        foreach (var node in Footprint(start))
        {
            var (scale, position) = Overlay(first);
            node.EnterPreOccupyState(first, true, scale, position);
            groundNodeList.Add(node);
            first = false;
        }
        Transform.Position = StandingPosition(start, 0);
        BoxColliderSetProperty();
        SetColliderEnableState(0);
        currentStartIndex = start;
    }

    /// <summary>The Translate action: lift the model off the squares it stood on.</summary>
    public void ReleaseLastOccupyArea() => ReleaseArea(lastOccupyStartIndex);

    /// <summary>Returns each marked square to its own state (other models' squares stay occupied).</summary>
    public void RecoverAllGroundNodeState()
    {
        foreach (var node in groundNodeList)
            node.ExitPreOccupyState(true);
        groundNodeList.Clear();
    }

    /// <summary>Frees every marked square: this model's occupation ends.</summary>
    public void ClearAllGroundNodeState()
    {
        foreach (var node in groundNodeList)
            node.ResetState();
        groundNodeList.Clear();
    }

    /// <summary>True when every marked square is free and unlocked.</summary>
    public bool AllGroundNodeValidCheck() =>
        groundNodeList.Count == sizeX * sizeZ && groundNodeList.All(node => !node.isOccupied && node.isUnlocked);

    // The squares of the footprint row by row; squares off the board are left out.
    private IEnumerable<GroundNode> Footprint(SquareIndex start)
    {
        if (belongedIsland == null)
            yield break;
        var nodes = belongedIsland.Squares;
        for (var row = start.x; row < start.x + sizeZ; row++)
        {
            for (var column = start.y; column < start.y + sizeX; column++)
            {
                if (row >= 0 && column >= 0 && row < nodes.GetLength(0) && column < nodes.GetLength(1))
                    yield return nodes[row, column];
            }
        }
    }

    // The first square's overlay spans the whole footprint; the others rest at their own size.
    private (Vector3 Scale, Vector3 Position) Overlay(bool first) => first
        ? (new Vector3(sizeX, sizeZ, 1), new Vector3((sizeX - 1) / 2f, 0.01f, (sizeZ - 1) / 2f))
        : (Vector3.One, GroundNode.RestingUpperPosition);
}
