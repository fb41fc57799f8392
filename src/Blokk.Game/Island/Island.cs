using System.Numerics;
using Blokk.Game.Host;

namespace Blokk.Game.Island;

/// <summary>
/// One island: the chessboard of squares (rows along the chessboard frame's z axis, columns along its
/// x axis, centred on the frame's origin), its areas with their covers and lock states, the placed
/// models, and the turning used while the island is recorded. Answers every coordinate question of
/// the island scene.
/// </summary>
public sealed partial class Island : Component, IIslandBoard
{
    GroundNode[,] IIslandBoard.Squares => allGroundNodeArray;

    public int islandIndex;
    public int chessboardRow = 9;
    public int chessboardColumn = 9;
    public float chessboardNodeSize = 1f;
    public int areaRowNum = 3;
    public int areaColumnNum = 3;

    /// <summary>Parent of the placed models.</summary>
    public Transform? voxelModels;

    /// <summary>Parent of the squares; its local frame is the chessboard frame.</summary>
    public Transform? chessboard;

    /// <summary>Parent of the area covers.</summary>
    public Transform? chessboardAreas;

    /// <summary>The island scene this island belongs to, as far as an island may ask it.</summary>
    public IIslandScene? controller;

    /// <summary>The island's own damped yaw, driven by the player's turns.</summary>
    public RealtimeRotate? realtimeRotate;

    public int unlockedChessboardAreaNum;
    public GroundNode[,] allGroundNodeArray = new GroundNode[0, 0];
    public float chessboardLocalXMin;
    public float chessboardLocalZMin;
    public ChessboardAreaMask?[,] allChessboardAreaArray = new ChessboardAreaMask?[0, 0];
    public int[,] allChessboardAreaLockStateArray = new int[0, 0];
    public List<PlacingVoxelModel> allPlacingVoxelModelList = [];
    public string placingDataPath = "";
    public string chessboardAreaLockDataPath = "";
    public bool chessboardAreaRendererState;

    /// <summary>Builds the island: file paths, lock states, squares, covers, then the placed models.</summary>
    public void IslandInit()
    {
        GetPlacingDataPath();
        LoadChessboardAreaLockData();
        CreatChessboard();
        CreatChessboardAreas();
        allPlacingVoxelModelList = [];
        LoadPlacingData();
    }

    public bool ChessboardDividingReasonabilityCheck() =>
        areaRowNum > 0 && areaColumnNum > 0 && chessboardRow % areaRowNum == 0 && chessboardColumn % areaColumnNum == 0;

    private Transform Chessboard => chessboard ?? Transform;

    private IslandContent Content => controller?.Content ?? (fallbackContent ??= new IslandContent());

    private IslandContent? fallbackContent;

    private void CreatChessboard()
    {
        allGroundNodeArray = new GroundNode[chessboardRow, chessboardColumn];
        var s = chessboardNodeSize;
        var origin = new Vector3(-s / 2 * (chessboardColumn - 1), 0, -s / 2 * (chessboardRow - 1));
        var materials = controller?.GroundNodeMaterials ?? [];
        for (var i = 0; i < chessboardRow; i++)
        {
            for (var j = 0; j < chessboardColumn; j++)
            {
                var node = NewGroundNode();
                node.Transform.LocalPosition = origin + s * new Vector3(j, 0, i);
                node.Transform.LocalScale = s * Vector3.One;
                allGroundNodeArray[i, j] = node;
                node.rowIndex = i;
                node.columnIndex = j;
                node.groundNodeMaterialArray = materials;
                node.SetBaseRendererMaterial(materials.Length > 1 ? materials[(i + j) % 2] : null);
                node.ResetState();
            }
        }
        chessboardLocalXMin = origin.X;
        chessboardLocalZMin = origin.Z;
    }

    private GroundNode NewGroundNode()
    {
        var made = Content.NewGroundNode(Chessboard);
        made.Name = "GroundNode";
        return made.GetComponent<GroundNode>() ?? made.AddComponent<GroundNode>();
    }

    private void CreatChessboardAreas()
    {
        if (!ChessboardDividingReasonabilityCheck())
        {
            Log.Error("The Dividing of Chessboard is Unreasonable!");
            return;
        }
        allChessboardAreaArray = new ChessboardAreaMask?[areaRowNum, areaColumnNum];
        int areaSizeX = chessboardColumn / areaColumnNum, areaSizeZ = chessboardRow / areaRowNum;
        var s = chessboardNodeSize;
        var first = (allGroundNodeArray[0, 0].Transform.Position + allGroundNodeArray[areaSizeZ - 1, areaSizeX - 1].Transform.Position) / 2;
        var parent = chessboardAreas ?? Transform;
        for (var ar = 0; ar < areaRowNum; ar++)
        {
            for (var ac = 0; ac < areaColumnNum; ac++)
            {
                var made = Content.NewAreaMask(parent);
                made.Name = $"ChessboardAreaMask ({ar}, {ac})";
                made.Transform.Position = first + s * new Vector3(ac * areaSizeX, 0, ar * areaSizeZ) + 0.02f * Vector3.UnitY;
                made.Transform.Rotation = Quaternion.Identity;
                var mask = made.GetComponent<ChessboardAreaMask>() ?? made.AddComponent<ChessboardAreaMask>();
                allChessboardAreaArray[ar, ac] = mask;
                mask.SetAreaSize(areaSizeX, areaSizeZ);
                mask.SetQuadLocalScale(s * new Vector3(areaSizeX, 1, areaSizeZ));
                mask.SetAreaIndex(ar, ac);
                mask.SetAreaUnlockState(this, allChessboardAreaLockStateArray[ar, ac]);
                mask.SetRendererState(chessboardAreaRendererState);
                made.SetActive(allChessboardAreaLockStateArray[ar, ac] == 0);
            }
        }
    }

    /// <summary>Removes the model from the island's list and reports the island's new model count.</summary>
    public void AllPlacingVoxelModelListRemoveItem(PlacingVoxelModel model)
    {
        allPlacingVoxelModelList.Remove(model);
        TGAEvent.TrackUserUpdateProperty("place_model_num_" + islandIndex, allPlacingVoxelModelList.Count);
    }

    private GameState OperationState => controller?.gameState ?? GameState.Free;
}
