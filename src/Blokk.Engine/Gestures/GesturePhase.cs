namespace Blokk.Engine.Gestures;

/// <summary>Where a gesture is in its life. A gesture reports each phase it enters (and every step while executing).</summary>
public enum GesturePhase
{
    /// <summary>Not running.</summary>
    None,

    /// <summary>Recognized: the first report.</summary>
    Began,

    /// <summary>Running; reported on every update that changed something.</summary>
    Executing,

    /// <summary>Finished normally (finger lifted, tap completed).</summary>
    Ended,

    /// <summary>Broken off after it began (a second finger arrived, gestures were switched off).</summary>
    Failed,
}
