namespace Blokk.Engine.Timing;

/// <summary>A clock that never waits: asking for a later time moves it there at once. Headless runs and tests use it, so frames come exactly at the target rate.</summary>
public sealed class SteppedClock : IClock
{
    public double Seconds { get; private set; }

    public bool IsStepped => true;

    public void WaitUntil(double seconds)
    {
        if (seconds > Seconds)
            Seconds = seconds;
    }

    /// <summary>Moves the clock forward, as a stall or a slow frame would.</summary>
    public void Advance(double seconds) => Seconds += Math.Max(0, seconds);
}
