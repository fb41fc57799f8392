namespace Blokk.Engine.Core;

/// <summary>What the C heap holds: <paramref name="InUse"/> bytes handed out and not freed, <paramref name="Held"/> bytes taken from the system (in use plus free holes).</summary>
/// <param name="InUse">Bytes allocated and not yet freed.</param>
/// <param name="Held">Bytes the heap took from the system, free space included.</param>
public readonly record struct NativeHeapUsage(long InUse, long Held);
