/*
 * Opens real windows through the Raylib backend and compares their size, place and fullscreen
 * state with what DesktopHost holds, and checks the arithmetic of WindowFit and WindowPlacement
 * without a window. The tests of remembered windows build a host over the temp folder, attach
 * WindowKeeper to a new runtime, run a few frames so a change can take effect, then read
 * ScreenSize or the window service. A second host learns about the first through the records in
 * the shared data folder, so the first runtime and host are disposed before the next pair is
 * built.
 */
using System.Numerics;
using Blokk.Host;
using Blokk.Tests.Engine;
using Blokk.Tests.Engine.Rendering;
using Blokk.Tests.Program.Home;

namespace Blokk.Tests.Program.Host;

/// <summary>The real window remembered between runs, its icon and the clipboard through the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowKeeperWindowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Places places;

    /// <summary>
    /// The folders must exist before OpenHost runs, since the records and the analytics log live in
    /// the data folder. xUnit builds a new instance for each test, so no test sees another's saved
    /// window.
    /// </summary>
    public WindowKeeperWindowTests()
    {
        places = new Places(folder.File("data"), folder.File("cache"), folder.File("media"), folder.File("library"));
        places.CreateFolders();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call opens the records of the same data folder again, which is how a second host stands
    /// for the next run. The clock is fixed and the desktop opener is switched off.
    /// </summary>
    private DesktopHost OpenHost() => new(places, HostRecords.Open(places.DataFolder),
        new AnalyticsLog(folder.File("data/analytics.jsonl"), () => DateTimeOffset.UnixEpoch), new DesktopOpener { Enabled = false }, () => 0);

    [WindowFact]
    public void The_window_comes_back_where_and_as_the_player_left_it_fullscreen_included()
    {
        using (var host = OpenHost())
        {
            using var runtime = new Runtime(new RaylibBackend());
            WindowKeeper.Attach(runtime, host, remember: true);
            runtime.RunFrames(2);
            var window = runtime.GetService<IDesktopWindow>()!;
            Assert.True(window.Restore(new WindowPlacement(40, 30, 300, 420, false)));
            runtime.RunFrames(2);
            Assert.Equal(new Vector2(300, 420), runtime.Backend.ScreenSize);
            // Fullscreen begins from the 300x420 window at (40, 30). Those windowed bounds have to
            // survive it, because the next host is expected to hold them together with the
            // fullscreen flag.
            window.Fullscreen = true;
            runtime.RunFrames(3);
            Assert.True(runtime.Backend.ScreenSize.X > 300);
            // The order matters: the next host must read fullscreen as true, so the window leaves
            // fullscreen only once the runtime has shut down.
            runtime.Shutdown();
            window.Fullscreen = false;
        }

        using (var host = OpenHost())
        {
            // Read before a second runtime exists, so the placement can only have come from the
            // records.
            Assert.Equal(new WindowPlacement(40, 30, 300, 420, true), host.Window);
            using var runtime = new Runtime(new RaylibBackend());
            WindowKeeper.Attach(runtime, host, remember: true);
            runtime.RunFrames(3);
            var window = runtime.GetService<IDesktopWindow>()!;
            try
            {
                Assert.True(window.Fullscreen);
                Assert.True(host.Fullscreen);
                // The switch is set on the host and not on the window, so the frames that follow
                // must carry it across and bring back the windowed size and place.
                host.Fullscreen = false; // the settings switch
                runtime.RunFrames(3);
                Assert.Equal(new Vector2(300, 420), runtime.Backend.ScreenSize);
                Assert.Equal((40, 30), (window.Placement.X, window.Placement.Y));
            }
            finally
            {
                // Runs when an assertion fails too, so the window leaves fullscreen before the
                // runtime is disposed.
                window.Fullscreen = false;
            }
        }
    }

    [WindowFact]
    public void A_new_players_window_takes_the_screens_shape_and_the_landscape_switch_turns_it()
    {
        // The virtual screen is 1280x1024, wider than tall: landscape, shrunk to fit with its shape.
        using var host = OpenHost();
        using var runtime = new Runtime(new RaylibBackend());
        WindowKeeper.Attach(runtime, host, remember: true);
        runtime.RunFrames(3);
        var window = runtime.GetService<IDesktopWindow>()!;
        var (monitorWidth, monitorHeight) = window.MonitorSize;
        Assert.True(monitorWidth > monitorHeight);

        Assert.True(host.LandscapeWindow);
        // The expected size comes from the same WindowFit rule, fed with the monitor's measured
        // size, so it holds for other landscape screens as well.
        Assert.Equal(WindowFit.Fit(1280, 800, monitorWidth, monitorHeight), ((int)runtime.Backend.ScreenSize.X, (int)runtime.Backend.ScreenSize.Y));
        host.ShapeWindow(false);
        runtime.RunFrames(3);
        Assert.False(host.LandscapeWindow);
        Assert.Equal(WindowFit.Fit(540, 960, monitorWidth, monitorHeight), ((int)runtime.Backend.ScreenSize.X, (int)runtime.Backend.ScreenSize.Y));
        // Turning to portrait makes the window taller, so its top edge must still leave room for
        // the full height on the monitor.
        Assert.InRange(window.Placement.Y, 0, monitorHeight - runtime.Backend.ScreenSize.Y);
        runtime.Shutdown();
    }

    /// <summary>
    /// The rows agree with a margin of 80 pixels across and 120 down. On 1280x800 that leaves 680
    /// of height, and 540 * 680 / 960 = 382.5 gives 383; on 1024x768 it leaves 944 of width, and
    /// 944 * 800 / 1280 = 590.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // fits as it is
    [InlineData(540, 960, 1280, 800, 383, 680)] // a short screen: the same shape, as tall as it can be
    [InlineData(1280, 800, 1280, 800, 1088, 680)]
    [InlineData(1280, 800, 1024, 768, 944, 590)] // a narrow one: as wide as it can be
    [InlineData(540, 960, 300, 300, 180, 320)] // never below the smallest window
    [InlineData(540, 960, 0, 0, 540, 960)] // no monitor size known
    public void A_window_too_big_for_its_monitor_opens_at_the_largest_size_of_its_shape(int width, int height, int monitorWidth, int monitorHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowFit.Fit(width, height, monitorWidth, monitorHeight));

    [WindowFact]
    public void Copied_text_goes_to_the_desktop_clipboard_through_the_window()
    {
        using var runtime = new Runtime(new RaylibBackend(240, 320));
        runtime.RunFrames(2);
        var clipboard = runtime.GetService<IClipboard>()!;

        // The check mark lies outside ASCII, so the round trip also shows that the text's encoding
        // survives.
        clipboard.SetText("#blokk painted: Fox ✓");

        Assert.Equal("#blokk painted: Fox ✓", clipboard.GetText());
    }

    [Fact]
    public void A_saved_place_is_kept_only_when_it_still_fits_on_a_monitor()
    {
        // Each monitor is x, y, width, height. The second spans 1920 to 3200 across, so a window
        // at 2000 ends at 2540 and fits, while one at 3300 starts beyond both.
        var monitors = new List<(int, int, int, int)> { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.True(new WindowPlacement(100, 50, 540, 960, false).FitsOn(monitors));
        Assert.True(new WindowPlacement(2000, 10, 540, 960, false).FitsOn(monitors)); // on the second monitor
        Assert.False(new WindowPlacement(3300, 10, 540, 960, false).FitsOn(monitors)); // off the right edge
        Assert.False(new WindowPlacement(100, -400, 540, 960, false).FitsOn(monitors)); // title bar above the screen
        Assert.False(new WindowPlacement(0, 0, 540, 2000, false).FitsOn(monitors)); // taller than any monitor
        Assert.False(new WindowPlacement(0, 0, 100, 100, false).FitsOn(monitors)); // smaller than the game can be laid out in
    }
}
