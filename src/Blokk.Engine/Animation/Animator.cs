namespace Blokk.Engine.Animation;

/// <summary>
/// Plays named states, each a procedural <see cref="AnimationClip"/>; triggers name the state they
/// start. A state plays from its start on <see cref="Play"/> (sampled at once, so its first pose
/// shows this frame), advances every Update, and at its end either finishes (raising
/// <see cref="StateFinished"/> once and going on to its next state, if it has one) or loops.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimationClip Clip, string? Next)> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationTarget> targets = new(StringComparer.Ordinal);
    private string? current;
    private float time;
    private bool finished = true;

    /// <summary>The state played when the animator starts (if none was played before) and whenever its object is activated again.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time instead of game time (for interfaces shown while the game is slowed).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    /// <summary>Adds (or replaces) a state; <paramref name="next"/> is played when it finishes.</summary>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        states[name] = (clip, next);
        return this;
    }

    /// <summary>Makes a trigger start a state.</summary>
    public Animator AddTrigger(string trigger, string state)
    {
        triggers[trigger] = state;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Length in seconds of a state's clip; 0 for an unknown state.</summary>
    public float GetClipLength(string state) => states.TryGetValue(state, out var entry) ? entry.Clip.Length : 0f;

    /// <summary>Plays a state from its start (or from a share of its length); an unknown state is logged and ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(state, out var entry))
        {
            Log.Warning($"Animator on {GameObject.Name} has no state {state}");
            return;
        }
        current = state;
        time = Math.Max(0f, normalizedTime) * entry.Clip.Length;
        finished = false;
        Sample(entry.Clip, time);
        if (!entry.Clip.Loop && time >= entry.Clip.Length)
            Finish();
    }

    /// <summary>Starts the state the trigger names; an unknown trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (triggers.TryGetValue(trigger, out var state))
            Play(state);
        else
            Log.Warning($"Animator on {GameObject.Name} has no trigger {trigger}");
    }

    /// <summary>The state playing (or the last one played); an empty name before any.</summary>
    public AnimatorStateInfo GetCurrentState()
    {
        if (current == null || !states.TryGetValue(current, out var entry))
            return new AnimatorStateInfo("", 0f, 0f, false);
        return new AnimatorStateInfo(current, time, entry.Clip.Length, entry.Clip.Loop);
    }

    /// <summary>Takes the targets' current values as their resting ones (after code moved or resized them).</summary>
    public void Rebase()
    {
        foreach (var target in targets.Values)
            target.Rebase();
    }

    // Like a fresh object, a reactivated one starts over in its default state.
    protected internal override void OnEnable()
    {
        if (DefaultState != null)
            Play(DefaultState);
    }

    protected internal override void Start()
    {
        if (current == null && DefaultState != null)
            Play(DefaultState);
    }

    protected internal override void Update()
    {
        if (current == null || finished || !states.TryGetValue(current, out var entry))
            return;
        time += (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        var clip = entry.Clip;
        if (clip.Loop && clip.Length > 0f)
        {
            Sample(clip, time % clip.Length);
            return;
        }
        Sample(clip, time);
        if (time >= clip.Length)
            Finish();
    }

    private void Finish()
    {
        finished = true;
        var name = current!;
        try
        {
            StateFinished?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animator state {name} finished");
        }
        if (current == name && states.TryGetValue(name, out var entry) && entry.Next != null)
            Play(entry.Next);
    }

    private void Sample(AnimationClip clip, float at)
    {
        if (clip.Parts.Count > 0)
        {
            foreach (var part in clip.Parts)
                Sample(part, part.Loop && part.Length > 0 ? at % part.Length : at);
            return;
        }
        var target = Target(clip.TargetPath);
        if (target != null)
            clip.Sample(target, at);
    }

    private AnimationTarget? Target(string? path)
    {
        var key = path ?? "";
        if (targets.TryGetValue(key, out var target))
            return target;
        var node = path == null ? Transform : Transform.Find(path);
        if (node == null)
        {
            Log.Warning($"Animator on {GameObject.Name} has no child {path}");
            return null;
        }
        target = new AnimationTarget(node.GameObject);
        target.Rebase();
        targets[key] = target;
        return target;
    }
}
