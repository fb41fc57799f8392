using Blokk.Game.Host;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>
/// Puts Home in place once the host is connected: the "Home" scene and what shows over every scene
/// (toast, suggestion banner, the view's shake). The host knows nothing of Home; Home asks the host.
/// </summary>
public static class HomeSetup
{
    public static void Attach(Runtime runtime, DesktopHost host)
    {
        HostOverlay.Attach(runtime, host);
        runtime.Scenes.Register(SceneNames.Home, scene => HomeScene.Build(scene, host));
    }
}
