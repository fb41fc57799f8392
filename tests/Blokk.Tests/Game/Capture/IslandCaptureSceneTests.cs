using System.Numerics;
using Blokk.Game.Capture;
using Blokk.Game.Island;
using Blokk.Tests.Engine.Video;
using Blokk.Tests.Game.Island;

namespace Blokk.Tests.Game.Capture;

public sealed class IslandCaptureSceneTests
{
    [Fact]
    public void The_islands_capture_button_opens_the_capture_mode_and_a_held_shutter_films_the_turning_island()
    {
        using var island = new IslandSceneFixture(IslandSceneFixture.NewFolder(), ["tower"], beforeStart: runtime => runtime.SetService<IIslandCapture>(new IslandCapture()));
        var top = island.Ui.topResidentOperationPanel!;
        island.Click("TopResidentOperationPanel/CaptureButton");
        var mode = island.Runtime.Scenes.ActiveScene.GetService<IslandCaptureMode>()!;
        Assert.True(mode.capturePanel!.ActiveSelf);
        Assert.True(island.Controller.captureShareState);
        Assert.False(top.ActiveSelf);

        // The shutter's centre on a 1080 x 1920 screen, with y counted from the top: half the
        // width, 230 above the bottom edge.
        var shutter = new Vector2(540, 1920 - 230);
        island.Input.MovePointer(shutter);
        island.Input.SetButton(Blokk.Engine.Input.PointerButton.Left, true);
        // Held long enough to count as a recording and not as a click for a screenshot.
        island.Runtime.RunFor(1.2);
        Assert.True(mode.videoCaptureManager!.IsRecording);
        Assert.True(island.CurrentIsland.rotateEndlessState);
        Assert.False(island.Controller.gestures!.gestureEnableState);
        island.Input.SetButton(Blokk.Engine.Input.PointerButton.Left, false);
        // The release is noticed only when the next frame reads the input.
        island.Frames(1);
        Assert.False(mode.videoCaptureManager.IsRecording);
        Assert.True(island.Controller.gestures.gestureEnableState);
        Assert.True(mode.captureEndPanel!.IsReplaying);
        // Recording stops at once, but the path stays empty until the file is finished, so the
        // test keeps running frames until it is set.
        RealTime.RunUntil(island.Runtime, () => mode.videoPath.Length > 0);
        Assert.Equal(480, Ffprobe.Read(mode.videoPath).Width);

        mode.OnAbandonCaptureButtonClick();
        mode.OnExitCaptureButtonClick();
        Assert.False(island.Controller.captureShareState);
        Assert.True(top.ActiveSelf);
    }
}
