/*
 * Runs scripts in a real window through GameRun.Run and checks what was drawn and logged. The
 * first test drives the demo scene, takes three screenshots and judges them by size and by one
 * pixel of sky; the second repeats the headless play of hints, bombs and colour keys with real
 * rendering. Each works in its own temporary folder and removes it at the end, even after a failed
 * assertion.
 */
using Blokk.Tests.Engine;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Program.Scripting;

[Collection(WindowCollection.Name)]
public sealed class ScriptedWindowTests
{
    [WindowFact]
    public void A_scripted_window_run_clicks_widgets_toggles_fullscreen_and_takes_screenshots_as_the_player_sees_them()
    {
        // A fresh GUID keeps the folder apart from those of other runs on the same machine.
        var folder = Path.Combine(Path.GetTempPath(), $"blokk-script-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var day = Path.Combine(folder, "day.png");
            var night = Path.Combine(folder, "night.png");
            var full = Path.Combine(folder, "full.png");
            var script = Path.Combine(folder, "demo.txt");
            // The frames after each click or key give the change time to be drawn before the
            // screenshot. The second F11 leaves fullscreen again before quit.
            AtomicFile.WriteAllText(script, $"""
                frames 3
                screenshot {day}
                click Canvas/Panel/Night
                frames 2
                screenshot {night}
                key F11
                frames 3
                screenshot {full}
                key F11
                frames 3
                quit
                """);
            var options = Options.Parse(["--demo", "--script", script, "--size", "270x480", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"), "--media-dir", Path.Combine(folder, "media")], out var error);
            Assert.Null(error);

            Assert.Equal(0, GameRun.Run(options));

            // A point of the sky between the title bar and the cubes.
            var dayShot = ImageFile.Decode(File.ReadAllBytes(day));
            var nightShot = ImageFile.Decode(File.ReadAllBytes(night));
            Assert.Equal((270, 480), (dayShot.Width, dayShot.Height));
            // 135 is the middle of the 270 pixel width.
            var daySky = dayShot.GetPixel(135, 70);
            var nightSky = nightShot.GetPixel(135, 70);
            // The bounds are loose but do not overlap: blue is above 200 by day and below 90 by
            // night, so a click without effect fails one of the two checks.
            Assert.True(daySky.B > 200 && daySky.R > 100, $"day sky is {daySky.ToHex()}");
            Assert.True(nightSky.B < 90 && nightSky.R < 50, $"night sky is {nightSky.ToHex()}");
            // F11 fills the screen (the virtual screen is 1280 x 1024).
            var fullShot = ImageFile.Decode(File.ReadAllBytes(full));
            // Only "larger than the window" is required, because the full size depends on the
            // screen.
            Assert.True(fullShot.Width > 270 && fullShot.Height > 480, $"F11 gave {fullShot.Width}x{fullShot.Height}");
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void Hints_bombs_and_colour_keys_in_a_window_log_no_error()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"blokk-script-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "106-001.vox");
            var script = Path.Combine(folder, "play.txt");
            // The shared script ends with a line break, so quit can be appended as a line of its
            // own.
            AtomicFile.WriteAllText(script, ScriptedRunTests.HintColourAndBomb(model) + "quit\n");
            var options = Options.Parse(["--script", script, "--size", "540x960", "--data-dir", Path.Combine(folder, "data"), "--cache-dir", Path.Combine(folder, "cache"), "--media-dir", Path.Combine(folder, "media"), "--library", Path.Combine(folder, "library")], out var error);
            Assert.Null(error);
            using var log = new LogCapture();

            Assert.Equal(0, GameRun.Run(options));

            Assert.Empty(log.Errors);
        }
        finally
        {
            // The log file lies in this folder, so it is closed before the delete.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}
