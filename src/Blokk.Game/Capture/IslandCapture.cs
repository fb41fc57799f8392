using Blokk.Game.Island;
using Blokk.Game.Scenes;

namespace Blokk.Game.Capture;

/// <summary>
/// The island's capture service: the first time a scene opens its capture panel the capture mode is built for it
/// (kept as a service of that scene), and the panel opens when the host allows writing.
/// </summary>
public sealed class IslandCapture : IIslandCapture
{
    public void OpenCapturePanel(IslandController controller)
    {
        var scene = controller.Runtime.Scenes.ActiveScene;
        var mode = scene.GetService<IslandCaptureMode>();
        if (mode == null || mode.IsDestroyed)
        {
            if (controller.mainCamera is not { } camera)
                return;
            mode = IslandCaptureInterface.Build(controller.Runtime, new IslandCaptureStage(controller), camera);
            scene.SetService(mode);
        }
        mode.OnShareButtonClick();
    }

    public bool Back(IslandController controller)
    {
        if (!controller.captureShareState || controller.Runtime.Scenes.ActiveScene.GetService<IslandCaptureMode>() is not { IsDestroyed: false } mode)
            return false;
        mode.Back();
        return true;
    }
}
