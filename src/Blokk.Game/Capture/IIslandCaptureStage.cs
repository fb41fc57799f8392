
namespace Blokk.Game.Capture;

/// <summary>What the island's capture mode needs of the island scene: its camera and views, its turning, its gestures and panels.</summary>
public interface IIslandCaptureStage
{
    /// <summary>The island's main camera (screenshots and clips are taken through it).</summary>
    Camera? MainCamera { get; }

    /// <summary>The index of the island shown (sent with the island's social events).</summary>
    int IslandIndex { get; }

    /// <summary>True in the island's developer mode, where saving copies nothing.</summary>
    bool IsDeveloperMode { get; }

    /// <summary>The island camera's viewport state, to be restored later.</summary>
    object SaveViewport();

    void RestoreViewport(object state);

    /// <summary>Moves the island camera to its suitable viewport.</summary>
    void MoveToSuitableViewport();

    /// <summary>Turns the island for ever at <paramref name="degreesPerSecond"/>, until <see cref="StopEndlessRotation"/>.</summary>
    void StartEndlessRotation(float degreesPerSecond);

    void StopEndlessRotation();

    void SetGesturesEnabled(bool enabled);

    /// <summary>Shows or hides the island's resident top and bottom panels.</summary>
    void SetResidentPanelsVisible(bool visible);

    /// <summary>1 while the capture mode is open, 0 otherwise.</summary>
    void SetCaptureShareState(int state);
}
