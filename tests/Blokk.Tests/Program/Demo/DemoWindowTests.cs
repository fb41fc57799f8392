/*
 * Draws the demo scene in a real window, captures a frame after five have run and counts pixels by
 * colour range. The counts are lower limits, so small differences in rendering do not fail the
 * test.
 */
using Blokk.Demo;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Program.Demo;

[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests
{
    [WindowFact]
    public void The_demo_shows_lit_cubes_under_its_overlay()
    {
        using var runtime = new Runtime(new RaylibBackend(270, 480));
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.LoadSceneNow(DemoScene.Name);
        runtime.RunFrames(5);
        var shot = ScreenCapture.CaptureFrame(runtime);
        Assert.NotNull(shot);
        // With this variable set to a folder, the picture is saved before the colour checks, so a
        // failed run leaves it to look at.
        var keep = Environment.GetEnvironmentVariable("BLOKK_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            ImageFile.SavePng(Path.Combine(keep, "demo.png"), shot);

        int Count(Func<Color32, bool> match)
        {
            var count = 0;
            for (var y = 0; y < shot.Height; y++)
                for (var x = 0; x < shot.Width; x++)
                    count += match(shot.GetPixel(x, y)) ? 1 : 0;
            return count;
        }

        // Red and blue cube faces, lit to different shades; the sky; the dark title bar; the light panel.
        Assert.True(Count(c => c.R > 120 && c.G < 80 && c.B < 80) > 100, "no red cube");
        Assert.True(Count(c => c.B > 120 && c.R < 80 && c.G < 120) > 100, "no blue cube");
        Assert.True(Count(c => c.B > 180 && c.G > 140 && c.R > 100 && c.R < 160) > 1000, "no sky");
        // Sky pixels are counted above with blue over 180, so blue under 150 at (5, 5) means
        // something darker covers it.
        Assert.True(shot.GetPixel(5, 5).B < 150, "no title bar over the sky"); Assert.True(Count(c => c.R > 230 && c.G > 230 && c.B > 230) > 5000, "no panel");
    }
}
