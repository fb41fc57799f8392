namespace Blokk.Monkey;

/// <summary>What a run did: steps, templates opened, invariants checked by kind, breaks, and its resident memory over time.</summary>
public sealed class MonkeyTally
{
    public int Steps { get; set; }

    public SortedSet<string> Templates { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, long> Checked { get; } = new(StringComparer.Ordinal);

    public long CheckedTotal => Checked.Values.Sum();

    /// <summary>The broken invariant, in words; null while none broke.</summary>
    public string? Broken { get; set; }

    public double StartMiB { get; set; }

    public double EndMiB { get; set; }

    /// <summary>Resident memory at the end of each whole minute.</summary>
    public List<double> MinuteMiB { get; } = [];

    public void Count(string invariant) => Checked[invariant] = Checked.GetValueOrDefault(invariant) + 1;

    public void Visited(string key) => Templates.Add(key);
}
