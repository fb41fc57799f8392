using System.Numerics;

namespace Blokk.Game.Island;

/// <summary>
/// A finished model on an island: a merged-mesh object with a footprint of squares, a size factor, a
/// quarter-turn orientation, and two positions in its life: floating half a unit above a candidate
/// footprint while it is created or edited (positionState 0), or standing on the squares it occupies (1).
/// </summary>
public sealed partial class PlacingVoxelModel : Component
{
    /// <summary>The island this model stands on, as far as a placed model may ask it.</summary>
    public IIslandBoard? belongedIsland;

    /// <summary>The island scene, as far as a placed model may ask it (the drag plane, the camera, the operation buttons).</summary>
    public IPlacedModelScene? scene;
    public string modelName = "";
    public bool selectedState;
    public int positionState;
    public int rotationState;
    public int scaleState = 1;
    public float baseShrinkScale;
    public int baseSizeX = 1;
    public int baseSizeZ = 1;
    public float baseHeight;
    public int sizeX = 1;
    public int sizeZ = 1;
    public float height;
    public int maxSizeX;
    public int maxSizeZ;
    public SquareIndex currentStartIndex;
    public List<GroundNode> groundNodeList = [];
    public SquareIndex lastOccupyStartIndex;
    public int lastOccupyBaseX;
    public int lastOccupyBaseZ;
    public int lastOccupyRotateState;
    public int lastOccupyScaleState;

    /// <summary>(x, z): the smallest chessboard-frame centre of the current footprint; the largest is its negative.</summary>
    public Vector2 limitCoordinate;

    /// <summary>The two model materials: 0 normal, 1 standing over an invalid footprint.</summary>
    public Material?[] modelMaterialArray = [];

    public void SetModelName(string name) => modelName = name;

    /// <summary>Takes the five base values and derives the footprint, height, local scale and drag limits.</summary>
    public void SetBaseSize(VoxelModelBaseInfo baseInfo)
    {
        baseSizeX = baseInfo.baseSizeX;
        baseSizeZ = baseInfo.baseSizeZ;
        baseHeight = baseInfo.baseHeight;
        baseShrinkScale = baseInfo.baseShrinkScale;
        scaleState = baseInfo.scaleState;
        RefreshSizes();
    }

    /// <summary>0 gives the width in columns, anything else the depth in rows.</summary>
    public int GetSize(int sizeType) => sizeType == 0 ? sizeX : sizeZ;

    public void SetMaxSize(int maxX, int maxZ)
    {
        maxSizeX = maxX;
        maxSizeZ = maxZ;
    }

    /// <summary>The state of a model just created: floating, unturned, unselected.</summary>
    public void InitState()
    {
        selectedState = false;
        positionState = 0;
        rotationState = 0;
        Transform.LocalRotation = Quaternion.Identity;
        groundNodeList = [];
        BoxColliderSetProperty();
        SetColliderEnableState(0);
    }

    /// <summary>Fills the model from a saved record (its sizes come separately, through <see cref="SetBaseSize"/>).</summary>
    public void CopyProperty(PlacingVoxelModelForJson record)
    {
        modelName = record.modelName;
        selectedState = record.selectedState;
        positionState = record.positionState;
        rotationState = record.rotationState;
        currentStartIndex = record.startIndex;
    }

    /// <summary>The state of a model rebuilt from a record: its saved orientation, then standing on its squares or floating over them.</summary>
    public void InitStateFromSavedData()
    {
        Transform.LocalRotation = QuarterTurns(rotationState);
        groundNodeList = [];
        if (positionState != 0)
        {
            OccupyArea(currentStartIndex);
            PlaySelectedPlacedAnim();
        }
        else
        {
            PreOccupyArea(currentStartIndex, true);
        }
        BoxColliderSetProperty();
        SetColliderEnableState(positionState);
    }

    /// <summary>A yaw of 90° per quarter turn, the way the turn animation goes.</summary>
    public static Quaternion QuarterTurns(int turns) => MathUtil.FromEuler(0, 90f * turns, 0);

    private void RefreshSizes()
    {
        sizeX = baseSizeX * scaleState;
        sizeZ = baseSizeZ * scaleState;
        height = baseHeight * scaleState;
        punchScaleTweener?.Kill();
        Transform.LocalScale = new Vector3(scaleState);
        if (belongedIsland != null)
            limitCoordinate = belongedIsland.GetAreaLimitCoordinate(sizeX, sizeZ);
    }

    private Vector3 StandingPosition(SquareIndex start, int state) =>
        belongedIsland?.GetPlacingVoxelModelPosition(start, sizeX, sizeZ, height, state) ?? Transform.Position;
}
