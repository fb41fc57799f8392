namespace Blokk.Game.Model.Import;

/// <summary>A file that cannot be turned into a template; the message says why, in words for the player.</summary>
public sealed class ImportException(string message, Exception? inner = null) : Exception(message, inner);
