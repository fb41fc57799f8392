using System.Collections;
using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// The island's capture mode: a tap on the capture button takes a screenshot ("BlokkImage_Island0.png" in the cache's
/// "captured" folder, replaced each time), a hold records a clip while the island turns, and the result panel saves,
/// shares or abandons it. Island-specific moves go through the scene's <see cref="IIslandCaptureStage"/>.
/// </summary>
public sealed class IslandCaptureMode : Component
{
    public const string ScreenshotName = "BlokkImage_Island0.png";
    public const float ScreenshotResultDelay = 0.7f;
    public const float RotationStartDelay = 0.5f;
    public const float RotationSpeed = 45f;
    public const float ReplayExtraSeconds = 0.8f;

    /// <summary>The notice when no video could be made, in English (the text tables have it in every language).</summary>
    public const string VideoFailedText = "The video could not be made: the picture is saved and shared instead";

    public IIslandCaptureStage? stage;
    public string screenshotPath = "";

    /// <summary>0 screenshot, 1 video.</summary>
    public int captureType;
    public GameObject? captureMaskPanel;
    public GameObject? capturePanel;
    public GameObject? instruction;
    public CaptureEndPanel? captureEndPanel;
    public GameObject? videoCaptureTip;
    public VideoCaptureManager? videoCaptureManager;
    public double videoCaptureStartTime;
    public double videoCaptureEndTime;
    public object? lastViewportState;
    public string videoPath = "";
    public Texture2D? screenshotTexture;

    private Routine? recordRoutine;
    private Routine? replayRoutine;

    /// <summary>The file the result panel's buttons act on ("" while a clip is still being finished).</summary>
    public string CapturedPath => captureType == 0 ? screenshotPath : videoPath;

    /// <summary>True while a clip's file is still being finished by ffmpeg.</summary>
    public bool IsFinishingVideo => videoCaptureManager is { IsFinishing: true };

    protected override void Start()
    {
        var folder = ZarnGameHelper.GetFolderInTemp("captured");
        screenshotPath = folder.Length == 0 ? "" : Path.Combine(folder, ScreenshotName);
        VideoCaptureManager.videoCaptureCompleteHandler = RecordingCompleteCallback;
    }

    // Leaving the island removes an unsaved clip.
    protected override void OnDestroy()
    {
        if (Runtime.GetService<VideoCaptureCompletion>() is { } completion && completion.Handler == RecordingCompleteCallback)
            completion.Handler = null;
        DeleteVideoFile();
    }

    /// <summary>Opens the capture mode, unless the host reports no write permission.</summary>
    public void OnShareButtonClick()
    {
        if (!ZarnGameHelper.CheckPermission())
            return;
        stage?.SetResidentPanelsVisible(false);
        capturePanel?.SetActive(true);
        instruction?.SetActive(true);
        stage?.SetCaptureShareState(1);
    }

    public void OnExitCaptureButtonClick()
    {
        stage?.SetResidentPanelsVisible(true);
        capturePanel?.SetActive(false);
        stage?.SetCaptureShareState(0);
    }

    /// <summary>The back key: a result is abandoned, the shutter closes the mode; nothing while a clip is recorded or finished.</summary>
    public void Back()
    {
        if (videoCaptureManager is { IsRecording: true } || IsFinishingVideo)
            return;
        if (captureEndPanel is { GameObject.ActiveSelf: true })
            OnAbandonCaptureButtonClick();
        else
            OnExitCaptureButtonClick();
    }

    public void CaptureScreenshot() => StartCoroutine(Screenshot());

    public void RecordVideo()
    {
        videoCaptureStartTime = Time.Time;
        lastViewportState = stage?.SaveViewport();
        captureType = 1;
        recordRoutine = StartCoroutine(Recording());
    }

    public void RecordVideoStop()
    {
        videoCaptureEndTime = Time.Time;
        videoCaptureManager?.StopRecordVideo();
        StopCoroutine(recordRoutine);
        recordRoutine = null;
        stage?.StopEndlessRotation();
        videoCaptureTip?.SetActive(false);
        stage?.SetGesturesEnabled(true);
        capturePanel?.SetActive(false);
        ShowResult(1, null, (float)(videoCaptureEndTime - videoCaptureStartTime) + ReplayExtraSeconds);
        TGAEvent.TrackIslandSocialEvent("video_capture", stage?.IslandIndex ?? 0);
    }

    /// <summary>The recorder's report: the finished clip ("" when none could be made, which the player is told).</summary>
    public void RecordingCompleteCallback(string path)
    {
        videoPath = path;
        if (path.Length == 0)
            ZarnGameHelper.ShowToast(Scenes.GameTexts.Get("ID_VIDEO_FAILED", VideoFailedText));
    }

    /// <summary>Plays the clip's motion again live: back to where it began, then the turn.</summary>
    public void VideoRecurrenceStart() => replayRoutine = StartCoroutine(Recurrence());

    public void VideoRecurrenceStop()
    {
        StopCoroutine(replayRoutine);
        replayRoutine = null;
        stage?.StopEndlessRotation();
    }

    public void DeleteVideoFile() => CapturedFile.Delete(videoPath, "island clip");

    public void OnAbandonCaptureButtonClick()
    {
        if (captureType == 1)
        {
            DeleteVideoFile();
            videoPath = "";
            captureEndPanel?.StopReplay();
            stage?.StopEndlessRotation();
        }
        captureEndPanel?.GameObject.SetActive(false);
        capturePanel?.SetActive(true);
        instruction?.SetActive(true);
    }

    public void OnSaveCaptureButtonClick()
    {
        if (stage?.IsDeveloperMode != true)
        {
            if (File.Exists(CapturedPath))
                GallerySave.Save(CapturedPath, captureType == 1);
            else
                Log.Error($"Nothing to save: the island's {(captureType == 0 ? "screenshot" : "clip")} is not there");
        }
        TGAEvent.TrackIslandSocialEvent(captureType == 0 ? "screen_save" : "video_save", stage?.IslandIndex ?? 0);
    }

    public void OnShareCaptureButtonClick()
    {
        if (File.Exists(CapturedPath))
            ZarnGameHelper.Share(2, CapturedPath);
        else
            Log.Error($"Nothing to share: the island's {(captureType == 0 ? "screenshot" : "clip")} is not there");
        TGAEvent.TrackIslandSocialEvent(captureType == 0 ? "screen_share" : "video_share", stage?.IslandIndex ?? 0);
    }

    private IEnumerator Screenshot()
    {
        captureType = 0;
        captureMaskPanel?.SetActive(true);
        var camera = stage?.MainCamera;
        var screen = Runtime.Backend.ScreenSize;
        if (camera != null && screen.X >= 1 && screen.Y >= 1)
        {
            var target = new RenderTexture((int)screen.X, (int)screen.Y) { Name = "IslandScreenshot" };
            var own = camera.TargetTexture;
            camera.TargetTexture = target;
            camera.Render();
            yield return WaitForEndOfFrame.Instance;
            screenshotTexture = target.ReadTexture();
            camera.TargetTexture = own;
            target.Release();
            // A failed write is logged and ends the screenshot; the mask goes, so the capture controls stay usable.
            if (screenshotPath.Length == 0 || !ImageFile.SavePngRgb(screenshotPath, screenshotTexture))
            {
                Log.Error($"The island screenshot \"{screenshotPath}\" was not written");
                screenshotTexture = null;
                captureMaskPanel?.SetActive(false);
                yield break;
            }
        }
        yield return new WaitForSeconds(ScreenshotResultDelay);
        captureMaskPanel?.SetActive(false);
        capturePanel?.SetActive(false);
        ShowResult(0, screenshotTexture, 0f);
        TGAEvent.TrackIslandSocialEvent("screen_capture", stage?.IslandIndex ?? 0);
    }

    private IEnumerator Recording()
    {
        videoCaptureManager?.StartRecordVideo();
        videoCaptureTip?.SetActive(true);
        stage?.SetGesturesEnabled(false);
        stage?.MoveToSuitableViewport();
        yield return new WaitForSeconds(RotationStartDelay);
        stage?.StartEndlessRotation(RotationSpeed);
    }

    private IEnumerator Recurrence()
    {
        yield return new WaitForSeconds(0.55f);
        if (lastViewportState != null)
            stage?.RestoreViewport(lastViewportState);
        yield return new WaitForSeconds(0.25f);
        stage?.MoveToSuitableViewport();
        yield return new WaitForSeconds(0.5f);
        stage?.StartEndlessRotation(RotationSpeed);
    }

    private void ShowResult(int type, Texture2D? texture, float duration)
    {
        if (captureEndPanel == null)
            return;
        captureEndPanel.capture = this;
        captureEndPanel.GameObject.SetActive(true);
        captureEndPanel.SetProperty(type, texture, duration);
        captureEndPanel.Init();
    }
}
