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
}
