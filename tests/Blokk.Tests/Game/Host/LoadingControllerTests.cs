using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class LoadingControllerTests
{
    [Fact]
    public void Start_up_moves_to_home_keeps_the_controller_and_quit_marks_first_start()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Home", _ => { });
        runtime.Scenes.Register("Main", _ => { });
        var controller = new GameObject("LoadingController").AddComponent<LoadingController>();
        // The second controller has to remove itself and leave Instance with the first.
        var copy = new GameObject("LoadingController").AddComponent<LoadingController>();

        // Lets the move to Home finish before Main is requested, so the two loads do not mix.
        runtime.RunFrames(3);
        runtime.Scenes.LoadScene("Main");
        runtime.RunFrames(2);
        Assert.Equal(0, controller.FirstStart);
        runtime.Shutdown();

        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
        Assert.Same(controller, LoadingController.Instance);
        Assert.False(controller.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(10, runtime.Settings.GetInt(SettingsKey.FristStart));
    }
}
