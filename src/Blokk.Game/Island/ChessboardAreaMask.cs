using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// The cover of one area of the chessboard: a flat quad over the area (its second local axis along the
/// rows) and a lock sign. Its object is active while the area is locked; its collider takes the taps
/// that offer the area for sale.
/// </summary>
public sealed class ChessboardAreaMask : Component
{
    public MeshRenderer? quadRenderer;
    public MeshRenderer? lockRenderer;

    /// <summary>The cover's veil near (with the lock sign) and the fainter one from afar, which lets the owned areas stand out in the overview.</summary>
    public Material? nearVeil, farVeil;

    /// <summary>1 unlocked, 0 locked.</summary>
    public int areaUnlockState;
    public int areaRowIndex;
    public int areaColumnIndex;

    /// <summary>Width in columns and depth in rows.</summary>
    public int areaSizeX = 3;
    public int areaSizeZ = 3;
    public int areaStartRowIndex;
    public int areaStartColumnIndex;

    /// <summary>Sets the lock state and unlocks (or locks) every square of the area.</summary>
    public void SetAreaUnlockState(Island island, int state)
    {
        areaUnlockState = state;
        areaStartRowIndex = areaSizeZ * areaRowIndex;
        areaStartColumnIndex = areaSizeX * areaColumnIndex;
        for (var row = areaStartRowIndex; row < areaStartRowIndex + areaSizeZ; row++)
        {
            for (var column = areaStartColumnIndex; column < areaStartColumnIndex + areaSizeX; column++)
                island.allGroundNodeArray[row, column].isUnlocked = state == 1;
        }
    }

    public void SetAreaSize(int x, int z)
    {
        areaSizeX = x;
        areaSizeZ = z;
    }

    /// <summary>The quad lies flat: (x, y, z) of the area become its (x, z, y).</summary>
    public void SetQuadLocalScale(Vector3 scale)
    {
        if (quadRenderer != null)
            quadRenderer.Transform.LocalScale = new Vector3(scale.X, scale.Z, scale.Y);
    }

    public void SetAreaIndex(int row, int column)
    {
        areaRowIndex = row;
        areaColumnIndex = column;
    }

    /// <summary>Near: the veil and the lock sign; afar: only the faint veil. The cover keeps taking taps either way.</summary>
    public void SetRendererState(bool state) => SetRendererState(state, true);

    /// <summary>As <see cref="SetRendererState(bool)"/>, with no veil at all when <paramref name="veil"/> is false (the capture mode's pictures).</summary>
    public void SetRendererState(bool near, bool veil)
    {
        if (quadRenderer != null)
        {
            quadRenderer.Enabled = near || veil;
            if ((near ? nearVeil : farVeil) is { } material)
                quadRenderer.Material = material;
        }
        if (lockRenderer != null)
            lockRenderer.Enabled = near;
    }
}
