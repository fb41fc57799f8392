using Blokk.Engine.UI;
using Blokk.Home;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Home;

/// <summary>The host's toast is drawn where it covers no button, so the next press a player wants is never hidden.</summary>
public sealed class ToastPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_capture_mode_shows_the_island_alone_and_saving_says_so_without_covering_discard(int width, int height)
    {
        using var folder = new TempFolder();
        using var run = new HomeRun(folder, width, height);
        var runtime = run.Runtime;
        runtime.Scenes.LoadScene("Island");
        runtime.RunFor(3);
        run.Click("Canvas/TopResidentOperationPanel/CaptureButton");
        runtime.RunFor(0.5);
        // The capture mode shows the island alone: nothing of its interface (the model toolbar included) is left.
        Assert.DoesNotContain(Blokk.Scripting.ButtonPaths.OnScreen(runtime), path => path.StartsWith("Canvas/", StringComparison.Ordinal));
        var driver = new InputDriver(runtime);
        driver.Tap(runtime.Scenes.Find("IslandCaptureCanvas/capturePanel/ShutterButton")!.GetComponent<RectTransform>()!.ScreenCenter);
        GameTimeSteps.RunUntil(runtime, () => runtime.Scenes.Find("IslandCaptureCanvas/captureEndPanel") is { ActiveSelf: true }, 5);
        runtime.RunFor(0.5);
        var discard = runtime.Scenes.Find("IslandCaptureCanvas/captureEndPanel/DiscardCaptureButton")!.GetComponent<RectTransform>()!.ScreenRect;

        run.Click("IslandCaptureCanvas/captureEndPanel/SaveCaptureButton");
        runtime.RunFrames(2);

        var toast = runtime.GetService<HostOverlay>()!.ToastBox;
        Assert.NotNull(toast);
        Assert.True(toast.Value.Intersect(discard).IsEmpty, $"the toast {toast} covers Discard {discard}");
        Assert.Contains(Blokk.Scripting.ButtonPaths.OnScreen(runtime), path => path.EndsWith("/DiscardCaptureButton", StringComparison.Ordinal));
    }
}
