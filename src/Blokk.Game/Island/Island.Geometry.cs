using System.Numerics;

namespace Blokk.Game.Island;

// Coordinates of the chessboard. s = chessboardNodeSize; square (r, c) has its centre at chessboard-frame
// (XMin + c·s, 0, ZMin + r·s); footprint sizes are (columns, rows).
public sealed partial class Island
{
    /// <summary>A world point in the chessboard frame.</summary>
    public Vector3 GetLocalPositionToChessboard(Vector3 world) => Chessboard.InverseTransformPoint(world);

    /// <summary>A chessboard-frame point in world space.</summary>
    public Vector3 GetWorldPositionFromChessboard(Vector3 local) => Chessboard.TransformPoint(local);

    /// <summary>The nearest square (row, column) of a chessboard-frame point; it may lie off the board, and a point on a border gives the higher index.</summary>
    public SquareIndex GetChessboardSquareIndex(Vector3 p) => new(
        (int)MathF.Floor((p.Z - chessboardLocalZMin) / chessboardNodeSize + 0.5f),
        (int)MathF.Floor((p.X - chessboardLocalXMin) / chessboardNodeSize + 0.5f));

    /// <summary>The centre of the first square (lowest row and column) of a footprint centred at <paramref name="centre"/>.</summary>
    public Vector3 GetModelBaseSquareLocalPosition(Vector3 centre, int sizeX, int sizeZ) =>
        centre - chessboardNodeSize / 2 * new Vector3(sizeX - 1, 0, sizeZ - 1);

    /// <summary>The smallest x and z at which a footprint of <paramref name="areaWidth"/> columns by <paramref name="areaHeight"/> rows can have its centre; the largest are their negatives.</summary>
    public Vector2 GetAreaLimitCoordinate(int areaWidth, int areaHeight) => new(
        chessboardLocalXMin + chessboardNodeSize / 2 * (areaWidth - 1),
        chessboardLocalZMin + chessboardNodeSize / 2 * (areaHeight - 1));

    /// <summary>
    /// Where a model stands over its footprint: the midpoint of its first and last squares, raised by
    /// (height + 1 − positionState) / 2, so a standing model (1) rests on the squares and one being
    /// edited (0) floats half a unit higher.
    /// </summary>
    public Vector3 GetPlacingVoxelModelPosition(SquareIndex start, int sizeX, int sizeZ, float height, int positionState)
    {
        var first = SquareWorldPosition(start);
        var last = SquareWorldPosition(new SquareIndex(start.x + sizeZ - 1, start.y + sizeX - 1));
        return (first + last) / 2 + (height + 1 - positionState) / 2 * Vector3.UnitY;
    }

    public bool SquareIndexValidCheck(SquareIndex index) =>
        index.x >= 0 && index.x < chessboardRow && index.y >= 0 && index.y < chessboardColumn;

    /// <summary>The distance between the centres of two opposite corner squares.</summary>
    public float GetChessboardDiagonalDistance() => 2 * new Vector3(chessboardLocalXMin, 0, chessboardLocalZMin).Length();

    /// <summary>The world centre of a square, on or off the board.</summary>
    public Vector3 SquareWorldPosition(SquareIndex index) =>
        GetWorldPositionFromChessboard(new Vector3(chessboardLocalXMin + index.y * chessboardNodeSize, 0, chessboardLocalZMin + index.x * chessboardNodeSize));

    /// <summary>
    /// True when a footprint of size.x columns by size.y rows from <paramref name="start"/> lies on the
    /// board and none of its squares is occupied or locked. Start indexes are trusted to be non-negative.
    /// </summary>
    public bool ChessboardAreaValidJudgement(SquareIndex start, (int x, int y) size)
    {
        if (start.x + size.y > chessboardRow || start.y + size.x > chessboardColumn)
            return false;
        for (var row = start.x; row < start.x + size.y; row++)
        {
            for (var column = start.y; column < start.y + size.x; column++)
            {
                var node = allGroundNodeArray[row, column];
                if (node.isOccupied || !node.isUnlocked)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Shows the model over the first free footprint of its size, rows from 0 up and columns from 0 up; false when there is none.</summary>
    public bool FindValidGroundNodes(PlacingVoxelModel model)
    {
        for (var row = 0; row < chessboardRow; row++)
        {
            for (var column = 0; column < chessboardColumn; column++)
            {
                var start = new SquareIndex(row, column);
                if (!ChessboardAreaValidJudgement(start, (model.sizeX, model.sizeZ)))
                    continue;
                model.PreOccupyArea(start, true);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a footprint of <paramref name="areaLength"/> columns by <paramref name="areaWidth"/> rows fits anywhere (rows scanned from the last one down).</summary>
    public bool ValidGroundNodesExistCheck(int areaLength, int areaWidth)
    {
        for (var row = chessboardRow - 1; row >= 0; row--)
        {
            for (var column = 0; column < chessboardColumn; column++)
            {
                if (ChessboardAreaValidJudgement(new SquareIndex(row, column), (areaLength, areaWidth)))
                    return true;
            }
        }
        return false;
    }
}
