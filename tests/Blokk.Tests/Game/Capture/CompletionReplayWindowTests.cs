/*
 * Runs the completion replay with a real Raylib window as backend, from OnOK to the finished view,
 * and inspects the video file it leaves. The first test checks the file's format and its copy in
 * the gallery. The second slows down each frame and checks that the video still does not repeat
 * pictures. Both wait on FinishedViewShown, after which capturedVideoPath names the finished file.
 */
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
        // A 360 x 640 window at width 480 would be 853.3 high; the video gets 852, an even number
        // as 4:2:0 H.264 needs.
        Assert.Equal(("h264", 480, 852, 30.0, 0), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioStreams));
        Assert.InRange(probe.Duration, 8.0, 10.5);
        scene.Controller.GetComponent<Blokk.Game.Capture.SharePage>()!.OnClickSave(1);
        var copy = Path.Combine(scene.Folder, "media", Blokk.Game.Capture.GallerySave.FolderName, Path.GetFileName(video));
        // The gallery copy must match byte for byte, and the host is told once about the new video
        // so that it can refresh its folder.
        Assert.Equal(File.ReadAllBytes(video), File.ReadAllBytes(copy));
        Assert.Equal([$"refreshVideoFolder({copy})"], scene.Host.CallsOf("refreshVideoFolder"));
    }

    // Frames that take longer than a video frame lasts (as a Full HD frame drawn in software does): the replay then
    // plays slower than real time instead of repeating pictures. Only the logo card at the end stands still.
    [WindowFact]
    public void A_full_hd_replay_whose_frames_come_late_still_shows_a_new_picture_in_every_frame()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: CompletionReplayTests.PaintedPlate(), backend: new RaylibBackend(640, 360),
            setUpRuntime: runtime => runtime.Settings.SetInt(Blokk.Game.Host.SettingsKey.ReplayWidth, 1920));
        // Sleeps 40 ms in each Update, while a frame at 30 a second has about 33 ms, so no picture
        // is ready in time for its video frame.
        new GameObject(scene.Runtime, "Slow").AddComponent<SlowFrames>();
        var flow = scene.Controller.refs.finishFlow!;

        flow.OnOK();
        RealTime.RunUntil(scene.Runtime, () => flow.FinishedViewShown, 180);

        var video = scene.Controller.capturedVideoPath;
        var probe = Ffprobe.Read(video);
        Assert.Equal((1920, 1080), (probe.Width, probe.Height));
        Assert.InRange(probe.Duration, 8.0, 10.5);
        var logoFrames = (int)(Blokk.Game.Capture.CompletionReplay.LogoSeconds * 30);
        var replayed = probe.Frames - logoFrames;
        // Frames of the closing logo card are meant to stand still, so only repeats before it
        // count.
        var still = Ffprobe.StillFrames(video).Where(frame => frame < replayed).ToList();
        // One repeat in fifty is tolerated, rounded down: 210 replayed frames may contain 4.
        Assert.True(still.Count <= replayed / 50, $"{still.Count} of {replayed} frames repeat the one before: {string.Join(", ", still)}");
    }

    // A fifth longer than a video frame.
    private sealed class SlowFrames : Component
    {
        protected internal override void Update() => Thread.Sleep(40);
    }
}
