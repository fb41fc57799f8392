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

    /// <summary>Memory after the first step (the window open, Home showing).</summary>
    public MemorySample? Start { get; set; }

    /// <summary>Memory when play stopped.</summary>
    public MemorySample? End { get; set; }

    /// <summary>Memory at the end of each whole minute, as play left it.</summary>
    public List<MemorySample> Minutes { get; } = [];

    /// <summary>Memory each time play came back to Home, settled (see <see cref="MemorySample.TakeSettled"/>).</summary>
    public List<MemorySample> Settled { get; } = [];

    public void Count(string invariant) => Checked[invariant] = Checked.GetValueOrDefault(invariant) + 1;

    public void Visited(string key) => Templates.Add(key);
}
