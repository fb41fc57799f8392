using System.Numerics;

namespace Blokk.Game.Island;

// What a tap, a long press or a one-finger drag hits: models, area covers and squares.
public sealed partial class IslandController
{
    private static readonly int tapMask = IslandLayers.Mask(IslandLayers.Model) | IslandLayers.Mask(IslandLayers.Lock) | IslandLayers.Mask(IslandLayers.Node);
    private static readonly int modelMask = IslandLayers.Mask(IslandLayers.Model);

    /// <summary>A tap: selects a model, offers a locked area for sale (in Free) or moves the model being placed to a free square.</summary>
    public void RayCastDetectTapGestureTarget(Vector2 pointer)
    {
        if (!Cast(pointer, tapMask, out var hit))
            return;
        var hitObject = hit.Collider.GameObject;
        if (hitObject.GetComponentInParent<PlacingVoxelModel>() is { } model)
        {
            OnPlacingVoxelModelSelected(model);
            return;
        }
        if (hitObject.Layer == IslandLayers.Lock)
        {
            if (gameState != GameState.Free || currentIsland == null)
                return;
            if (gestures != null && gestures.CheckManiCameraViewportFarState())
                gestures.AdjustMainCameraViewportToSuitable(true, null);
            currentSelectedArea = hitObject.GetComponentInParent<ChessboardAreaMask>();
            currentIsland.TryToUnlockCurrentSelectedChessboardArea(0);
            return;
        }
        if (hitObject.Layer != IslandLayers.Node || gameState == GameState.Free || currentSelectedModel is not { } selected || currentIsland == null)
            return;
        if (hitObject.GetComponentInParent<GroundNode>() is not { } node)
        {
            Log.Error("Get Hited Ground Node Failed!");
            return;
        }
        if (!currentIsland.ChessboardAreaValidJudgement(node.Index, (selected.sizeX, selected.sizeZ)))
            return;
        selected.PreOccupyArea(node.Index, true);
        RefreshRotateZoomButtons();
        TrackBehaviour("clickMove");
    }

    /// <summary>A long press on a model: in Free it lifts the model at once and drags it; while placing it drags the selected model.</summary>
    public bool RayCastDetectLongPressGestureTarget(Vector2 pointer)
    {
        if (!Cast(pointer, modelMask, out var hit) || hit.Collider.GameObject.GetComponentInParent<PlacingVoxelModel>() is not { } model)
            return SetDragging(false);
        if (gameState != GameState.Free)
        {
            if (model != currentSelectedModel)
                return SetDragging(false);
            OnPlacingVoxelModelStartDrag(hit.Point);
            return SetDragging(true);
        }
        if (currentSelectedModel != null && currentSelectedModel != model)
            currentSelectedModel.selectedState = false;
        if (currentSelectedModel == null)
            ui?.SwitchPanelsForSelection();
        model.selectedState = true;
        currentSelectedModel = model;
        OnTranslateButtonClick();
        OnPlacingVoxelModelStartDrag(hit.Point);
        return SetDragging(true);
    }

    /// <summary>The start of a one-finger drag: while placing, a drag that begins on the selected model moves it; otherwise the drag turns the view.</summary>
    public bool RayCastDetectSingleFingerPanGestureTarget(Vector2 pointer)
    {
        if (gameState == GameState.Free)
            return SetDragging(false);
        if (currentSelectedModel == null || !Cast(pointer, modelMask, out var hit)
            || hit.Collider.GameObject.GetComponentInParent<PlacingVoxelModel>() != currentSelectedModel)
            return SetDragging(false);
        OnPlacingVoxelModelStartDrag(hit.Point);
        return SetDragging(true);
    }

    public void OnPlacingVoxelModelStartDrag(Vector3 hitPoint)
    {
        currentSelectedModel?.StartDrag(hitPoint);
        TrackBehaviour("mobile");
    }

    public void OnPlacingVoxelModelDragging(Vector2 pointer) => currentSelectedModel?.IsDragging(pointer);

    public void OnPlacingVoxelModelEndDrag()
    {
        currentSelectedModel?.EndDrag();
        RefreshRotateZoomButtons();
    }

    /// <summary>
    /// The window point a player would tap to hit the collider of <paramref name="target"/>: on the
    /// screen, not under the interface, and not hidden by anything nearer; null when there is none.
    /// </summary>
    public Vector2? TapPoint(Component target, IEnumerable<Vector3> candidates, int mask)
    {
        if (mainCamera == null)
            return null;
        var view = mainCamera.PixelRect;
        var ui = Engine.UI.UiSystem.For(Runtime);
        foreach (var world in candidates)
        {
            var screen = mainCamera.WorldToScreenPoint(world);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || !view.Contains(point) || ui.Raycast(point) != null)
                continue;
            if (Cast(point, mask, out var hit) && (hit.Collider.GameObject == target.GameObject || hit.Collider.Transform.IsChildOf(target.Transform)))
                return point;
        }
        return null;
    }

    private bool Cast(Vector2 pointer, int mask, out RaycastHit hit)
    {
        hit = default;
        if (mainCamera == null)
            return false;
        return Physics.Raycast(Runtime, mainCamera.ScreenPointToRay(pointer), mainCamera.FarClipPlane, mask, out hit);
    }

    private bool SetDragging(bool dragging)
    {
        gestures?.SetModelDraggingState(dragging);
        return dragging;
    }
}
