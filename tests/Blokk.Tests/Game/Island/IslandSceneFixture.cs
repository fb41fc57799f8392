using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Host.Zarn;
using Blokk.Game.Island;
using Blokk.Game.Scenes;
using Blokk.Tests.Game.Host;
using Blokk.Tests.Program.Home;
using Blokk.Tests.Game.Model;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Game.Island;

/// <summary>
/// The island scene running headless on a 1080 x 1920 virtual screen with a recording host whose
/// finished models are small voxel files in a folder of the test's own, and a mouse that acts between
/// frames as a player's would.
/// </summary>
internal sealed class IslandSceneFixture : IDisposable
{
    public IslandSceneFixture(string folder, IEnumerable<string> finished, int coins = 0, IBackend? backend = null, Action<Runtime>? beforeStart = null)
    {
        Folder = folder;
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        // The settings live in the folder, so a reopened scene finds what the last one stored.
        Runtime = new Runtime(backend ?? new NullBackend(1080, 1920), SqliteSettingsStore.Open(Path.Combine(folder, "data", "settings.db")));
        Runtime.SetService(new Places(Path.Combine(folder, "data"), Path.Combine(folder, "cache"), Path.Combine(folder, "media"), Path.Combine(folder, "library")));
        var completed = Path.Combine(folder, "completed");
        Directory.CreateDirectory(completed);
        var names = finished.ToList();
        foreach (var name in names.Where(name => !File.Exists(Path.Combine(completed, name))))
            File.WriteAllBytes(Path.Combine(completed, name), SmallModel);
        Host = new RecordingHost { Coins = coins, CompletedNames = string.Join(',', names), CompletedFolder = completed }.Attach(Runtime);
        HostNativeMethod.Create(Runtime);
        AdsManager.Create(Runtime);
        IslandScene.Register(Runtime);
        Runtime.Scenes.Register("Home", _ => { });
        beforeStart?.Invoke(Runtime);
        Runtime.Scenes.LoadSceneNow(IslandScene.Name);
        RunUntil(() => Controller.IsReady && Controller.currentIsland is { IsLoadingModels: false }, 5);
        Runtime.RunFor(0.5);
    }

    /// <summary>A fresh folder with the given finished models.</summary>
    public static IslandSceneFixture Open(params string[] finished) => new(NewFolder(), finished);

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "blokk-island-" + Guid.NewGuid().ToString("N"));

    /// <summary>A model of 4 x 6 x 4 voxels: a small two-coloured tower.</summary>
    public static readonly byte[] SmallModel = VoxFixtures.File(4, 4, 6,
        [.. Enumerable.Range(0, 4).SelectMany(x => Enumerable.Range(0, 4).SelectMany(y => Enumerable.Range(0, 6).Select(z => VoxFixtures.V(x, y, z, z < 3 ? 10 : 40))))]);

    public string Folder { get; }

    public Runtime Runtime { get; }

    public RecordingHost Host { get; }

    public IslandController Controller => Runtime.Scenes.FindObjectOfType<IslandController>() ?? throw new InvalidOperationException("No island scene");

    public global::Blokk.Game.Island.Island CurrentIsland => Controller.currentIsland ?? throw new InvalidOperationException("No island");

    public IslandUIController Ui => Controller.ui!;

    public string PlacingFolder => Path.Combine(Folder, "data", IslandFiles.FolderName);

    public string PlacingFile(int index) => Path.Combine(PlacingFolder, IslandFiles.PlacingFileName(index));

    public string LockFile(int index) => Path.Combine(PlacingFolder, IslandFiles.LockFileName(index));

    public string PlacedList => Path.Combine(PlacingFolder, IslandFiles.PlacedListFileName);

    public InputState Input => Runtime.Input;

    /// <summary>The same folder in a new run, as the app would open the island next time.</summary>
    public IslandSceneFixture Reopen(IEnumerable<string> finished)
    {
        Runtime.Dispose();
        return new IslandSceneFixture(Folder, finished, Host.Coins);
    }

    public void Frames(int count) => Runtime.RunFrames(count);

    public void RunUntil(Func<bool> condition, double seconds) => GameTimeSteps.RunUntil(Runtime, condition, seconds);

    /// <summary>A click: press in one frame, release in the next.</summary>
    public void Tap(Vector2 point)
    {
        new InputDriver(Runtime).Tap(point);
        Frames(1);
    }

    /// <summary>Clicks the interface element at <paramref name="path"/> (from the canvas), as a player would.</summary>
    public void Click(string path)
    {
        new InputDriver(Runtime).Tap("Canvas/" + path);
        Frames(1);
    }

    /// <summary>Chooses the candidate of <paramref name="name"/> in the list and waits until the panel has slid out.</summary>
    public PlacingVoxelModel Choose(string name)
    {
        var list = Ui.candidateListView!;
        var entry = list.ShownItems.Values.First(item => item.GetComponent<CandidateModelToggle>()?.modelName == name);
        Tap(entry.RectTransform.ScreenCenter);
        Runtime.RunFor(1.0);
        return Controller.currentSelectedModel ?? throw new InvalidOperationException("nothing was chosen");
    }

    /// <summary>Where a player taps to hit the model.</summary>
    public Vector2 ScreenOf(PlacingVoxelModel model) =>
        IslandDump.TapPointOf(Controller, model) ?? throw new InvalidOperationException($"{model.modelName} is not in view");

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
