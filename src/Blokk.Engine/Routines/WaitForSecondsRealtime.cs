namespace Blokk.Engine.Routines;

/// <summary>Yield in a routine to resume on the first frame whose unscaled time is at least this many seconds later.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
