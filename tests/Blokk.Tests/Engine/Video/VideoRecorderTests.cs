/*
 * Checks the arithmetic that sizes a video, then records small scenes through ffmpeg and examines
 * the files with Ffprobe. The recording tests follow one order: start a recorder, subscribe to
 * Completed, run game frames, stop, then keep running frames until the callback has set the
 * result, because ffmpeg finishes in real time and not in game time. Scripts standing in for
 * ffmpeg drive the failure paths. RecordsUpright takes the runtime from its caller, so the same
 * picture check serves a headless backend and a real window.
 */
using System.Numerics;

namespace Blokk.Tests.Engine.Video;

public sealed class VideoRecorderTests
{
    /// <summary>
    /// The height is the video width times the screen's height over its width: 480 * 1080 / 1920 =
    /// 270 for the landscape screen. An even result stays as it is, so 854 is kept while 853 drops
    /// to 852.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 852)] // 853.33 -> 853 is odd: the even number below
    [InlineData(540, 960, 852)]
    [InlineData(720, 1280, 852)]
    [InlineData(1000, 1000, 480)]
    [InlineData(1920, 1080, 270)]
    [InlineData(481, 855, 852)]   // 853.2 -> 853 -> 852
    [InlineData(480, 854, 854)]
    public void The_video_height_follows_the_screen_and_is_even(int screenWidth, int screenHeight, int height) =>
        Assert.Equal(height, VideoSettings.HeightFor(480, screenWidth, screenHeight));

    /// <summary>
    /// 480 x 854 is 409,920 pixels, so 5,909,760 comes to about 14.417 bits a second per pixel, and
    /// twice the width and height gives exactly four times the rate. By that measure 2 x 2 would
    /// get only about 58, so the floor decides there.
    /// </summary>
    [Theory]
    [InlineData(480, 854, 5_909_760)]
    [InlineData(960, 1708, 23_639_040)]
    [InlineData(1280, 800, 14_762_866)]
    [InlineData(1920, 1080, 29_894_804)]
    [InlineData(2, 2, 100_000)] // a floor, so a tiny clip is still watchable
    public void The_bit_rate_spends_the_same_bits_on_every_pixel_whatever_the_size(int width, int height, int bitRate) =>
        Assert.Equal(bitRate, VideoSettings.BitRateFor(width, height));

    /// <summary>
    /// The argument is the size of one frame at four bytes a pixel. Two very different sizes both
    /// give 16, the cap on the count; a 1920 x 3412 frame is 26,204,160 bytes, and six of them
    /// already hold about 157 MB.
    /// </summary>
    [Theory]
    [InlineData(480 * 300 * 4, 16)]
    [InlineData(1920 * 1080 * 4, 16)]
    [InlineData(1920 * 3412 * 4, 6)]
    public void Large_frames_queue_fewer_buffers_so_the_queue_stays_bounded(int frameBytes, int buffers) =>
        Assert.Equal(buffers, FfmpegEncoder.QueuedFramesFor(frameBytes));

    [Fact]
    public void A_recording_is_h264_in_mp4_at_30_fps_with_the_index_first_and_no_sound()
    {
        using var folder = new TempFolder();
        using var runtime = SpinningCube(out var camera);
        var path = folder.File("clip.mp4");
        var settings = new VideoSettings(480, VideoSettings.HeightFor(480, 1080, 1920));
        var recorder = VideoRecorder.Start(runtime, settings, [camera], path, FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")));
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        runtime.RunFor(2.0);
        recorder.Stop();
        // Stop does not wait for the file, so the result is still null here until ffmpeg is done.
        RealTime.RunUntil(runtime, () => result != null);

        Assert.True(result!.Succeeded, result.Error);
        Assert.Equal(path, result.Path);
        var probe = Ffprobe.Read(path);
        Assert.Equal(("h264", 480, 852, 30.0, 0, "yuv420p"), (probe.Codec, probe.Width, probe.Height, probe.FrameRate, probe.AudioStreams, probe.PixelFormat));
        // Two seconds of a 30 fps clock: frames 0 to 60.
        Assert.Equal(61, probe.Frames);
        Assert.Equal(recorder.FramesRecorded, probe.Frames);
        // 61 frames last about 2.033 s; one frame either way is allowed for how the container
        // rounds its duration.
        Assert.InRange(probe.Duration, 61 / 30.0 - 1 / 30.0, 61 / 30.0 + 1 / 30.0);
        var boxes = Ffprobe.TopLevelBoxes(path);
        // With the index (moov) ahead of the picture data (mdat), a player can start before it has
        // read the whole file.
        Assert.True(boxes.IndexOf("moov") < boxes.IndexOf("mdat"), string.Join(",", boxes));
        // Nothing but the finished clip may remain, so a working file left beside it fails the
        // test.
        Assert.Equal(["clip.mp4"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    // A stall of half a second: in real time 15 frames fall due at once and come from one picture (and the game's time
    // jumps by the third of a second a frame may account for); frame-exact, the game's time moves on by one video frame,
    // whatever the clock did, and every frame of the video is its own.
    [Theory]
    [InlineData(VideoPace.RealTime, 35, 37, 10 + 10 + 9)]
    [InlineData(VideoPace.FrameExact, 20, 20, 20)]
    public void A_stall_is_repeated_in_real_time_and_only_slows_a_frame_exact_recording(VideoPace pace, int fewest, int most, int gameFrames)
    {
        using var folder = new TempFolder();
        using var runtime = SpinningCube(out var camera);
        // The null backend's clock moves only in steps, so a stall can be made by advancing it,
        // without real waiting.
        var clock = ((NullBackend)runtime.Backend).SteppedClock;
        var recorder = VideoRecorder.Start(runtime, new VideoSettings(64, 64), [camera], folder.File("slow.mp4"), FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")), pace);
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        runtime.RunFrames(10);
        clock.Advance(0.5);
        runtime.RunFrames(10);
        recorder.Stop();
        // Real time: 10 frames, then one that counts for a third of a second (10 thirtieths), then
        // 9 more, 29 / 30 s in all. Frame-exact: 20 frames of 1 / 30 s, the stall left out.
        Assert.Equal(gameFrames / 30.0, runtime.Time.Time, 6);
        // The fixed step must end with the recording, or the game would go on ignoring its clock.
        Assert.Equal(0, runtime.Time.ExactFrameSeconds);
        RealTime.RunUntil(runtime, () => result != null);
        Assert.True(result!.Succeeded, result.Error);
        Assert.Equal(recorder.FramesRecorded, Ffprobe.Read(result.Path!).Frames);
        // In real time the last frame starts at 19 / 30 + 0.5 s, which is video frame 34; counted
        // from frame 0 that makes at least 35.
        Assert.InRange(recorder.FramesRecorded, fewest, most);
        // Repeated frames add to the video without a new capture, so the two counts agree only
        // when the pace is frame-exact.
        Assert.Equal(pace == VideoPace.FrameExact, recorder.FramesRecorded == recorder.Timings.Captures);
        // The 20th frame starts 19 frames and the stall after the first.
        Assert.Equal(19 / 30.0 + 0.5, recorder.RecordingSeconds, 6);
    }

    /// <summary>
    /// Each row is a shell script to run as ffmpeg, or a word without "#!" for no program, and the
    /// text the error must contain. In the killed script the empty loop leaves the last argument in
    /// "last", which is used as the output path.
    /// </summary>
    public static TheoryData<string, string> BrokenEncoders => new()
    {
        // Missing: the PATH given has no ffmpeg.
        { "missing", "was not found on PATH" },
        // Failing: it says why on standard error and exits with 1.
        { "#!/bin/sh\necho 'Unknown encoder libx264' >&2\nexit 1\n", "Unknown encoder libx264" },
        // Killed: it takes some frames, writes half a file, then dies.
        { "#!/bin/sh\nfor last; do :; done\nhead -c 100000 > \"$last\"\necho 'frame=3 killed' >&2\nkill -9 $$\n", "frame=3 killed" },
    };

    [Theory]
    [MemberData(nameof(BrokenEncoders))]
    public void A_missing_failing_or_killed_ffmpeg_gives_no_file_and_never_holds_the_game(string script, string said)
    {
        using var folder = new TempFolder();
        using var runtime = SpinningCube(out var camera);
        string? program = null;
        if (script.StartsWith("#!", StringComparison.Ordinal))
        {
            program = folder.File("ffmpeg");
            File.WriteAllText(program, script);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var output = Path.Combine(folder.Path, "out", "clip.mp4");
        using var log = new LogCapture();
        // Start returns a recorder even when the program is null; the failure has to arrive
        // through Completed, which is subscribed only afterwards.
        var recorder = VideoRecorder.Start(runtime, new VideoSettings(64, 64), [camera], output, program);
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        runtime.RunFor(1.0);
        recorder.Stop();
        RealTime.RunUntil(runtime, () => result != null);

        Assert.False(result!.Succeeded);
        Assert.Contains(said, result.Error);
        Assert.Contains(log.Errors, e => e.Contains(said, StringComparison.Ordinal));
        Assert.False(File.Exists(output));
        // The "out" folder did not exist before the recording, so both no folder and an empty one
        // pass; half a file does not.
        Assert.Empty(Directory.Exists(Path.GetDirectoryName(output)) ? Directory.GetFiles(Path.GetDirectoryName(output)!) : []);
    }

    [Fact]
    public void A_headless_recording_is_upright()
    {
        using var runtime = new Runtime(new NullBackend(360, 640));
        RecordsUpright(runtime);
    }

    /// <summary>Records a red band over the top half of a grey view and checks the video's first frame has it on top.</summary>
    internal static VideoRecorder RecordsUpright(Runtime runtime)
    {
        using var folder = new TempFolder();
        var camera = RedTopHalf(runtime);
        var settings = new VideoSettings(240, VideoSettings.HeightFor(240, 360, 640));
        var recorder = VideoRecorder.Start(runtime, settings, [camera], folder.File("upright.mp4"), FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH")));
        VideoResult? result = null;
        recorder.Completed += r => result = r;
        runtime.RunFor(0.3);
        recorder.Stop();
        RealTime.RunUntil(runtime, () => result != null);
        Assert.True(result!.Succeeded, result.Error);
        AssertRedOnTop(Ffprobe.FirstFrameRgb(result.Path!), settings);
        return recorder;
    }

    /// <summary>
    /// The view reaches from y = -2 to 2, and the quad, 2 high and centred on y = 1, covers 0 to 2.
    /// Its width of 10 is far more than the view shows, so the red runs from side to side.
    /// </summary>
    private static Camera RedTopHalf(Runtime runtime)
    {
        var cameraObject = new GameObject(runtime, "Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var quad = new GameObject(runtime, "Red");
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Quad();
        renderer.Material = new Material(Shader.UnlitColor) { Color = new Color(1, 0, 0) };
        quad.Transform.LocalScale = new Vector3(10, 2, 1);
        quad.Transform.Position = new Vector3(0, 1, 0);
        return camera;
    }

    /// <summary>
    /// The pixels are three bytes each, row after row from the top. The samples lie in the middle
    /// of each half, away from the blurred border, and the limits are wide because the video
    /// encoding is lossy.
    /// </summary>
    private static void AssertRedOnTop(byte[] rgb, VideoSettings settings)
    {
        (int R, int G, int B) At(int x, int y)
        {
            var i = (y * settings.Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
        var top = At(settings.Width / 2, settings.Height / 4);
        var bottom = At(settings.Width / 2, settings.Height * 3 / 4);
        Assert.True(top.R > 200 && top.G < 60, $"the top is not red: {top}");
        Assert.True(bottom.R is > 100 and < 160 && Math.Abs(bottom.R - bottom.G) < 20, $"the bottom is not grey: {bottom}");
    }

    /// <summary>
    /// The caller owns the runtime and must dispose it.
    /// </summary>
    private static Runtime SpinningCube(out Camera camera)
    {
        var runtime = new Runtime(new NullBackend(1080, 1920));
        var cameraObject = new GameObject(runtime, "Camera");
        camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var cube = new GameObject(runtime, "Cube");
        cube.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube();
        cube.AddComponent<Spin>();
        return runtime;
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// One radian per second of game time, so the picture changes from frame to frame.
        /// </summary>
        protected internal override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
