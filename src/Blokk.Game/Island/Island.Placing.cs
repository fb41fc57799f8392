using System.Collections;
using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Model;

namespace Blokk.Game.Island;

// Placed models: creating one for a chosen model, rebuilding them from the placing file, saving them.
public sealed partial class Island
{
    /// <summary>A model's sizes at size factor 1 from its parsed file: one square, at most 0.9 squares tall and 0.6 wide.</summary>
    public VoxelModelBaseInfo GetModelBaseInfoFromMainChunk(MVMainChunk mainChunkInfo) =>
        VoxelModelBaseInfo.FromGrid(mainChunkInfo.sizeX, mainChunkInfo.sizeY, mainChunkInfo.sizeZ, chessboardNodeSize);

    /// <summary>Creates a chosen model floating over the first free footprint and hands it to the scene as the selected model.</summary>
    public PlacingVoxelModel? CreatNewVoxelModel(string modelFileName, MVMainChunk mainChunkInfo, VoxelModelBaseInfo modelBaseInfo)
    {
        controller?.BeginNewModel();
        var model = BuildModelObject(modelFileName, mainChunkInfo, modelBaseInfo.baseShrinkScale);
        model.SetModelName(modelFileName);
        model.SetBaseSize(modelBaseInfo);
        model.SetMaxSize(chessboardColumn, chessboardRow);
        model.InitState();
        if (!FindValidGroundNodes(model))
        {
            Log.Error("Can't Find Valid Ground Nodes to Place Target Voxel Model!");
            // Nothing is left half made: the object goes and the scene is free again.
            GameObject.DestroyImmediate(model.GameObject);
            controller?.NewModelFailed();
            return null;
        }
        allPlacingVoxelModelList.Add(model);
        controller?.NewModelPlaced(model, modelFileName);
        TGAEvent.TrackUserUpdateProperty("place_model_num_" + islandIndex, allPlacingVoxelModelList.Count);
        return model;
    }

    /// <summary>Reads the placing file, if any, and starts rebuilding its models; a file that is not a placing document is kept aside as ".bad".</summary>
    public void LoadPlacingData()
    {
        var text = IslandFiles.ReadText(placingDataPath);
        if (text == null)
            return;
        var document = PlacingFile.Read(text);
        if (document == null)
        {
            IslandFiles.SetAside(placingDataPath, $"The placing file of island {islandIndex} cannot be read");
            return;
        }
        StartCoroutine(LoadPlacingModelFromSavedData(document.placingModelList));
    }

    /// <summary>True while the placing file's models are still being rebuilt.</summary>
    public bool IsLoadingModels { get; private set; }

    /// <summary>
    /// Rebuilds the saved models all in the scene's first frame, with the island gestures off until they
    /// are back: each model's file is read once however many copies stand, and the copies share its meshes.
    /// </summary>
    public IEnumerator LoadPlacingModelFromSavedData(List<PlacingVoxelModelForJson> records)
    {
        IsLoadingModels = true;
        controller?.SetGesturesEnabled(false);
        var chunks = new Dictionary<string, MVMainChunk?>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            if (!chunks.TryGetValue(record.modelName, out var chunk))
                chunks[record.modelName] = chunk = controller?.AnalysisMainChunkInfoByModelName(record.modelName);
            if (chunk == null)
            {
                Log.Error("Analysis Voxel Main Chunk Information Failed!");
                continue;
            }
            var baseInfo = record.scaleState <= 0 ? GetModelBaseInfoFromMainChunk(chunk) : new VoxelModelBaseInfo(record);
            var model = BuildModelObject(record.modelName, chunk, baseInfo.baseShrinkScale);
            model.CopyProperty(record);
            model.SetBaseSize(baseInfo);
            model.SetMaxSize(chessboardColumn, chessboardRow);
            model.InitStateFromSavedData();
            allPlacingVoxelModelList.Add(model);
        }
        yield return null;
        TGAEvent.TrackUserUpdateProperty("place_model_num_" + islandIndex, allPlacingVoxelModelList.Count);
        IsLoadingModels = false;
        yield return new WaitForSeconds(0.1f);
        controller?.SetGesturesEnabled(true);
    }

    /// <summary>Writes the placed models; an island without models has its placing file deleted instead. False when that failed (logged).</summary>
    public bool SavePlacingData()
    {
        if (allPlacingVoxelModelList.Count == 0)
            return DeletePlacingData();
        var document = new PlacingVoxelModelListForJson { currentGameState = (int)OperationState };
        foreach (var model in allPlacingVoxelModelList)
        {
            var record = new PlacingVoxelModelForJson();
            record.CopyProperty(model);
            document.placingModelList.Add(record);
        }
        return IslandFiles.WriteText(placingDataPath, PlacingFile.Write(document));
    }

    public bool DeletePlacingData() => IslandFiles.Delete(placingDataPath);

    // The model's object: its merged meshes (shared with its other copies) under one object named
    // after it on the layer "Model", a box fitted to the meshes, a mesh collider per mesh.
    private PlacingVoxelModel BuildModelObject(string name, MVMainChunk chunk, float edge)
    {
        var meshes = controller?.ModelMeshes?.For(name, chunk, edge)
            ?? (chunk.voxelChunk == null ? [] : MVImporter.CreateMeshesFromChunk(chunk.voxelChunk, chunk.palatte, edge, chunk.alphaMaskChunk));
        var root = new GameObject(Runtime, name, voxelModels ?? Transform) { Layer = IslandLayers.Model };
        var materials = controller?.ModelMaterials ?? [];
        var model = root.AddComponent<PlacingVoxelModel>();
        model.belongedIsland = this;
        model.scene = controller;
        model.modelMaterialArray = materials;
        var colliders = new List<MeshCollider>();
        for (var i = 0; i < meshes.Length; i++)
        {
            var holder = i == 0 ? root : new GameObject(Runtime, $"VoxelMesh ({i})", root.Transform) { Layer = IslandLayers.Model };
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = materials.Length > 0 ? materials[0] : null;
            model.selfMeshRenderers.Add(renderer);
            var collider = holder.AddComponent<MeshCollider>();
            collider.Mesh = meshes[i];
            colliders.Add(collider);
        }
        if (controller?.ModelMeshes?.CoarseFor(name, chunk, edge) is { } coarse)
        {
            var detail = root.AddComponent<ModelDetail>();
            detail.Edge = edge;
            detail.Use(model.selfMeshRenderers, meshes, coarse);
        }
        var box = root.AddComponent<BoxCollider>();
        var (min, max) = Bounds(meshes);
        box.Center = (min + max) / 2;
        box.Size = max - min;
        model.SetBoxCollider(box);
        model.SetMeshCollider(colliders);
        return model;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Mesh[] meshes)
    {
        if (meshes.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var (min, max) = meshes[0].Bounds;
        foreach (var mesh in meshes.Skip(1))
        {
            min = Vector3.Min(min, mesh.Bounds.Min);
            max = Vector3.Max(max, mesh.Bounds.Max);
        }
        return (min, max);
    }
}
