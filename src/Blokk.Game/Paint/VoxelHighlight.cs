using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// Marks the voxels of the selected colour through the second texture channel of their cubes (x = 1
/// highlighted, 0 not), for the shader. It keeps the colour it marked last, so a new selection
/// touches only the voxels of the old and the new colour, not every voxel.
/// </summary>
public sealed class VoxelHighlight
{
    /// <summary>The colour marker of bomb mode: every voxel is highlighted.</summary>
    public const int AllColors = ModelVoxels.AllColors;

    private const int Unknown = int.MinValue;

    private ModelVoxels? shown;
    private int marked = Unknown;

    /// <summary>Highlights the voxels of <paramref name="colorIndex"/> (all of them for <see cref="AllColors"/>) and no other.</summary>
    public void Show(ModelVoxels voxels, int colorIndex)
    {
        if (voxels != shown)
            (shown, marked) = (voxels, Unknown);
        if (marked == Unknown || (marked == AllColors && colorIndex != AllColors))
            voxels.SetHighlight(AllColors, false);
        else if (marked != colorIndex && marked != AllColors)
            voxels.SetHighlight(marked, false);
        voxels.SetHighlight(colorIndex, true);
        marked = colorIndex;
    }
}
