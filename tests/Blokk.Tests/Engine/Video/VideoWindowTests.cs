using System.Numerics;
using Blokk.Engine;
using Blokk.Tests.Rendering;

namespace Blokk.Tests.Engine.Video;

[Collection(WindowCollection.Name)]
public sealed class VideoWindowTests
{
    [WindowFact]
    public void A_window_recording_is_upright()
    {
        using var folder = new TempFolder();
        using var runtime = new Runtime(new RaylibBackend(360, 640));
        var camera = VideoRecorderTests.RedTopHalf(runtime);
        var settings = new VideoSettings(240, VideoSettings.HeightFor(240, 360, 640));
        var recorder = VideoRecorder.Start(runtime, settings, [camera], folder.File("upright.mp4"), FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")));
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        runtime.RunFor(0.5);
        recorder.Stop();
        RealTime.RunUntil(runtime, () => result != null);
        Assert.True(result!.Succeeded, result.Error);
        VideoRecorderTests.AssertRedOnTop(Ffprobe.FirstFrameRgb(result.Path!), settings);
    }
}
