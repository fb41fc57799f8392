/*
 * Turns taps on models and presses of the panel and bottom-row buttons into changes of the
 * selected model and of gameState. Selecting marks a model, moves the camera to it and hands that
 * move a callback that opens the operation panel in the mode matching the state. Moving a placed
 * model enters ModelEditting, and placing, cancelling or deleting returns to Free. The placed and
 * candidate name lists are kept in step as models come and go. TrackBehaviour labels its events
 * from gameState, so handlers call it before they change the state.
 */
using Blokk.Game.Host;

namespace Blokk.Game.Island;

// Selecting models and the buttons of the model operation panel and the bottom row.
public sealed partial class IslandController
{
    /// <summary>A model was tapped (or just created): select it, or punch it when it is the selected one.</summary>
    public void OnPlacingVoxelModelSelected(PlacingVoxelModel model)
    {
        if (currentSelectedModel == model)
        {
            model.PlaySelectedPlacedAnim();
            return;
        }
        if (currentSelectedModel == null)
        {
            // A model just created arrives here with ModelCreating already set, so its panel opens
            // in mode 0; a plain tap in Free opens mode 2.
            Action callback = gameState switch
            {
                GameState.ModelCreating => ModelCreatingOperationStart,
                GameState.ModelEditting => ModelEdittingOperationStart,
                _ => ModelFreeOperationStart,
            };
            SetNewCurrentSelectedModel(model, callback);
            model.PlaySelectedPlacedAnim();
            return;
        }
        // While a model is being created or edited, tapping another one must not take the
        // selection, or the first would be left without its squares occupied.
        if (gameState != GameState.Free)
            return;
        currentSelectedModel.selectedState = false;
        // No callback, because this only moves the selection within Free; refreshing the buttons
        // for the new model is enough.
        SetNewCurrentSelectedModel(model, null);
        RefreshRotateZoomButtons();
        model.PlaySelectedPlacedAnim();
    }

    private void SetNewCurrentSelectedModel(PlacingVoxelModel model, Action? callback)
    {
        // The selection is stored before the camera call because the callback reads
        // currentSelectedModel, and without gestures it runs inside that call.
        model.selectedState = true;
        currentSelectedModel = model;
        ui?.SwitchPanelsForSelection();
        MainCameraFocusToVoxel(model, callback);
    }

    private void MainCameraFocusToVoxel(PlacingVoxelModel model, Action? callback)
    {
        var at = model.Transform.Position;
        if (gestures == null)
        {
            callback?.Invoke();
            return;
        }
        // Only x and z of the model count, with the height set to 0. The zoom argument is
        // scaleState less one, so a scaleState of 1 passes 0.
        gestures.AdjustMainCameraViewportToStandard(new System.Numerics.Vector3(at.X, 0, at.Z), model.scaleState - 1, callback);
    }

    public void ModelCreatingOperationStart() => OperationStart(0);

    public void ModelEdittingOperationStart() => OperationStart(1);

    public void ModelFreeOperationStart() => OperationStart(2);

    /// <summary>
    /// Mode 0 is creating, 1 editing and 2 a Free selection.
    /// </summary>
    private void OperationStart(int mode)
    {
        ui?.ShowModelOperationPanel(mode);
        RefreshRotateZoomButtons();
    }

    /// <summary>Deselects the model of a Free selection and hides the operation panel.</summary>
    public void ModelFreeOperationEnd()
    {
        // A model being created or edited keeps its selection here; placing or cancelling ends
        // those states.
        if (gameState != GameState.Free)
            return;
        if (currentSelectedModel != null)
            currentSelectedModel.selectedState = false;
        currentSelectedModel = null;
        ui?.HideModelOperationPanel(true);
    }

    /// <summary>Sends the selected model's rotate, grow and shrink tests to the panel.</summary>
    public void RefreshRotateZoomButtons()
    {
        if (currentSelectedModel is { } model)
            ui?.UpdateRotateZoomOperationEnableState(model.RotateEnableStateCheck(), model.ZoomInEnableStateCheck(), model.ZoomOutEnableStateCheck());
    }

    public void OnPlaceButtonClick()
    {
        if (gameState == GameState.Free || currentSelectedModel is not { } model)
            return;
        // Read now, since gameState is back to Free by the time the new-model event is decided.
        var created = gameState == GameState.ModelCreating;
        TrackBehaviour("place");
        model.OccupyCurrentArea();
        model.selectedState = false;
        currentSelectedModel = null;
        ui?.HideModelOperationPanel(true);
        gameState = GameState.Free;
        if (created)
            TGAEvent.TrackCommonEvent("place_new_model");
    }

    public void OnRotateButtonClick()
    {
        if (currentSelectedModel is not { } model || model.rotateState)
            return;
        // The panel stays locked until StartRotate calls ModelRotateOperationEnd, which unlocks it
        // and tests the buttons again for the turned model.
        ui?.UpdateModelOperationPanelInteractableState(false);
        model.StartRotate(ModelRotateOperationEnd);
        TrackBehaviour("rotate");
    }

    private void ModelRotateOperationEnd()
    {
        ui?.UpdateModelOperationPanelInteractableState(true);
        RefreshRotateZoomButtons();
    }

    /// <summary>
    /// Cancelling drops a model being created, returns an edited one to its former squares, and in
    /// Free just deselects.
    /// </summary>
    public void OnCancelButtonClick()
    {
        switch (gameState)
        {
            case GameState.ModelCreating:
                TrackBehaviour("esc");
                RemoveSelectedModel();
                break;
            case GameState.ModelEditting:
                if (currentSelectedModel is not { } model)
                    return;
                TrackBehaviour("esc");
                ui?.HideModelOperationPanel(false);
                // Takes back the squares that OnTranslateButtonClick released. The model stays
                // selected, so the panel reopens in mode 2 through the camera callback.
                model.OccupyLastOccupyArea();
                gameState = GameState.Free;
                MainCameraFocusToVoxel(model, ModelFreeOperationStart);
                break;
            default:
                TrackBehaviour("esc");
                ModelFreeOperationEnd();
                break;
        }
    }

    /// <summary>
    /// Also called by a long press, which selects the model first. The Free test keeps the squares
    /// from being released again during an edit.
    /// </summary>
    public void OnTranslateButtonClick()
    {
        if (gameState != GameState.Free || currentSelectedModel is not { } model)
            return;
        model.ReleaseLastOccupyArea();
        gameState = GameState.ModelEditting;
        ModelEdittingOperationStart();
    }

    public void OnDeleteButtonClick()
    {
        // A model still being created is removed through cancel instead.
        if (gameState == GameState.ModelCreating || currentSelectedModel == null)
            return;
        TGAEvent.TrackIslandModelBehaviourEvent("edit_model", "delete", selectedIslandIndex);
        RemoveSelectedModel();
    }

    /// <summary>
    /// A direction of 1 grows the model and is reported as "big"; -1 shrinks it and is reported as
    /// "small".
    /// </summary>
    public void OnZoomInOutButtonClick(int direction)
    {
        if (currentSelectedModel is not { } model || model.rotateState)
            return;
        // The buttons are only lit when the change is allowed; keys reach here too, so test again.
        if ((direction > 0 && !model.ZoomInEnableStateCheck()) || (direction < 0 && !model.ZoomOutEnableStateCheck()))
            return;
        TrackBehaviour(direction == 1 ? "big" : "small");
        model.ZoomInOut(direction);
    }

    public void OnAddModelButtonClick()
    {
        if (gameState != GameState.Free || currentSelectedModel != null)
            return;
        TGAEvent.TrackCommonEvent("click_plus_button");
        ui?.OpenCandidatePanelFromBottom();
    }

    public void OnViewportResetButtonClick()
    {
        if (gestures == null)
            return;
        // Works as a toggle: from the minimum view to the suitable one, from any other view to the
        // minimum.
        if (gestures.CheckMinViewportState())
            gestures.AdjustMainCameraViewportToSuitable(true, null);
        else
            gestures.AdjustMainCameraViewportToMin();
    }

    // Cancelling a new model or deleting one: its squares are freed and its name is offered again.
    private void RemoveSelectedModel()
    {
        if (currentSelectedModel is not { } model)
            return;
        model.ClearAllGroundNodeState();
        model.selectedState = false;
        currentIsland?.AllPlacingVoxelModelListRemoveItem(model);
        // NewModelPlaced moved the name from candidates to placed as soon as the model was made,
        // so cancelling has to undo that just as deleting does.
        PlacedModelNameListRemoveItem(model.modelName);
        ValidTemplateNameListAddItem(model.modelName);
        ui?.ModelSelectingLoopListViewAddItem();
        GameObject.Destroy(model.GameObject);
        currentSelectedModel = null;
        ui?.HideModelOperationPanel(true);
        gameState = GameState.Free;
    }

    /// <summary>
    /// A name already listed is ignored, so the count is reported only when it changes.
    /// </summary>
    public void PlacedModelNameListAddItem(string name)
    {
        if (placedModelNameList.Contains(name))
            return;
        placedModelNameList.Add(name);
        TGAEvent.TrackUserUpdateProperty("place_model_num", placedModelNameList.Count);
    }

    public void PlacedModelNameListRemoveItem(string name)
    {
        if (!placedModelNameList.Remove(name))
            return;
        TGAEvent.TrackUserUpdateProperty("place_model_num", placedModelNameList.Count);
    }

    /// <summary>
    /// Guards against offering the same name twice in the candidate panel.
    /// </summary>
    public void ValidTemplateNameListAddItem(string name)
    {
        if (!validTemplateNameList.Contains(name))
            validTemplateNameList.Add(name);
    }

    /// <summary>
    /// Does nothing when the name is not listed.
    /// </summary>
    public void ValidTemplateNameListRemoveItem(string name) => validTemplateNameList.Remove(name);
}
