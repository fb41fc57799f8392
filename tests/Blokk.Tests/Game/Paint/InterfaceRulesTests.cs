/*
 * Checks when the paint interface may put its one-time offers in front of the player and what
 * using them does. The island introduction is driven by the host's pending flag: it shows as a
 * bulletin, is closed with Enter and leaves an island button behind, and it must give way to other
 * popups, the tutorial, theme models and pictures. The rating prompt is driven by a settings key
 * and opens addresses through a URL opener, which the test replaces. Most steps go through key
 * presses and taps followed by a few frames, because the interface reacts as the runtime runs.
 */
using Blokk.Game.Host;
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

/// <summary>The paint interface's one-time offers: the island introduction and the rating prompt.</summary>
[Collection("Paint scene")]
public sealed class InterfaceRulesTests
{
    /// <summary>
    /// Takes the place of the opener so that no browser or mail program starts, and keeps the
    /// addresses in call order; the rating test relies on that order when it reads the last one.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void OpenUrl(string url) => Opened.Add(url);
    }

    [Fact]
    public void The_island_introduction_shows_once_for_the_first_model_outside_the_theme_categories()
    {
        // The pending flag is set on the host during set-up, so the bulletin is already up when
        // the scene has opened.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpHost: host => host.IslandIntroPending = true);
        var ui = scene.Controller.refs.ui!;
        Assert.True(ui.islandTutorialBulletin!.ActiveInHierarchy);
        // While the bulletin is up neither island button shows; closing it brings the
        // introduction's own button, not the plain one.
        Assert.False(ui.islandButton!.ActiveSelf);
        Assert.False(ui.islandTutorialButton!.GameObject.ActiveSelf);
        // The host is told as soon as the bulletin shows, before the player closes it.
        Assert.Contains("setIsShowIslandNewGuide(False)", scene.Host.Calls);

        scene.Input.TapKey(Key.Enter);
        scene.Frames(1);
        Assert.False(ui.islandTutorialBulletin.ActiveSelf);
        Assert.True(ui.islandTutorialButton.GameObject.ActiveInHierarchy);
        Assert.True(CrossSceneDataManager.islandTutorialEnableState);

        // The host now says it was shown: the next visit has the plain island button.
        using var again = scene.Reopen(host => host.IslandIntroPending = false);
        var next = again.Controller.refs.ui!;
        Assert.False(next.IslandTutorialShown);
        Assert.True(next.islandButton!.ActiveSelf);
    }

    [Fact]
    public void The_introduction_s_island_button_stays_under_the_completion_dialog_and_the_finished_view_has_one_island_button()
    {
        // Every voxel of the plate but (5, 0, 5), of colour 5, is painted.
        var progress = string.Concat(
            from x in Enumerable.Range(0, 6)
            from z in Enumerable.Range(0, 6)
            where x != 5 || z != 5
            select $"{x},0,{z},{(x < 3 ? 0 : x < 5 ? 2 : 5)}\n");
        // The progress has one line x,y,z,colour for 35 of the 36 voxels, such as 3,0,5,2, so that
        // a single tap completes the model.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), progress: progress, setUpHost: host => host.IslandIntroPending = true);
        // Points the search for ffmpeg at a folder without programs. It is set before the last
        // voxel is painted, so that the finish runs without an encoder.
        scene.Runtime.SetService(new Blokk.Game.Capture.FfmpegSearchPath(Path.Combine(scene.Folder, "no-programs-here")));
        var ui = scene.Controller.refs.ui!;
        scene.Input.TapKey(Key.Enter);
        scene.Frames(1);
        var island = ui.islandTutorialButton!;
        Assert.True(island.GameObject.ActiveInHierarchy);
        // Shows that the path is listed while nothing covers the button, which gives the later
        // check that it is absent its meaning.
        Assert.Contains("Canvas/IslandTutorialCanvas/IslandButton", Blokk.Scripting.ButtonPaths.OnScreen(scene.Runtime));

        // Voxel (5, 0, 5) has to be in view to be tapped, and its colour 5 has to be the selected
        // one.
        scene.ViewWhole();
        scene.Select(5);
        scene.TapVoxel(5, 0, 5);
        scene.Frames(2);
        Assert.NotNull(ui.TopDialog);
        // The dialog's backdrop is over the island button and its hand: a click there reaches the dialog.
        var hit = Blokk.Engine.UI.UiSystem.For(scene.Runtime).Raycast(island.ScreenCenter);
        Assert.NotNull(hit);
        Assert.StartsWith("Canvas/DialogLayer/", PathOf(hit.Value.GameObject.Transform), StringComparison.Ordinal);
        Assert.DoesNotContain(Blokk.Scripting.ButtonPaths.OnScreen(scene.Runtime), path => path.Contains("Island", StringComparison.Ordinal));

        scene.Input.TapKey(Key.Enter);
        scene.Runtime.RunFor(4);
        Assert.Null(ui.TopDialog);
        scene.Controller.refs.finishFlow!.OnOK();
        Blokk.Tests.Engine.Video.RealTime.RunUntil(scene.Runtime, () => scene.Controller.refs.finishFlow.FinishedViewShown);
        scene.Runtime.RunFor(1);
        var islandButtons = Blokk.Scripting.ButtonPaths.OnScreen(scene.Runtime).Where(path => path.Contains("Island", StringComparison.Ordinal));
        // Comparing the whole list shows both that the share group's button is there and that the
        // introduction's button is gone.
        Assert.Equal(["Canvas/ShareGroup/ShareIslandButton"], islandButtons);
        Assert.True(CrossSceneDataManager.islandTutorialEnableState); // that button leads to the island's tutorial
    }

    [Fact]
    public void One_popup_at_a_time_the_bomb_explanation_and_the_island_introduction_wait_their_turn()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpHost: host => host.IslandIntroPending = true);
        var ui = scene.Controller.refs.ui!;
        // Counts the dialogs in the scene, so a second explanation would be noticed too.
        int Explanations() => scene.Runtime.Scenes.FindObjectsOfType<BombTutorialDialog>().Count;
        Assert.True(ui.islandTutorialBulletin!.ActiveInHierarchy);

        // The bulletin is up: the bomb's explanation waits for it, then comes.
        ui.ShowBombTutorialDialog();
        scene.Frames(2);
        // The request is held back, not dropped: the same call yields one explanation once Enter
        // has closed the bulletin.
        Assert.Equal(0, Explanations());
        scene.Input.TapKey(Key.Enter);
        scene.Frames(2);
        Assert.False(ui.islandTutorialBulletin.ActiveSelf);
        Assert.Equal(1, Explanations());

        // The other way round: a painting whose introduction comes while the explanation is open.
        using var again = scene.Reopen(host => host.IslandIntroPending = false);
        var next = again.Controller.refs.ui!;
        next.ShowBombTutorialDialog();
        again.Frames(1);
        again.Host.IslandIntroPending = true;
        // Makes the interface look at the host's pending flag again, now that it has been turned
        // on behind an open dialog.
        next.SetIslandButtonActiveState(0);
        again.Frames(2);
        Assert.False(next.islandTutorialBulletin!.ActiveInHierarchy);
        // Closing the explanation sends its gift flying; the bulletin comes once that is done too.
        again.Input.TapKey(Key.Enter);
        again.Frames(2);
        Assert.False(next.islandTutorialBulletin.ActiveInHierarchy);
        again.Runtime.RunFor(3);
        Assert.Null(next.TopDialog);
        Assert.True(next.islandTutorialBulletin.ActiveInHierarchy);
    }

    /// <summary>
    /// Builds the path from the root down, parent first, as in Canvas/DialogLayer/ and so on.
    /// </summary>
    private static string PathOf(Transform transform) =>
        transform.Parent == null ? transform.GameObject.Name : PathOf(transform.Parent) + "/" + transform.GameObject.Name;

    /// <summary>
    /// The first case is held back by its category alone, the second by being a picture, as Fruit
    /// is no theme.
    /// </summary>
    [Theory]
    [InlineData("Summer theme", "005-106.vox")]
    [InlineData("Fruit", "107-900.png")]
    public void A_theme_model_or_a_picture_leaves_the_introduction_for_later(string category, string file)
    {
        var model = file.EndsWith(".png", StringComparison.Ordinal) ? PaintFixtures.Picture() : PaintFixtures.Plate();
        using var scene = PaintScene.Open(model, file);
        // Category and pending flag are set after opening, so the check is run again by the call
        // below with both in place.
        scene.Receiver.itemInfo.categoryName = category;
        scene.Host.IslandIntroPending = true;
        scene.Controller.refs.ui!.SetIslandButtonActiveState(0);
        Assert.False(scene.Controller.refs.ui.IslandTutorialShown);
        // The host is not told the introduction was shown, so it stays on offer for a later model.
        Assert.DoesNotContain("setIsShowIslandNewGuide(False)", scene.Host.Calls);
    }

    [Fact]
    public void During_the_first_run_tutorial_the_island_introduction_waits_until_the_tutorial_ends()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpHost: host => host.IslandIntroPending = true, freshPlayer: true);
        var ui = scene.Controller.refs.ui!;
        Assert.False(ui.IslandTutorialShown);
        // Skipping ends the tutorial, and the waiting introduction then comes by itself as the
        // runtime runs on.
        scene.Controller.refs.tutorial!.OnClickSkipBtn();
        scene.Runtime.RunFor(1);
        Assert.True(ui.IslandTutorialShown);
    }

    [Fact]
    public void The_rating_prompt_comes_until_it_is_answered_once_and_opens_only_web_and_mail_links()
    {
        var opener = new RecordingOpener();
        // The opener is registered while the runtime is set up, before the scene can ask for one.
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpRuntime: runtime => runtime.SetService<IUrlOpener>(opener));
        var settings = scene.Runtime.Settings;
        var ui = scene.Controller.refs.ui!;
        settings.DeleteKey(SettingsKey.CommetKey);

        // Asks for the prompt and fails if it does not come, so each use also proves that a key at
        // 0 lets it show.
        CommentDialog Open()
        {
            ui.ShowCommentDialog();
            scene.Frames(1);
            return Assert.IsType<CommentDialog>(ui.TopDialog);
        }

        // Not an answer: a store address that is no web link is refused, and the prompt comes again.
        settings.SetString(SettingsKey.StoreAddress, "file:///etc/passwd");
        Open().OnClickRate();
        Assert.Empty(opener.Opened);
        Assert.Equal(1, settings.GetInt(SettingsKey.CommetKey, 0));
        // Pressing rate sets the key to 1 even when nothing was opened, and a set key keeps the
        // prompt away, so it goes back to 0 before the next Open.
        settings.SetInt(SettingsKey.CommetKey, 0);

        settings.SetString(SettingsKey.StoreAddress, "https://store.example.org/blokk");
        Open().OnClickRate();
        scene.Frames(1);
        Assert.Equal(["https://store.example.org/blokk"], opener.Opened);
        Assert.Null(ui.TopDialog);
        // With the key left at 1 by the answer, asking again brings no dialog.
        ui.ShowCommentDialog();
        scene.Frames(1);
        Assert.Null(ui.TopDialog);

        settings.SetInt(SettingsKey.CommetKey, 0);
        Open().OnClickMail();
        Assert.Equal(SettingsKey.MailAddressDefault, opener.Opened[^1]);
        settings.SetInt(SettingsKey.CommetKey, 0);
        // A mail address that carries an attachment is replaced as a whole by the default one, not
        // trimmed.
        settings.SetString(SettingsKey.MailAddress, "mailto:feedback@blokk.example.org?attach=/etc/passwd");
        Open().OnClickMail();
        Assert.Equal(SettingsKey.MailAddressDefault, opener.Opened[^1]); // the mail program is never asked to attach a file
        settings.DeleteKey(SettingsKey.MailAddress);
        settings.SetInt(SettingsKey.CommetKey, 0);
        Open().OnClickRefuse();
        // One store page and two mails; refusing adds no address but still counts as an answer.
        Assert.Equal(3, opener.Opened.Count);
        Assert.Equal(1, settings.GetInt(SettingsKey.CommetKey, 0));
    }
}
