using System.Numerics;

namespace Blokk.Engine.Tweens;

/// <summary>
/// A value that changes over time on its own: a move, a scale, a rotation, a value or a
/// <see cref="Sequence"/> of them. A new tween plays at once: its engine's
/// <see cref="TweenManager"/> advances it after Update every frame (by scaled time, or by real
/// time after <c>SetUpdate(true)</c>). Settings (<c>SetEase</c>, <c>SetDelay</c>,
/// <c>SetLoops</c>, callbacks) are given right after creation, before the tween starts.
/// </summary>
/// <remarks>
/// Time line of one tween: <see cref="Delay"/> seconds of waiting, then <see cref="Loops"/> loops
/// of <see cref="Duration"/> seconds each. At the start (after the delay) a tween reads its start
/// value and calls OnStart; every advance calls OnUpdate; at the end it calls OnComplete and is
/// killed (OnKill). A tween whose target object is destroyed is killed without completing.
/// A throwing callback is logged and ends only that call.
/// </remarks>
public abstract class Tween
{
    private double position;
    private bool completeFired;

    private protected Tween(Runtime runtime, float duration)
    {
        Runtime = runtime;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The engine that runs the tween.</summary>
    public Runtime Runtime { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds to wait before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>The easing curve; OutQuad unless set (Linear for sequences and punches).</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How loops after the first play: again from the start, or back and forth.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween advances by real (unscaled) time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What the tween changes (a transform, a component, an object), for <c>DOKill</c> and the destroyed-target check.</summary>
    public object? Target { get; internal set; }

    /// <summary>True once the start (after the delay) was reached.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the end was reached.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed (after completing, by <see cref="Kill"/>, or because the target went).</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while paused with <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds played, the delay included.</summary>
    public double Elapsed => position;

    /// <summary>Delay and every loop, in seconds; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>True while the tween is alive, not paused and not complete.</summary>
    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    /// <summary>True when a <see cref="Sequence"/> plays this tween (the manager then leaves it alone).</summary>
    public bool IsNested { get; internal set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>A yield for routines: waits until the tween completes or is killed.</summary>
    public IYieldCondition WaitForCompletion() => new WaitWhile(() => !IsComplete && !IsKilled);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete)
            Complete();
        if (IsKilled)
            return;
        MarkKilled();
    }

    /// <summary>Jumps to the end (the end of the first loop for endless loops), calls OnComplete and kills the tween.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete)
            return;
        Goto(Loops < 0 ? Delay + (double)Duration : FullDuration, forceEnd: true);
        if (!IsNested)
            MarkKilled();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Lets a paused tween go on.</summary>
    public void Play() => IsPaused = false;

    /// <summary>A float tween: from what <paramref name="getter"/> gives at the start to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tweener<float>.Create(Runtime.Current, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>A vector tween: from what <paramref name="getter"/> gives at the start to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tweener<Vector3>.Create(Runtime.Current, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>A 2D vector tween (interface positions and sizes).</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Tweener<Vector2>.Create(Runtime.Current, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>A colour tween, channel by channel (overshooting eases are not clamped).</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tweener<Color>.Create(Runtime.Current, getter, setter, endValue, duration,
            static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));

    /// <summary>A new, empty sequence on the current engine.</summary>
    public static Sequence Sequence() => new(Runtime.Current);

    /// <summary>Reads the start values when the tween starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> at linear progress <paramref name="t"/> (0..1, already turned for the back half of a yoyo).</summary>
    private protected abstract void Render(int loop, float t);

    /// <summary>True when the target object was destroyed.</summary>
    internal bool TargetGone => Target switch
    {
        Transform transform => transform.GameObject.IsDestroyed,
        Component component => component.IsDestroyed,
        GameObject gameObject => gameObject.IsDestroyed,
        _ => false,
    };

    internal void Advance(double seconds) => Goto(position + seconds);

    /// <summary>Shows the tween <paramref name="newPosition"/> seconds after its creation (the delay included).</summary>
    internal void Goto(double newPosition, bool forceEnd = false)
    {
        position = Math.Max(0, newPosition);
        if (position + GameTime.Epsilon < Delay && !forceEnd)
        {
            if (IsStarted)
                Show(0, 0f, atEnd: false); // a sequence playing backwards brought it before its start
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            Invoke(StartCallback, "OnStart");
        }
        var local = Math.Max(0, position - Delay);
        var atEnd = forceEnd || (Loops >= 0 && local + GameTime.Epsilon >= (double)Duration * Loops) || Duration <= 0f;
        int loop;
        double fraction;
        if (atEnd)
        {
            loop = Math.Max(0, Loops - 1);
            fraction = 1;
        }
        else
        {
            loop = (int)Math.Floor(local / Duration);
            var into = local - loop * (double)Duration;
            if (loop > 0 && into < GameTime.Epsilon)
            {
                // Exactly on a loop's end (a sum of frame times is never exact): show that end.
                loop--;
                into = Duration;
            }
            fraction = into / Duration;
        }
        var t = (float)fraction;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            t = 1f - t;
        Show(loop, t, atEnd);
    }

    private protected void Invoke(Action? callback, string name)
    {
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween {name} callback");
        }
    }

    private void Show(int loop, float t, bool atEnd)
    {
        Render(loop, t);
        Invoke(UpdateCallback, "OnUpdate");
        if (IsKilled)
            return; // killed by its own callback: it ends where it is
        IsComplete = atEnd;
        if (atEnd && !completeFired)
        {
            completeFired = true;
            Invoke(CompleteCallback, "OnComplete");
        }
        else if (!atEnd)
        {
            completeFired = false;
        }
    }

    private void MarkKilled()
    {
        IsKilled = true;
        OnKilled();
        Invoke(KillCallback, "OnKill");
    }

    /// <summary>Lets a sequence kill the tweens it plays.</summary>
    private protected virtual void OnKilled()
    {
    }
}
