/*
 * Checks the scene list and the state snapshot on live runtimes. One test registers the scenes and
 * loads start-up, Island and Spin in turn, looking for the object each must bring; the other
 * paints one voxel of a fixture plate and compares the snapshot, then takes another after leaving
 * the paint scene.
 */
using Blokk.Game.Host;
using Blokk.Game.Scenes;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Game.Scenes;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection("Paint scene")]
public sealed class GameScenesTests
{
    [Fact]
    public void The_game_registers_its_start_up_and_its_three_scenes()
    {
        using var runtime = new Runtime();
        GameScenes.Register(runtime, devKeys: true);
        Assert.Equal([LoadingController.StartupScene, "Main", "Island", "Spin"], runtime.Scenes.Names);

        runtime.Scenes.LoadSceneNow(LoadingController.StartupScene);
        // The devKeys flag given to Register has to arrive here by way of the start-up scene.
        Assert.True(HostNativeMethod.Instance!.DevKeysEnabled);
        Assert.NotNull(SoundsManager.Instance);
        runtime.Scenes.LoadSceneNow("Island");
        Assert.NotNull(runtime.Scenes.FindObjectOfType<Blokk.Game.Island.IslandController>());
        runtime.Scenes.LoadSceneNow("Spin");
        Assert.NotNull(runtime.Scenes.FindObjectOfType<Blokk.Game.Rewards.SpinWheel>());
    }

    [Fact]
    public void The_snapshot_shows_the_paint_scene_as_the_player_left_it()
    {
        using var scene = PaintScene.Open(PaintFixtures.Plate());
        scene.TapVoxel(1, 0, 1);

        var snapshot = GameSnapshot.Take(scene.Runtime);
        Assert.Equal("Main", snapshot.Scene);
        Assert.Equal(0, snapshot.GameState);
        Assert.Equal(0, snapshot.CurrentColorIndex);
        Assert.Equal(1, snapshot.PaintedCount);
        Assert.Equal(new Dictionary<int, int> { [0] = 17, [2] = 12, [5] = 6 }, snapshot.ColorCountArray);
        Assert.Equal((false, true), (snapshot.IsAllPainted, snapshot.ModelLoaded));
        Assert.Equal((1, 1), (snapshot.CurrentComboNum, snapshot.MaxComboNum));

        scene.Runtime.Scenes.LoadSceneNow("Home");
        var home = GameSnapshot.Take(scene.Runtime);
        // Only the scene name is set in the expected value, so anything carried over from the
        // paint scene breaks the equality.
        Assert.Equal(new GameSnapshot { Scene = "Home" }, home);
    }
}
