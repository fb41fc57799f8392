namespace Blokk.Engine.Video;

/// <summary>
/// Records cameras into an MP4 file through <see cref="FfmpegEncoder"/>. At the end of every frame the
/// cameras are drawn, in their order, into one render target of the video's size, read back and handed
/// to the encoder. At the <see cref="VideoPace.RealTime"/> pace that happens as often as the real-time clock
/// (the backend's clock, started with the recording) says frames are due: a slow frame is repeated, so the
/// video keeps its constant frame rate and its duration. At the <see cref="VideoPace.FrameExact"/> pace the
/// game's time moves on by one video frame a frame while it records, and every frame is one frame of the
/// video, so none repeats however slowly frames are drawn. <see cref="Stop"/> finishes the file beside the game;
/// <see cref="Completed"/> is raised on the main thread, at the end of a later frame, with the finished file
/// or the reason there is none.
/// When the window draws exactly the recorded cameras and is at least as large as the video, a frame is the
/// window's own picture, copied on the GPU before the interface is drawn over it, so the scene is drawn once.
/// On a stepped clock (headless runs) no real time passes between frames, so the recorder waits for
/// the encoder instead: for a free buffer rather than repeat a frame, and for the finished file at the
/// end of the frame after <see cref="Stop"/>; the recording then takes its own length of clock time.
/// </summary>
public sealed class VideoRecorder
{
    // Floating point sums of frame times land just short of whole frames.
    private const double FrameEpsilon = 1e-6;

    // How long a frame-exact frame in a window waits for the encoder before the recording stops waiting for it: an
    // encoder that far behind has stalled, and the game must not stall with it.
    private static readonly TimeSpan StalledEncoderWait = TimeSpan.FromSeconds(2);

    private readonly Runtime runtime;
    private readonly Camera[] cameras;
    private readonly RenderTexture target;
    private readonly double startedAt;
    private readonly FfmpegEncoder? encoder;
    private readonly string startError;
    private readonly bool stepped;
    private readonly double exactFrameSecondsBefore;
    private int? firstFrame;
    private double stoppedAt;
    private bool encoderStalled;
    private Task<VideoResult>? finishing;
    private bool pictureAsked;
    private int framesDue;
    private bool abandoned;

    private VideoRecorder(Runtime runtime, VideoSettings settings, VideoPace pace, IReadOnlyList<Camera> cameras, FfmpegEncoder? encoder, string startError)
    {
        this.runtime = runtime;
        Settings = settings;
        Pace = pace;
        this.cameras = [.. cameras];
        this.encoder = encoder;
        this.startError = startError;
        target = new RenderTexture(settings.Width, settings.Height) { Name = "VideoFrame" };
        startedAt = runtime.Backend.Clock.Seconds;
        stepped = runtime.Backend.Clock is SteppedClock;
        exactFrameSecondsBefore = runtime.Time.ExactFrameSeconds;
        if (pace == VideoPace.FrameExact)
            runtime.Time.ExactFrameSeconds = 1.0 / settings.FrameRate;
        runtime.AddSystem(FramePhase.EndOfFrame, OnEndOfFrame, order: 1000);
        runtime.AddSystem(FramePhase.BeforeRender, OnBeforeRender, order: 1000);
        runtime.Quitting += OnQuitting;
    }

    public VideoSettings Settings { get; }

    /// <summary>How the video's frames follow the game's time.</summary>
    public VideoPace Pace { get; }

    /// <summary>Real seconds from the start to <see cref="Stop"/> (so far, while it records); at the frame-exact pace more than the video lasts when frames are slow.</summary>
    public double RecordingSeconds => (IsRecording ? runtime.Backend.Clock.Seconds : stoppedAt) - startedAt;

    /// <summary>Raised once on the main thread when the file is finished or the recording failed.</summary>
    public event Action<VideoResult>? Completed;

    /// <summary>True from the start until <see cref="Stop"/>.</summary>
    public bool IsRecording { get; private set; } = true;

    /// <summary>True once ffmpeg is gone before its time (missing, failed or killed).</summary>
    public bool IsBroken => encoder == null || encoder.IsBroken && finishing == null;

    /// <summary>Frames the video holds so far (repeated frames counted).</summary>
    public int FramesRecorded { get; private set; }

    /// <summary>Frames that could not be captured because the encoder was behind (a repeat covered each); at the frame-exact pace only when it stopped answering.</summary>
    public int FramesSkipped { get; private set; }

    /// <summary>Captures made, and the seconds spent drawing the cameras and spent reading the frame back and handing it to the encoder.</summary>
    public (int Captures, double RenderSeconds, double HandOffSeconds, double LongestHandOffSeconds) Timings { get; private set; }

    /// <summary>Captures that took the window's own picture of the frame instead of drawing the cameras again.</summary>
    public int CapturesCopiedFromWindow { get; private set; }

    /// <summary>The ffmpeg process id while it runs, or 0.</summary>
    public int EncoderProcessId => encoder?.ProcessId ?? 0;

    /// <summary>
    /// Starts recording <paramref name="cameras"/> (drawn in that order into each frame) to <paramref name="outputPath"/>
    /// with ffmpeg at <paramref name="ffmpegPath"/>, at <paramref name="pace"/>; the frame-exact pace holds the game's time
    /// to the video's frames from the next frame until <see cref="Stop"/> or <see cref="Abort"/>. Without ffmpeg the
    /// recorder still runs and reports the failure when stopped.
    /// </summary>
    public static VideoRecorder Start(Runtime runtime, VideoSettings settings, IReadOnlyList<Camera> cameras, string outputPath, string? ffmpegPath, VideoPace pace = VideoPace.RealTime)
    {
        // Frames go to ffmpeg as the GPU keeps them, bottom row first: it turns them upright for free.
        settings = settings with { RowsBottomFirst = true };
        var encoder = FfmpegEncoder.Start(ffmpegPath, settings, outputPath, out var error);
        if (encoder == null)
            Log.Error($"Video recording cannot start: {error}");
        return new VideoRecorder(runtime, settings, pace, cameras, encoder, error);
    }

    // Draws the cameras, in their order, into the video frame.
    private void RenderCameras()
    {
        foreach (var camera in cameras)
        {
            if (camera.IsDestroyed)
                continue;
            var own = camera.TargetTexture;
            camera.TargetTexture = target;
            try
            {
                camera.Render();
            }
            finally
            {
                camera.TargetTexture = own;
            }
        }
    }

    /// <summary>Ends the recording: the frames due up to now are written and ffmpeg finishes the file in the background.</summary>
    public void Stop()
    {
        if (!IsRecording)
            return;
        RecordDueFrames();
        EndRecording();
        if (encoder == null)
        {
            finishing = Task.FromResult(VideoResult.Failed(startError));
            return;
        }
        // Frames still due (no buffer was free) repeat the last one, so the video lasts as long as the recording.
        var missing = Math.Max(0, FramesDue() - framesDue);
        FramesRecorded += missing;
        framesDue += missing;
        finishing = encoder.Finish(missing);
    }

    /// <summary>Gives the recording up: ffmpeg is stopped, no file is left, and <see cref="Completed"/> is not raised.</summary>
    public void Abort()
    {
        if (finishing is { IsCompleted: true } && !IsRecording)
            return;
        EndRecording();
        abandoned = true;
        encoder?.Abort();
        finishing ??= encoder?.Finished ?? Task.FromResult(VideoResult.Failed(startError));
    }

    private void OnEndOfFrame()
    {
        if (IsRecording)
        {
            RecordDueFrames();
            return;
        }
        if (stepped)
            WaitForTheFile();
        if (finishing is not { IsCompleted: true })
            return;
        runtime.RemoveSystem(OnEndOfFrame);
        runtime.RemoveSystem(OnBeforeRender);
        runtime.Quitting -= OnQuitting;
        target.Release();
        var result = finishing.IsCompletedSuccessfully ? finishing.Result : VideoResult.Failed(finishing.Exception?.GetBaseException().Message ?? "the encoder failed");
        if (abandoned)
        {
            Log.Info("Video recording given up; nothing was kept");
            return;
        }
        if (result.Succeeded)
        {
            var (captures, render, handOff, _) = Timings;
            var each = Math.Max(1, captures) / 1000.0;
            Log.Info($"Video recorded: {result.Path} ({result.Frames} frames, {FramesRecorded - captures} repeated, {FramesSkipped} captures skipped; "
                + $"{CapturesCopiedFromWindow} of {captures} captures copied from the window; a capture drew for {render / each:F1} ms and handed off in {handOff / each:F1} ms; "
                + $"{Pace} pace, recorded in {RecordingSeconds:F1} s for {result.Frames / (double)Settings.FrameRate:F1} s of video)");
        }
        else
            Log.Error($"Video recording failed: {result.Error}");
        Completed?.Invoke(result);
    }

    // When the window draws exactly the recorded cameras, a due frame is the window's own picture, copied on the
    // GPU before the interface is drawn over it: the scene is drawn once a frame instead of twice.
    private void OnBeforeRender()
    {
        pictureAsked = false;
        // Asked every frame: a frame that falls due while this one draws takes the copy too, and a copy costs little.
        if (!IsRecording || stepped || encoder == null || encoder.IsBroken)
            return;
        var drawn = RenderRegistry.Of(runtime).CamerasInOrder().Where(camera => camera.IsActiveAndEnabled && camera.TargetTexture == null);
        if (drawn.SequenceEqual(cameras.Where(camera => !camera.IsDestroyed)))
            pictureAsked = runtime.Backend.CopyNextScenePicture(target);
    }

    private void RecordDueFrames()
    {
        if (encoder == null || encoder.IsBroken)
            return;
        var due = FramesDue();
        if (due <= framesDue)
            return;
        // Without real time to keep, a frame waits for the encoder rather than be repeated.
        var buffer = stepped ? encoder.TakeBuffer(FfmpegEncoder.FinishTimeout)
            : Pace == VideoPace.FrameExact && !encoderStalled ? encoder.TakeBuffer(StalledEncoderWait)
            : encoder.TakeBuffer();
        if (buffer == null)
        {
            if (Pace == VideoPace.FrameExact && !stepped && !encoderStalled)
            {
                encoderStalled = true;
                Log.Warning($"Video recording: the encoder took no frame for {StalledEncoderWait.TotalSeconds:0} s; late frames are repeated from now on");
            }
            FramesSkipped++;
            return;
        }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (pictureAsked && runtime.Backend.ScenePictureCopied(target))
            CapturesCopiedFromWindow++;
        else
            RenderCameras();
        pictureAsked = false;
        runtime.Backend.FinishDrawing();
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        target.ReadPixels(buffer, Settings.RowsBottomFirst);
        encoder.Submit(buffer, due - framesDue);
        var handedOff = System.Diagnostics.Stopwatch.GetElapsedTime(drawn).TotalSeconds;
        var (captures, render, handOff, longest) = Timings;
        Timings = (captures + 1, render + System.Diagnostics.Stopwatch.GetElapsedTime(start, drawn).TotalSeconds, handOff + handedOff, Math.Max(longest, handedOff));
        FramesRecorded += due - framesDue;
        framesDue = due;
    }

    // The encoder gives up on its own after its finishing time: the wait cannot outlast that.
    private void WaitForTheFile()
    {
        try
        {
            finishing?.Wait(FfmpegEncoder.FinishTimeout + TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // A failed finish is reported from the task below.
        }
    }

    // Frame 0 is due at the start, frame n at n / frame rate seconds of the clock; at the frame-exact pace frame 0 is
    // the frame the recording started in (or the next one, when it started between two) and frame n the n-th after it.
    private int FramesDue()
    {
        if (Pace == VideoPace.RealTime)
            return (int)Math.Floor((runtime.Backend.Clock.Seconds - startedAt) * Settings.FrameRate + FrameEpsilon) + 1;
        firstFrame ??= runtime.Time.FrameCount;
        return runtime.Time.FrameCount - firstFrame.Value + 1;
    }

    // From the next frame on the game keeps the clock's time again.
    private void EndRecording()
    {
        if (!IsRecording)
            return;
        stoppedAt = runtime.Backend.Clock.Seconds;
        IsRecording = false;
        if (Pace == VideoPace.FrameExact)
            runtime.Time.ExactFrameSeconds = exactFrameSecondsBefore;
    }

    // Quitting mid-recording leaves no unfinished file behind.
    private void OnQuitting()
    {
        if (finishing is { IsCompleted: true })
            return;
        EndRecording();
        encoder?.Abort();
    }
}
