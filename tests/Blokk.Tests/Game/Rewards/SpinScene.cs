using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Rewards;
using Blokk.Tests.Game.Host;
using Blokk.Tests.Program.Home;

namespace Blokk.Tests.Game.Rewards;

/// <summary>The lucky wheel scene running headless on a 1080 x 1920 virtual screen with a recording host and the shipped texts.</summary>
internal sealed class SpinScene : IDisposable
{
    public SpinScene(int seed = 1, string language = "English")
    {
        Runtime = new Runtime(new NullBackend(1080, 1920));
        Runtime.SetService(new DeviceLanguage(language));
        Host = new RecordingHost().Attach(Runtime);
        ZarnLocalizeMgr.Create(Runtime);
        Blokk.Game.Scenes.GameScenes.Register(Runtime);
        Runtime.Scenes.Register("Home", _ => { });
        Runtime.Scenes.LoadSceneNow(Blokk.Game.Host.SceneNames.Spin);
        Wheel.random = new Random(seed);
        Runtime.RunFrames(2);
    }

    public Runtime Runtime { get; }

    public RecordingHost Host { get; }

    public SpinWheel Wheel => Runtime.Scenes.FindObjectOfType<SpinWheel>() ?? throw new InvalidOperationException("No wheel");

    public SpinBonusDialog Dialog => Wheel.spinBonusDialog!;

    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    public int Hints => Runtime.Settings.GetInt(SettingsKey.HintRestCount, 0);

    public int Bombs => Runtime.Settings.GetInt(SettingsKey.BombRestCount, 0);

    /// <summary>Clicks the centre of the interface element at <paramref name="path"/> as a mouse would.</summary>
    public void Click(string path)
    {
        new InputDriver(Runtime).Tap(path);
        Runtime.RunFrames(1);
    }

    public void Key(Key key)
    {
        Runtime.Input.TapKey(key);
        Runtime.RunFrames(2);
    }

    /// <summary>Spins with the button and runs until the result dialog is up.</summary>
    public void SpinToResult()
    {
        Click("Canvas/Spin Button");
        Runtime.RunFor(SpinWheel.SpinSeconds + SpinWheel.DialogDelay + 0.5);
    }

    /// <summary>Names the segment the pointer starts on (the wheel's art is not consulted) and keeps the wheel from turning.</summary>
    public void StopOn(string segmentName)
    {
        Wheel.spinResult!.segments!.GetChild(0).GameObject.Name = segmentName;
        Wheel.AnimationCurve = _ => 0f;
    }

    public Vector2 ScreenCenter(string path) => UiInput.FindScreenCenter(Runtime, path) ?? throw new InvalidOperationException($"nothing at {path}");

    public void Dispose() => Runtime.Dispose();
}
