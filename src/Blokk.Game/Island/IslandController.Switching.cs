using System.Collections;
using System.Numerics;
using Blokk.Game.Host;

namespace Blokk.Game.Island;

// Switching islands, saving the scene and leaving it.
public sealed partial class IslandController
{
    /// <summary>How far aside the island coming in and the island going out stand: 50 along (1, 0, −1).</summary>
    public static readonly Vector3 SwitchOffset = 50f * new Vector3(1, 0, -1);

    /// <summary>Brings island <paramref name="target"/> in from the side and sends the shown one out; nothing for the shown island or one out of range.</summary>
    public void SwitchIsland(int target)
    {
        if (target < 0 || target >= totalIslandNum || currentIsland == null || target == currentIsland.islandIndex || IsSwitching)
            return;
        if (target > 0)
            TGAEvent.TrackIslandUnlockEvent("S01", target);
        var direction = currentIsland.islandIndex < target ? 1 : -1;
        candidateIsland = LoadIslandModel(target, SwitchOffset * direction);
        if (candidateIsland != null)
            StartCoroutine(SwitchIslandRoutine(direction));
    }

    private IEnumerator SwitchIslandRoutine(int direction)
    {
        IsSwitching = true;
        ui?.SetIslandSwitchMaskState(true);
        gestures?.SetGestureEnableState(false);
        if (gestures != null && !gestures.CheckMinViewportState())
        {
            gestures.AdjustMainCameraViewportToMin();
            yield return new WaitForSeconds(0.6f);
        }
        var old = currentIsland!;
        var coming = candidateIsland!;
        ReportSave(old.SavePlacingData() & old.SaveChessboardAreaLockData());
        old.Transform.DOMove(-SwitchOffset * direction, 0.5f).SetEase(Ease.InQuad);
        coming.Transform.DOMove(Vector3.Zero, 0.5f).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(0.7f);
        GameObject.Destroy(old.GameObject);
        SetCurrentIsland(coming);
        candidateIsland = null;
        // Wait for the coming island's models before the player can touch it again.
        while (coming.IsLoadingModels)
            yield return null;
        gestures?.SetGestureEnableState(true);
        ui?.SetIslandSwitchMaskState(false);
        Runtime.Settings.SetInt(SettingsKey.IslandNewLogoClick(coming.islandIndex), 1);
        if (coming.islandIndex > 0)
            TGAEvent.TrackIslandUnlockEvent("S02", coming.islandIndex);
        IsSwitching = false;
    }

    /// <summary>Before a save of the whole scene: a model being created is dropped, one being edited goes back to its squares.</summary>
    public void PrepareForExittingIsland()
    {
        switch (gameState)
        {
            case GameState.Free:
                ModelFreeOperationEnd();
                break;
            case GameState.ModelEditting:
                if (currentSelectedModel is { } model)
                {
                    model.OccupyLastOccupyArea();
                    model.selectedState = false;
                }
                currentSelectedModel = null;
                ui?.HideModelOperationPanel(false);
                ui?.ShowBottomRowAfterEdit();
                break;
            case GameState.ModelCreating:
                RemoveSelectedModel();
                break;
        }
        gameState = GameState.Free;
    }

    /// <summary>
    /// Saves the placed-model list, the shown island's files and the island shown, then flushes the settings.
    /// Every write is tried even after one fails; true only when all of them reached the disk.
    /// </summary>
    public bool SaveDataOnExitIsland()
    {
        PrepareForExittingIsland();
        var saved = SavePlacedModelListData();
        saved &= currentIsland?.SavePlacingData() ?? true;
        saved &= currentIsland?.SaveChessboardAreaLockData() ?? true;
        Runtime.Settings.SetInt(SettingsKey.SelectedIslandIndex, selectedIslandIndex);
        saved &= Runtime.Settings.Flush();
        ReportSave(saved);
        return saved;
    }

    private bool saveFailureTold;

    // Success is logged only when every write succeeded; a failure (a full disk) is told to the player once a visit.
    private void ReportSave(bool saved)
    {
        if (saved)
        {
            Log.Info("Save Succeed!");
            return;
        }
        Log.Error("The island could not be saved whole; the writes that failed are logged above");
        if (saveFailureTold)
            return;
        saveFailureTold = true;
        ZarnGameHelper.ShowToast(IslandTexts.SaveFailed);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsReady)
            SaveDataOnExitIsland();
    }

    protected override void OnApplicationQuit()
    {
        if (IsReady && !leaving)
            SaveDataOnExitIsland();
    }

    private bool leaving;

    /// <summary>The Home button: save, tell the host and go back to "Home".</summary>
    public void OnBackHomeButtonClick() => Leave(toModelList: false);

    /// <summary>The paint-more entry: the same, but the host opens its list of 3D models.</summary>
    public void OnPaintMoreSelected() => Leave(toModelList: true);

    private void Leave(bool toModelList)
    {
        if (leaving)
            return;
        leaving = true;
        exitIslandTime = Time.UnscaledTime;
        SaveDataOnExitIsland();
        if (toModelList)
            AndroidNativeCode.IslandToHome3D();
        else
            AndroidNativeCode.IslandToHome();
        TGAEvent.TrackIslandEvent("out_island", toModelList ? "add_model" : "out_icon", GetUserStayDuration());
        Runtime.Scenes.LoadScene("Home");
    }

    /// <summary>Seconds between opening the scene and leaving it.</summary>
    public float GetUserStayDuration() => (float)(exitIslandTime - enterIslandTime);

    public void GetPlacedModelListDataPath() => placedModelListDataPath = Path.Combine(IslandFiles.Folder, IslandFiles.PlacedListFileName);

    public void LoadPlacedModelListData()
    {
        if (IslandFiles.ReadText(placedModelListDataPath) is { } text)
            placedModelNameList.AddRange(PlacedModelListFile.Read(text));
        TGAEvent.TrackUserUpdateProperty("place_model_num", placedModelNameList.Count);
    }

    /// <summary>Writes the placed-model list (deletes it when empty); false when that failed (logged).</summary>
    public bool SavePlacedModelListData() => placedModelNameList.Count == 0
        ? DeletePlacedModelListData()
        : IslandFiles.WriteText(placedModelListDataPath, PlacedModelListFile.Write(placedModelNameList));

    public bool DeletePlacedModelListData() => IslandFiles.Delete(placedModelListDataPath);
}
