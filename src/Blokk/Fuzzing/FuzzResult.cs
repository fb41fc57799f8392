namespace Blokk.Fuzzing;

/// <summary>What a fuzz run of one reader found: inputs run, escapes, and the costliest input by time and by allocation.</summary>
public sealed class FuzzResult(string target)
{
    public string Target { get; } = target;

    public long Inputs { get; set; }

    public long Escapes { get; set; }

    /// <summary>The first escapes: input number and exception text.</summary>
    public List<(long Input, string Exception)> FirstEscapes { get; } = [];

    public double SlowestSeconds { get; set; }

    public long SlowestInput { get; set; }

    public long SlowestInputLength { get; set; }

    /// <summary>Most bytes allocated while reading one input.</summary>
    public long MostAllocatedBytes { get; set; }

    public long MostAllocatedInput { get; set; }

    public long MostAllocatedInputLength { get; set; }
}
