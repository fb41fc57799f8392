using System.Numerics;
using Blokk.Game.Capture;
using Blokk.Game.Scenes;
using Blokk.Tests.Engine;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Host;
using Blokk.Tests.Program.Home;

namespace Blokk.Tests.Game.Capture;

public sealed class IslandCaptureTests
{
    // The capture button's centre on the 1080 x 1920 screen: bottom centre, 230 up.
    private static readonly Vector2 CaptureButton = new(540, 1920 - 230);

    // The mouse on the capture button, or a controller's A: the same button.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_short_click_takes_the_island_screenshot_and_every_new_one_replaces_it(bool pad)
    {
        using var island = new Stage { UsesPad = pad };
        island.Mode.OnShareButtonClick();
        // Opening the mode hides the island's resident panels and sets the share state to 1;
        // leaving it at the end must reverse both.
        Assert.Equal((false, 1), (island.ResidentPanels, island.CaptureShareState));
        Assert.True(island.Mode.capturePanel!.ActiveSelf);

        // 0.2 s is short enough to count as a click, whereas the recording tests find a recording
        // running after 0.6 s.
        island.Click(0.2);
        Assert.True(island.Mode.captureMaskPanel!.ActiveSelf);
        island.Runtime.RunFor(0.8);
        var file = Path.Combine(island.Folder.Path, "cache", "captured", "BlokkImage_Island0.png");
        Assert.Equal(file, island.Mode.CapturedPath);
        Assert.Equal((1080, 1920), (ImageFile.Load(file)!.Width, ImageFile.Load(file)!.Height));
        // 24-bit RGB: the PNG header's colour type is 2.
        Assert.Equal(2, File.ReadAllBytes(file)[25]);
        Assert.False(island.Mode.captureMaskPanel.ActiveSelf);
        Assert.False(island.Mode.capturePanel.ActiveSelf);
        Assert.True(island.Mode.captureEndPanel!.CaptureBG!.ActiveSelf);
        Assert.Contains(island.Host.Calls, c => c.Contains("screen_capture", StringComparison.Ordinal));

        island.Mode.OnSaveCaptureButtonClick();
        var copy = Path.Combine(island.Folder.Path, "media", GallerySave.FolderName, "BlokkImage_Island0.png");
        Assert.True(File.Exists(copy));
        island.Mode.OnAbandonCaptureButtonClick();
        Assert.True(island.Mode.capturePanel.ActiveSelf);
        island.Click(0.2);
        island.Runtime.RunFor(0.8);
        island.Mode.OnSaveCaptureButtonClick();
        // The second screenshot has the same name, so saving it overwrites the first copy. The
        // host is still told both times, which the next line counts.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(copy)!));
        Assert.Equal(2, island.Host.CallsOf("refreshFolder").Count(c => c == $"refreshFolder({copy})"));

        island.Mode.OnExitCaptureButtonClick();
        Assert.Equal((true, 0), (island.ResidentPanels, island.CaptureShareState));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_records_a_clip_while_the_island_turns_and_the_result_replays_it_for_its_time_plus_0_8_s(bool pad)
    {
        using var island = new Stage { UsesPad = pad };
        island.Mode.OnShareButtonClick();
        island.Press();
        island.Runtime.RunFor(0.6);
        Assert.True(island.Mode.videoCaptureManager!.IsRecording);
        Assert.True(island.Mode.videoCaptureTip!.ActiveSelf);
        // While recording, the island may not be moved by gestures, and it has been asked once to
        // go to a suitable view.
        Assert.Equal((false, 1), (island.Gestures, island.SuitableMoves));
        island.Runtime.RunFor(0.6);
        Assert.Equal(45f, island.Rotation);
        island.Runtime.RunFor(1.0);
        island.Release();

        Assert.False(island.Mode.videoCaptureManager.IsRecording);
        Assert.Equal((true, 0f), (island.Gestures, island.Rotation));
        var end = island.Mode.captureEndPanel!;
        Assert.False(end.CaptureBG!.ActiveSelf);
        // The button was held for 2.2 s and the replay adds 0.8. Recording starts up to 0.5 s
        // after the press, so with 0.1 of tolerance the range is 2.4 to 3.1 s.
        Assert.InRange(end.Duration, 0.6 + 0.6 + 1.0 - 0.5 + 0.8 - 0.1, 0.6 + 0.6 + 1.0 + 0.8 + 0.1);
        Assert.True(end.IsReplaying);
        island.Runtime.RunFor(0.6);
        // The view saved before the recording comes back while the result is already replaying.
        // "wrong" here would mean the mode returned something other than what SaveViewport gave
        // it.
        Assert.Equal("restored", island.Viewport);
        island.Runtime.RunFor(end.Duration);
        Assert.False(end.IsReplaying);
        Assert.Contains(island.Host.Calls, c => c.Contains("video_capture", StringComparison.Ordinal));

        RealTime.RunUntil(island.Runtime, () => island.Mode.videoPath.Length > 0);
        var clip = island.Mode.videoPath;
        Assert.Equal("h264", Ffprobe.Read(clip).Codec);
        island.Mode.OnSaveCaptureButtonClick();
        var copy = Path.Combine(island.Folder.Path, "media", GallerySave.FolderName, Path.GetFileName(clip));
        Assert.Equal([$"refreshVideoFolder({copy})"], island.Host.CallsOf("refreshVideoFolder"));
        island.Mode.OnAbandonCaptureButtonClick();
        // Abandoning deletes the clip in the cache and clears the path, but the copy already saved
        // to the gallery has to survive.
        Assert.False(File.Exists(clip));
        Assert.True(File.Exists(copy));
        Assert.Equal("", island.Mode.videoPath);
    }

    [Fact]
    public void Holding_past_8_s_stops_the_clip_at_8_s_and_the_late_release_does_nothing()
    {
        using var island = new Stage();
        island.Mode.OnShareButtonClick();
        island.Press();
        island.Runtime.RunFor(0.6);
        var started = island.Mode.videoCaptureStartTime;
        // With the 0.6 s before it the button is down for 8.8 s, past the 8 s limit, so the clip
        // has to end by itself while still pressed.
        island.Runtime.RunFor(8.2);
        Assert.False(island.Mode.videoCaptureManager!.IsRecording);
        Assert.InRange(island.Mode.videoCaptureEndTime - started, 7.9, 8.1);
        // Counted before the release, so a second report caused by letting go late would change
        // the number. Exactly one is expected in total.
        var events = island.Host.Calls.Count(c => c.Contains("video_capture", StringComparison.Ordinal));
        island.Release();
        Assert.Equal(events, island.Host.Calls.Count(c => c.Contains("video_capture", StringComparison.Ordinal)));
        Assert.Equal(1, events);
    }

    /// <summary>An island stand-in: a camera looking at a cube, the capture mode on top, and a record of what the mode asked of the island.</summary>
    private sealed class Stage : IIslandCaptureStage, IDisposable
    {
        /// <summary>
        /// The places and the recording host are set before the mode is built. Folder already
        /// exists here, because property initialisers run before the constructor's body. Two frames
        /// let the new interface settle before a test presses anything.
        /// </summary>
        public Stage()
        {
            Runtime = new Runtime(new NullBackend(1080, 1920));
            Runtime.SetService(new Places(Path.Combine(Folder.Path, "data"), Path.Combine(Folder.Path, "cache"), Path.Combine(Folder.Path, "media"), Path.Combine(Folder.Path, "library")));
            Host = new RecordingHost().Attach(Runtime);
            var cameraObject = new GameObject(Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
            MainCamera = cameraObject.AddComponent<Camera>();
            cameraObject.Transform.Position = new Vector3(0, 0, -5);
            new GameObject(Runtime, "Island").AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube();
            Mode = IslandCaptureInterface.Build(Runtime, this, MainCamera);
            Runtime.RunFrames(2);
        }

        public TempFolder Folder { get; } = new();

        public Runtime Runtime { get; }

        public RecordingHost Host { get; }

        public IslandCaptureMode Mode { get; }

        public Camera? MainCamera { get; }

        public int IslandIndex => 2;

        public bool IsDeveloperMode => false;

        public bool ResidentPanels { get; private set; } = true;

        public int CaptureShareState { get; private set; }

        public bool Gestures { get; private set; } = true;

        public float Rotation { get; private set; }

        public int SuitableMoves { get; private set; }

        public string Viewport { get; private set; } = "start";

        public object SaveViewport() => "saved";

        /// <summary>
        /// Tells the token handed out by SaveViewport from anything else, so a test can see that
        /// the mode kept it and gave it back.
        /// </summary>
        public void RestoreViewport(object state) => Viewport = state is "saved" ? "restored" : "wrong";

        public void MoveToSuitableViewport() => SuitableMoves++;

        public void StartEndlessRotation(float degreesPerSecond) => Rotation = degreesPerSecond;

        public void StopEndlessRotation() => Rotation = 0f;

        public void SetGesturesEnabled(bool enabled) => Gestures = enabled;

        public void SetResidentPanelsVisible(bool visible) => ResidentPanels = visible;

        public void SetCaptureShareState(int state) => CaptureShareState = state;

        /// <summary>Presses with the controller's A instead of the mouse.</summary>
        public bool UsesPad { get; init; }

        /// <summary>
        /// Leaves the button down, as the runtime's input keeps its state between the short-lived
        /// drivers; the press lasts until Release is called.
        /// </summary>
        public void Press()
        {
            if (UsesPad)
                new InputDriver(Runtime).Frame(input => input.SetPadButton(GamepadButton.A, true));
            else
                new InputDriver(Runtime).Press(CaptureButton);
        }

        public void Release()
        {
            if (UsesPad)
                new InputDriver(Runtime).Frame(input => input.SetPadButton(GamepadButton.A, false));
            else
                new InputDriver(Runtime).Release();
        }

        /// <summary>
        /// The time between press and release decides what the mode makes of it: 0.2 s gives a
        /// screenshot.
        /// </summary>
        public void Click(double seconds)
        {
            Press();
            Runtime.RunFor(seconds);
            Release();
        }

        /// <summary>
        /// The runtime goes first, so that nothing in it is still working with files when their
        /// folder is disposed.
        /// </summary>
        public void Dispose()
        {
            Runtime.Dispose();
            Folder.Dispose();
        }
    }
}
