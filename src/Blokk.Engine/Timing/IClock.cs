namespace Blokk.Engine;

/// <summary>The source of real time for the frame loop, in seconds since some fixed start.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }

    /// <summary>Waits until <see cref="Seconds"/> reaches <paramref name="seconds"/>; a stepped clock jumps there.</summary>
    void WaitUntil(double seconds);
}
