using Blokk.Engine;
using Blokk.Host;

namespace Blokk.Home;

/// <summary>The host's Home screen: the template library, the coin balance and the settings.</summary>
public static class HomeScene
{
    public static void Build(Scene scene, DesktopHost host)
    {
        new GameObject("Home");
    }
}
