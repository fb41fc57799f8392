namespace Blokk.Game.Island;

/// <summary>
/// A square of the chessboard: <see cref="x"/> the row (along the chessboard's z axis), <see cref="y"/>
/// the column (along its x axis). Footprint sizes go the other way round: (columns, rows).
/// </summary>
public readonly record struct SquareIndex(int x, int y)
{
    public override string ToString() => $"({x}, {y})";
}
