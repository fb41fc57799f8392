using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint rule of a tap or sweep, as a function of the painted state alone: during the tutorial
/// any unpainted voxel is painted, whatever its number, and nothing else follows; after it only a
/// voxel of the selected colour counts. Such a voxel is painted when it is not yet, which wins a coin
/// roll, steps the combo unless in bomb mode, and may finish its colour; painted now or before, it
/// brings the panel up to date. A voxel of another colour changes nothing at all.
/// </summary>
public static class PaintRule
{
    /// <summary>
    /// Judges <paramref name="voxel"/> offered with <paramref name="selectedColor"/> selected, without
    /// changing <paramref name="model"/>; the caller paints as the outcome says. Colours of a picture
    /// (<paramref name="isPicture"/>) are looked for from index 1 when the next one is chosen.
    /// </summary>
    public static PaintOutcome Judge(VoxelDataModel model, MVVoxel voxel, int selectedColor, bool bombMode, bool inTutorial = false, bool isPicture = false)
    {
        var fresh = !model.IsVoxelPainted(voxel);
        if (inTutorial)
            return new PaintOutcome(fresh, false, false, false, NextColor(model, isPicture, fresh ? voxel.colorIndex : -1), false);
        if (voxel.colorIndex != selectedColor)
            return new PaintOutcome(false, false, false, false, NextColor(model, isPicture), false);
        var paintedColor = fresh ? voxel.colorIndex : -1;
        var finished = fresh && model.colorCountArray[voxel.colorIndex] - 1 == 0;
        return new PaintOutcome(fresh, fresh, fresh && !bombMode, finished, NextColor(model, isPicture, paintedColor), true);
    }

    /// <summary>
    /// True when a click on <paramref name="voxel"/> met a block of another number than the selected one
    /// that is still to be painted: the rule paints nothing, and the scene tells the player so.
    /// </summary>
    public static bool IsOtherNumber(VoxelDataModel model, MVVoxel voxel, int selectedColor, bool bombMode, bool inTutorial) =>
        !inTutorial && !bombMode && voxel.colorIndex != selectedColor && !model.IsVoxelPainted(voxel);

    /// <summary>
    /// The lowest colour index with voxels left, from 0 for a model and from 1 for a picture; with
    /// <paramref name="paintedColor"/>, as if one more voxel of that colour were painted. −1 when none.
    /// </summary>
    public static int NextColor(VoxelDataModel model, bool isPicture, int paintedColor = -1)
    {
        var counts = model.colorCountArray;
        for (var c = isPicture ? 1 : 0; c < counts.Length; c++)
        {
            var left = c == paintedColor ? counts[c] - 1 : counts[c];
            if (left > 0)
                return c;
        }
        return -1;
    }
}
