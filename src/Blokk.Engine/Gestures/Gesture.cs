using System.Numerics;

namespace Blokk.Engine.Gestures;

/// <summary>
/// One gesture the <see cref="GestureRecognizer"/> recognizes, with its settings and its state,
/// and the event through which it reports its phases. Positions and movements are window pixels
/// (origin top left); thresholds are in logical points and scaled by the input's DPI scale.
/// </summary>
public abstract class Gesture
{
    private bool enabled = true;

    /// <summary>Whether the gesture is recognized at all; switching it off while it runs breaks it off (Failed).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!value)
                Cancel();
        }
    }

    /// <summary>The current phase. Code that drives a gesture by hand (an interface strip acting as a pan) may set it.</summary>
    public GesturePhase Phase { get; set; }

    /// <summary>Where the gesture is now (for two fingers: their middle).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the gesture started.</summary>
    public Vector2 StartPosition { get; set; }

    /// <summary>Movement since the last report.</summary>
    public Vector2 DeltaMove { get; set; }

    /// <summary>Movement since the start.</summary>
    public Vector2 TotalMove => Position - StartPosition;

    /// <summary>Fingers taking part (the mouse's right or middle button counts as two).</summary>
    public int FingerCount { get; set; }

    /// <summary>Seconds (unscaled) since the fingers went down.</summary>
    public float ElapsedTime { get; set; }

    /// <summary>True while the gesture is Began or Executing.</summary>
    public bool IsActive => Phase is GesturePhase.Began or GesturePhase.Executing;

    /// <summary>Raised on every phase report with this gesture.</summary>
    public event Action<Gesture>? StateChanged;

    /// <summary>Moves to a phase and reports it; a listener that throws is logged.</summary>
    public void Report(GesturePhase phase)
    {
        Phase = phase;
        var listeners = StateChanged;
        if (listeners == null)
            return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action<Gesture>>())
        {
            try
            {
                listener(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{GetType().Name} listener");
            }
        }
    }

    /// <summary>Breaks off a running gesture (reports Failed), or just resets one that never began.</summary>
    internal void Cancel()
    {
        if (IsActive)
            Report(GesturePhase.Failed);
        Phase = GesturePhase.None;
    }
}
