/*
 * Checks the replay that rebuilds a finished painting voxel by voxel while a video of it is
 * recorded. The tests open a fully painted plate in a paint scene, start the recording through the
 * controller, the capture or the finish flow, and advance frames until CaptureEnded or the
 * finished view reports the end. The resulting file is then read back with ffprobe for codec,
 * size, frame rate and length. One test takes ffmpeg away and follows the fallback to a picture.
 */
using Blokk.Game.Capture;
using Blokk.Game.Model;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Capture;

[Collection("Paint scene")]
public sealed class CompletionReplayTests
{
    /// <summary>Every voxel of the plate painted, in a known order.</summary>
    public static string PaintedPlate()
    {
        // Writes 36 lines of x,y,z,colour with z running fastest, from "0,0,0,0" to "5,0,5,5". The
        // line order is the painting order, which makes (0, 0, 0) the first voxel replayed and (5,
        // 0, 5) the last. Columns 0 to 2 get 0, columns 3 and 4 get 2, and column 5 gets 5.
        var lines = new List<string>();
        for (var x = 0; x < 6; x++)
            for (var z = 0; z < 6; z++)
                lines.Add($"{x},0,{z},{(x < 3 ? 0 : x < 5 ? 2 : 5)}");
        return string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void The_replay_rebuilds_the_model_in_painting_order_and_records_a_video_any_player_plays()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: PaintedPlate());
        var controller = scene.Controller;
        var capture = controller.Capture!;
        string? ended = null;
        // Subscribed before recording starts, so the end cannot be missed; ended stays null until
        // then and serves as the waiting condition below.
        capture.CaptureEnded += path => ended = path;
        var root = controller.modelRoot!.Transform;
        // Looking a voxel up this way gives it a GameObject, which is why these two still appear
        // among the root's children at the end.
        var first = VoxelDataModel.FindFast(root, "Voxel (0, 0, 0)")!.GameObject;
        var last = VoxelDataModel.FindFast(root, "Voxel (5, 0, 5)")!.GameObject;

        controller.RecordVideo();
        Assert.False(controller.enableTapping);
        scene.Runtime.RunFor(0.6);
        Assert.True(capture.videoCapture!.IsRecording);
        Assert.True(capture.renderingPanel!.ActiveSelf);
        // 36 voxels in 250 steps: one at a time, 5 / 36 s apart, in painting order.
        Assert.True(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
        // Single also proves that, apart from the first voxel, no other child of the root is
        // active yet except the plane.
        Assert.Equal("Plane", root.Children.Single(c => c.GameObject.ActiveSelf && c.GameObject != first).GameObject.Name);
        // Each wait ends on the first frame after it, so at 30 frames a second a wait of 5 / 36 s lasts 5 frames.
        scene.Runtime.RunFor(6.0);
        Assert.True(last.ActiveSelf);
        // The rebuild has just finished and the logo must not be up yet. A replay without the rig
        // component counts as not showing it.
        Assert.False(controller.Capture!.replay!.GetComponent<CaptureRigController>()?.IsEndLogoShown ?? false);
        RealTime.RunUntil(scene.Runtime, () => ended != null);

        Assert.Equal(controller.capturedVideoPath, ended);
        Assert.Equal(ended, Blokk.Game.Scenes.GameSnapshot.Take(scene.Runtime).CapturedVideoPath);
        Assert.StartsWith(Path.Combine(scene.Folder, "cache", "captured", "BlokkVideo"), ended);
        var probe = Ffprobe.Read(ended!);
        Assert.Equal(("h264", 480, 852, 30.0, 0), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioStreams));
        // Half a frame of rounding either way: frames 0 .. n of the recorded seconds.
        var seconds = capture.videoCapture.RecordedSeconds;
        // 36 waits of 5 frames at 30 frames a second are 6 s, and with the 2 and 1.2 s that follow
        // the expected length is 9.2 s. The range accepts 9.16 to 9.4.
        Assert.InRange(seconds, 36 * 5 / 30.0 + 2 + 1.2 - 0.04, 36 * 5 / 30.0 + 2 + 1.2 + 0.2);
        Assert.InRange(probe.Duration, seconds - 1 / 30.0, seconds + 2 / 30.0);
        // Allows 2 percent either way: 9.2 s is 276 frames, and 270 to 282 pass.
        Assert.InRange(probe.Frames, (int)(seconds * 30 * 0.98), (int)(seconds * 30 * 1.02) + 1);
        Assert.All(root.Children, child => Assert.True(child.GameObject.ActiveSelf));
        // The cubes grow while they are replayed, so each has to end at full size; the plane has a
        // scale of its own and is left out.
        Assert.All(root.Children.Where(c => c.GameObject.Name != "Plane"), child => Assert.Equal(System.Numerics.Vector3.One, child.LocalScale));
        // Every voxel is shown again, and the cubes that grew are light cubes again (only the two held here stay objects).
        var voxels = controller.modelVoxels!;
        Assert.All(voxels.All, voxel => Assert.True(voxels.IsActive(voxel)));
        Assert.Equal(["Plane", "Voxel (0, 0, 0)", "Voxel (5, 0, 5)"], root.Children.Select(c => c.GameObject.Name).Order());
        Assert.Equal(1f, capture.replay!.Progress);

        // Leaving the scene removes the replay file.
        scene.Runtime.Scenes.LoadSceneNow("Home");
        scene.Frames(1);
        Assert.False(File.Exists(ended));
    }

    [Theory]
    [InlineData(480, 300)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1200)]
    public void The_replay_is_as_wide_as_its_quality_and_as_tall_as_the_screens_shape_makes_it(int width, int height)
    {
        // The screen is 1280 x 800, a ratio of 1.6, so a width of 480 gives a height of 300 and
        // 1920 gives 1200. The width is put into the settings while the runtime is set up.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: PaintedPlate(), backend: new NullBackend(1280, 800),
            setUpRuntime: runtime => runtime.Settings.SetInt(Blokk.Game.Host.SettingsKey.ReplayWidth, width));
        var video = scene.Controller.Capture!.videoCapture!;
        string? ended = null;
        scene.Controller.Capture.CaptureEnded += path => ended = path;

        // Four seconds of the replay's recorder: two key frames' worth, light enough at Full HD.
        video.StartRecordVideo();
        scene.Runtime.RunFor(4.0);
        video.StopRecordVideo();
        RealTime.RunUntil(scene.Runtime, () => ended != null, 60);

        var probe = Ffprobe.Read(ended!);
        Assert.Equal(("h264", width, height, 30.0, 0, "yuv420p"), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioStreams, probe.PixelFormat));
        Assert.Equal(VideoSettings.BitRateFor(width, height), video.Recorder!.Settings.BitRate);
        // Key frames must fall on every 90th frame, which is 3 s at 30 frames a second. Adding 89
        // rounds the division up: 120 frames give 209 / 90 = 2, so frames 0 and 90.
        Assert.Equal(Enumerable.Range(0, (probe.Frames + 89) / 90).Select(n => n * 90), Ffprobe.KeyFrames(ended!));
        var boxes = Ffprobe.TopLevelBoxes(ended!);
        // With the index (moov) ahead of the picture data (mdat), a player can start before it has
        // read the whole file.
        Assert.True(boxes.IndexOf("moov") < boxes.IndexOf("mdat"), string.Join(",", boxes));
    }

    [Fact]
    public void Without_ffmpeg_OK_still_replays_and_opens_the_finished_view_with_a_notice_and_no_file_and_the_picture_stands_in()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: PaintedPlate());
        // Points the search for ffmpeg at a folder that does not exist, before OnOK starts the
        // recording.
        scene.Runtime.SetService(new FfmpegSearchPath(Path.Combine(scene.Folder, "no-programs-here")));
        var controller = scene.Controller;
        var flow = controller.refs.finishFlow!;
        using var log = new Blokk.Tests.Engine.LogCapture();

        flow.OnOK();
        RealTime.RunUntil(scene.Runtime, () => flow.FinishedViewShown);

        // The empty path is how the controller says that there is no video; the view must open all
        // the same, with a single notice.
        Assert.Equal("", controller.capturedVideoPath);
        Assert.Single(scene.Host.CallsOf("showToast"), call => call.Contains("video could not be made", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("ffmpeg", StringComparison.Ordinal) && e.Contains("not found on PATH", StringComparison.Ordinal));
        var captured = Path.Combine(scene.Folder, "cache", "captured");
        // The capture folder may never have been created, and that counts as holding no files.
        Assert.Empty(Directory.Exists(captured) ? Directory.GetFiles(captured) : []);
        // The finished view's save and share name what they do; saving the missing video saves the HD picture.
        var buttons = Blokk.Scripting.ButtonPaths.OnScreen(scene.Runtime);
        Assert.Contains(buttons, b => b.EndsWith("/SaveVideoButton", StringComparison.Ordinal));
        Assert.Contains(buttons, b => b.EndsWith("/ShareVideoButton", StringComparison.Ordinal));
        // The same save call that would copy the video now has to leave exactly one PNG picture in
        // the gallery folder.
        controller.GetComponent<SharePage>()!.OnClickSave(1);
        var saved = Directory.GetFiles(Path.Combine(scene.Folder, "media", GallerySave.FolderName));
        Assert.Single(saved, f => Path.GetFileName(f).StartsWith("BlokkImage", StringComparison.Ordinal) && f.EndsWith(".png", StringComparison.Ordinal));
    }
}
