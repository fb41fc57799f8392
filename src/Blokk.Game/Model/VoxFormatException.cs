namespace Blokk.Game.Model;

/// <summary>A voxel model file that breaks the byte layout; the message is the log text.</summary>
public sealed class VoxFormatException(string message) : Exception(message);
