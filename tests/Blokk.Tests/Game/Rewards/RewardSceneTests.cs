/*
 * Exercises the coin counter and the combo record inside a headless paint scene opened on a small
 * plate. Coins are followed from CoinManager through the flying objects to the balance held by the
 * host. Combos are followed from taps on voxels through ComboController to the .cob file and the
 * stored 3D maximum. Both managers are reached through static instances that belong to the open
 * scene, so the scene must be created before Instance is read.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Rewards;
using Blokk.Game.Util;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Rewards;

[Collection("Paint scene")]
public sealed class RewardSceneTests
{
    [Fact]
    public void Twenty_three_coins_fly_as_ten_and_land_in_the_host_balance()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), coins: 100);
        var coins = CoinManager.Instance!;
        var ended = 0;
        // More than ten coins still fly as ten objects that share the amount. 23 is 10 × 2 with 3
        // left over, so the first three carry 3 and the other seven carry 2.
        coins.CreatMultipleFlyCoins(new Vector3(540, 900, 0), coins.randomCoinParent, RewardType.COIN, 23, 0.1f, 0.6f, () => ended++);
        scene.Runtime.RunFor(1.0);
        // Only pooled objects with an amount above zero are counted, which leaves out idle ones.
        var flying = coins.randomRewardCoinPooler!.PooledObjects.Select(o => o.GetComponent<UIFly>()!).Where(f => f.rewardPropNum > 0).ToList();
        Assert.Equal([3, 3, 3, 2, 2, 2, 2, 2, 2, 2], flying.Select(f => f.rewardPropNum).Take(10));
        scene.Runtime.RunFor(2);
        Assert.Equal(123, scene.Host.Coins);
        Assert.Equal(1, ended);
        Assert.Equal("123", coins.totalCoinText!.Value);

        // An amount of zero flies nothing and never calls back, so ended stays at 1. A caller
        // cannot rely on the callback to continue after an empty reward.
        coins.CreatMultipleFlyCoins(Vector3.Zero, coins.randomCoinParent, RewardType.COIN, 0, 0.1f, 0.6f, () => ended++);
        scene.Runtime.RunFor(1);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_balance_never_passes_9999_and_spending_more_than_it_changes_nothing()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), coins: 9990);
        var coins = CoinManager.Instance!;
        // 9990 + 20 would be 10010 and is held at 9999. Spending 10000 is then refused as a whole
        // instead of emptying the balance, while 999 is affordable and leaves 9000.
        coins.GetCoin(20);
        Assert.Equal(9999, scene.Host.Coins);
        Assert.Equal("9999", coins.totalCoinText!.Value);
        coins.ConsumeCoin(10000);
        Assert.Equal(9999, scene.Host.Coins);
        coins.ConsumeCoin(999);
        Assert.Equal(9000, scene.Host.Coins);
    }

    [Fact]
    public void A_lucky_paint_flies_one_coin_to_the_counter()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), coins: 5);
        // At 100 the roll is certain to win, which makes the 5 + 1 = 6 below repeatable.
        CoinManager.Instance!.coinRewardProbability = 100f;
        scene.TapVoxel(0, 0, 0);
        scene.Runtime.RunFor(1);
        Assert.Equal(6, scene.Host.Coins);
        Assert.Contains(scene.Host.Calls, call => call.Contains("get_coins"));
    }

    [Theory]
    [InlineData(false, false, 57, 2, 57)]
    [InlineData(true, false, 1, 0, 30)] // a reset deletes the record
    [InlineData(true, true, 1, 0, 30)] // a completed model painted again after a reset ignores it
    public void The_first_paint_reads_the_models_combo_record_unless_the_host_reset_it(bool reset, bool completed, int best, int goodCount, int stored3D)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), setUpHost: host => (host.ResetRequested, host.OnceCompleted) = (reset, completed));
        var file = Path.Combine(scene.PadFolder, "005-106.cob");
        Directory.CreateDirectory(scene.PadFolder);
        // Each line is a key and a value: -1 holds the best combo, and 0 to 5 hold how often each
        // title was reached. The file must be in place before the tap, because the first paint
        // reads it.
        File.WriteAllText(file, "-1,57\n0,2\n1,1\n2,0\n3,0\n4,0\n5,0\n");
        scene.Runtime.Settings.SetInt("3DMaxComboNum", 30);
        scene.TapVoxel(0, 0, 0);

        var combo = ComboController.Instance!;
        Assert.Equal((best, goodCount), (combo.GetMaxComboNumber(), combo.allComboLevelList[0].comboAchieveCount));
        Assert.Equal(reset && !completed, !File.Exists(file));
        combo.SaveComboData();
        Assert.StartsWith($"-1,{best}\n0,{goodCount}\n", File.ReadAllText(file));
        // The stored maximum of 30 only rises: a record of 57 replaces it, while a best of 1 after
        // a reset leaves it alone.
        Assert.Equal(stored3D, scene.Runtime.Settings.GetInt("3DMaxComboNum"));
    }

    [Fact]
    public void Twenty_quick_paints_reach_the_first_title_and_show_the_countdown_bar()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        var combo = ComboController.Instance!;
        scene.ViewWhole();
        var painted = 0;
        // The order keeps colour changes few: x = 0 to 2 gives 18 voxels of colour 0, then two of
        // colour 2 at x = 3 bring the count to 20, the first title's threshold.
        for (var x = 0; x < 5 && painted < 20; x++)
        {
            for (var z = 0; z < 6 && painted < 20; z++)
            {
                scene.Select(x < 3 ? 0 : 2);
                scene.TapVoxel(x, 0, z);
                painted++;
            }
        }
        Assert.Equal(20, combo.currentComboNum);
        Assert.Equal(1, combo.allComboLevelList[0].comboAchieveCount);
        scene.Frames(2);
        Assert.True(combo.comboTitleDialog!.GameObject.ActiveSelf);
        var title = combo.comboTitleDialog.title!;
        Assert.Equal(("combo_good", 1f), (title.Sprite?.Name, title.Color.A));
        Assert.True(combo.countDownProgressBar!.GameObject.ActiveSelf);

        // The window runs out: the combo breaks and its panel hides.
        scene.Runtime.RunFor(2.5);
        Assert.Equal(0, combo.currentComboNum);
        Assert.False(combo.currentComboPanel!.ActiveSelf);
        Assert.False(combo.countDownProgressBar.GameObject.ActiveSelf);
        Assert.Equal(20, combo.GetMaxComboNumber());

        // Pausing is what writes the record here, as the test never calls SaveComboData. The best
        // of 20 is saved even though the running combo has already dropped to 0.
        scene.Runtime.SetPaused(true);
        Assert.Equal("-1,20\n0,1\n1,0\n2,0\n3,0\n4,0\n5,0\n", File.ReadAllText(Path.Combine(scene.PadFolder, "005-106.cob")));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(560)]
    [InlineData(9999)]
    public void The_counter_s_backing_holds_the_coin_and_the_total_at_every_number_of_digits(int total)
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate(), coins: total);
        var coins = CoinManager.Instance!;
        scene.Frames(2);
        var backing = coins.counterBacking!.GetComponent<RectTransform>()!.ScreenRect;
        var logo = coins.totalCoinLogo!.GetComponent<RectTransform>()!.ScreenRect;
        var text = coins.totalCoinText!.GetComponent<RectTransform>()!.ScreenRect;
        // The digits are right-aligned in their box, so they end at its right edge, just inside the backing.
        Assert.Equal(logo, backing.Intersect(logo));
        Assert.InRange(text.XMax, logo.XMax, backing.XMax);
        Assert.True(backing.XMax - text.XMax < logo.Width / 2, $"the backing {backing} reaches far past the total {text}");
    }
}
