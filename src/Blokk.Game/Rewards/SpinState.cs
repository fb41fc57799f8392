namespace Blokk.Game.Rewards;

/// <summary>Where the lucky wheel is in its one spin of a visit.</summary>
public enum SpinState
{
    /// <summary>The spin button is shown.</summary>
    Ready,

    /// <summary>The wheel turns (two seconds); the close button waits.</summary>
    Spinning,

    /// <summary>The wheel has stopped on a segment; the result dialog follows a second later.</summary>
    Result,
}
