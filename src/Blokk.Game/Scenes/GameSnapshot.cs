using Blokk.Game.Paint;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Game.Scenes;

/// <summary>
/// A read-only picture of the game's state at one moment, for scripts and tools: what the paint
/// scene shows (state, selected colour, counts) and the combo. Parts of the game that are not in
/// the current scene stay null.
/// </summary>
public sealed record GameSnapshot
{
    /// <summary>Name of the active scene.</summary>
    public required string Scene { get; init; }

    /// <summary>The paint scene's state: 0 painting, −1 leaving through OK, 1 the finished-model view.</summary>
    public int? GameState { get; init; }

    public int? CurrentColorIndex { get; init; }

    public int? PaintedCount { get; init; }

    /// <summary>Colour index to voxels left, for the colours in use, ascending.</summary>
    public IReadOnlyDictionary<int, int>? ColorCountArray { get; init; }

    public bool? IsAllPainted { get; init; }

    /// <summary>True once the model is loaded and can be painted.</summary>
    public bool? ModelLoaded { get; init; }

    public int? CurrentComboNum { get; init; }

    public int? MaxComboNum { get; init; }

    /// <summary>The paint scene's bomb mode is on.</summary>
    public bool? BombMode { get; init; }

    /// <summary>Grid position of the voxel the last hint found; null before the first hint.</summary>
    public GridPosition? HintTarget { get; init; }

    /// <summary>True while the finished-model view shows.</summary>
    public bool? FinishedView { get; init; }

    /// <summary>Type names of the open dialogs of the scene's interface, bottom to top.</summary>
    public IReadOnlyList<string>? Dialogs { get; init; }

    /// <summary>The finished replay video ("" while there is none), in a scene that records.</summary>
    public string? CapturedVideoPath { get; init; }

    /// <summary>The last HD picture or screenshot ("" while there is none), in a scene that takes them.</summary>
    public string? CapturedImagePath { get; init; }

    /// <summary>The first-run tutorial's step by name ("Title", "Rotate", "Move", "Zoom", "Tap", "Sweep", "Closing"); null when it does not run.</summary>
    public string? TutorialStep { get; init; }

    /// <summary>The gestures the tutorial allows now, in a paint scene.</summary>
    public TutorialGestureSwitches? TutorialGestures { get; init; }

    /// <summary>The state of the engine's current scene.</summary>
    public static GameSnapshot Take(Runtime runtime)
    {
        var snapshot = new GameSnapshot { Scene = runtime.Scenes.ActiveScene.Name };
        if (GameController.instance is { IsDestroyed: false } controller)
        {
            var model = controller.voxelDataModel;
            snapshot = snapshot with
            {
                GameState = controller.gameState,
                CurrentColorIndex = controller.currentColorIndex,
                PaintedCount = model.PaintedVoxelCount(),
                ColorCountArray = new SortedDictionary<int, int>(model.usedPallate.ToDictionary(c => c, c => model.colorCountArray[c])),
                IsAllPainted = controller.IsAllPainted,
                ModelLoaded = controller.voxfileLoaded,
                BombMode = controller.isBombMode,
                HintTarget = controller.refs.hintManager?.hintTarget,
                FinishedView = controller.refs.finishFlow?.FinishedViewShown == true,
                CapturedVideoPath = controller.Capture?.capturedVideoPath,
                CapturedImagePath = controller.Capture?.capturedImagePath,
            };
            if (controller.refs.tutorial is { } tutorial)
            {
                snapshot = snapshot with
                {
                    TutorialStep = tutorial.Step == Paint.TutorialStep.None ? null : tutorial.Step.ToString(),
                    TutorialGestures = new(tutorial.EnableRotate, tutorial.EnableMove, tutorial.EnableOrbit, tutorial.EnableTap, tutorial.EnableSweep),
                };
            }
        }
        // The island's capture mode: its clip, and its screenshot once one was taken.
        if (runtime.Scenes.ActiveScene.GetService<Capture.IslandCaptureMode>() is { IsDestroyed: false } island)
            snapshot = snapshot with { CapturedVideoPath = island.videoPath, CapturedImagePath = island.screenshotTexture != null ? island.screenshotPath : "" };
        var dialogs = runtime.Scenes.FindObjectsOfType<SceneDialog>().Where(d => !d.GameObject.IsDestroyPending).Select(d => d.GetType().Name).ToList();
        if (dialogs.Count > 0)
            snapshot = snapshot with { Dialogs = dialogs };
        if (ComboController.Instance is { IsDestroyed: false } combo)
            snapshot = snapshot with { CurrentComboNum = combo.currentComboNum, MaxComboNum = combo.maxComboNum };
        return snapshot;
    }
}
