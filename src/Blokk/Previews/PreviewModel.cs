using Blokk.Engine.Voxels;

namespace Blokk.Previews;

/// <summary>
/// A template as its preview draws it: the cells as the game reads them (engine axes, y up, z = 0
/// at the front, 0 empty) and the colour of each cell value. A picture is a grid one cell deep.
/// </summary>
public sealed class PreviewModel(VoxelGrid grid, Func<byte, Color> cellColor, bool isPicture)
{
    public VoxelGrid Grid { get; } = grid;

    public Func<byte, Color> CellColor { get; } = cellColor;

    public bool IsPicture { get; } = isPicture;
}
