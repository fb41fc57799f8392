using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// One square of the chessboard. Child 0 is its base tile, child 1 its overlay ("upper"): a flat quad
/// whose second local axis runs along the rows, drawn with one of the ground-node materials.
/// </summary>
public sealed class GroundNode : Component
{
    /// <summary>Overlay materials by index: 2 a valid candidate, 3 an invalid one, 4 occupied (0 and 1 are the checker tiles).</summary>
    public Material?[] groundNodeMaterialArray = [];

    public int rowIndex;
    public int columnIndex;
    public bool isUnlocked;
    public bool isOccupied;
    public PlacingVoxelModel? belongedModel;

    private Transform? upperTransform;
    private MeshRenderer? baseRenderer;
    private MeshRenderer? upperRenderer;

    public SquareIndex Index => new(rowIndex, columnIndex);

    public Transform UpperTransform => upperTransform ??= Transform.GetChild(1);

    public MeshRenderer? BaseRenderer => baseRenderer ??= Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();

    public MeshRenderer? UpperRenderer => upperRenderer ??= UpperTransform.GameObject.GetComponent<MeshRenderer>();

    public void SetBaseRendererMaterial(Material? material)
    {
        if (BaseRenderer is { } renderer)
            renderer.Material = material;
    }

    public void SetUpperRendererMaterial(Material? material)
    {
        if (UpperRenderer is { } renderer)
            renderer.Material = material;
    }

    /// <summary>0 hides the overlay; 1 shows it (when <paramref name="upperEnable"/>) as a valid or invalid candidate; 2 as occupied.</summary>
    public void SetMaterial(int stateIndex, bool upperEnable, bool validFlag)
    {
        var renderer = UpperRenderer;
        if (renderer == null)
            return;
        switch (stateIndex)
        {
            case 0:
                renderer.Enabled = false;
                break;
            case 1:
                renderer.Enabled = upperEnable;
                SetUpperRendererMaterial(Material(validFlag ? 2 : 3));
                break;
            case 2:
                renderer.Enabled = upperEnable;
                SetUpperRendererMaterial(Material(4));
                break;
        }
    }

    public void EnterPreOccupyState(bool upperEnable, bool validFlag, Vector3 upperLocalScale, Vector3 upperLocalPos)
    {
        SetMaterial(1, upperEnable, validFlag);
        UpperTransform.LocalScale = upperLocalScale;
        UpperTransform.LocalPosition = upperLocalPos;
    }

    public void ExitPreOccupyState(bool upperEnable)
    {
        SetMaterial(isOccupied ? 2 : 0, upperEnable, true);
        UpperTransform.LocalScale = Vector3.One;
        UpperTransform.LocalPosition = RestingUpperPosition;
    }

    public void SetState(bool occupyState, PlacingVoxelModel? targetModel, bool upperEnable, Vector3 upperLocalScale, Vector3 upperLocalPos)
    {
        belongedModel = targetModel;
        isOccupied = occupyState;
        SetMaterial(occupyState ? 2 : 0, upperEnable, true);
        UpperTransform.LocalScale = upperLocalScale;
        UpperTransform.LocalPosition = upperLocalPos;
    }

    public void ResetState() => SetState(false, null, false, Vector3.One, RestingUpperPosition);

    /// <summary>Where the overlay rests: just above the tile, so it never flickers into it.</summary>
    public static readonly Vector3 RestingUpperPosition = new(0, 0.01f, 0);

    private Material? Material(int index) => index < groundNodeMaterialArray.Length ? groundNodeMaterialArray[index] : null;
}
