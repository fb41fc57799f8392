/*
 * Paints and finishes a model in a window, once for each of three shapes, and measures the
 * recorded replay to see that the model sits near the centre of the frame and is large enough in
 * it. Shape builds the template bytes, the paint scene records the video, and Ffprobe reads two of
 * its frames back. ModelBox then finds the model in a frame by its difference from the camera's
 * background colour. The order matters: the completion dialog is closed before OnOK, and the video
 * path is read only once the finished view is shown.
 */
using Blokk.Game.Capture;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Rewards;
using Blokk.Tests.Engine.Rendering;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Paint;
using Xunit.Abstractions;

namespace Blokk.Tests.Game.Capture;

/// <summary>
/// xunit runs the tests of one collection one after another, so window tests under this name do not
/// overlap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayFramingWindowTests(ITestOutputHelper output)
{
    // A standing 6 x 6 wall one voxel deep, a 3 x 14 x 3 tower, and a 16 x 10 picture with a frame round it.
    private static (byte[] Model, string File) Shape(string shape)
    {
        var palette = new Color32[256];
        palette[0] = new Color32(200, 60, 50);
        palette[1] = new Color32(40, 90, 200);
        var voxels = new List<VoxFileWriter.FileVoxel>();
        switch (shape)
        {
            case "wall":
                for (var x = 0; x < 6; x++)
                    for (var y = 0; y < 6; y++)
                        voxels.Add(PaintFixtures.At(x, y, 0, (x + y) % 2));
                // The writer takes width, depth and then height, while the voxels are placed by x,
                // height and depth. The wall, 6 high and 1 deep, is therefore written as (6, 1,
                // 6), and the tower below as (3, 3, 14).
                return (VoxFileWriter.Write(6, 1, 6, voxels, palette), "005-106.vox");
            case "tower":
                for (var x = 0; x < 3; x++)
                    for (var y = 0; y < 14; y++)
                        for (var z = 0; z < 3; z++)
                            voxels.Add(PaintFixtures.At(x, y, z, y % 2));
                return (VoxFileWriter.Write(3, 3, 14, voxels, palette), "005-106.vox");
            default:
                const int width = 16, height = 10;
                var rgba = new byte[width * height * 4];
                for (var i = 0; i < width * height; i++)
                {
                    // Pixels run row by row: i = 17 is (1, 1), the first pixel inside the frame,
                    // and its four bytes start at rgba[68].
                    var (x, y) = (i % width, i / width);
                    var edge = x is 0 or width - 1 || y is 0 or height - 1;
                    (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = edge ? ((byte)30, (byte)40, (byte)160, (byte)255) : ((byte)230, (byte)120, (byte)40, (byte)255);
                }
                return (ImageFile.EncodePng(width, height, rgba), "005-106.png");
        }
    }

    [WindowTheory]
    [InlineData("wall")]
    [InlineData("tower")]
    [InlineData("picture")]
    public void An_HD_replay_keeps_the_model_in_the_middle_of_the_frame_filling_most_of_its_height(string shape)
    {
        var (model, file) = Shape(shape);
        // A landscape window as the desktop opens, recorded in HD as the desktop does.
        using var scene = PaintScene.Open(model, file, backend: new RaylibBackend(640, 400),
            setUpRuntime: runtime => runtime.Settings.SetInt(SettingsKey.ReplayWidth, ReplayQuality.Hd));
        var controller = scene.Controller;
        var flow = controller.refs.finishFlow!;
        flow.OnPaintAllButtonClick();
        // The dialog has to be open after these 1.5 seconds, because Single throws unless it finds
        // exactly one.
        scene.Runtime.RunFor(1.5);
        scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>().Single().CloseImmediately();
        scene.Frames(1);
        // Both sampled frames are compared with this colour, so it must be the one the replay is
        // drawn on.
        var background = controller.refs.mainCamera!.BackgroundColor;

        flow.OnOK();
        RealTime.RunUntil(scene.Runtime, () => flow.FinishedViewShown, 60);

        var video = controller.capturedVideoPath;
        var probe = Ffprobe.Read(video);
        // The 640 x 400 window has an aspect of 1.6, which the HD video keeps: 1280 / 800 = 1.6.
        Assert.Equal((1280, 800), (probe.Width, probe.Height));
        // The middle frame (the model mostly built, turning) and the last before the logo card (built, still turning).
        var boxes = new[] { probe.Duration / 2, probe.Duration - CompletionReplay.LogoSeconds - 0.3 }
            .Select(at => ModelBox(Ffprobe.FrameRgbAt(video, at), probe.Width, probe.Height, background)).ToList();
        foreach (var (left, top, right, bottom) in boxes)
        {
            var (middleX, middleY) = ((left + right) / 2.0 / probe.Width, (top + bottom) / 2.0 / probe.Height);
            output.WriteLine($"{shape}: box {right - left} x {bottom - top} at ({middleX:F3}, {middleY:F3}) of the frame");
            Assert.InRange(middleX, 0.4, 0.6);
            Assert.InRange(middleY, 0.4, 0.6);
            // Inside the framed sphere (68 % of the shorter side) with the grow's overshoot, never cut by the frame's edges.
            Assert.InRange(right - left, 0.1 * probe.Width, 0.78 * probe.Width);
            // With a height of 800 this allows 240 to 624 pixels, around the 544 that the sphere
            // spans.
            Assert.InRange(bottom - top, 0.3 * probe.Height, 0.78 * probe.Height);
        }
        var middle = boxes[0];
        // The middle frame has a stricter minimum than the last one: 360 of 800 pixels instead of
        // 240.
        Assert.True(middle.Bottom - middle.Top >= 0.45 * probe.Height, $"the model is {(middle.Bottom - middle.Top) * 100.0 / probe.Height:F0} % of the frame's height");
    }

    // The smallest box holding every pixel that differs clearly from the background (the video's colours wander a little).
    private static (int Left, int Top, int Right, int Bottom) ModelBox(byte[] rgb, int width, int height, Color background)
    {
        var (r, g, b) = ((int)(background.R * 255), (int)(background.G * 255), (int)(background.B * 255));
        // Each side starts beyond the opposite edge, so the first model pixel sets all four. If
        // none is found, right stays -1 and the assertion below fails.
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = 3 * (y * width + x);
                // The differences of the three channels are added: 15 in each makes 45 and is
                // still background, 16 in each makes 48 and counts as model. Right and bottom lie
                // one past the last such pixel, so right - left is a width in pixels.
                if (Math.Abs(rgb[i] - r) + Math.Abs(rgb[i + 1] - g) + Math.Abs(rgb[i + 2] - b) < 48)
                    continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        Assert.True(right > left, "no model in the frame");
        return (left, top, right, bottom);
    }
}
