
namespace Blokk.Game.Paint;

/// <summary>
/// Saves painted progress while the player paints, so a crash or a killed run loses at most
/// <see cref="IntervalSeconds"/> of it: once that much real time has passed since the first paint
/// not yet saved, the controller saves what leaving would (without the still picture). Going to
/// the background (the window minimised or losing focus) and quitting save through the controller.
/// </summary>
public sealed class PaintAutosave : Component
{
    /// <summary>Real seconds between the first unsaved paint and its save.</summary>
    public const double IntervalSeconds = 30;

    private int savedCount = -1;
    private double unsavedSince = double.NaN;

    /// <summary>The controller whose progress is saved.</summary>
    public GameController? controller;

    protected override void Update()
    {
        if (controller is not { voxfileLoaded: true, gameState: 0 })
            return;
        var count = controller.voxelDataModel.PaintedVoxelCount();
        if (savedCount < 0 || !controller.validPaintOperateionState)
        {
            // What the model opened with is on disk already.
            savedCount = count;
            return;
        }
        var now = Time.UnscaledTime;
        if (count == savedCount)
            unsavedSince = double.NaN;
        else if (double.IsNaN(unsavedSince))
            unsavedSince = now;
        else if (now - unsavedSince >= IntervalSeconds)
        {
            controller.SaveWhilePainting();
            Log.Info($"Painted progress of {controller.ModelKey} saved while painting ({count} voxels)");
            savedCount = count;
            unsavedSince = double.NaN;
        }
    }
}
