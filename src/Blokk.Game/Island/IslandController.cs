using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Island;

/// <summary>
/// Runs the island scene: gathers the finished models from the host, shows the island last shown,
/// owns the operation state with the selected model and area, turns gestures into actions by ray
/// casts, carries out the model operation buttons, keeps the placed and candidate name lists, switches
/// islands and saves everything when the player leaves or the app goes to the background.
/// </summary>
public sealed partial class IslandController : Component
{
    /// <summary>The number of islands; their assets are made by <see cref="islandFactory"/> for 0 and 1.</summary>
    public const int totalIslandNum = 2;

    public Transform? gameElement;
    public FingerGestureController? gestures;
    public IslandUIController? ui;
    public CoinManager? coins;
    public Camera? mainCamera;
    public IslandContent content = new();
    public PlacedModelMeshes? modelMeshes;

    /// <summary>The five ground-node materials: 0 and 1 the checker tiles, 2 a valid candidate, 3 an invalid one, 4 occupied.</summary>
    public Material?[] groundNodeMaterialArray = [];

    /// <summary>The two model materials: 0 normal, 1 over an invalid footprint.</summary>
    public Material?[] modelMaterialArray = [];

    /// <summary>Makes island <c>index</c> under the given parent at the given position (the island assets).</summary>
    public Func<int, Transform, Vector3, Island>? islandFactory;

    public GameState gameState { get; private set; } = GameState.Free;
    public Island? currentIsland { get; private set; }
    public Island? candidateIsland { get; private set; }
    public int selectedIslandIndex { get; private set; }
    public PlacingVoxelModel? currentSelectedModel { get; private set; }
    public ChessboardAreaMask? currentSelectedArea { get; private set; }
    public List<string> paintCompletedTemplateNameList { get; private set; } = [];
    public List<string> placedModelNameList { get; private set; } = [];
    public List<string> validTemplateNameList { get; private set; } = [];
    public string modelFolderPath { get; private set; } = "";
    public string thumbnailFolderPath { get; private set; } = "";
    public string placedModelListDataPath { get; private set; } = "";
    public int unlockIslandNum { get; private set; }
    public bool captureShareState { get; private set; }
    public GameObject? ground;
    public double enterIslandTime { get; private set; }
    public double exitIslandTime { get; private set; }

    /// <summary>The island scene's controller (the first one created in the scene), or null outside the island.</summary>
    public static IslandController? Instance => Util.SceneInstance.Find<IslandController>();

    protected override void Awake() => Util.SceneInstance.Claim(this);

    protected override void OnDestroy() => Util.SceneInstance.Release(this);

    /// <summary>True once the scene has started and its island is built.</summary>
    public bool IsReady { get; private set; }

    /// <summary>True while an island switch runs.</summary>
    public bool IsSwitching { get; private set; }

    protected override void Start()
    {
        enterIslandTime = Time.UnscaledTime;
        gameState = GameState.Free;
        gestures?.SetGestureEnableState(false);
        unlockIslandNum = totalIslandNum;
        TGAEvent.TrackUserUpdateProperty("unlock_island_num", unlockIslandNum);
        paintCompletedTemplateNameList = AnalysisCompletedTemplateNameList(AndroidNativeCode.GetAllCompletedTemplateNames());
        thumbnailFolderPath = ZarnGameHelper.GetFolderInPersist("Thumbnail");
        modelFolderPath = AndroidNativeCode.GetAllCompletedVoxelFolderPath();
        GetPlacedModelListDataPath();
        placedModelNameList = [];
        LoadPlacedModelListData();
        MatchPlacedListToIslands();
        validTemplateNameList = [.. paintCompletedTemplateNameList.Where(name => !placedModelNameList.Contains(name))];
        currentSelectedArea = null;
        currentSelectedModel = null;
        selectedIslandIndex = Runtime.Settings.GetInt(SettingsKey.SelectedIslandIndex, 0);
        if (selectedIslandIndex is < 0 or >= totalIslandNum)
        {
            Log.Warning($"The stored island {selectedIslandIndex} does not exist; island 0 is shown");
            selectedIslandIndex = 0;
        }
        if (LoadIslandModel(selectedIslandIndex, Vector3.Zero) is { } island)
            SetCurrentIsland(island);
        ui?.islandThumbnailGroup?.ChildIslandThumbnailListInit();
        ui?.islandThumbnailGroup?.SelectIslandThumbnail(selectedIslandIndex);
        ui?.PanelStateInit(selectedIslandIndex);
        ZarnGameHelper.MainSceneCallBack();
        gestures?.SetGestureEnableState(true);
        if (placedModelNameList.Count > 0)
            CrossSceneDataManager.islandTutorialEnableState = false;
        else
            ui?.TutorialCanvasInit();
        IsReady = true;
    }

    // The placed list names what stands on the islands. A name on no island's placing file (the file was set
    // aside, or a crash came between two saves) is a candidate again instead of on neither the island nor the
    // list; a name an island holds but the list lacks (the list was set aside) is not offered twice.
    private void MatchPlacedListToIslands()
    {
        var onIslands = new HashSet<string>(StringComparer.Ordinal);
        for (var index = 0; index < totalIslandNum; index++)
        {
            var path = Path.Combine(IslandFiles.Folder, IslandFiles.PlacingFileName(index));
            if (IslandFiles.ReadText(path) is not { } text)
                continue;
            if (PlacingFile.Read(text) is { } document)
                onIslands.UnionWith(document.placingModelList.Select(record => record.modelName).Where(name => name.Length > 0));
            else
                IslandFiles.SetAside(path, $"The placing file of island {index} cannot be read");
        }
        var returned = placedModelNameList.Where(name => !onIslands.Contains(name)).Distinct().ToList();
        var missing = onIslands.Where(name => !placedModelNameList.Contains(name)).Order(StringComparer.Ordinal).ToList();
        if (returned.Count == 0 && missing.Count == 0)
            return;
        placedModelNameList.RemoveAll(returned.Contains);
        placedModelNameList.AddRange(missing);
        if (returned.Count > 0)
            Log.Warning($"Placed models on no island are candidates again: {string.Join(", ", returned.Select(name => Log.Quote(name)))}");
        if (missing.Count > 0)
            Log.Warning($"Models on an island were missing from the placed list and are added: {string.Join(", ", missing.Select(name => Log.Quote(name)))}");
    }

    /// <summary>The host's comma-joined names as a list; an empty string gives none.</summary>
    public static List<string> AnalysisCompletedTemplateNameList(string? names) =>
        string.IsNullOrEmpty(names) ? [] : [.. names.Split(',').Where(name => name.Length > 0)];

    /// <summary>Makes island <paramref name="index"/> at <paramref name="position"/> under the scene's island parent and builds it.</summary>
    public Island? LoadIslandModel(int index, Vector3 position)
    {
        if (islandFactory == null)
            return null;
        var island = islandFactory(index, gameElement ?? Transform, position);
        island.controller = this;
        island.Transform.Position = position;
        island.Transform.Rotation = Quaternion.Identity;
        island.IslandInit();
        return island;
    }

    public void SetCurrentIsland(Island island)
    {
        currentIsland = island;
        selectedIslandIndex = island.islandIndex;
        // An area chosen on the island going out is not for sale on this one.
        if (currentSelectedArea != null && currentSelectedArea.GameObject.GetComponentInParent<Island>() != island)
            currentSelectedArea = null;
        if (gestures != null)
            gestures.islandRealtimeRotate = island.realtimeRotate;
    }

    /// <summary>The model file of <paramref name="name"/> in the host's folder of finished models, parsed; none when missing or not a model file.</summary>
    public MVMainChunk? AnalysisMainChunkInfoByModelName(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var path = Path.Combine(modelFolderPath, Path.GetFileNameWithoutExtension(name));
        if (!File.Exists(path))
            return null;
        return MVImporter.LoadVOX(path, null, true);
    }

    /// <summary>The thumbnail of <paramref name="name"/> from the persistent folder "Thumbnail", or none when it is missing or not a picture.</summary>
    public Texture2D? GetTextureFromFile(string name)
    {
        var path = Path.Combine(thumbnailFolderPath, Path.GetFileNameWithoutExtension(name));
        return File.Exists(path) ? ImageFile.Load(path) : null;
    }

    /// <summary>A picture drawn from the model's file by the host's previews, for a model without a thumbnail; none when there is no such service or file.</summary>
    public Texture2D? GetPreviewTexture(string name)
    {
        var path = Path.Combine(modelFolderPath, Path.GetFileNameWithoutExtension(name));
        return Runtime.GetService<IModelPreviews>() is { } previews && File.Exists(path) ? previews.Preview(path) : null;
    }

    /// <summary>Puts the drag plane at world height <paramref name="y"/> and shows it.</summary>
    public void SetGroundPosition(float y)
    {
        if (ground == null)
            return;
        ground.Transform.Position = new Vector3(0, y, 0);
        ground.SetActive(true);
    }

    /// <summary>Puts the drag plane back at the origin and hides it.</summary>
    public void ResetGroundPosition()
    {
        if (ground == null)
            return;
        ground.Transform.Position = Vector3.Zero;
        ground.SetActive(false);
    }

    /// <summary>Island switching is offered only in <see cref="GameState.Free"/> with no model selected and no switch running.</summary>
    public bool CheckSwitchIslandEnableState() => gameState == GameState.Free && currentSelectedModel == null && !IsSwitching;

    /// <summary>1 once island <paramref name="index"/> has been visited; 0 shows its "new" badge.</summary>
    public int GetIslandNewLogoClickedState(int index) =>
        Runtime.Settings.GetInt(SettingsKey.IslandNewLogoClick(index), SettingsKey.IslandNewLogoClickDefault(index));

    private string BehaviourProperty => gameState == GameState.ModelCreating ? "add_model" : "edit_model";

    private void TrackBehaviour(string value) => TGAEvent.TrackIslandModelBehaviourEvent(BehaviourProperty, value, selectedIslandIndex);
}
