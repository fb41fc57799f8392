/*
 * Steps the timed effects through a Runtime by hand and looks at them just before and just after
 * their moment. RunFor moves time by seconds and RunFrames by frames, so callbacks come only while
 * a test is running one of them. Most effects report their end through a callback, which the tests
 * count or record to show that it came neither early nor twice.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Util;

namespace Blokk.Tests.Game.Util;

public sealed class TimedEffectTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(100, 100)] // level flight
    [InlineData(400, 100)] // end lower than start: negative acceleration
    [InlineData(100, 900)]
    public void A_coin_flies_a_parabola_and_lands_exactly_on_the_end(float startY, float endY)
    {
        var coin = new GameObject("Coin").AddComponent<UIFly>();
        (RewardType, int)? landed = null;
        var start = new Vector3(0, startY, 0);
        var end = new Vector3(300, endY, 0);
        coin.SetProperty(0.6f, start, end, RewardType.COIN, 3, (kind, amount) => landed = (kind, amount));
        coin.StartFly();
        Assert.Equal(Math.Sign(endY - startY), Math.Sign(coin.verticalAcceleration));

        // Half of the 0.6 second flight. For the row 400 to 100 the height must be 400 - 300 *
        // 0.25 = 325, while X is already at half of 300; both are compared as whole numbers.
        runtime.RunFor(0.3);
        var half = coin.Transform.Position;
        Assert.Equal(150, half.X, 0);
        // Vertically from rest: a quarter of the way at half time.
        Assert.Equal(startY + (endY - startY) * 0.25f, half.Y, 0);
        Assert.Null(landed);

        // This runs to 0.7, past the end of the flight, yet the position must equal the end
        // exactly and not overshoot it.
        runtime.RunFor(0.4);
        Assert.Equal(end, coin.Transform.Position);
        Assert.Equal((RewardType.COIN, 3), landed);
        Assert.False(coin.flyingState);
    }

    [Fact]
    public void Schedule_runs_the_task_after_scaled_seconds()
    {
        var owner = new GameObject("Dialog").AddComponent<AutoDeactive>();
        // The component serves only as the owner of the task; a long life keeps it from switching
        // its object off during the test.
        owner.lifeTime = 100f;
        var ran = 0;
        TimerSchedule.Schedule(owner, 0.5f, () => ran++);
        runtime.RunFor(0.4);
        Assert.Equal(0, ran);
        runtime.RunFor(0.2);
        Assert.Equal(1, ran);

        TimerSchedule.Schedule(owner, 0.5f, () => ran++);
        TimerSchedule.Cancel();
        runtime.RunFor(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_paused_shaker_stands_still_and_resumes_after_its_wait()
    {
        var button = new GameObject("OK");
        // Inactive while the shaker is added and set up, so that the shake begins at
        // SetActive(true) with these values.
        button.SetActive(false);
        var shaker = button.AddComponent<UIShaker>();
        shaker.duration = 0.4f;
        shaker.delay = 0.5f;
        shaker.Resume();
        button.SetActive(true);
        runtime.RunFor(0.15);
        Assert.NotEqual(0f, button.Transform.LocalEulerAngles.Z, 2);

        shaker.Pause();
        // Longer than duration and delay together (0.9), so a shaker that ignored the pause would
        // have begun another shake. The rotation must also be back at identity, not stuck at a
        // tilt.
        runtime.RunFor(1.5);
        Assert.Equal(Quaternion.Identity, button.Transform.LocalRotation);

        shaker.Resume();
        // The 0.5 delay passes first, which leaves the check about 0.1 into a shake of 0.4.
        runtime.RunFor(0.6);
        Assert.NotEqual(Quaternion.Identity, button.Transform.LocalRotation);
    }

    [Fact]
    public void A_panel_fade_of_no_duration_still_ends_a_frame_later()
    {
        var fader = new GameObject("Fader").AddComponent<FaderControl>();
        fader.durationSwich = 0f;
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        runtime.RunFrame();
        var done = 0;
        fader.FadeOutPanel(group, () => done++);
        // Even with no duration the callback must not run inside FadeOutPanel; the caller gets
        // control back first.
        Assert.Equal(0, done);
        Assert.True(group.GameObject.ActiveSelf);
        runtime.RunFrame();
        Assert.Equal(1, done);
        Assert.False(group.GameObject.ActiveSelf);
        // The faded panel is hidden by being inactive, and its alpha is put back to 1 for the next
        // time it is shown.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_screen_fade_runs_while_time_stands_still_but_panel_fades_wait()
    {
        var fader = new GameObject("Fader").AddComponent<FaderControl>();
        fader.durationFade = fader.durationSwich = 0.2f;
        fader.image = new GameObject("Overlay").AddComponent<Image>();
        var group = new GameObject("Panel").AddComponent<CanvasGroup>();
        var faded = false;
        var panelIn = false;
        // Both fades start with time stopped. The screen fade must finish all the same, while the
        // panel stays at alpha 0 until the scale is 1 again.
        runtime.Time.TimeScale = 0f;
        fader.Fade(() => faded = true);
        fader.FadeInPanel(group, () => panelIn = true);
        runtime.RunFrames(30);
        Assert.True(faded);
        Assert.False(fader.image.Enabled);
        Assert.False(panelIn);
        Assert.Equal(0f, group.Alpha);
        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(10);
        Assert.True(panelIn);
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(0, 12, 12)]
    public void A_counting_label_ends_on_its_number_and_calls_back_once(int start, int end, int frames)
    {
        var label = new GameObject("Count").AddComponent<Text>();
        var counter = label.GameObject.AddComponent<NumberIncrease>();
        runtime.RunFrame();
        var ended = 0;
        // The duration is given in thirtieths of a second: 12 frames make 0.4. With equal start
        // and end, as in 3 to 3, there is nothing to count, but the callback must still come.
        counter.NumberIncreaseOverTime(start, end, frames / 30f, 0.5f, () => ended++);
        runtime.RunFrames(frames);
        Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.Equal(1, ended);
        runtime.RunFrames(5);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_reward_icon_reaches_its_button_and_reports_its_kind()
    {
        var icon = new GameObject("Icon").AddComponent<FlyToTarget2D>();
        var bomb = new GameObject("Bomb");
        bomb.Transform.Position = new Vector3(200, 50, 0);
        icon.bombTarget = bomb.Transform;
        icon.flyTargetType = FlyToTarget2D.FlyTargetType.bomb;
        icon.flyTime = 0.5f;
        var reached = new List<int>();
        icon.onflyComplete = kind => reached.Add(kind);
        icon.Fly();
        runtime.RunFor(0.3);
        Assert.Empty(reached);
        runtime.RunFor(0.3);
        // The icon reports the number of its target type, which is 1 for bomb.
        Assert.Equal([1], reached);
        Assert.Equal(bomb.Transform.Position, icon.Transform.Position);
    }
}
