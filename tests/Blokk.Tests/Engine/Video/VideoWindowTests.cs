using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Engine.Video;

[Collection(WindowCollection.Name)]
public sealed class VideoWindowTests
{
    // The GPU keeps its rows bottom first; the video must not show them so, whether a frame is the window's own
    // picture (the window draws just the recorded camera) or the camera drawn again (another camera draws too).
    [WindowFact]
    public void A_window_recording_is_upright_from_the_windows_picture_and_from_its_own_drawing()
    {
        using (var runtime = new Runtime(new RaylibBackend(360, 640)))
            Assert.True(VideoRecorderTests.RecordsUpright(runtime).CapturesCopiedFromWindow > 0);
        using (var runtime = new Runtime(new RaylibBackend(360, 640)))
        {
            var other = new GameObject(runtime, "Other").AddComponent<Camera>();
            other.Depth = -1;
            Assert.Equal(0, VideoRecorderTests.RecordsUpright(runtime).CapturesCopiedFromWindow);
        }
    }

    // A frame-exact recording waits for a slow encoder, but one that takes nothing (hung, here asleep) must not hold
    // the window with it: the recorder waits once, says so, and then repeats late frames.
    [WindowFact]
    public void A_frame_exact_recording_stops_waiting_for_an_encoder_that_takes_no_frames()
    {
        using var folder = new TempFolder();
        var program = folder.File("ffmpeg");
        File.WriteAllText(program, "#!/bin/sh\nexec sleep 30\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var runtime = new Runtime(new RaylibBackend(320, 240));
        var camera = new GameObject(runtime, "Camera").AddComponent<Camera>();
        using var log = new LogCapture();
        var recorder = VideoRecorder.Start(runtime, new VideoSettings(64, 64), [camera], folder.File("hung.mp4"), program, VideoPace.FrameExact);

        runtime.RunFrames(60);

        Assert.Single(log.Warnings, w => w.Contains("the encoder took no frame", StringComparison.Ordinal));
        Assert.True(recorder.FramesSkipped > 0);
        recorder.Abort();
        Assert.Equal(0, runtime.Time.ExactFrameSeconds);
    }
}
