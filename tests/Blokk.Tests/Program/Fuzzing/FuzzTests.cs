/*
 * Feeds seeded, damaged input to each reader that FuzzTargets lists and fails on an escaped
 * exception or a large allocation. Readers supplies the target names, and each test finds its
 * target again by name in the instance's own FuzzTargets. Two more tests check the seeds of the
 * save reader and that inputs can be made again.
 */
using Blokk.Fuzzing;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Fuzzing;

/// <summary>
/// A short seeded attack on every reader of outside bytes (the long one is <c>./play fuzz --minutes 10</c>):
/// no input may escape as an exception, and none may allocate a lot for its few bytes.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    /// <summary>
    /// This is time, not a number of inputs, so a faster machine tries more of them.
    /// </summary>
    private static readonly TimeSpan budget = TimeSpan.FromSeconds(0.25);
    private readonly TempFolder folder = new();
    private readonly FuzzTargets targets;

    public FuzzTests() => targets = new FuzzTargets(folder.File("scratch"));

    public void Dispose()
    {
        // The targets were given a path inside the folder, so they are closed before it is
        // removed.
        targets.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Only names leave this method, so its targets and scratch folder can be gone before the
    /// theory runs.
    /// </summary>
    public static TheoryData<string> Readers()
    {
        using var scratch = new TempFolder();
        using var all = new FuzzTargets(scratch.File("names"));
        return [.. all.Targets.Select(t => t.Name)];
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void No_mutated_or_cut_input_escapes_a_reader_or_allocates_much(string reader)
    {
        var target = targets.Targets.Single(t => t.Name == reader);
        var result = Fuzzer.Run(target, seed: 20261225, budget);
        Assert.True(result.Escapes == 0, $"{reader}: {result.Escapes} of {result.Inputs} inputs escaped; first: {result.FirstEscapes.FirstOrDefault()}");
        Assert.True(result.MostAllocatedBytes < 64L * 1024 * 1024, $"{reader}: input {result.MostAllocatedInput} allocated {result.MostAllocatedBytes} bytes");
    }

    [Fact]
    public void The_save_reader_takes_the_games_own_databases_and_refuses_each_hostile_seed()
    {
        var target = targets.Targets.Single(t => t.Name == "save-database");
        var outcomes = target.Seeds.Select(seed =>
        {
            // The target has to be prepared for a seed before that seed is read.
            target.Prepare!(seed);
            try
            {
                target.Read(seed);
                return "taken";
            }
            catch (Blokk.Game.Model.Import.ImportException e)
            {
                // Only an ImportException counts as a refusal; another exception ends the test as
                // a failure.
                return e.Message;
            }
        }).ToList();

        // The order of the seeds matters: the first two are the good databases.
        Assert.Equal(["taken", "taken"], outcomes.Take(2));
        Assert.All(outcomes.Skip(2), outcome => Assert.NotEqual("taken", outcome));
    }

    [Fact]
    public void An_input_is_made_again_from_its_seed_target_and_number_alone()
    {
        var target = targets.Targets.Single(t => t.Name == "vox");
        using var scratch = new TempFolder();
        // A second set of targets in another folder shows that the inputs do not depend on the
        // scratch path.
        using var again = new FuzzTargets(scratch.File("again"));
        var same = again.Targets.Single(t => t.Name == "vox");
        for (var input = 0; input < 20; input++)
            Assert.Equal(Fuzzer.Input(target, 7, input), Fuzzer.Input(same, 7, input));
        Assert.NotEqual(Fuzzer.Input(target, 7, 0), Fuzzer.Input(target, 8, 0));
    }
}
