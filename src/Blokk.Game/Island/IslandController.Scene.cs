using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Island;

// What the islands and the placed models may ask of the scene, and the scene's mode and selection
// changing only here, when they ask.
public sealed partial class IslandController : IIslandScene, IIslandPanelScene
{
    Island? IIslandPanelScene.currentIsland => currentIsland;

    IReadOnlyList<string> IIslandPanelScene.Candidates => validTemplateNameList;

    int IIslandPanelScene.CoinsHeld => coins?.ReadTotalCoinNum() ?? 0;

    /// <inheritdoc />
    public void BuySelectedArea(int price)
    {
        coins?.ConsumeCoin(price);
        currentIsland?.UnlockCurrentSelectedChessboardArea();
    }

    IslandContent IIslandScene.Content => content;

    Material?[] IIslandScene.GroundNodeMaterials => groundNodeMaterialArray;

    Material?[] IIslandScene.ModelMaterials => modelMaterialArray;

    PlacedModelMeshes? IIslandScene.ModelMeshes => modelMeshes;

    CoinManager? IIslandScene.Wallet => coins;

    Camera? IPlacedModelScene.Camera => mainCamera;

    /// <inheritdoc />
    public void SelectArea(ChessboardAreaMask? area) => currentSelectedArea = area;

    /// <inheritdoc />
    public void OfferArea(int sourceType, int price, bool enough) => ui?.OpenBuyChessboardAreaDialog(sourceType, price, enough);

    /// <inheritdoc />
    public void BeginNewModel()
    {
        gameState = GameState.ModelCreating;
        gestures?.SetGestureEnableState(false);
    }

    /// <inheritdoc />
    public void NewModelFailed()
    {
        gameState = GameState.Free;
        gestures?.SetGestureEnableState(true);
    }

    /// <inheritdoc />
    public void NewModelPlaced(PlacingVoxelModel model, string name)
    {
        OnPlacingVoxelModelSelected(model);
        gestures?.SetGestureEnableState(true);
        PlacedModelNameListAddItem(name);
        ValidTemplateNameListRemoveItem(name);
    }

    /// <inheritdoc />
    public void SetGesturesEnabled(bool enabled) => gestures?.SetGestureEnableState(enabled);

    /// <summary>The capture panel opens or closes (the area covers hide while it shows).</summary>
    public void SetCaptureShown(bool shown) => captureShareState = shown;

    /// <inheritdoc />
    public void UpdateRotateZoomOperationEnableState(bool rotate, bool zoomIn, bool zoomOut) =>
        ui?.UpdateRotateZoomOperationEnableState(rotate, zoomIn, zoomOut);
}
