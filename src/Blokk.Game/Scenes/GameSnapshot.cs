using Blokk.Engine;
using Blokk.Game.Paint;
using Blokk.Game.Rewards;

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
            };
        }
        if (ComboController.Instance is { IsDestroyed: false } combo)
            snapshot = snapshot with { CurrentComboNum = combo.currentComboNum, MaxComboNum = combo.maxComboNum };
        return snapshot;
    }
}
