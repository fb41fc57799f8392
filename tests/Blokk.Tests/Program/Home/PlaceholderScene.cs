using Blokk.Game.Host;

namespace Blokk.Tests.Program.Home;

/// <summary>
/// An empty stand-in for a game scene that hands control back to the host on Escape, with the same
/// host call the real scene makes, so the desktop host's way home is tested without building the scene.
/// </summary>
internal sealed class PlaceholderScene : Component
{
    public string SceneName { get; set; } = "";

    public static void Build(Scene scene)
    {
        var holder = new GameObject($"{scene.Name} (empty)").AddComponent<PlaceholderScene>();
        holder.SceneName = scene.Name;
    }

    protected internal override void Update()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Escape))
            return;
        switch (SceneName)
        {
            case SceneNames.Main:
                var info = HostNativeMethod.Instance?.itemInfo ?? new Info();
                AndroidNativeCode.BackToHome(false, Path.GetFileNameWithoutExtension(info.path), info.forSale, false, 0);
                Runtime.Scenes.LoadScene(SceneNames.Home);
                break;
            case SceneNames.Island:
                AndroidNativeCode.IslandToHome();
                Runtime.Scenes.LoadScene(SceneNames.Home);
                break;
            default:
                AndroidNativeCode.BackHomeFromSpin(0);
                Runtime.Scenes.LoadSceneAsync(SceneNames.Home);
                break;
        }
    }
}
