using Blokk.Game.Host;

namespace Blokk.Game.Capture;

/// <summary>
/// Records a scene to MP4: the main camera, then the rig's assistant camera, composed into each frame of
/// a video of the screen's shape as wide as the replay quality says (<see cref="ReplayQuality"/>: 480, 1280
/// or 1920 pixels), at 30 frames a second (of the real-time clock, or frame-exact: see <see cref="VideoPace"/>),
/// its bit rate scaled with its pixels. The file
/// goes to the cache's "captured" folder as "BlokkVideo" + UTC seconds + ".mp4"; when ffmpeg has finished
/// it, the path reaches <see cref="videoCaptureCompleteHandler"/> on the main thread ("" when it failed).
/// </summary>
public sealed class VideoCaptureManager : Component
{
    public const int FrameRate = 30;
    public const int KeyFrameSeconds = 3;
    public const string FilePrefix = "BlokkVideo";

    /// <summary>The assistant camera, from the scene's <see cref="CaptureRigController"/>.</summary>
    public Camera? captureCamera;

    /// <summary>The scene's main camera (the engine's main camera when unset).</summary>
    public Camera? mainCamera;

    private VideoRecorder? videoRecorder;
    private double startedAt;
    private int frameRateBefore;

    /// <summary>The engine's completion handler (the scene that started last sets it).</summary>
    public static Action<string>? videoCaptureCompleteHandler
    {
        get => Completion?.Handler;
        set
        {
            if (Completion is { } completion)
                completion.Handler = value;
        }
    }

    /// <summary>True from <see cref="StartRecordVideo"/> to <see cref="StopRecordVideo"/>.</summary>
    public bool IsRecording => videoRecorder is { IsRecording: true };

    /// <summary>True while a stopped recording is still being finished by ffmpeg.</summary>
    public bool IsFinishing { get; private set; }

    /// <summary>Clock seconds between the last start and stop (at the frame-exact pace more than the video lasts when frames draw slowly).</summary>
    public double RecordedSeconds { get; private set; }

    /// <summary>The last recording's outcome, once it is known.</summary>
    public VideoResult? LastResult { get; private set; }

    /// <summary>The recorder of the running (or finishing) recording.</summary>
    public VideoRecorder? Recorder => videoRecorder;

    private static VideoCaptureCompletion? Completion => Runtime.CurrentOrNull?.GetOrAddService<VideoCaptureCompletion>();

    /// <summary>The settings of a video <paramref name="width"/> pixels wide on a screen of this size.</summary>
    public static VideoSettings SettingsFor(int width, float screenWidth, float screenHeight)
    {
        var height = VideoSettings.HeightFor(width, (int)screenWidth, (int)screenHeight);
        return new(width, height, FrameRate, VideoSettings.BitRateFor(width, height), KeyFrameSeconds);
    }

    /// <summary>Starts recording at once, at <paramref name="pace"/>.</summary>
    public void StartRecordVideo(VideoPace pace = VideoPace.RealTime)
    {
        if (IsRecording)
            return;
        var screen = Runtime.Backend.ScreenSize;
        var cameras = new List<Camera>();
        if ((mainCamera ?? Camera.Main) is { } main)
            cameras.Add(main);
        if (captureCamera != null)
            cameras.Add(captureCamera);
        var folder = ZarnGameHelper.GetFolderInTemp("captured");
        var seconds = Runtime.GetOrAddService(() => TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();
        var path = Path.Combine(folder, $"{FilePrefix}{seconds}.mp4");
        LastResult = null;
        // The window draws the frames the video takes and no more: a second screen frame between two video
        // frames would only take time from the recording (at Full HD it is most of the frame).
        frameRateBefore = Time.TargetFrameRate;
        Time.TargetFrameRate = FrameRate;
        startedAt = Runtime.Backend.Clock.Seconds;
        var recorder = VideoRecorder.Start(Runtime, SettingsFor(ReplayQuality.WidthOf(Runtime.Settings), screen.X, screen.Y), cameras, path, FfmpegProgram.Find(FfmpegSearchPath.Of(Runtime)), pace);
        recorder.Completed += result =>
        {
            IsFinishing = false;
            LastResult = result;
            OnRecordingCompleted(result.Path ?? "");
        };
        videoRecorder = recorder;
    }

    /// <summary>Stops recording; ffmpeg finishes the file in the background, then <see cref="OnRecordingCompleted"/> runs.</summary>
    public void StopRecordVideo()
    {
        if (videoRecorder is not { IsRecording: true } recorder)
            return;
        recorder.Stop();
        Time.TargetFrameRate = frameRateBefore;
        RecordedSeconds = Runtime.Backend.Clock.Seconds - startedAt;
        IsFinishing = true;
    }

    // A scene left while recording or finishing gives the recording up: nobody is left to take the file.
    protected override void OnDestroy()
    {
        if (videoRecorder != null && (IsRecording || IsFinishing))
            videoRecorder.Abort();
    }

    /// <summary>Hands the finished file to the completion handler, if one is set; without one the file stays where it is.</summary>
    public void OnRecordingCompleted(string path) => videoCaptureCompleteHandler?.Invoke(path);
}
