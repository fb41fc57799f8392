
namespace Blokk.Game.Capture;

/// <summary>
/// The thumbnail camera's picture taker: one <see cref="width"/>×<see cref="width"/> render of the camera
/// it sits on, read back into <see cref="dumpedStillImage"/> (reused for every thumbnail) and written as
/// a JPEG at the encoder's default quality.
/// </summary>
public sealed class CaptureStillImage : Component
{
    /// <summary>The JPEG encoder's default quality.</summary>
    public const int JpegQuality = 75;

    public int width = 512;
    public bool captureStillImage;
    public string capturedImagedName = "";
    public Texture2D? dumpedStillImage;

    /// <summary>White, for thumbnails of unfinished models and of the batch tool.</summary>
    public static readonly Color Unfinished = new(1f, 1f, 1f, 1f);

    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The thumbnail's background: white while the model is not completely painted or in a batch capture, else the paint scene's.</summary>
    public static Color BackgroundFor(bool allColorsFinished, bool batch, Color mainBackground) =>
        allColorsFinished && !batch ? mainBackground : Unfinished;

    /// <summary>Renders the camera once into a square target and writes it to <paramref name="path"/>; false (and a log line) on failure.</summary>
    public bool Capture(string path)
    {
        var camera = Camera;
        if (camera == null)
            return false;
        capturedImagedName = path;
        captureStillImage = true;
        var target = new RenderTexture(width, width) { Name = "Thumbnail" };
        var own = camera.TargetTexture;
        var rect = camera.Rect;
        try
        {
            // The phone cut the bottom square of a portrait screen; rendering straight into a square target shows the same square.
            camera.Rect = new RectF(0, 0, 1, 1);
            camera.TargetTexture = target;
            camera.Render();
            dumpedStillImage ??= new Texture2D(width, width) { Name = "dumpedStillImage" };
            if (dumpedStillImage.Width != width)
                dumpedStillImage = new Texture2D(width, width) { Name = "dumpedStillImage" };
            target.ReadPixels(dumpedStillImage.Pixels);
            dumpedStillImage.Apply();
            return ImageFile.SaveJpeg(path, dumpedStillImage, JpegQuality);
        }
        finally
        {
            camera.TargetTexture = own;
            camera.Rect = rect;
            target.Release();
            captureStillImage = false;
        }
    }
}
