namespace Blokk.Engine.Tweens;

/// <summary>
/// Plays the tweens of one engine: a runtime service made on first use, advancing every playing
/// tween once per frame in <see cref="FramePhase.AfterUpdate"/> (after Update and its routines,
/// before LateUpdate). A tween made during the pass is advanced in the same pass.
/// </summary>
public sealed class TweenManager
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = [];

    private TweenManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>Tweens alive and not nested in a sequence.</summary>
    public int Count => tweens.Count(t => !t.IsKilled && !t.IsNested);

    /// <summary>The manager of <paramref name="runtime"/>, made and registered the first time.</summary>
    public static TweenManager Of(Runtime runtime)
    {
        var manager = runtime.GetService<TweenManager>();
        if (manager != null)
            return manager;
        manager = new TweenManager(runtime);
        runtime.SetService(manager);
        runtime.AddSystem(FramePhase.AfterUpdate, manager.Update);
        return manager;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (for a transform also those aimed at its object), optionally completing them first; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in tweens.ToArray())
        {
            if (tween.IsKilled || tween.IsNested || !Aims(tween, target))
                continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween of the engine.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var tween in tweens.ToArray())
            if (!tween.IsNested)
                tween.Kill(complete);
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    private void Update()
    {
        var time = runtime.Time;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsKilled || tween.IsNested || tween.IsPaused)
                continue;
            if (tween.TargetGone)
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                // A getter or setter that throws would throw every frame: the tween ends here.
                Log.Exception(e, "Tween");
                tween.Kill();
                continue;
            }
            if (tween.IsComplete)
                tween.Kill();
        }
        tweens.RemoveAll(static t => t.IsKilled || t.IsNested);
    }

    private static bool Aims(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target)
        || (target is Transform transform && ReferenceEquals(tween.Target, transform.GameObject))
        || (target is GameObject gameObject && ReferenceEquals(tween.Target, gameObject.Transform));
}
