using Blokk.Host;

namespace Blokk.Home;

/// <summary>The scene "Home": the host's screen, where the game hands control back.</summary>
public static class HomeScene
{
    public static void Build(Scene scene, DesktopHost host)
    {
        var camera = new GameObject("Home Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.95f, 0.92f, 0.95f);
        new GameObject("Home").AddComponent<HomeScreen>().Host = host;
    }
}
