namespace Blokk.Engine.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read by a getter at the start and written by a setter on every advance.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;

    private Tweener(Runtime runtime, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(runtime, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = endValue;
    }

    /// <summary>The value read when the tween started.</summary>
    public T? StartValue { get; private set; }

    /// <summary>The value the tween ends on.</summary>
    public T EndValue { get; private set; }

    /// <summary>
    /// Turns the tween round: the value jumps to <see cref="EndValue"/> now and the tween plays from
    /// there back to the value it had (the appear animation of a thing that grows from nothing).
    /// Call it right after making the tween.
    /// </summary>
    public Tweener<T> From()
    {
        if (IsStarted)
        {
            Log.Warning("A tween that has started cannot be turned round");
            return this;
        }
        var current = getter();
        setter(EndValue);
        EndValue = current;
        return this;
    }

    /// <summary>Makes a tween and hands it to the engine's tween manager.</summary>
    /// <param name="interpolate">The value between start (at 0) and end (at 1) for an eased progress; called with values outside 0..1 by overshooting eases.</param>
    public static Tweener<T> Create(Runtime runtime, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        var tween = new Tweener<T>(runtime, getter, setter, endValue, duration, interpolate);
        TweenManager.Of(runtime).Add(tween);
        return tween;
    }

    private protected override void Startup() => StartValue = getter();

    private protected override void Render(int loop, float t) =>
        setter(interpolate(StartValue!, EndValue, Eases.Evaluate(Ease, t)));
}
