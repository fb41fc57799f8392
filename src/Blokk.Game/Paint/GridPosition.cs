namespace Blokk.Game.Paint;

/// <summary>The whole-number grid coordinates of a voxel (the same x, y, z as its packed form; z = 0 for pictures).</summary>
public readonly record struct GridPosition(int X, int Y, int Z);
