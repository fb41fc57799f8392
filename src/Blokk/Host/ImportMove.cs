namespace Blokk.Host;

/// <summary>One rename of bringing a save in, both paths relative to the data folder.</summary>
public sealed record ImportMove(string From, string To);
