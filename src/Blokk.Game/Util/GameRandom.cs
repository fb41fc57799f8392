
namespace Blokk.Game.Util;

/// <summary>
/// The game's source of random seeds, one per engine: each scene component takes its own generator
/// from here, so every visit differs, while a test or a replay can fix <see cref="FixedSeed"/> for
/// repeatable runs.
/// </summary>
public sealed class GameRandom
{
    private readonly Random seeds = new(Environment.TickCount);

    /// <summary>When set, every generator made from now on starts from this seed.</summary>
    public int? FixedSeed { get; set; }

    /// <summary>The seed source of <paramref name="runtime"/> (made on first use).</summary>
    public static GameRandom For(Runtime runtime) => runtime.GetOrAddService<GameRandom>();

    /// <summary>A new generator with a seed of its own from the current engine's source (outside an engine, from the shared one).</summary>
    public static Random Create() =>
        new(Runtime.CurrentOrNull is { } runtime ? For(runtime).NextSeed() : Random.Shared.Next());

    /// <summary>The seed of the next generator.</summary>
    public int NextSeed() => FixedSeed ?? seeds.Next();
}
