/*
 * Runs a paint scene through to its finished view and checks what the player gets there: button
 * places and caption sizes, the saved looping animation, and the square HD picture. Each test
 * starts with Finished, which opens the scene at a window size, offers a next template, confirms
 * the finish and waits for the view; the test then owns the scene and disposes it. The animation
 * tests go on to tap the save button and wait for the making to end before they look at files, so
 * they need an ffmpeg that can be found on PATH.
 */
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Paint;
using Blokk.Game.Scenes;
using Blokk.Tests.Engine;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Capture;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two of these scenes are open
/// at once.
/// </summary>
[Collection("Paint scene")]
public sealed class FinishedViewLayoutTests
{
    /// <summary>
    /// The order counts: the offer has to be in the session before OnOK builds up the view. Two
    /// more frames run after the view reports itself shown, so that rectangles are read from an
    /// updated layout. The caller disposes the scene.
    /// </summary>
    private static PaintScene Finished(int width, int height)
    {
        var scene = PaintScene.Open(PaintFixtures.Plate(), progress: CompletionReplayTests.PaintedPlate(), backend: new NullBackend(width, height));
        var flow = scene.Controller.refs.finishFlow!;
        // A next template on offer, so its button (and the island's above it) take their places too.
        scene.Controller.Session.OfferNext(scene.ModelPath, "");
        flow.OnOK();
        RealTime.RunUntil(scene.Runtime, () => flow.FinishedViewShown, 60);
        scene.Frames(2);
        return scene;
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 800, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(800, 1280, false)]
    public void Every_button_of_the_finished_view_is_in_the_window_apart_from_the_others_with_readable_captions(int width, int height, bool landscape)
    {
        using var scene = Finished(width, height);
        var flow = scene.Controller.refs.finishFlow!;
        Assert.Equal(landscape, flow.GetComponent<FinishedViewLayout>()!.IsLandscape);
        var group = flow.shareGroup!.GameObject;
        // ActiveInHierarchy also leaves out a button whose own flag is on but whose parent is
        // hidden.
        var buttons = group.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.GameObject.Name, Rect: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // Without these three the loops below would pass just as well on a view that had lost its
        // buttons.
        Assert.Contains(buttons, b => b.Name == "SaveAnimationButton");
        Assert.Contains(buttons, b => b.Name == "NextTemplateButton");
        Assert.Contains(buttons, b => b.Name == "CopyCaptionButton");
        // Touching the window's edge is allowed. The 48 pixel rule bites only at 1280x800, because
        // its second half is true for the other sizes.
        foreach (var (name, rect) in buttons)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{name} at {rect} is outside the {width}x{height} window");
            // A handheld's finger (or a focus ring read from the sofa) needs 48 pixels.
            Assert.True(Math.Min(rect.Width, rect.Height) >= 48f || (width, height) != (1280, 800), $"{name} is {rect.Width:F0}x{rect.Height:F0} pixels");
        }
        // Starting j at i + 1 compares each pair once and no button with itself.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{buttons[i].Name} and {buttons[j].Name} overlap");
        // Font sizes are in canvas units, so the scale turns them into window pixels: size 32 at
        // scale 0.5 gives 16, which just passes.
        var scale = group.GetComponentInParent<Canvas>()!.ScaleFactor;
        foreach (var text in group.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy))
            Assert.True(text.FontSize * scale >= 16f, $"'{text.Value}' is {text.FontSize * scale:F1} pixels");
    }

    [Fact]
    public void The_animation_button_saves_a_looping_preview_beside_the_videos_copy_and_leaving_removes_the_cache_file()
    {
        using var scene = Finished(1280, 800);
        var animation = scene.Controller.GetComponent<ReplayAnimation>()!;
        var video = scene.Controller.capturedVideoPath;
        var button = scene.Controller.refs.finishFlow!.shareGroup!.Transform.Find("SaveAnimationButton")!;

        // The tap goes to a place on the screen, so a button that is covered there would not start
        // the making.
        scene.Tap(button.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(animation.IsMaking);
        RealTime.RunUntil(scene.Runtime, () => !animation.IsMaking, 60);

        var made = animation.AnimationPath;
        // The cache file takes the video's path and swaps the extension for that of the format
        // chosen for the ffmpeg found.
        Assert.Equal(Path.ChangeExtension(video, AnimatedPreview.ExtensionOf(AnimatedPreview.FormatFor(FfmpegProgram.Find(Environment.GetEnvironmentVariable("PATH"))!))), made);
        var copy = Path.Combine(scene.Folder, "media", GallerySave.FolderName, Path.GetFileName(made));
        Assert.Equal(File.ReadAllBytes(made), File.ReadAllBytes(copy));
        Assert.InRange(new FileInfo(copy).Length, 1, AnimatedPreview.MaxBytes);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(made)!, "*.part"));

        // Leaving for another scene removes the cache file only; the player's copy in the media
        // folder has to survive.
        scene.Runtime.Scenes.LoadSceneNow("Home");
        scene.Frames(1);
        Assert.False(File.Exists(made));
        Assert.True(File.Exists(copy));
    }

    [Fact]
    public void Leaving_the_replay_while_its_animation_is_made_drops_the_animation_quietly()
    {
        using var scene = Finished(1280, 800);
        var animation = scene.Controller.GetComponent<ReplayAnimation>()!;
        var video = scene.Controller.capturedVideoPath;
        var button = scene.Controller.refs.finishFlow!.shareGroup!.Transform.Find("SaveAnimationButton")!;
        using var log = new LogCapture();

        scene.Tap(button.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
        // No frame is run by the test between the tap and this call, so the video goes while the
        // animation is still being made.
        scene.Controller.refs.finishFlow.DeleteReplayVideo(); // what the next template does first
        RealTime.RunUntil(scene.Runtime, () => !animation.IsMaking, 60);

        Assert.Empty(log.Errors);
        Assert.Equal("", animation.AnimationPath);
        // The pattern takes any extension, so it covers the video, the animation and a partial
        // file alike.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(video)!, Path.GetFileNameWithoutExtension(video) + ".*"));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    public void The_HD_picture_of_the_finished_view_is_a_square_of_the_whole_model_in_its_middle(int width, int height)
    {
        using var scene = Finished(width, height);
        var background = (Color32)scene.Controller.refs.mainCamera!.BackgroundColor;

        var picture = ImageFile.Load(scene.Controller.Capture!.TakeHdPicture())!;

        Assert.Equal((1024, 1024), (picture.Width, picture.Height));
        // The box starts inside out so that the first model pixel sets all four sides. Were no
        // pixel found, the centre would still come out near 0.5; the extent check below is the one
        // that fails then.
        int left = 1024, top = 1024, right = -1, bottom = -1;
        for (var i = 0; i < 1024 * 1024; i++)
        {
            var p = picture.Pixels.AsSpan(4 * i, 3);
            // Differences are summed over the three channels: 7 + 8 + 8 = 23 still counts as
            // background, 8 + 8 + 8 = 24 as model.
            if (Math.Abs(p[0] - background.R) + Math.Abs(p[1] - background.G) + Math.Abs(p[2] - background.B) < 24)
                continue;
            // Pixels run row by row, so i = 2050 is x 2, y 2. Right and bottom are kept one past
            // the last model pixel.
            var (x, y) = (i % 1024, i / 1024);
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
        }
        // The plate in the middle, whatever the window's shape; its ground plane reaches past the plate's sphere (68 % of the square) but stays in.
        Assert.InRange((left + right) / 2048.0, 0.45, 0.55);
        Assert.InRange((top + bottom) / 2048.0, 0.42, 0.58);
        // The longer side must take 60 to 95 % of the square, about 615 to 972 pixels.
        Assert.InRange(Math.Max(right - left, bottom - top) / 1024.0, 0.6, 0.95);
        Assert.True(left > 0 && top > 0 && right < 1024 && bottom < 1024);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
