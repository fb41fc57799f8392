namespace Blokk.Game.Island;

/// <summary>One placed model of the shown island in a script's dump: its record's values and where to tap it.</summary>
public sealed record IslandModelDump(string ModelName, int[] StartIndex, int RotationState, int ScaleState, int PositionState, float[]? Screen);
