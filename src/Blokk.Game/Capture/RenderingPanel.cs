using Blokk.Engine.UI;

namespace Blokk.Game.Capture;

/// <summary>The panel shown while the replay records and ffmpeg finishes the file: a bar filled by the replay's progress.</summary>
public sealed class RenderingPanel : Component
{
    public Image? progressFill;
    public CompletionReplay? replay;
    public VideoCaptureManager? videoCapture;

    /// <summary>The bar's share, 0 to 1: the replay takes it to 0.95, the finished file to 1.</summary>
    public float Fill => progressFill?.FillAmount ?? 0f;

    protected override void Update()
    {
        if (progressFill == null)
            return;
        var progress = replay?.Progress ?? 0f;
        // The last share waits for the file.
        progressFill.FillAmount = videoCapture is { IsFinishing: true } ? 0.97f : Math.Min(progress, 0.95f);
    }
}
