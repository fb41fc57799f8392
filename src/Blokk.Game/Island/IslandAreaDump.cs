namespace Blokk.Game.Island;

/// <summary>One area of the shown island in a script's dump: its index, lock state and where to tap it.</summary>
public sealed record IslandAreaDump(int Row, int Column, bool Locked, float[]? Screen);
