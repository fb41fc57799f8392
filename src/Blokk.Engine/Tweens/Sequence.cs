namespace Blokk.Engine.Tweens;

/// <summary>
/// A time line of tweens, intervals and callbacks played as one tween. <see cref="Append"/> adds
/// at the end, <see cref="Join"/> alongside the last appended one, <see cref="Insert"/> at a
/// time; callbacks run when the play head passes their time (in either direction, so a yoyo
/// loop runs them again on the way back). The tweens of a sequence are played by it alone.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private double length;
    private double lastAppendAt;
    private double head = -1; // -1: nothing shown yet in this loop
    private int shownLoop = -1;
    private int sequenceNumber;

    internal Sequence(Runtime runtime)
        : base(runtime, 0f)
    {
        Ease = Ease.Linear;
        TweenManager.Of(runtime).Add(this);
    }

    /// <summary>Adds a tween at the end of the time line.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween))
            return this;
        lastAppendAt = length;
        Add(new Item(length, tween, null));
        SetLength(Math.Max(length, lastAppendAt + tween.FullDuration));
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween))
            return this;
        Add(new Item(lastAppendAt, tween, null));
        SetLength(Math.Max(length, lastAppendAt + tween.FullDuration));
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="at"/> seconds into the time line.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween))
            return this;
        at = Math.Max(0f, at);
        Add(new Item(at, tween, null));
        SetLength(Math.Max(length, at + tween.FullDuration));
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        SetLength(length + Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        seconds = Math.Max(0f, seconds);
        for (var i = 0; i < items.Count; i++)
            items[i] = items[i] with { At = items[i].At + seconds };
        lastAppendAt += seconds;
        SetLength(length + seconds);
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Add(new Item(length, null, callback));
        return this;
    }

    /// <summary>Adds a callback <paramref name="at"/> seconds into the time line.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        at = Math.Max(0f, at);
        Add(new Item(at, null, callback));
        SetLength(Math.Max(length, at));
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, float t)
    {
        if (shownLoop >= 0 && loop != shownLoop)
        {
            // Finish the loop that ended, then begin the new one from its own start.
            var forwardLoop = LoopType == LoopType.Restart || shownLoop % 2 == 0;
            ShowAt(forwardLoop ? length : 0);
            if (LoopType == LoopType.Restart)
            {
                ResetChildren();
                head = -1;
            }
        }
        shownLoop = loop;
        ShowAt(Eases.Evaluate(Ease, t) * length);
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
            item.Tween?.Kill();
    }

    private bool Adopt(Tween tween)
    {
        if (tween.IsNested || tween.IsStarted || tween.IsKilled || tween == this)
        {
            Log.Warning("A tween that already plays, or belongs to a sequence, cannot be added to a sequence");
            return false;
        }
        if (IsStarted)
        {
            Log.Warning("A sequence that has started cannot take more tweens");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("A tween with endless loops plays once inside a sequence");
            tween.Loops = 1;
        }
        tween.IsNested = true;
        return true;
    }

    private void SetLength(double seconds)
    {
        length = seconds;
        Duration = (float)seconds;
    }

    private void Add(Item item)
    {
        items.Add(item with { Order = sequenceNumber++ });
        // Stable by time, then by the order added: a later tween of the same time wins.
        items.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
    }

    private void ShowAt(double at)
    {
        var forward = at >= head;
        // A callback may kill the sequence: what follows it is then left as it is.
        if (forward)
        {
            foreach (var item in items)
                if (item.At <= at + GameTime.Epsilon && !IsKilled)
                    ShowItem(item, at, forward);
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && !IsKilled; i--)
                ShowItem(items[i], at, forward);
        }
        head = at;
    }

    private void ShowItem(Item item, double at, bool forward)
    {
        if (item.Callback != null)
        {
            var passed = forward
                ? item.At <= at + GameTime.Epsilon && (item.At > head + GameTime.Epsilon || head < 0)
                : item.At >= at - GameTime.Epsilon && item.At < head - GameTime.Epsilon;
            if (passed)
                Invoke(item.Callback, "sequence");
            return;
        }
        var tween = item.Tween!;
        if (tween.IsKilled || tween.TargetGone)
            return;
        var local = Math.Clamp(at - item.At, 0, tween.FullDuration);
        if (at < item.At && !tween.IsStarted)
            return;
        if (tween.IsStarted && Math.Abs(local - tween.Elapsed) < 1e-9 && (tween.IsComplete || local == 0))
            return; // already shown there
        tween.Goto(local);
    }

    private void ResetChildren()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].Tween;
            if (tween is { IsStarted: true, IsKilled: false } && !tween.TargetGone)
                tween.Goto(0);
        }
    }

    private sealed record Item(double At, Tween? Tween, Action? Callback)
    {
        public int Order { get; init; }
    }
}
