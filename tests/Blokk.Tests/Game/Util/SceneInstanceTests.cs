/*
 * Checks that the instance registry and the random seeds belong to a Runtime and not to the
 * process. Claimer claims its place in Awake and gives it up in OnDestroy, so adding components,
 * destroying objects and loading scenes are what drive the registry.
 */
using Blokk.Game.Util;

namespace Blokk.Tests.Game.Util;

public sealed class SceneInstanceTests : IDisposable
{
    private readonly Runtime runtime = new();

    public SceneInstanceTests() => runtime.Scenes.Register("Main", _ => { });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void The_first_to_wake_is_the_instance_until_it_is_destroyed_or_its_scene_unloads()
    {
        var first = new GameObject("First").AddComponent<Claimer>();
        var second = new GameObject("Second").AddComponent<Claimer>();
        Assert.Same(first, SceneInstance.Find<Claimer>());

        // The second claimer is still alive but does not move up: its claim came while the place
        // was taken, so Find gives null until another one wakes.
        GameObject.DestroyImmediate(first.GameObject);
        Assert.Null(SceneInstance.Find<Claimer>());
        var third = new GameObject("Third").AddComponent<Claimer>();
        Assert.Same(third, SceneInstance.Find<Claimer>());

        runtime.Scenes.LoadSceneNow("Main");
        Assert.Null(SceneInstance.Find<Claimer>());
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Each_engine_has_its_own_instances_and_its_own_seeds()
    {
        var mine = new GameObject("Mine").AddComponent<Claimer>();
        GameRandom.For(runtime).FixedSeed = 7;
        var fixedDraw = GameRandom.Create().Next();
        // A new Runtime becomes the current one, so the calls below look there until MakeCurrent
        // switches back.
        using var other = new Runtime();
        Assert.Null(SceneInstance.Find<Claimer>());
        Assert.Null(GameRandom.For(other).FixedSeed);

        runtime.MakeCurrent();
        Assert.Same(mine, SceneInstance.Find<Claimer>());
        // With a fixed seed each Create starts the same sequence again, so the first draw repeats.
        Assert.Equal(fixedDraw, GameRandom.Create().Next());
        Assert.Equal(new Random(7).Next(), fixedDraw);
    }

    private sealed class Claimer : Component
    {
        protected internal override void Awake() => SceneInstance.Claim(this);

        protected internal override void OnDestroy() => SceneInstance.Release(this);
    }
}
