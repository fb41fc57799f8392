namespace Blokk.Game.Paint;

/// <summary>Where the first-run tutorial stands; <see cref="None"/> when it does not run.</summary>
public enum TutorialStep
{
    None,
    Title,
    Rotate,
    Move,
    Zoom,
    Tap,
    Sweep,
    Closing,
}
