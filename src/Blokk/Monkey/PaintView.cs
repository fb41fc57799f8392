using Blokk.Game.Model;
using Blokk.Game.Paint;

namespace Blokk.Monkey;

/// <summary>The model being painted as one step left it: which template, what is painted, what is left per colour, and the flags the save on leaving follows.</summary>
public sealed class PaintView
{
    public required string Key { get; init; }

    public required string Path { get; init; }

    public bool IsPicture { get; init; }

    /// <summary>The painted voxels, in painting order.</summary>
    public required IReadOnlyList<MVVoxel> Painted { get; init; }

    /// <summary>Colour index to voxels left, for the colours in use.</summary>
    public required IReadOnlyDictionary<int, int> Left { get; init; }

    public bool IsAllPainted { get; init; }

    /// <summary>The first-run tutorial runs on this painting (it always starts with nothing painted).</summary>
    public bool Tutorial { get; init; }

    /// <summary>What leaving would write now, by the scene's own flags.</summary>
    public ExitSaveAction SaveOnLeaving { get; init; }

    /// <summary>The model folder of the ".pad" progress files.</summary>
    public required string ProgressFile { get; init; }

    /// <summary>The model of the running paint scene once it is loaded; null otherwise.</summary>
    public static PaintView? Of(GameController? controller)
    {
        if (controller is not { IsDestroyed: false, voxfileLoaded: true } || controller.Files is not { } files)
            return null;
        var model = controller.voxelDataModel;
        return new PaintView
        {
            Key = controller.ModelKey,
            Path = controller.currentFilename,
            IsPicture = controller.is2DMode,
            Painted = [.. model.currentPaintedVoxelList],
            Left = model.usedPallate.ToDictionary(c => c, c => model.colorCountArray[c]),
            IsAllPainted = controller.IsAllPainted,
            Tutorial = controller.refs.tutorial is { } tutorial && tutorial.Step != TutorialStep.None,
            SaveOnLeaving = ExitSaveDecision.Decide(controller.validPaintOperateionState, controller.templateProgressState,
                controller.templateResetState, model.IsAllColorFinished()),
            ProgressFile = files.ProgressPath,
        };
    }
}
