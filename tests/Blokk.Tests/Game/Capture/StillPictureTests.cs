/*
 * Checks the two kinds of still picture a paint scene makes: the 512 pixel thumbnail stored under
 * the model's key, and the 1024 pixel HD picture stored in the cache. The thumbnail tests look at
 * single pixels of the written file to tell which background was used. The HD test replaces the
 * scene's TimeProvider with StoppedClock before the first capture, because the file name comes
 * from that clock. The two theories check the background choice and the render size without
 * opening a scene.
 */
using Blokk.Game.Capture;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Capture;

[Collection("Paint scene")]
public sealed class StillPictureTests
{
    /// <summary>
    /// Differs from white in every channel, so the two possible results cannot be confused.
    /// </summary>
    private static readonly Color Scene = new(0.42f, 0.56f, 0.72f);

    /// <summary>
    /// The rows cover all four combinations, and only a finished model outside a batch gets the
    /// scene's colour.
    /// </summary>
    [Theory]
    // all colours finished, batch capture, background
    [InlineData(false, false, "white")]
    [InlineData(false, true, "white")]
    [InlineData(true, true, "white")]
    [InlineData(true, false, "scene")]
    public void A_thumbnail_is_on_white_until_the_model_is_finished_outside_a_batch(bool finished, bool batch, string expected) =>
        Assert.Equal(expected == "white" ? CaptureStillImage.Unfinished : Scene, CaptureStillImage.BackgroundFor(finished, batch, Scene));

    [Fact]
    public void Leaving_a_started_model_writes_its_512_pixel_thumbnail_on_white_under_the_model_key()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.Select(2);
        scene.TapVoxel(3, 0, 5);
        var root = scene.Controller.modelRoot!.Transform;
        // The pose is noted before the pause, since taking the thumbnail may move the model and
        // has to put it back.
        var pose = (root.LocalScale, root.LocalPosition, root.LocalRotation);
        // Pausing is what triggers the thumbnail here; the test makes no capture call itself.
        scene.Runtime.SetPaused(true);

        var file = Path.Combine(scene.Folder, "data", "Thumbnail", "005-106");
        var thumbnail = ImageFile.Load(file)!;
        Assert.Equal((512, 512), (thumbnail.Width, thumbnail.Height));
        // The corner is background: white for an unfinished model (JPEG keeps it within a few steps).
        Assert.True(thumbnail.GetPixel(2, 2) is { R: > 245, G: > 245, B: > 245 }, $"{thumbnail.GetPixel(2, 2)}");
        // The model is in the middle, and back in its own pose afterwards with the thumbnail camera off.
        Assert.False(thumbnail.GetPixel(256, 256) is { R: > 245, G: > 245, B: > 245 });
        Assert.Equal(pose, (root.LocalScale, root.LocalPosition, root.LocalRotation));
        Assert.False(scene.Controller.gestureManager!.captureCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_models_thumbnail_takes_the_scene_background()
    {
        // The scene opens with every voxel's progress already painted, so the model counts as
        // finished without a tap.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: CompletionReplayTests.PaintedPlate());
        scene.Controller.CaptureStillImg(scene.ModelPath);
        var thumbnail = ImageFile.Load(Path.Combine(scene.Folder, "data", "Thumbnail", "005-106"))!;
        var background = (Color32)scene.Controller.refs.mainCamera!.BackgroundColor;
        var corner = thumbnail.GetPixel(2, 2);
        // Each channel may be off by up to 5 steps, because the stored image is lossy.
        Assert.True(Math.Abs(corner.R - background.R) < 6 && Math.Abs(corner.G - background.G) < 6 && Math.Abs(corner.B - background.B) < 6, $"{corner} is not {background}");
    }

    [Fact]
    public void An_HD_picture_is_the_1024_square_middle_of_the_view_named_by_the_UTC_second()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // This is 400 ms past a full second, which rounds down to the second ending in 800.
        // Running the scene does not move this clock.
        var clock = new StoppedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_766_620_800_400));
        scene.Runtime.SetService<TimeProvider>(clock);
        var capture = scene.Controller.Capture!;

        capture.CaptureHDScreenShot();
        scene.Runtime.RunFor(0.6);
        var first = capture.capturedImagePath;
        Assert.Equal(Path.Combine(scene.Folder, "cache", "captured", "BlokkImage1766620800.png"), first);
        Assert.Equal((1024, 1024), (ImageFile.Load(first)!.Width, ImageFile.Load(first)!.Height));
        Assert.True(capture.captureFrameCanvas!.ActiveSelf);

        // 0.6 s later is the same second, rounded: the same file again.
        clock.Now = clock.Now.AddMilliseconds(60);
        // The clock now stands at 460 ms, which still rounds down, so this capture writes over the
        // first file.
        capture.CaptureHDScreenShot();
        Assert.Equal(first, capture.capturedImagePath);
        clock.Now = clock.Now.AddMilliseconds(100);
        // At 560 ms the time rounds up, so the name ends in 801. The path is read straight after
        // the call, without running any frames.
        capture.CaptureHDScreenShot();
        Assert.EndsWith("BlokkImage1766620801.png", capture.capturedImagePath);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(first)!), f => f.EndsWith("1766620800.png", StringComparison.Ordinal));

        capture.OnCloseCaptureFrame();
        Assert.False(capture.captureFrameCanvas.ActiveSelf);
        Assert.Null(capture.hdCaptureTexture);
    }

    /// <summary>
    /// The shorter side becomes 1024 and the other follows the screen's shape: 1024 * 1920 / 1080 =
    /// 1820.4, cut to 1820. A 1024 square thus fits in each of these renders.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1024, 1820)]
    [InlineData(540, 960, 1024, 1820)]
    [InlineData(1920, 1080, 1820, 1024)] // a landscape window: rendered 1024 tall, the square from its middle
    [InlineData(1000, 1000, 1024, 1024)]
    public void The_HD_render_is_size_wide_and_as_tall_as_the_screen_makes_it(int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), MainCameraCapture.RenderSize(1024, true, screenWidth, screenHeight));

    /// <summary>
    /// Time moves only when a test sets Now, which makes names built from the time predictable.
    /// </summary>
    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
