namespace Blokk.Game.Util;

/// <summary>
/// The game's source of random seeds: each scene component takes its own generator from here, so
/// every visit differs, while a test or a replay can fix <see cref="FixedSeed"/> for repeatable runs.
/// </summary>
public static class GameRandom
{
    [ThreadStatic]
    private static Random? seeds;

    /// <summary>When set, every generator made from now on starts from this seed.</summary>
    public static int? FixedSeed { get; set; }

    /// <summary>A new generator with a seed of its own.</summary>
    public static Random Create() => new(FixedSeed ?? (seeds ??= new Random(Environment.TickCount)).Next());
}
