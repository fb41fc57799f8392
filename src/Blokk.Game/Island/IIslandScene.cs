using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Island;

/// <summary>
/// What an island asks of the island scene it belongs to: the scene's mode and selection (read; the
/// scene changes them when asked), its shared looks, its wallet and dialogs. The scene's controller
/// answers it; an island never reaches the controller's other members.
/// </summary>
public interface IIslandScene : IPlacedModelScene
{
    /// <summary>What is being positioned now.</summary>
    GameState gameState { get; }

    /// <summary>True while the capture panel shows (the area covers stay hidden).</summary>
    bool captureShareState { get; }

    /// <summary>The area selected for unlocking; null when none.</summary>
    ChessboardAreaMask? currentSelectedArea { get; }

    IslandContent Content { get; }

    /// <summary>The ground-node materials (see <see cref="IslandController.groundNodeMaterialArray"/>).</summary>
    Material?[] GroundNodeMaterials { get; }

    /// <summary>The model materials: 0 normal, 1 over an invalid footprint.</summary>
    Material?[] ModelMaterials { get; }

    /// <summary>The merged meshes shared by copies of a model; null where the scene keeps none.</summary>
    PlacedModelMeshes? ModelMeshes { get; }

    /// <summary>The coins the player holds.</summary>
    CoinManager? Wallet { get; }

    /// <summary>Selects an area for unlocking, or none.</summary>
    void SelectArea(ChessboardAreaMask? area);

    /// <summary>Opens the buy dialog for the selected area at <paramref name="price"/>.</summary>
    void OfferArea(int sourceType, int price, bool enough);

    /// <summary>A new model is being made: gestures wait until it stands.</summary>
    void BeginNewModel();

    /// <summary>No footprint was free for the new model: the scene is free again.</summary>
    void NewModelFailed();

    /// <summary>The new model stands: it is the selected one, and its name moves from the candidates to the placed models.</summary>
    void NewModelPlaced(PlacingVoxelModel model, string name);

    /// <summary>Gestures on or off while the island rebuilds its placed models.</summary>
    void SetGesturesEnabled(bool enabled);

    /// <summary>The parsed model file of a finished model by name; null when it cannot be read.</summary>
    MVMainChunk? AnalysisMainChunkInfoByModelName(string name);
}
