using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Paint;

namespace Blokk.Game.Capture;

/// <summary>
/// What the paint scene captures: the model's thumbnail for Home and the island, the HD picture of the
/// current view, and the completion replay video, with the paths the share page uses.
/// </summary>
public sealed class PaintCapture : Component
{
    public const int HdPictureSize = 1024;
    public const string HdPicturePrefix = "BlokkImage";
    public const string ThumbnailFolder = "Thumbnail";
    public const float CaptureFrameDelay = 0.5f;

    public GameController? controller;
    public CompletionReplay? replay;
    public VideoCaptureManager? videoCapture;

    /// <summary>The picture taker on the thumbnail camera.</summary>
    public CaptureStillImage? stillImage;
    public MainCameraCapture? mainCameraCapture;

    public Texture2D? hdCaptureTexture;
    public string hdPicName = "";

    /// <summary>The picture the share actions use.</summary>
    public string capturedImagePath = "";

    /// <summary>The finished replay file; "" when none.</summary>
    public string capturedVideoPath = "";

    public GameObject? captureFrameCanvas;
    public Image? captureRawImg;
    public Animator? lightingEffect;
    public Animator? captureFrameAnimator;
    public GameObject? renderingPanel;
    public GameObject? renderingFinishedPanel;

    /// <summary>Raised on the main thread when the replay's file is finished ("" when no video could be made).</summary>
    public event Action<string>? CaptureEnded;

    protected override void Start()
    {
        VideoCaptureManager.videoCaptureCompleteHandler = OnCaptureEnd;
        captureFrameCanvas?.SetActive(false);
        stillImage?.GameObject.SetActive(false);
        if (mainCameraCapture != null)
            mainCameraCapture.Enabled = false;
    }

    // Leaving the scene, by any way, removes the replay file.
    protected override void OnDestroy()
    {
        if (Runtime.GetService<VideoCaptureCompletion>() is { } completion && completion.Handler == OnCaptureEnd)
            completion.Handler = null;
        DeleteVideoFiles();
    }

    /// <summary>Starts the completion replay and its recording.</summary>
    public void RecordVideo() => replay?.RecordVideo();

    /// <summary>The recorder's report: keeps the file (a failure tells the player) and hands on to the finished view.</summary>
    public void OnCaptureEnd(string path)
    {
        // Back to painting and OK again makes a new replay: the one before it goes.
        if (path != capturedVideoPath)
            DeleteVideoFiles();
        capturedVideoPath = path;
        if (path.Length == 0)
            ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_VIDEO_FAILED", IslandCaptureMode.VideoFailedText));
        if (CaptureEnded != null)
            CaptureEnded.Invoke(path);
        else
            renderingPanel?.SetActive(false);
    }

    /// <summary>Deletes the replay file when it exists (the scene is being left); a copy saved to the gallery stays.</summary>
    public void DeleteVideoFiles()
    {
        CapturedFile.Delete(capturedVideoPath, "replay video");
        capturedVideoPath = "";
    }

    /// <summary>Takes the loaded model's thumbnail, named after <paramref name="filePath"/> without folder and extension.</summary>
    public void CaptureStillImg(string filePath)
    {
        var paint = controller;
        var root = paint?.modelRoot;
        var gestures = paint?.gestureManager;
        if (paint == null || root == null || root.IsDestroyed || stillImage?.Camera is not { } camera || gestures == null)
            return;
        var folder = ZarnGameHelper.GetFolderInPersist(ThumbnailFolder);
        if (folder.Length == 0)
            return;
        var target = Path.Combine(folder, Path.GetFileNameWithoutExtension(filePath));
        stillImage.GameObject.SetActive(true);
        paint.ShowWholeModel();
        var main = paint.refs.mainCamera;
        // The desktop game has no batch capture tool, so a thumbnail is never a batch one.
        camera.BackgroundColor = CaptureStillImage.BackgroundFor(paint.voxelDataModel.IsAllColorFinished(), batch: false, main?.BackgroundColor ?? CaptureStillImage.Unfinished);
        var (scale, position, rotation) = (root.Transform.LocalScale, root.Transform.LocalPosition, root.Transform.LocalRotation);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        try
        {
            gestures.ResetCaptureCamera();
            ShaderGlobals.Of(Runtime).SetFloat("_TexValue", 0f);
            if (!stillImage.Capture(target))
                Log.Error($"The thumbnail {target} was not written");
        }
        finally
        {
            root.Transform.LocalScale = scale;
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            stillImage.GameObject.SetActive(false);
        }
    }

    /// <summary>Starts the HD picture: flash and shutter, the picture written, then the capture frame shows it.</summary>
    public void CaptureHDScreenShot() => StartCoroutine(HdPicture());

    /// <summary>Drops the HD picture and hides the capture frame.</summary>
    public void OnCloseCaptureFrame()
    {
        CaptureSound.Play(s => s.ButtonClickSFX);
        hdCaptureTexture = null;
        if (captureRawImg != null)
            captureRawImg.Sprite = null;
        captureFrameCanvas?.SetActive(false);
    }

    /// <summary>
    /// Renders the main camera's view as a 1024×1024 square framed as the replay frames the model (the square
    /// middle of the view when the model is not framed for capture) and writes it as "BlokkImage" + UTC seconds + ".png"
    /// in the cache's "captured" folder; the path (also <see cref="capturedImagePath"/>), or "" when it failed.
    /// </summary>
    public string TakeHdPicture()
    {
        var gestures = controller?.gestureManager;
        var framed = gestures is { IsFramedForCapture: true } ? gestures.FramingOrthographicSize(1f) : (float?)null;
        hdCaptureTexture = mainCameraCapture?.CaptureHDTexture(HdPictureSize, square: true, framed);
        if (hdCaptureTexture == null)
            return "";
        var folder = ZarnGameHelper.GetFolderInTemp("captured");
        if (folder.Length == 0)
            return "";
        var path = Path.Combine(folder, HdPictureName(Runtime.GetOrAddService(() => TimeProvider.System).GetUtcNow()));
        if (!ImageFile.SavePng(path, hdCaptureTexture))
            return "";
        hdPicName = path;
        capturedImagePath = path;
        return path;
    }

    /// <summary>"BlokkImage" + the whole seconds since 1970-01-01 UTC, rounded to the nearest, + ".png".</summary>
    public static string HdPictureName(DateTimeOffset now) =>
        $"{HdPicturePrefix}{(long)Math.Round(now.ToUnixTimeMilliseconds() / 1000.0, MidpointRounding.AwayFromZero)}.png";

    private IEnumerator HdPicture()
    {
        lightingEffect?.Play("Lighting");
        CaptureSound.Play(s => s.CameraSFX);
        if (TakeHdPicture().Length == 0)
            yield break;
        if (captureRawImg != null && hdCaptureTexture != null)
            captureRawImg.Sprite = new Sprite(hdCaptureTexture, name: "HDCapture");
        yield return new WaitForSeconds(CaptureFrameDelay);
        captureFrameCanvas?.SetActive(true);
        captureFrameAnimator?.Play("CaptureAppear");
    }
}
