namespace Blokk.Host;

/// <summary>A template an import wrote, and what the player should be told about it ("" when nothing).</summary>
public sealed record ImportOutcome(string Path, string Note);
