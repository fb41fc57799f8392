namespace Blokk.Monkey;

/// <summary>What a monkey run plays: how long or how many steps, from which seed, in a window or headless, over which templates, in which places.</summary>
public sealed class MonkeyOptions
{
    /// <summary>How long to play, in minutes of real time.</summary>
    public double Minutes { get; init; } = 1;

    /// <summary>Stops after this many steps, if it comes before the time (null: only the time stops it).</summary>
    public int? Steps { get; init; }

    /// <summary>The seed of every choice the monkey makes and of the game's own random generators.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A real window on the wall clock; otherwise headless on a stepped clock.</summary>
    public bool Window { get; init; }

    /// <summary>The template keys the monkey opens (101-001, ...); empty for the whole library.</summary>
    public IReadOnlyList<string> Templates { get; init; } = [];

    /// <summary>Prints every step and what it led to.</summary>
    public bool Verbose { get; init; }

    public int Width { get; init; } = 720;

    public int Height { get; init; } = 960;

    /// <summary>Where the script of the steps is written (null: beside the run's data when an invariant breaks).</summary>
    public string? Replay { get; init; }

    public string? DataDir { get; init; }

    public string? CacheDir { get; init; }

    public string? MediaDir { get; init; }

    public string? Library { get; init; }

    public string? Language { get; init; }
}
