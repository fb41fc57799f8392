using Blokk.Engine;

namespace Blokk.Commands;

/// <summary>
/// A template as the contact sheet draws it: a voxel grid in engine axes (Y up, z = 0 at the
/// front) with a colour per filled cell. A picture is a grid one cell deep.
/// </summary>
public sealed class ContactSheetModel(int sizeX, int sizeY, int sizeZ)
{
    private readonly Color32?[,,] cells = new Color32?[sizeX, sizeY, sizeZ];

    public int SizeX { get; } = sizeX;

    public int SizeY { get; } = sizeY;

    public int SizeZ { get; } = sizeZ;

    public bool IsPicture { get; init; }

    public Color32? this[int x, int y, int z]
    {
        get => x >= 0 && y >= 0 && z >= 0 && x < SizeX && y < SizeY && z < SizeZ ? cells[x, y, z] : null;
        set => cells[x, y, z] = value;
    }
}
