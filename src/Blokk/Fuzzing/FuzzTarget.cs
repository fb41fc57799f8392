namespace Blokk.Fuzzing;

/// <summary>
/// One reader under attack: its name, the good inputs mutations start from, and the call that reads
/// one input as the game does (after <see cref="Prepare"/> put it in place). A reader may refuse an input (log it, return nothing, or throw one of
/// <see cref="Refusals"/>); any other exception is an escape.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Read)
{
    /// <summary>Puts the input where the reader looks (a file), before it is timed; none for readers of bytes.</summary>
    public Action<byte[]>? Prepare { get; init; }

    /// <summary>
    /// Makes inputs of the shapes the reader must survive (hostile structure rather than damaged
    /// bytes); when set, half the inputs are such a shape, as made or mutated. None: seeds only.
    /// </summary>
    public Func<Random, byte[]>? Shapes { get; init; }

    /// <summary>Exception types that are the reader's own clean refusal.</summary>
    public IReadOnlyList<Type> Refusals { get; init; } = [];

    public bool IsRefusal(Exception exception) => Refusals.Any(type => type.IsInstanceOfType(exception));
}
