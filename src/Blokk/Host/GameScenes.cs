using Blokk.Engine;
using Blokk.Game.Host;
using Blokk.Game.Host.Zarn;

namespace Blokk.Host;

/// <summary>
/// The scenes of the game: the start-up scene, "Home" (the host's screen) and the game's "Main",
/// "Island" and "Spin"; a game scene not registered yet by its own code is an empty one.
/// </summary>
public static class GameScenes
{
    public static readonly string[] GameSceneNames = ["Main", "Island", "Spin"];

    public static void Register(Runtime runtime, DesktopHost host, Options options)
    {
        var scenes = runtime.Scenes;
        scenes.Register(LoadingController.StartupScene, _ => BuildStartup(runtime, options));
        scenes.Register("Home", scene => Home.HomeScene.Build(scene, host));
        Game.Scenes.MainScene.Register(runtime);
        Game.Scenes.SpinScene.Register(runtime);
        foreach (var name in GameSceneNames)
        {
            if (!scenes.IsRegistered(name))
                scenes.Register(name, PlaceholderScene.Build);
        }
    }

    // The objects that live for the whole run, then the controller that moves on to "Home".
    private static void BuildStartup(Runtime runtime, Options options)
    {
        if (HostNativeMethod.Instance == null)
            HostNativeMethod.Create(runtime).DevKeysEnabled = options.Dev;
        if (ZarnLocalizeMgr.instance == null)
            ZarnLocalizeMgr.Create(runtime);
        if (AdsManager.Instance == null)
            AdsManager.Create(runtime);
        if (SoundsManager.Instance == null)
        {
            // One sound player for every scene, with the engine's stock sounds.
            var sounds = new GameObject(runtime, "SoundsManager").AddComponent<SoundsManager>();
            sounds.AssignStockSounds();
            runtime.Scenes.DontDestroyOnLoad(sounds.GameObject);
        }
        new GameObject(runtime, "LoadingController").AddComponent<LoadingController>();
    }
}
