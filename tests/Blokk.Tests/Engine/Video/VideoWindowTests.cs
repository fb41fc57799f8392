using Blokk.Engine;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Engine.Video;

[Collection(WindowCollection.Name)]
public sealed class VideoWindowTests
{
    // The GPU keeps its rows bottom first; the video must not show them so.
    [WindowFact]
    public void A_window_recording_is_upright()
    {
        using var runtime = new Runtime(new RaylibBackend(360, 640));
        VideoRecorderTests.RecordsUpright(runtime);
    }
}
