namespace Blokk.Engine.Routines;

/// <summary>Yield in a routine to resume on the first frame whose scaled time is at least this many seconds later.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
