namespace Blokk.Engine.Timing;

/// <summary>The source of real time for the frame loop, in seconds since some fixed start.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }

    /// <summary>Waits until <see cref="Seconds"/> reaches <paramref name="seconds"/>; a stepped clock jumps there.</summary>
    void WaitUntil(double seconds);

    /// <summary>Waits until about <paramref name="seconds"/>, sleeping all the way (a little late is fine: nothing has to be on time).</summary>
    void SleepUntil(double seconds) => WaitUntil(seconds);

    /// <summary>True for a clock that only moves when waited on (<see cref="SteppedClock"/>): its frames come exactly at the target rate.</summary>
    bool IsStepped => false;
}
