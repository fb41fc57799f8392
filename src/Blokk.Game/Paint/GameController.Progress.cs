using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

// Saved progress: the painted voxels, the best combo, and what leaving the scene writes.
public sealed partial class GameController
{
    /// <summary>The current model's files in the ".pad" folder; null without a model file or data folder.</summary>
    public PaintFiles? Files
    {
        get
        {
            if (string.IsNullOrEmpty(currentFilename))
                return null;
            var folder = ZarnGameHelper.GetFolderInPersist(".pad");
            return folder.Length == 0 ? null : new PaintFiles(folder, currentFilename);
        }
    }

    /// <summary>The model key: the model file name without folder and extension.</summary>
    public string ModelKey => PaintFiles.KeyOf(currentFilename);

    /// <summary>Restores the painted voxels of the current model, each voxel of the model once and only voxels it has (nothing when the host asked for a reset).</summary>
    public void LoadLastPaintedData()
    {
        voxelDataModel.Clear();
        if (templateResetState)
            return;
        var saved = Files?.LoadProgress();
        if (saved != null && voxelDataModel.Restore(saved, is2DMode) is var skipped and > 0)
            Log.Warning($"Painted progress of {ModelKey}: {skipped} of {saved.Count} saved voxels skipped, repeated or not in the model");
        if (modelVoxels is { } voxels)
        {
            foreach (var voxel in voxelDataModel.currentPaintedVoxelList)
            {
                if (!voxels.Contains(voxel.x, voxel.y, voxel.z))
                    continue;
                voxels.SetActive(voxel, true);
                if (!is2DMode)
                    voxels.SetMaterial(voxel, refs.correctMat);
                else if (voxels.ObjectOf(voxel) is { } tile)
                    refs.controller2D?.PlaceCube(voxel, tile, false, 0);
            }
        }
        SetOKBtnStatus(false);
    }

    public void SaveLastPaintedData() =>
        Files?.SaveProgress(voxelDataModel.currentPaintedVoxelList);

    public void DeletaLastPaintedData() => Files?.DeleteProgress();

    /// <summary>The model's best combo; 0 when its file is missing or damaged.</summary>
    public int LoadTemplateMaxComboNum() => Files?.LoadBestCombo() ?? 0;

    public void SaveTemplateMaxComboNum(int maxComboNum) => Files?.SaveBestCombo(maxComboNum);

    /// <summary>Progress, then combos, then the like list.</summary>
    public void SavePaintedInfo()
    {
        SaveLastPaintedData();
        ComboController.Instance?.SaveComboData();
        SaveLikeList();
    }

    /// <summary>Adds the model to the worked-on list (pictures under key + ".png").</summary>
    public void SaveLikeList()
    {
        var key = ModelKey;
        if (key.Length == 0)
            return;
        LikeListUtils.SaveLike(is2DMode ? key + ".png" : key);
    }

    /// <summary>What leaving writes, by this visit's paint and the host's reset and progress flags.</summary>
    public void SaveDataOnExitPaint() => SaveByExitRule(captureStillPicture: true);

    /// <summary>What leaving would write, without the still picture: the autosave while painting.</summary>
    public void SaveWhilePainting() => SaveByExitRule(captureStillPicture: false);

    private void SaveByExitRule(bool captureStillPicture)
    {
        if (!voxfileLoaded)
            return;
        var action = ExitSaveDecision.Decide(validPaintOperateionState, templateProgressState, templateResetState, voxelDataModel.IsAllColorFinished());
        switch (action)
        {
            case ExitSaveAction.SaveAll:
                SwitchColors.SaveSwitchColorData();
                SavePaintedInfo();
                if (captureStillPicture)
                    CaptureStillImg(currentFilename);
                break;
            case ExitSaveAction.SwitchColorsOnly:
                SwitchColors.SaveSwitchColorData();
                if (captureStillPicture && voxelDataModel.IsModelPainted())
                    CaptureStillImg(currentFilename);
                break;
        }
    }

    /// <summary>Asks for the model's still picture; the capture piece listens.</summary>
    public void CaptureStillImg(string filename) => StillPictureRequested?.Invoke(filename);

    /// <summary>Raised when leaving asks for the model's thumbnail.</summary>
    public event Action<string>? StillPictureRequested;
}
