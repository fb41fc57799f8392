using System.Collections;
using System.Numerics;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

// Scene start and model loading: the template file, the ground plane, the lights, the appear animation.
public sealed partial class GameController
{
    private static readonly Color pictureCoinTextColor = new(0.4f, 0.15686275f, 0.09803922f, 1f);

    protected override void Start()
    {
        if (!isDebugMode)
            Session.SetTutorial(HostNativeMethod.Instance?.isTutorialEnabled ?? true);
        LikeListUtils.LoadLikeList();
        isVibrate = Runtime.Settings.GetInt(SettingsKey.Vibrate, SettingsKey.VibrateDefault) == 1;
        refs.okButton?.SetActive(false);
        refs.okShaker?.Pause();
        refs.backButton?.SetActive(true);
        ShowBackgroundForModel();
        var filePath = GetVoxelPath(HostNativeMethod.DevModelFile);
        Session.Open(AndroidNativeCode.GetTemplateResetState(), AndroidNativeCode.GetTemplateProgressState());
        refs.tutorial?.Prepare(TemplateFile.IsPicture(filePath));
        LoadVoxelModel(filePath, false);
        SetLight();
        StartCoroutine(SelectNextColorRoutine(false));
        if (refs.hintButton != null)
            refs.hintButton.Interactable = true;
        ComboController.Instance?.InitComboNumber();
        Session.Started(Time.Time);
        PaintVisit.Current.StartTime = startTime;
        PaintVisit.Current.BestCombo = () => ComboController.Instance?.GetLocalMaxComboNumber() ?? 0;
        TGAEvent.TrackModelEvent("enter_editor");
    }

    /// <summary>A random background colour and white coin text, as for a 3D model (a picture sets its own when it loads).</summary>
    public void ShowBackgroundForModel()
    {
        if (refs.mainCamera != null && refs.backgroundColors.Length > 0)
            refs.mainCamera.BackgroundColor = refs.backgroundColors[random.Next(refs.backgroundColors.Length)];
        CoinManager.Instance?.SetTotalCoinTextColor(Color.White);
    }

    /// <summary>The model file to open: the debug folder's file, or the host's template.</summary>
    public string GetVoxelPath(string debugFileName)
    {
        if (isDebugMode)
            return Path.Combine(ZarnGameHelper.GetFolderInPersist("Model"), debugFileName);
        if (isInTutorial)
            return ZarnGameHelper.TutorialModelPath();
        return HostNativeMethod.Instance?.itemInfo.path ?? "";
    }

    /// <summary>Loads a picture (a path ending with ".png") or a 3D model and prepares the scene for painting.</summary>
    public void LoadVoxelModel(string filePath, bool allPainted)
    {
        PaintScenePreparation.SceneOpened();
        Session.Painted(Time.Time);
        currentFilename = filePath;
        voxfileLoaded = false;
        bool tapping;
        if (TemplateFile.IsPicture(filePath))
        {
            if (refs.mainCamera != null)
                refs.mainCamera.BackgroundColor = Color.White;
            CoinManager.Instance?.SetTotalCoinTextColor(pictureCoinTextColor);
            is2DMode = true;
            var controller2D = refs.controller2D;
            controller2D?.Load2DVoxel(filePath, allPainted);
            if (controller2D?.pictureRoot == null)
            {
                Log.Error($"Cannot load picture {filePath}");
                return;
            }
            voxelDataModel = controller2D.voxelDataModel;
            modelRoot = controller2D.pictureRoot;
            modelVoxels = ModelVoxels.FromChildren(modelRoot.Transform);
            refs.plane?.SetActive(false);
            tapping = true;
        }
        else
        {
            is2DMode = false;
            if (!Load3DVoxel(filePath, allPainted))
                return;
            voxelDataModel = new VoxelDataModel();
            voxelDataModel.UseImportedModel(voxModel!.vox!, voxModel.colorStatistics);
            tapping = false;
        }
        voxelDataModel.TotalVoxelCount(true);
        // Saved paint is restored during the tutorial too: left out, the first save after the
        // tutorial would write this visit's blocks over the player's earlier painting.
        LoadLastPaintedData();
        SwitchColors.LoadSwitchColorData();
        if (TutorialComplete)
        {
            SetupSwitchColorPalette(voxelDataModel.palette);
            SwitchColors.UpdateColorBarBackgroundColor();
        }
        if (tapping)
            Session.EnableTaps();
        else
            Session.DisableTaps();
        voxfileLoaded = true;
        ZarnGameHelper.MainSceneCallBack();
        Banner.ShowBanner();
        if (isNextTemplate == 0)
            StartCoroutine(new ModelAppearance(this).Show());
    }

    /// <summary>Builds the numbered cubes of a voxel file under a new model root.</summary>
    public bool Load3DVoxel(string filePath, bool allPainted)
    {
        var root = new GameObject(Runtime, PaintFiles.KeyOf(filePath), refs.modelParent?.Transform);
        root.Layer = 0;
        voxModel = root.AddComponent<MVVoxModel>();
        voxModel.voxMaterial = allPainted ? refs.correctMat : refs.initMat;
        voxModel.LoadVOXFile(filePath, "", true, refs.voxelTemplate);
        if (voxModel.vox == null)
        {
            Log.Error($"Cannot load model {filePath}");
            GameObject.Destroy(root);
            voxModel = null;
            return false;
        }
        modelRoot = root;
        modelVoxels = voxModel.voxels;
        AddPlane();
        if (!voxModel.colorStatistics.isValid)
            Log.Error(root.Name + " color error!");
        root.Transform.LocalScale = Vector3.Zero;
        ResetCamera(false);
        return true;
    }

    /// <summary>Shows the ground plane one voxel wider than the model on every side, last under the model root.</summary>
    public void AddPlane()
    {
        var plane = refs.plane;
        var vox = voxModel?.vox;
        if (plane == null || vox == null || modelRoot == null)
            return;
        plane.SetActive(true);
        plane.Name = PlaneName;
        plane.Transform.SetParent(modelRoot.Transform, worldPositionStays: false);
        plane.Transform.LocalRotation = Quaternion.Identity;
        plane.Transform.LocalPosition = new Vector3(0, -vox.sizeY * 0.5f - 0.01f, 0);
        plane.Transform.LocalScale = new Vector3(vox.sizeX * 0.1f + 0.2f, 1, vox.sizeZ * 0.1f + 0.2f);
        plane.Transform.SetAsLastSibling();
    }

    /// <summary>Takes the finished model out of the scene before the next one loads; the ground plane is kept for it.</summary>
    public void UnloadModel()
    {
        refs.plane?.SetActive(false);
        refs.plane?.Transform.SetParent(null, worldPositionStays: false);
        if (modelRoot != null)
            GameObject.Destroy(modelRoot);
        modelRoot = null;
        modelVoxels = null;
    }

    /// <summary>Shows every voxel and whatever else lies under the model root (the ground plane).</summary>
    public void ShowWholeModel()
    {
        modelVoxels?.SetActiveOfAll(true);
        if (modelRoot != null)
            foreach (var child in modelRoot.Transform.Children)
                child.GameObject.SetActive(true);
    }

    /// <summary>The 3D light rig for models, the 2D rig for pictures.</summary>
    public void SetLight()
    {
        refs.light3D?.SetActive(!is2DMode);
        refs.light2D?.SetActive(is2DMode);
    }

    /// <summary>Resets the paint camera around the model (with the click sound when asked).</summary>
    public void ResetCamera(bool playSound)
    {
        if (playSound)
            SoundsManager.Play(s => s.ButtonClickSFX);
        if (refs.mainCamera == null || modelRoot == null)
            return;
        gestureManager?.ResetCamera(modelRoot, is2DMode);
    }

    public void SetMaxZoom() => gestureManager?.SetFitZoom();

    public void FilpModel()
    {
        if (!is2DMode)
        {
            gestureManager?.FilpModel();
            return;
        }
        gestureManager?.ResetMainCamera2D();
        gestureManager?.SetFitZoom();
    }
}
