/*
 * Plays the dialogs that follow a finished painting, and the tutorial and reward dialogs, in a
 * headless paint scene. Most tests start from PaintTheLastVoxel, which saves a painting with one
 * voxel missing, opens it and paints that voxel, so the completion dialog is already up when the
 * test begins. Time moves only through Frames and RunFor, so the waits must match the dialogs' own
 * delays. Results are read from the dialog, the controller's buttons and the calls recorded by the
 * host.
 */
using Blokk.Engine.Input;
using Blokk.Engine.UI;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Rewards;

/// <summary>
/// RewardSceneTests names the same collection, so xUnit does not run the two classes in parallel.
/// Both reach the running scene through the static CoinManager.Instance, which two scenes at once
/// would share.
/// </summary>
[Collection("Paint scene")]
public sealed class CompletionDialogTests
{
    // Every voxel of the plate but (5, 0, 5), of colour 5.
    private static string AllButOne() => string.Concat(
        from x in Enumerable.Range(0, 6)
        from z in Enumerable.Range(0, 6)
        where x != 5 || z != 5
        select $"{x},0,{z},{(x < 3 ? 0 : x < 5 ? 2 : 5)}\n");

    /// <summary>
    /// Without bestCombo the painting counts as a first completion and PaintCompleteFirstlyDialog
    /// opens. With a stored record it counts as a repeat and PaintCompleteRepeatlyDialog opens
    /// instead.
    /// </summary>
    private static PaintScene PaintTheLastVoxel(string? bestCombo = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "blokk-paint-" + Guid.NewGuid().ToString("N"));
        PaintScene.WriteProgress(folder, AllButOne());
        // Has to follow WriteProgress, since File.WriteAllText creates no folders and this method
        // does not make data/.pad itself. It also has to precede the PaintScene, which is opened
        // on these saved files.
        if (bestCombo != null)
            File.WriteAllText(Path.Combine(folder, "data", ".pad", "005-106.num"), bestCombo);
        var path = Path.Combine(folder, "library", "005-106.vox");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PaintFixtures.Plate());
        var scene = new PaintScene(path, folder);
        scene.ViewWhole();
        // Colour 5 matches the missing voxel at x = 5. The whole plate is brought into view first
        // so that the tap can reach its corner.
        scene.Select(5);
        scene.TapVoxel(5, 0, 5);
        scene.Frames(2);
        return scene;
    }

    // The last paint may win a coin of its own (one coin a roll), beside what a dialog pays.
    private static int RandomCoinsWon(PaintScene scene) =>
        scene.Host.Calls.Count(call => call.Contains("get_coins") && call.Contains("\"coins_point\":\"random\""));

    /// <summary>
    /// Assert.Single makes this a check as well as a lookup: the test fails if no dialog of the
    /// type is open, or if two are.
    /// </summary>
    private static T Dialog<T>(PaintScene scene) where T : SceneDialog =>
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<T>());

    [Fact]
    public void A_first_completion_pays_0_plus_5_doubled_in_ten_coins_after_the_count_up()
    {
        using var scene = PaintTheLastVoxel();
        var controller = scene.Controller;
        var dialog = Dialog<PaintCompleteFirstlyDialog>(scene);
        Assert.Equal(5, dialog.totalRewardCoinNum);
        Assert.False(controller.refs.okButton!.ActiveSelf);
        Assert.False(controller.refs.backButton!.ActiveSelf);

        // The amount doubles on its own: 4.5 s, the badge, 0.7 s, the count-up, 0.6 s.
        scene.Runtime.RunFor(5.5);
        Assert.True(dialog.doubleLogo!.ActiveSelf);
        Assert.False(dialog.rewardVideoWatchedState);
        scene.Runtime.RunFor(0.5);
        Assert.True(dialog.rewardVideoWatchedState);
        Assert.Equal("10", dialog.coinCountText!.Value);

        scene.Tap(dialog.getImmediatelyButton!.GetComponent<RectTransform>()!.ScreenCenter);
        // Long enough for all ten coins to leave but not to finish, so their values can still be
        // read from the pool. The 2.5 s that follow let them land and the dialog close.
        scene.Runtime.RunFor(1.2);
        var flying = CoinManager.Instance!.randomRewardCoinPooler!.PooledObjects.Select(o => o.GetComponent<UIFly>()!).ToList();
        Assert.Equal(Enumerable.Repeat(1, 10), flying.Select(f => f.rewardPropNum));
        scene.Runtime.RunFor(2.5);

        // The winning tap itself may have paid a random coin, so the expected balance is 10 plus
        // however many such calls the host recorded.
        Assert.Equal(10 + RandomCoinsWon(scene), scene.Host.Coins);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        Assert.False(controller.refs.ui!.isShowDialog);
        Assert.False(controller.paintCompleteAccountState);
        Assert.True(controller.refs.okButton.ActiveSelf);
        Assert.True(controller.refs.backButton.ActiveSelf);
        Assert.Contains(scene.Host.Calls, call => call.Contains("get_coins") && call.Contains("\"coins_point\":\"level\"") && call.Contains("\"coins_num\":10"));
    }

    // The collect button shows from the start; a key pressed while the amount counts up never loses it.
    [Theory]
    [InlineData("collect button", 0.5)]
    [InlineData("Enter", 0.5)]
    [InlineData("Enter", 5.4)]
    [InlineData("Escape, then Enter", 0.5)]
    [InlineData("Escape, then Enter", 5.4)]
    public void Collecting_during_the_count_up_pays_the_doubled_amount(string how, double after)
    {
        using var scene = PaintTheLastVoxel();
        var dialog = Dialog<PaintCompleteFirstlyDialog>(scene);
        scene.Runtime.RunFor(after);
        var collect = dialog.getImmediatelyButton!;
        Assert.True(collect.GameObject.ActiveSelf);
        Assert.True(collect.IsInteractable());
        if (how.StartsWith("Escape", StringComparison.Ordinal))
        {
            scene.Driver.Key(Key.Escape);
            // The count-up is finished, the dialog stays and shows the doubled amount.
            Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
            Assert.True(dialog.rewardVideoWatchedState);
            Assert.True(dialog.doubleLogo!.ActiveSelf);
            Assert.Equal("10", dialog.coinCountText!.Value);
        }
        // The first Escape only finishes the count-up, so those rows still need Enter here to
        // collect. Each way of collecting must end with the same ten coins.
        if (how == "collect button")
            scene.Tap(collect.GetComponent<RectTransform>()!.ScreenCenter);
        else
            scene.Driver.Key(Key.Enter);
        scene.Runtime.RunFor(4);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        Assert.Equal(10 + RandomCoinsWon(scene), scene.Host.Coins);
        Assert.Contains(scene.Host.Calls, call => call.Contains("\"coins_point\":\"level\"") && call.Contains("\"coins_num\":10"));
    }

    [Fact]
    public void Closing_the_first_completion_dialog_pays_nothing_and_gives_back_the_buttons_at_once()
    {
        using var scene = PaintTheLastVoxel();
        var dialog = Dialog<PaintCompleteFirstlyDialog>(scene);
        scene.Runtime.RunFor(0.5);
        scene.Tap(dialog.closeButton!.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Frames(1);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        Assert.True(scene.Controller.refs.okButton!.ActiveSelf);
        // Runs past the 5.8 s at which the count-up would have ended, so a payment still pending
        // after the close would show up in the balance or the host calls.
        scene.Runtime.RunFor(8);
        Assert.Equal(RandomCoinsWon(scene), scene.Host.Coins);
        Assert.DoesNotContain(scene.Host.Calls, call => call.Contains("\"coins_point\":\"level\""));
    }

    [Fact]
    public void A_second_Escape_after_the_count_up_closes_the_dialog_and_then_Enter_presses_the_lit_OK_button()
    {
        using var scene = PaintTheLastVoxel();
        scene.Driver.Key(Key.Escape);
        Assert.Single(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        scene.Driver.Key(Key.Escape);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<PaintCompleteFirstlyDialog>());
        // The second Escape must be used up by the dialog. If it also reached the scene behind,
        // the painting would be left and Enter would have no OK button to press.
        Assert.Equal("Main", scene.Runtime.Scenes.ActiveScene.Name);
        scene.Driver.Key(Key.Enter);
        Assert.Equal(-1, scene.Controller.gameState);
        scene.Runtime.RunFor(4);
        Assert.DoesNotContain(scene.Host.Calls, call => call.Contains("\"coins_point\":\"level\""));
    }

    [Fact]
    public void A_repeat_completion_that_ties_the_record_shows_no_badge_and_closes_by_itself()
    {
        // The record is 1 and this painting's best combo is 1.
        using var scene = PaintTheLastVoxel("1");
        var dialog = Dialog<PaintCompleteRepeatlyDialog>(scene);
        Assert.Equal(1, dialog.historyMaxComboNum);
        var shown = false;
        // Polls for at most 80 × 0.1 = 8 s, since the badge could appear and vanish between two
        // single checks. IsDestroyed is tested again after RunFor because the dialog may close
        // during that step.
        for (var t = 0; t < 80 && !dialog.IsDestroyed; t++)
        {
            scene.Runtime.RunFor(0.1);
            shown |= !dialog.IsDestroyed && dialog.bestComboLogo!.ActiveSelf;
        }
        Assert.False(shown);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(0, scene.Host.Coins);
        Assert.True(scene.Controller.refs.okButton!.ActiveSelf);
    }

    /// <summary>
    /// The rows fit 0.5 s plus 0.01 s per combo, capped at 2 s: 1 gives 0.51, 150 gives exactly 2,
    /// and 400 would give 4.5 but is held at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.51f)]
    [InlineData(150, 2f)]
    [InlineData(400, 2f)]
    public void A_combo_counts_up_in_at_most_two_seconds(int difference, float seconds) =>
        Assert.Equal(seconds, PaintCompleteRepeatlyDialog.CountUpSeconds(difference), 3);

    [Fact]
    public void Closing_the_bomb_explanation_pays_two_bombs_through_the_reward_dialog()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var ui = scene.Controller.refs.ui!;
        ui.ShowBombTutorialDialog();
        var tutorial = Dialog<BombTutorialDialog>(scene);
        Assert.True(ui.isShowDialog);
        // Closing the explanation does not add the bombs directly. It opens RewardCompleteDialog,
        // which goes away without a press within the 3 s below, and the count is read from the
        // settings afterwards.
        tutorial.PressPrimary();
        scene.Frames(1);
        Assert.False(ui.isShowDialog);
        Dialog<RewardCompleteDialog>(scene);
        scene.Runtime.RunFor(3);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<RewardCompleteDialog>());
        Assert.Equal(2, scene.Runtime.Settings.GetInt("bombRestCount"));
    }

    [Fact]
    public void An_explanation_asked_for_outside_painting_opens_nothing_and_leaves_later_dialogs_free()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var controller = scene.Controller;
        // Finish and ShowFinishedView take the session out of painting, where the hint explanation
        // must be refused. The refusal must leave no dialog marked as open, or the second request
        // after BackToPainting would be blocked as well.
        controller.Session.Finish();
        controller.Session.ShowFinishedView();
        controller.refs.ui!.ShowHintTutorialDialog();
        scene.Frames(1);
        Assert.Empty(scene.Runtime.Scenes.FindObjectsOfType<HintTutorial>());
        controller.Session.BackToPainting();
        controller.refs.ui.ShowHintTutorialDialog();
        Dialog<HintTutorial>(scene);
    }

    // The caption follows the last device both ways, and a pad button the dialog does not act on is enough.
    [Fact]
    public void The_collect_caption_names_the_pad_button_after_a_pad_and_the_key_after_a_key()
    {
        using var scene = PaintTheLastVoxel();
        // The Text is looked up once and read three times, so the caption has to be rewritten in
        // place when the device changes.
        var caption = Dialog<PaintCompleteFirstlyDialog>(scene).getImmediatelyButton!.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("Collect (Enter)", caption.Value);

        scene.Input.TapPadButton(GamepadButton.DpadDown);
        scene.Frames(2);
        Assert.Equal("Collect (A)", caption.Value);

        scene.Input.TapKey(Key.Tab);
        scene.Frames(2);
        Assert.Equal("Collect (Enter)", caption.Value);
    }
}
