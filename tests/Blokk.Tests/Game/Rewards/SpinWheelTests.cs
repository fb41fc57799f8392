/*
 * Drives the wheel scene through SpinScene with clicks and keys, from loading to the return home.
 * A visit goes through one spin, a result dialog and a collect step that saves the prize, flies it
 * to its counter and then loads Home. The tests check the stored hint and bomb counts and the
 * exact list of host calls, where backHomeFromSpin carries 0 if the wheel was not spun and 1 if it
 * was. Tests that need a known prize call StopOn before spinning; the seeded test leaves the stop
 * to the random generator.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Rewards;

namespace Blokk.Tests.Game.Rewards;

/// <summary>The lucky wheel played headless as a player would: spin, see the result, collect or close.</summary>
public sealed class SpinWheelTests
{
    [Fact]
    public void Closing_before_spinning_reports_no_spin_and_goes_home()
    {
        using var scene = new SpinScene();
        Assert.Equal(["spinSceneOnLoaded()"], scene.Host.Calls);

        scene.Click("Canvas/Close Button");
        // The scene change needs a few frames after the click before Home is the active scene.
        scene.Runtime.RunFrames(3);

        Assert.Equal(["spinSceneOnLoaded()", "backHomeFromSpin(0)"], scene.Host.Calls);
        Assert.Equal("Home", scene.SceneName);
    }

    /// <summary>
    /// The seed feeds only the wheel's random generator, so each row is a different but repeatable
    /// stop.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_spin_stops_on_the_segment_under_the_pointer_and_pays_exactly_its_count(int seed)
    {
        using var scene = new SpinScene(seed);

        scene.SpinToResult();

        var wheel = scene.Wheel;
        // The expected segment is worked out from the final angle and the art's own list,
        // independently of wheel.Result, so a wheel that pays for a segment other than the one it
        // shows fails here.
        var segment = WheelArt.Segments[SpinResult.SegmentAt(wheel.Angle, WheelArt.Segments.Length)];
        // 2880 is eight full turns and 5760 is sixteen. The lower bound is eased by one percent to
        // 2851.2.
        Assert.InRange(wheel.Angle, 2880 * 0.99, 5760);
        Assert.Equal(SpinPrize.Parse(segment), wheel.Result);
        Assert.True(scene.Dialog.IsShown);
        Assert.Equal("×" + wheel.Result.Count, scene.Dialog.countText!.Value);
        Assert.True(wheel.TickCount > 30, $"{wheel.TickCount} ticks");

        scene.Click("Canvas/SpinBonusDialog/Panel/Receive Button");
        scene.Runtime.RunFor(2);

        // Both inventories start at zero, so the one that does not match the prize type must still
        // be zero. An empty-handed segment leaves both at zero.
        Assert.Equal(wheel.Result.Type == SpinPrize.Hints ? wheel.Result.Amount : 0, scene.Hints);
        Assert.Equal(wheel.Result.Type == SpinPrize.Bombs ? wheel.Result.Amount : 0, scene.Bombs);
        Assert.Equal(["spinSceneOnLoaded()", "backHomeFromSpin(1)"], scene.Host.Calls);
        Assert.Equal("Home", scene.SceneName);
    }

    /// <summary>
    /// "Bomb_x" has no decimal count and "Star_1" no known kind, so both pay nothing. The visit
    /// still ends normally and is reported as a spin.
    /// </summary>
    [Theory]
    [InlineData("Hint_4", 4, 0)]
    [InlineData("Bomb_2", 0, 2)]
    [InlineData("Thks", 0, 0)]
    [InlineData("Bomb_x", 0, 0)]
    [InlineData("Star_1", 0, 0)]
    public void Collecting_adds_the_segments_count_to_its_inventory_and_nothing_else(string segment, int hints, int bombs)
    {
        using var scene = new SpinScene();
        // Starting from different non-zero counts shows that a prize is added to the stored
        // number, and that the other inventory is left as it was.
        scene.Runtime.Settings.SetInt("hintRestCount", 10);
        scene.Runtime.Settings.SetInt("bombRestCount", 20);
        scene.StopOn(segment);

        scene.SpinToResult();
        scene.Key(Key.Enter);
        // The second Enter arrives while the first is still being carried out. It must neither pay
        // again nor send a second backHomeFromSpin.
        scene.Key(Key.Enter);
        scene.Runtime.RunFor(2);

        Assert.Equal(10 + hints, scene.Hints);
        Assert.Equal(20 + bombs, scene.Bombs);
        Assert.Equal(["spinSceneOnLoaded()", "backHomeFromSpin(1)"], scene.Host.Calls);
    }

    /// <summary>
    /// Only "Thks" selects the empty-handed layout. An unknown name such as "Nothing" keeps the
    /// prize layout, with a bare "×" because its parsed count is empty.
    /// </summary>
    [Theory]
    [InlineData("Bomb_3", "English", "You received", "×3", true, "Collect (Enter)")]
    [InlineData("Hint_1", "French", "Vous avez reçu", "×1", true, "Récupérer (Entrée)")]
    [InlineData("Thks", "German", "Oh nein, diesmal nichts!", "×", false, "Schließen")]
    [InlineData("Nothing", "Spanish", "Has recibido", "×", true, "Recoger (Intro)")]
    public void The_dialog_shows_the_prize_or_the_empty_handed_layout_in_the_players_language(string segment, string language, string heading, string count, bool prize, string button)
    {
        using var scene = new SpinScene(language: language);
        scene.StopOn(segment);

        scene.SpinToResult();

        var dialog = scene.Dialog;
        Assert.Equal(prize, dialog.bonus!.ActiveSelf);
        Assert.Equal(prize, dialog.title!.GameObject.ActiveSelf);
        Assert.Equal(!prize, dialog.notRewardImage!.ActiveSelf);
        Assert.Equal(!prize, dialog.thankTitleText!.GameObject.ActiveSelf);
        Assert.Equal(heading, (prize ? dialog.title : dialog.thankTitleText).Value);
        Assert.Equal(count, dialog.countText!.Value);
        // The picture has two states: names starting with "Bomb" show the bomb, and the other
        // rows, "Thks" and "Nothing" included, expect the hint sprite.
        Assert.Equal(segment.StartsWith("Bomb", StringComparison.Ordinal) ? dialog.bombSprite : dialog.hintSprite, dialog.bonusImage!.Sprite);
        Assert.Equal(button, dialog.receiveText!.Value);
    }

    [Theory]
    [InlineData("Hint_3", "Canvas/Hint Counter")]
    [InlineData("Bomb_2", "Canvas/Bomb Counter")]
    public void A_collected_prize_flies_onto_its_counter_whose_count_rises(string segment, string counterPath)
    {
        using var scene = new SpinScene();
        scene.Runtime.Settings.SetInt("hintRestCount", 4);
        scene.Runtime.Settings.SetInt("bombRestCount", 7);
        scene.StopOn(segment);
        scene.SpinToResult();
        var counter = scene.Runtime.Scenes.Find(counterPath)!;
        var count = counter.Transform.Find("Count")!.GameObject.GetComponent<Text>()!;
        var prize = SpinPrize.Parse(segment);
        var before = prize.Type == SpinPrize.Hints ? 4 : 7;
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Value);

        scene.Key(Key.Enter);
        // Saved at the press; the flight is on its way to the counter.
        Assert.Equal(before + prize.Amount, prize.Type == SpinPrize.Hints ? scene.Hints : scene.Bombs);
        var fly = scene.Runtime.Scenes.Find("Canvas/FlyingPrize")!;
        Assert.True(fly.ActiveSelf);
        // The distance at the start of the flight is the yardstick: 0.4 s later less than half of
        // it may remain. This checks that the prize heads for its own counter without fixing the
        // exact path.
        var start = Vector2.Distance(fly.GetComponent<RectTransform>()!.ScreenCenter, counter.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Runtime.RunFor(0.4);
        Assert.True(Vector2.Distance(fly.GetComponent<RectTransform>()!.ScreenCenter, counter.GetComponent<RectTransform>()!.ScreenCenter) < start / 2);
        scene.Runtime.RunFor(0.8);
        // About 1.2 s after the press the flight is over, and the counter's text has caught up
        // with the count that was saved at the press.
        Assert.False(fly.ActiveSelf);
        Assert.Equal((before + prize.Amount).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Value);
        scene.Runtime.RunFor(1);
        Assert.Equal("Home", scene.SceneName);
    }

    [Fact]
    public void One_visit_allows_one_spin_and_the_close_button_waits_for_the_wheel()
    {
        using var scene = new SpinScene();

        scene.Key(Key.Space);
        Assert.Equal(SpinState.Spinning, scene.Wheel.State);
        Assert.False(scene.Wheel.closeBtn!.Interactable);
        Assert.False(scene.Wheel.spinBtn!.GameObject.ActiveSelf);
        // Neither key may act while the wheel turns: Escape must not leave the scene, and Space
        // must not start another spin.
        scene.Key(Key.Escape);
        scene.Key(Key.Space);
        Assert.Equal("Spin", scene.SceneName);
        scene.Runtime.RunFor(SpinWheel.SpinSeconds);
        Assert.Equal(SpinState.Result, scene.Wheel.State);
        var stopped = scene.Wheel.Angle;

        // Calls Spin directly because the button is hidden by now. The limit of one spin must
        // therefore hold in the wheel itself, not just in its button, and the unchanged angle
        // after a full spin time proves it.
        scene.Wheel.Spin();
        scene.Key(Key.Space);
        scene.Runtime.RunFor(SpinWheel.SpinSeconds);

        Assert.Equal(stopped, scene.Wheel.Angle);
        Assert.False(scene.Wheel.spinBtn.GameObject.ActiveSelf);
        Assert.Single(scene.Host.CallsOf("spinSceneOnLoaded"));
        Assert.Empty(scene.Host.CallsOf("backHomeFromSpin"));
    }

    [Fact]
    public void Escape_on_the_result_collects_the_prize_rather_than_dropping_it()
    {
        using var scene = new SpinScene();
        scene.StopOn("Hint_2");
        scene.SpinToResult();

        // Before a spin the close button leaves with nothing, but once a result is up Escape has
        // to act like the collect button. The two hints are therefore saved and the visit is
        // reported with 1.
        scene.Key(Key.Escape);
        scene.Runtime.RunFor(2);

        Assert.Equal(2, scene.Hints);
        Assert.Equal(["spinSceneOnLoaded()", "backHomeFromSpin(1)"], scene.Host.Calls);
    }
}
