/*
 * Follows a painting from its last voxel to what comes after: the completion dialog, the OK
 * button, the replay, the finished view, and from there back to painting, home, the next template
 * or the island. PaintAll, Dialog and OpenFinishedView bring a scene to the stage a test needs,
 * and they build on that order: the dialog must be open before it can be closed, and OK follows
 * its closing. The controller's gameState marks the stage, with 0 for painting, -1 once OK is
 * pressed and 1 for the finished view. Results are read from the host's recorded calls and from
 * files in the scene's folder.
 */
using System.Text.Json;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Paint;

[Collection("Paint scene")]
public sealed class FinishFlowTests
{
    // The replay plays without making a video (no ffmpeg to be found), so the flow goes on at once after it.
    private static void PaintAll(PaintScene scene)
    {
        // Must be set before the painting starts, so that the later replay looks for the program
        // in a folder that does not have it.
        scene.Runtime.SetService(new Blokk.Game.Capture.FfmpegSearchPath(Path.Combine(scene.Folder, "no-programs-here")));
        scene.Controller.refs.finishFlow!.OnPaintAllButtonClick();
        scene.Runtime.RunFor(1.5);
    }

    /// <summary>
    /// Taps the middle of the button on screen, so the click takes the way of real input and
    /// depends on the button being shown and reachable, unlike a direct call of its handler.
    /// </summary>
    private static void Click(PaintScene scene, Blokk.Engine.Core.GameObject button) =>
        scene.Tap(button.GetComponent<RectTransform>()!.ScreenCenter);

    [Fact]
    public void Paint_all_finishes_the_model_and_opens_the_completion_dialog_once()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // A sure chance of a coin gives the zero coins below their meaning: painting all does not
        // roll for them.
        CoinManager.Instance!.coinRewardProbability = 100f;
        PaintAll(scene);
        Assert.True(scene.Controller.IsAllPainted);
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        // No coins while painting all; the combo counts one step.
        Assert.Equal(0, scene.Host.Coins);
        Assert.Equal(1, ComboController.Instance!.currentComboNum);
        Assert.False(scene.Controller.refs.ui!.paintMaskPanel!.ActiveSelf);
        // Runs on for another second to catch a second dialog opened late.
        scene.Runtime.RunFor(1);
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
    }

    [Fact]
    public void OK_waits_for_the_hosts_permission_then_opens_the_finished_view_and_back_leads_to_painting()
    {
        // The host refuses writing from the start, so OK cannot go straight on to the replay and
        // the waiting state can be checked.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpHost: host => host.WriteAllowed = false);
        var controller = scene.Controller;
        var flow = controller.refs.finishFlow!;
        PaintAll(scene);
        Dialog(scene).CloseImmediately();
        scene.Frames(1);

        Click(scene, controller.refs.okButton!);
        scene.Runtime.RunFor(1);
        // The flow has left painting (0) but not reached the finished view (1), and the model
        // stays on screen while the answer is awaited.
        Assert.Equal(-1, controller.gameState);
        Assert.True(controller.modelRoot!.ActiveInHierarchy);
        Assert.False(flow.FinishedViewShown);
        // The host has the finish at OK, before the replay and whatever may end the run during it.
        Assert.Equal(["ModelFinished(005-106)"], scene.Host.CallsOf("ModelFinished"));
        Assert.Empty(scene.Host.CallsOf("RenderCompleted"));
        // The tally maps a template's name to its number of painted voxels: 36 for the whole 6 x 6
        // plate.
        var tally = JsonDocument.Parse(File.ReadAllText(Path.Combine(scene.Folder, "data", "Achievement")));
        Assert.Equal(36, tally.RootElement.GetProperty("005-106").GetInt32());

        // Send returns true for a refusal as well, since it reports that the message was taken and
        // not what it led to. The answer "0" leaves the flow waiting, and "1" lets it go on.
        Assert.True(HostMessages.Send(scene.Runtime, "CheckPermissionCallback", "0"));
        scene.Runtime.RunFor(1);
        Assert.Equal(-1, controller.gameState);
        Assert.True(HostMessages.Send(scene.Runtime, "CheckPermissionCallback", "1"));
        // The replay plays (and records where it can) before the finished view opens.
        Blokk.Tests.Engine.Video.RealTime.RunUntil(scene.Runtime, () => controller.gameState == 1);
        Assert.True(flow.FinishedViewShown);
        Assert.Contains("RenderCompleted()", scene.Host.Calls);

        Click(scene, flow.shareGroup!.Transform.Find("BackToPaintButton")!.GameObject);
        scene.Runtime.RunFor(1);
        Assert.Equal(0, controller.gameState);
        Assert.False(flow.FinishedViewShown);
        Assert.True(controller.enableTapping);
        Assert.True(controller.refs.inGamePanel!.ActiveSelf);
    }

    /// <summary>
    /// One voxel of 36 is painted. OK moves the state to -1 as it does for a finished painting, but
    /// the host must hear no ModelFinished.
    /// </summary>
    [Fact]
    public void OK_on_a_painting_not_finished_plays_the_replay_without_telling_the_host_of_a_finish()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        scene.TapVoxel(1, 0, 1);
        scene.Frames(2);

        Click(scene, controller.refs.okButton!);
        scene.Runtime.RunFor(1);

        Assert.Equal(-1, controller.gameState);
        Assert.Empty(scene.Host.CallsOf("ModelFinished"));
    }

    [Fact]
    public void Home_from_the_finished_view_reports_the_hosts_model_name_and_saves_nothing_again()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // Set before the finish, so the BackHome call can be told apart: it has to carry this name
        // and not the file's 005-106.
        scene.Receiver.itemInfo.modelName = "Plate";
        OpenFinishedView(scene);
        // Taken when the finished view is already open and the finish has been saved; an unchanged
        // time after going home means the file was not written again.
        var saved = File.GetLastWriteTimeUtc(Path.Combine(scene.PadFolder, "005-106.dat"));
        scene.Controller.refs.finishFlow!.OnBackHomeDirectly();
        scene.Frames(2);
        Assert.Equal("Home", scene.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("BackHome(True, Plate, 0, True, 1)", scene.Host.Calls);
        Assert.Equal(saved, File.GetLastWriteTimeUtc(Path.Combine(scene.PadFolder, "005-106.dat")));
    }

    [Fact]
    public void Closing_the_game_in_the_finished_view_tells_the_host_the_model_is_finished_and_keeps_the_tally()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        OpenFinishedView(scene);
        var tally = Path.Combine(scene.Folder, "data", "Achievement");
        // The finish has already written the tally and called the host. Deleting the file and
        // clearing the calls makes sure that what is found below comes from Shutdown.
        File.Delete(tally);
        scene.Host.Calls.Clear();

        scene.Runtime.Shutdown();

        Assert.Contains("BackHome(True, 005-106, 0, True, 1)", scene.Host.Calls);
        Assert.Equal(36, JsonDocument.Parse(File.ReadAllText(tally)).RootElement.GetProperty("005-106").GetInt32());
    }

    [Fact]
    public void The_next_template_opens_in_place_of_the_finished_one_ready_for_painting()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        var flow = controller.refs.finishFlow!;
        // The next template is a picture while the finished one is a plate, so a mode, colour
        // panel or count left over from the old model would show.
        var next = Path.Combine(scene.Folder, "library", "007-001.png");
        File.WriteAllBytes(next, PaintFixtures.Picture());
        OpenFinishedView(scene);
        // The button stays hidden in the finished view until the host has named a next template.
        Assert.False(flow.nextTemplateButton!.ActiveSelf);

        Assert.True(HostMessages.Send(scene.Runtime, "EnterNextItemMethod", next + ",,0"));
        Assert.True(flow.nextTemplateButton.ActiveSelf);
        Click(scene, flow.nextTemplateButton);
        scene.Runtime.RunFor(1.5);

        // The click must bring back the full painting state: gameState 0, no painted voxels, the
        // completion flag cleared and the hint button usable.
        Assert.Equal(0, controller.gameState);
        Assert.True(controller.is2DMode);
        Assert.Equal(next, controller.currentFilename);
        Assert.Equal(0, controller.voxelDataModel.PaintedVoxelCount());
        Assert.False(controller.paintCompleteAccountState);
        Assert.True(controller.refs.hintButton!.Interactable);
        // The colour panel is the picture's, not the plate's.
        Assert.Equal(controller.voxelDataModel.usedPallate, controller.ColorToggles.Select(t => t.colorIndex));
        Assert.DoesNotContain(5, controller.voxelDataModel.usedPallate);
        // The path is emptied once it has been used, so the same template is not still waiting as
        // the next one.
        Assert.Equal("", controller.nextModelPath);
        // Painting again: the dialogs that open only while painting can open again.
        controller.refs.ui!.ShowBombTutorialDialog();
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<BombTutorialDialog>());
    }

    [Theory]
    [InlineData("Animals", "005-106.vox", true)]
    [InlineData("Summer theme", "005-106.vox", false)] // theme templates have no island button
    [InlineData("Animals", "005-106.png", false)]      // nor do pictures
    public void The_island_button_shows_for_3D_models_outside_the_theme_categories(string category, string file, bool shown)
    {
        // The content follows the file name: a .png gets picture bytes and a .vox gets the plate,
        // so that the file can be loaded as what its name says.
        using var scene = PaintScene.Open(file.EndsWith(".png", StringComparison.Ordinal) ? PaintFixtures.Picture() : PaintFixtures.Plate(), fileName: file);
        var ui = scene.Controller.refs.ui!;
        // The category changes after the scene has opened, so the button's state has to be worked
        // out again by the call below.
        scene.Receiver.itemInfo.categoryName = category;
        ui.SetIslandButtonActiveState(0);
        Assert.Equal(shown, ui.islandButton!.ActiveSelf);
    }

    [Fact]
    public void The_island_button_while_painting_saves_tells_the_host_and_opens_the_island()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        // An empty scene is enough here: the switch needs a registered target, and the test looks
        // at its name and not at its content.
        scene.Runtime.Scenes.Register("Island", _ => { });
        scene.TapVoxel(0, 0, 0);
        scene.Controller.refs.finishFlow!.SwitchToIslandScene(0);
        scene.Frames(2);
        Assert.Equal("Island", scene.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("ShareToIsland(True, 005-106, 0, False, 0)", scene.Host.Calls);
        // Leaving for the island saves the one painted voxel as x,y,z,colour, and the host is told
        // of an unfinished model.
        Assert.Equal("0,0,0,0\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.dat")));
        Assert.Contains(scene.Host.Calls, call => call.Contains("in_island") && call.Contains("\"island_point\":\"paint\""));
    }

    /// <summary>
    /// Assert.Single hands back the one dialog and fails when there is none or more than one, so a
    /// caller also checks that it opened once.
    /// </summary>
    private static PaintCompleteFirstlyDialog Dialog(PaintScene scene) =>
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());

    /// <summary>
    /// Goes from a fresh scene to the finished view in the order a player would, but calls OnOK
    /// directly instead of tapping the button. It waits for FinishedViewShown and not for a fixed
    /// time, because the replay comes in between.
    /// </summary>
    private static void OpenFinishedView(PaintScene scene)
    {
        PaintAll(scene);
        Dialog(scene).CloseImmediately();
        scene.Frames(1);
        scene.Controller.refs.finishFlow!.OnOK();
        Blokk.Tests.Engine.Video.RealTime.RunUntil(scene.Runtime, () => scene.Controller.refs.finishFlow.FinishedViewShown);
    }
}
