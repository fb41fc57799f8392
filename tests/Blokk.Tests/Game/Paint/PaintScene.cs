using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Host.Zarn;
using Blokk.Game.Model;
using Blokk.Game.Paint;
using Blokk.Game.Scenes;
using Blokk.Tests.Game.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Paint;

/// <summary>
/// The paint scene running headless on a 1080 x 1920 virtual screen with a recording host, its
/// files in a folder of its own, and a mouse that acts between frames as a player's would.
/// </summary>
internal sealed class PaintScene : IDisposable
{
    private bool handedOn;

    public PaintScene(string modelPath, string folder, Action<RecordingHost>? setUpHost = null, int coins = 0, IBackend? backend = null, bool waitForModel = true,
        Action<Runtime>? setUpRuntime = null, bool freshPlayer = false)
    {
        Folder = folder;
        ModelPath = modelPath;
        Backend = backend ?? new NullBackend(1080, 1920);
        Runtime = new Runtime(Backend);
        Driver = new InputDriver(Runtime);
        Runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
        Host = new RecordingHost { Coins = coins }.Attach(Runtime);
        setUpHost?.Invoke(Host);
        setUpRuntime?.Invoke(Runtime);
        if (!freshPlayer)
            MarkReturningPlayer(Runtime.Settings);
        Receiver = HostNativeMethod.Create(Runtime);
        AdsManager.Create(Runtime);
        Receiver.itemInfo.path = modelPath;
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register("Home", _ => { });
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
        Frames(1);
        if (!waitForModel)
            return;
        RunUntil(() => Controller.voxfileLoaded && Controller.enableTapping, 10);
        // The model turns by itself after it appears until the player touches it; hold it still.
        Controller.gestureManager?.SetYawing(false, 60);
        Runtime.RunFor(1.5);
    }

    /// <summary>A fresh folder with the model bytes saved as <paramref name="fileName"/> in its library.</summary>
    public static PaintScene Open(byte[] model, string fileName = "005-106.vox", Action<RecordingHost>? setUpHost = null, int coins = 0, string? progress = null, IBackend? backend = null,
        Action<Runtime>? setUpRuntime = null, bool freshPlayer = false, bool waitForModel = true)
    {
        var folder = Path.Combine(Path.GetTempPath(), "blokk-paint-" + Guid.NewGuid().ToString("N"));
        if (progress != null)
            WriteProgress(folder, progress);
        var path = Path.Combine(folder, "library", fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, model);
        return new PaintScene(path, folder, setUpHost, coins, backend, waitForModel, setUpRuntime, freshPlayer);
    }

    /// <summary>The same model and folder in a new run (leaving this one first, as the app would).</summary>
    public PaintScene Reopen(Action<RecordingHost>? setUpHost = null)
    {
        Runtime.Dispose();
        handedOn = true;
        return new PaintScene(ModelPath, Folder, setUpHost, Host.Coins);
    }

    public string Folder { get; }

    public string ModelPath { get; }

    public IBackend Backend { get; }

    public Runtime Runtime { get; }

    public RecordingHost Host { get; }

    public HostNativeMethod Receiver { get; }

    public GameController Controller => GameController.instance ?? throw new InvalidOperationException("No paint scene");

    public InputState Input => Runtime.Input;

    /// <summary>The mouse and keyboard, as a player (and a script) would use them.</summary>
    public InputDriver Driver { get; }

    public string PadFolder => Path.Combine(Folder, "data", ".pad");

    public void Frames(int count) => Runtime.RunFrames(count);

    public void RunUntil(Func<bool> condition, double seconds) => GameTimeSteps.RunUntil(Runtime, condition, seconds);

    /// <summary>Where a voxel's centre is seen on the screen.</summary>
    public Vector2 ScreenPointOf(int x, int y, int z)
    {
        Assert.True(Controller.TryGetVoxelScreenPoint(x, y, z, out var point), $"voxel {x},{y},{z} is not in view");
        return point;
    }

    /// <summary>A click: press in one frame, release in the next.</summary>
    public void Tap(Vector2 point) => Driver.Tap(point);

    public void TapVoxel(int x, int y, int z) => Tap(ScreenPointOf(x, y, z));

    /// <summary>Holds the button at a point long enough for a long press (it stays down).</summary>
    public void Hold(Vector2 point)
    {
        Driver.Press(point);
        Runtime.RunFor(0.5);
    }

    public void Release() => Driver.Release();

    /// <summary>Zooms out to just short of the farthest view, so every voxel is in sight and taps do not zoom in.</summary>
    public void ViewWhole()
    {
        var gestures = Controller.gestureManager!;
        gestures.cameraPinchZoom!.IdealZoomAmount = gestures.minZoomValue + 0.01f;
        Runtime.RunFor(1.5);
    }

    /// <summary>A player past the first-run tutorial (for pictures and models) who has answered the rating prompt.</summary>
    public static void MarkReturningPlayer(ISettingsStore settings)
    {
        settings.SetInt(SettingsKey.CommetKey, 1);
        settings.SetInt(SettingsKey.SweepTutorialDisplayed, 1);
        settings.SetInt(SettingsKey.AlreadlyShow2dTutorial, 1);
        settings.SetInt(SettingsKey.AlreadlyShow3dTutorial, 1);
    }

    /// <summary>Writes the model's painted-progress file before the scene opens it.</summary>
    public static void WriteProgress(string folder, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, "data", ".pad"));
        File.WriteAllText(Path.Combine(folder, "data", ".pad", "005-106.dat"), text);
    }

    public void Select(int colorIndex)
    {
        Controller.SelectColorToggleByColorIndex(colorIndex);
        Frames(1);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!handedOn)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
