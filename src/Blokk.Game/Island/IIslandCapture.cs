namespace Blokk.Game.Island;

/// <summary>
/// The island's pictures and recordings, a per-runtime service: when one is registered the island
/// shows a capture button that opens its panel (which sets <see cref="IslandController.captureShareState"/>
/// while it is open).
/// </summary>
public interface IIslandCapture
{
    void OpenCapturePanel(IslandController controller);

    /// <summary>The back key while the capture mode is open: a result goes back to the shutter, the shutter closes the mode; a clip being made keeps it. False when no capture mode is open.</summary>
    bool Back(IslandController controller);
}
