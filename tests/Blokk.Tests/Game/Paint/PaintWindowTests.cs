/*
 * Runs the paint scene in a real 360 by 640 window through RaylibBackend, where the outcome
 * depends on actual pixels, drawn frames and operating system input. One test compares captures
 * from before and after a scripted painting, one counts the frames drawn while idle and after
 * input, and one sends a key and a click through the external xdotool program. The helpers at the
 * end find this process's window, run xdotool and judge whether a pixel is blue.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Blokk.Scripting;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Game.Paint;

[Collection(WindowCollection.Name)]
public sealed class PaintWindowTests
{
    [WindowFact]
    public void Voxels_painted_by_script_show_their_colour_where_they_are()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), backend: new RaylibBackend(360, 640));
        scene.ViewWhole();
        // The points are taken once, after the view is set, and serve both captures, so the view
        // must not move between them.
        Vector2[] targets = [scene.ScreenPointOf(3, 0, 1), scene.ScreenPointOf(4, 0, 1), scene.ScreenPointOf(3, 0, 2)];
        var before = ScreenCapture.CaptureFrame(scene.Runtime)!;

        var hooks = new DefaultScriptHooks(scene.Runtime);
        PaintScriptHooks.Attach(hooks, scene.Runtime);
        // Key 2 picks the second colour toggle, whose colour index is also 2; the key counts
        // toggles, not indices.
        new ScriptRunner(scene.Runtime, hooks).ExecuteAll(ScriptParser.Parse("key 2\ntap-voxel 3 0 1\ntap-voxel 4 0 1\ntap-voxel 3 0 2\nwait 1\n"));
        Assert.Equal(3, scene.Controller.voxelDataModel.PaintedVoxelCount());
        var after = ScreenCapture.CaptureFrame(scene.Runtime)!;
        // Saving is opt-in through the variable and comes before the pixel checks, so a run that
        // fails on a colour still leaves both pictures to look at.
        var keep = Environment.GetEnvironmentVariable("BLOKK_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            ImageFile.SavePng(Path.Combine(keep, "paint-before.png"), before);
            ImageFile.SavePng(Path.Combine(keep, "paint-after.png"), after);
        }

        // The painted blue (40, 120, 220) shows at each tapped voxel, where the unpainted look was pale before.
        foreach (var target in targets)
        {
            var (x, y) = ((int)target.X, (int)target.Y);
            Assert.False(IsBlue(before.GetPixel(x, y)), $"blue at {x},{y} before painting: {before.GetPixel(x, y)}");
            Assert.True(IsBlue(after.GetPixel(x, y)), $"no blue at {x},{y} after painting: {after.GetPixel(x, y)}");
        }
    }

    [WindowFact]
    public void A_settled_paint_view_keeps_its_picture_until_the_player_acts()
    {
        var backend = new RaylibBackend(360, 640) { Clock = new SteppedClock() };
        using var scene = PaintScene.Open(PaintFixtures.Plate(), backend: backend);
        // The opening has to play out first; frames drawn by it would otherwise count against the
        // idle stretch below.
        scene.Runtime.RunFor(4);
        var drawn = backend.DrawnFrames;
        scene.Frames(20);
        Assert.Equal(drawn, backend.DrawnFrames);

        scene.Select(2);
        Assert.True(backend.DrawnFrames > drawn, "selecting a colour drew no frame");
        // Counted again, because the frames drawn for the colour selection would already satisfy
        // the zoom check.
        drawn = backend.DrawnFrames;
        scene.Input.AddWheel(1);
        scene.Frames(2);
        Assert.True(backend.DrawnFrames > drawn, "zooming drew no frame");
    }

    [WindowFact]
    public void A_real_key_tap_and_click_with_no_time_between_press_and_release_choose_a_colour_and_paint()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), backend: new RaylibBackend(360, 640));
        scene.ViewWhole();
        var target = scene.ScreenPointOf(3, 0, 1);
        // The fraction is cut off, so 181.7 becomes "181", and the invariant culture keeps the
        // digits independent of the machine's locale.
        string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
        var window = FindWindow();

        // xdotool sends each press and its release back to back: both reach the same frame's poll.
        // Keys go to the window under the pointer (no window manager), so the pointer moves there first.
        Xdotool("mousemove", "--window", window, Text(target.X), Text(target.Y), "key", "2");
        // The click waits until colour 2 is current; sent sooner, it could paint with another
        // colour. The pointer is still on the voxel from the move above.
        scene.RunUntil(() => scene.Controller.currentColorIndex == 2, 3);
        Xdotool("click", "1");
        scene.RunUntil(() => scene.Controller.voxelDataModel.PaintedVoxelCount() > 0, 3);

        Assert.Equal([new Blokk.Game.Model.MVVoxel(3, 0, 1, 2)], scene.Controller.voxelDataModel.currentPaintedVoxelList);
    }

    /// <summary>This process's visible window, as the X server names it (the window may take a moment to be mapped).</summary>
    private static string FindWindow()
    {
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // Up to 50 searches with 100 ms between them give the window about five seconds to appear,
        // plus the time the searches take.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var found = Xdotool("search", "--onlyvisible", "--pid", pid).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[0].Trim();
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("xdotool finds no visible window of this process");
    }

    /// <summary>
    /// Passes each argument separately, so none needs quoting, and returns the standard output. The
    /// exit code is not looked at: a search without a match comes back as empty text, which
    /// FindWindow takes as a reason to try again.
    /// </summary>
    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new InvalidOperationException("xdotool is not installed (./test installs it; or apt-get install xdotool)");
        }
        using (process)
        {
            // Read to the end before waiting, since a child blocked on a full output pipe would
            // never exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
    }

    /// <summary>
    /// Blue must be strong and clearly lead the other channels. The painted (40, 120, 220) passes,
    /// as 220 exceeds 150, 100 and 150; a pale (250, 248, 240) fails, as 240 is not above 310.
    /// </summary>
    private static bool IsBlue(Color32 c) => c.B > 150 && c.B > c.R + 60 && c.B > c.G + 30;
}
