using Blokk.Game.Host;
using Blokk.Game.Host.Zarn;

namespace Blokk.Game.Scenes;

/// <summary>
/// The game's scenes, registered on an engine whose host services are attached: the start-up
/// scene, "Main" (painting), "Island" and "Spin" (the lucky wheel). A scene is one line here.
/// "Home" belongs to the host, which registers it itself.
/// </summary>
public static class GameScenes
{
    /// <summary>
    /// Registers every scene of the game; <paramref name="devKeys"/> turns on the developer keys of
    /// the message receiver, <paramref name="testMode"/> the paint scene's test switch.
    /// </summary>
    public static void Register(Runtime runtime, bool devKeys = false, bool testMode = false)
    {
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Startup, _ => BuildStartup(runtime, devKeys, testMode));
        scenes.Register(SceneNames.Main, _ =>
        {
            Paint.PaintScenePreparation.Finish();
            MainScene.Build(runtime);
        });
        scenes.Register(SceneNames.Island, _ => IslandScene.Build(runtime));
        scenes.Register(SceneNames.Spin, _ => SpinScene.Build(runtime));
        runtime.SetService<Island.IIslandCapture>(new Capture.IslandCapture());
        // The voxels' shared colour arrays are only worth keeping while their model is open.
        scenes.SceneUnloading += scene =>
        {
            if (scene.Name == SceneNames.Main)
                Model.MVImporter.ForgetSharedColors();
        };
        Paint.PaintScenePreparation.Schedule(runtime);
    }

    // The objects that live for the whole run, then the controller that moves on to "Home".
    private static void BuildStartup(Runtime runtime, bool devKeys, bool testMode)
    {
        if (HostNativeMethod.Instance == null)
        {
            var receiver = HostNativeMethod.Create(runtime);
            receiver.DevKeysEnabled = devKeys;
            receiver.TestModeEnabled = testMode;
        }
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
