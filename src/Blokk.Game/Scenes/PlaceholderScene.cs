using Blokk.Engine;
using Blokk.Game.Host;

namespace Blokk.Game.Scenes;

/// <summary>
/// A scene the game does not build yet: an empty scene that hands control back to the host on
/// Escape, with the same host call the real scene makes.
/// </summary>
public sealed class PlaceholderScene : Component
{
    public string SceneName { get; set; } = "";

    public static void Build(Scene scene)
    {
        var holder = new GameObject($"{scene.Name} (empty)").AddComponent<PlaceholderScene>();
        holder.SceneName = scene.Name;
    }

    protected override void Update()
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
