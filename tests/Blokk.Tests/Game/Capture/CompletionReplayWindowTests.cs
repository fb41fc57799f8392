using Blokk.Tests.Engine.Rendering;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Capture;

[Collection(WindowCollection.Name)]
public sealed class CompletionReplayWindowTests
{
    [WindowFact]
    public void OK_in_a_window_records_the_replay_and_the_finished_view_saves_it_to_the_gallery()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: CompletionReplayTests.PaintedPlate(), backend: new RaylibBackend(360, 640));
        var flow = scene.Controller.refs.finishFlow!;

        flow.OnOK();
        RealTime.RunUntil(scene.Runtime, () => flow.FinishedViewShown, 60);

        var video = scene.Controller.capturedVideoPath;
        var probe = Ffprobe.Read(video);
        Assert.Equal(("h264", 480, 852, 30.0, 0), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioStreams));
        Assert.InRange(probe.Duration, 8.0, 10.5);
        scene.Controller.GetComponent<Blokk.Game.Capture.SharePage>()!.OnClickSave(1);
        var copy = Path.Combine(scene.Folder, "media", Blokk.Game.Capture.GallerySave.FolderName, Path.GetFileName(video));
        Assert.Equal(File.ReadAllBytes(video), File.ReadAllBytes(copy));
        Assert.Equal([$"refreshVideoFolder({copy})"], scene.Host.CallsOf("refreshVideoFolder"));
    }
}
