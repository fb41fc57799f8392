namespace Blokk.Game.Model.Import;

/// <summary>A file that cannot be turned into a template; the message says why in detail (for the log), <see cref="Kind"/> in a player's words.</summary>
public sealed class ImportException(string message, Exception? inner = null) : Exception(message, inner)
{
    public ImportFailure Kind { get; init; } = ImportFailure.Damaged;
}
