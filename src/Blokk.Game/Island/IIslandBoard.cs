using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// What a placed model asks of the island it stands on: the chessboard's frame, its squares and where
/// a footprint may go. The island answers it (see <see cref="Island"/> for the frame's axes).
/// </summary>
public interface IIslandBoard
{
    /// <summary>The squares by (row, column).</summary>
    GroundNode[,] Squares { get; }

    /// <summary>A world point in the chessboard frame.</summary>
    Vector3 GetLocalPositionToChessboard(Vector3 world);

    /// <summary>A chessboard-frame point in world space.</summary>
    Vector3 GetWorldPositionFromChessboard(Vector3 local);

    /// <summary>The nearest square of a chessboard-frame point (it may lie off the board).</summary>
    SquareIndex GetChessboardSquareIndex(Vector3 p);

    /// <summary>The centre of the first square of a footprint centred at <paramref name="centre"/>.</summary>
    Vector3 GetModelBaseSquareLocalPosition(Vector3 centre, int sizeX, int sizeZ);

    /// <summary>The smallest x and z a footprint's centre can have; the largest are their negatives.</summary>
    Vector2 GetAreaLimitCoordinate(int areaWidth, int areaHeight);

    /// <summary>Where a model of that footprint and height stands (1) or floats (0) with its first square at <paramref name="start"/>.</summary>
    Vector3 GetPlacingVoxelModelPosition(SquareIndex start, int sizeX, int sizeZ, float height, int positionState);

    /// <summary>True when <paramref name="index"/> is a square of the board.</summary>
    bool SquareIndexValidCheck(SquareIndex index);
}
