using Blokk.Game.Capture;

namespace Blokk.Game.Paint;

// The capture operations of the paint scene under the controller's names; the scene's PaintCapture does the work.
public sealed partial class GameController
{
    public PaintCapture? Capture => GetComponent<PaintCapture>();

    /// <summary>The finished replay video; "" when none.</summary>
    public string capturedVideoPath => Capture?.capturedVideoPath ?? "";

    /// <summary>The last HD picture; "" when none.</summary>
    public string capturedImagePath => Capture?.capturedImagePath ?? "";

    /// <summary>Starts the completion replay and its recording.</summary>
    public void RecordVideo() => Capture?.RecordVideo();

    public void OnCaptureEnd(string path) => Capture?.OnCaptureEnd(path);

    public void DeleteVideoFiles() => Capture?.DeleteVideoFiles();

    public void CaptureHDScreenShot() => Capture?.CaptureHDScreenShot();

    public void OnCloseCaptureFrame() => Capture?.OnCloseCaptureFrame();
}
