using System.Collections;
using Blokk.Engine.UI;
using Blokk.Game.Capture;
using Blokk.Game.Host;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// How a painting is left: OK saves, records the replay and opens the finished-model view; from
/// there the player goes back to painting, on to the next template, to the island or home. Also
/// the test-mode paint-all button. The phases it moves the session through are <see cref="PaintPhase"/>.
/// </summary>
public sealed class FinishFlow : Component
{
    public GameController? controller;
    public UIController? ui;
    public FaderControl? fader;
    public CanvasGroup? inGameGroup;
    public CanvasGroup? shareGroup;
    public GameObject? nextTemplateButton;

    /// <summary>The finished view's author button and share caption, which the share page shows and hides.</summary>
    public GameObject? authorButton;
    public GameObject? captionText;
    public GameObject? paintAllButton;

    /// <summary>Path of the recorded replay video; "" when there is none.</summary>
    public string capturedVideoPath = "";

    /// <summary>True while the finished-model view (the share group) shows.</summary>
    public bool FinishedViewShown => shareGroup != null && shareGroup.GameObject.ActiveInHierarchy && controller?.gameState == 1;

    protected override void Start()
    {
        paintAllButton?.SetActive(controller?.isTestMode == true);
        if (SharePage is { } share)
            (share.authorButton, share.captionText) = (authorButton, captionText);
        // During the tutorial the island lead-in waits until the tutorial hands the scene over.
        if (controller?.TutorialComplete != false)
            ui?.SetIslandButtonActiveState(0);
        RefreshNextTemplateButton();
    }

    /// <summary>The OK button (Enter when it is lit): save, then record the replay once the host allows writing.</summary>
    public void OnOK()
    {
        if (controller == null || controller.gameState != 0 || !controller.voxfileLoaded)
            return;
        controller.refs.restColorPanel?.SetActive(false);
        controller.StopAllCoroutines();
        controller.Effects.StopPoolerParticle();
        CameraManager.Instance?.UIParticleCameraClose();
        controller.SaveDataOnExitPaint();
        controller.AchievementStateRefresh();
        // The finish is saved with the painting, before the replay: whatever ends the run from here keeps it.
        if (controller.voxelDataModel.IsAllColorFinished())
            Runtime.GetService<IHostCompletions>()?.ModelFinished(controller.ModelKey);
        PlayClick();
        controller.Session.Finish();
        if (ZarnGameHelper.CheckPermission())
            FadeOutAndRecord();
    }

    /// <summary>The host's answer to the storage question: "1" goes on with the OK flow, anything else changes nothing.</summary>
    public void CheckPermissionCallback(string? returnCode)
    {
        if (returnCode == "1" && controller?.gameState == -1)
            FadeOutAndRecord();
    }

    private void FadeOutAndRecord()
    {
        if (fader != null && inGameGroup != null)
            fader.FadeOutPanel(inGameGroup, RecordVideo);
        else
            RecordVideo();
    }

    /// <summary>Hides the combo bar, stops taps, shows the whole model and asks the recorder for the replay.</summary>
    public void RecordVideo()
    {
        if (controller == null)
            return;
        ComboController.Instance?.countDownProgressBar?.GameObject.SetActive(false);
        controller.Session.DisableTaps();
        controller.ResetCamera(false);
        // The scene's capture plays and records the replay; a recorder service stands in where it is missing.
        if (controller.Capture is { replay: not null } capture)
        {
            capture.CaptureEnded -= OnCaptureEnd;
            capture.CaptureEnded += OnCaptureEnd;
            capture.RecordVideo();
            return;
        }
        var recorder = Runtime.GetService<IReplayRecorder>() ?? new NoReplayRecorder();
        recorder.Record(controller, OnCaptureEnd);
    }

    /// <summary>The recorder is done: <paramref name="path"/> is the video ("" when none), and the finished view opens.</summary>
    public void OnCaptureEnd(string path)
    {
        capturedVideoPath = path ?? "";
        StartCoroutine(FinishRenderingRoutine());
    }

    private IEnumerator FinishRenderingRoutine()
    {
        if (fader != null && shareGroup != null)
            fader.FadeInPanel(shareGroup, null);
        else
            shareGroup?.GameObject.SetActive(true);
        ui?.SetIslandButtonActiveState(1);
        RefreshNextTemplateButton();
        captionText?.SetActive(true);
        SharePage?.Appear();
        var capture = controller?.Capture;
        capture?.renderingPanel?.SetActive(false);
        capture?.renderingFinishedPanel?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        capture?.renderingFinishedPanel?.SetActive(false);
        controller?.Session.ShowFinishedView();
        ZarnGameHelper.RenderCompleted();
        ui?.ShowCommentDialog();
        TGAEvent.TrackModelEvent("enter_sharing");
    }

    /// <summary>The finished view's back button: painting again, with the colour panel rebuilt.</summary>
    public void OnBackToGame()
    {
        if (controller is not { gameState: 1 })
            return;
        SharePage?.HideShareExtras();
        controller.refs.restColorPanel?.SetActive(!controller.voxelDataModel.IsAllColorFinished());
        controller.ResetCamera(false);
        controller.gestureManager?.SetYawing(false, 60);
        PlayClick();
        controller.ReloadColorPalette();
        SwitchPanels(RestorePaint);
        TGAEvent.TrackModelEvent("tap_back");
    }

    private void RestorePaint()
    {
        if (controller == null)
            return;
        controller.Session.BackToPainting();
        controller.ShowWholeModel();
        controller.Session.EnableTaps();
    }

    private void SwitchPanels(Action done)
    {
        if (fader != null && shareGroup != null && inGameGroup != null)
        {
            fader.SwichPanel(shareGroup, inGameGroup, null, () => done());
            return;
        }
        shareGroup?.GameObject.SetActive(false);
        inGameGroup?.GameObject.SetActive(true);
        done();
    }

    /// <summary>The finished view's home button: home without saving again, reporting the host's model name.</summary>
    public void OnBackHomeDirectly()
    {
        if (controller == null)
            return;
        DeleteReplayVideo();
        controller.AchievementStateRefresh();
        var info = HostNativeMethod.Instance?.itemInfo;
        var model = controller.voxelDataModel;
        ZarnGameHelper.BackToGame(model.IsModelPainted(), info?.modelName ?? controller.ModelKey, info?.forSale ?? 0, controller.IsAllPainted, controller.LoadTemplateMaxComboNum());
        PlayClick();
        TGAEvent.TrackCommonEvent("tap_home");
        Runtime.Scenes.LoadScene("Home");
    }

    /// <summary>Deletes the replay video file when there is one.</summary>
    public void DeleteReplayVideo()
    {
        controller?.DeleteVideoFiles();
        if (capturedVideoPath.Length == 0)
            return;
        try
        {
            if (File.Exists(capturedVideoPath))
                File.Delete(capturedVideoPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the replay video {capturedVideoPath}: {e.Message}");
        }
        capturedVideoPath = "";
    }

    /// <summary>The island buttons: 0 from painting (saves first), 1 from the finished view.</summary>
    public void SwitchToIslandScene(int islandButtonType)
    {
        if (controller == null)
            return;
        if (islandButtonType == 0)
        {
            CameraManager.Instance?.UIParticleCameraClose();
            DeleteReplayVideo();
            controller.SaveDataOnExitPaint();
            controller.AchievementStateRefresh();
            TGAEvent.TrackModelEvent("quit_editor");
            if (CrossSceneDataManager.islandTutorialEnableState)
                TGAEvent.TrackIslandTutorialEvent("S03");
        }
        if (!controller.isDebugMode)
        {
            var model = controller.voxelDataModel;
            AndroidNativeCode.ShareToIsland(model.IsModelPainted(), controller.ModelKey, HostNativeMethod.Instance?.itemInfo.forSale ?? 0, controller.IsAllPainted, controller.LoadTemplateMaxComboNum());
            ZarnGameHelper.MainSceneCallBack();
        }
        TGAEvent.TrackIslandEvent("in_island", islandButtonType == 1 ? "share" : "paint");
        Runtime.Scenes.LoadScene("Island");
    }

    /// <summary>Shows the next-template button when the host offered a model, and moves the finished view's island button to match.</summary>
    public void RefreshNextTemplateButton()
    {
        var offered = controller != null && controller.nextModelPath.Length > 0;
        nextTemplateButton?.SetActive(offered);
        ui?.SetShareIslandButtonAnchoredPosition(offered ? 1 : 0);
    }

    /// <summary>The next-template button: loads the offered model when the host leaves it to the game.</summary>
    public void OnClickNextTemplateBtn()
    {
        if (controller is not { gameState: 1 } || controller.nextModelPath.Length == 0 || controller.isNextTemplate > 0)
            return;
        PlayClick();
        LoadNextModel(controller.nextModelPath);
    }

    public void LoadNextModel(string modelPath) => StartCoroutine(LoadNextModelRoutine(modelPath));

    /// <summary>Clears the finished model in one frame and opens <paramref name="modelPath"/> for painting in the next.</summary>
    public IEnumerator LoadNextModelRoutine(string modelPath)
    {
        if (controller == null)
            yield break;
        var refs = controller.refs;
        controller.UnloadModel();
        foreach (var toggle in controller.ColorToggles.ToList())
            GameObject.Destroy(toggle.GameObject);
        controller.gestureManager?.SetYawing(false, 60);
        DeleteReplayVideo();
        yield return new WaitForEndOfFrame();
        SwitchPanels(() => { });
        controller.Session.StartNextTemplate();
        controller.ShowBackgroundForModel();
        controller.LoadVoxelModel(modelPath, false);
        controller.SetLight();
        if (refs.hintButton != null)
            refs.hintButton.Interactable = true;
        if (refs.bombToggle != null)
            refs.bombToggle.Interactable = true;
        refs.okShaker?.Pause();
        ComboController.Instance?.InitComboNumber();
        ComboController.Instance?.SetCurrentComboPanelState(false);
        refs.hintManager?.ResetHintStatus();
        refs.hintManager?.ResetBombHintStatus();
        refs.hintManager?.UpdateHintBadgeStatus();
        refs.bombTool?.UpdateBombBadgeStatus();
        ui?.SetIslandButtonActiveState(0);
        RefreshNextTemplateButton();
        controller.Session.Started(Time.Time);
    }

    /// <summary>The test-mode button: paints every voxel left, ring by ring; no coins.</summary>
    public void OnPaintAllButtonClick()
    {
        if (controller is not { gameState: 0, voxfileLoaded: true } || controller.voxelDataModel.voxels is not { } grid)
            return;
        var model = controller.voxelDataModel;
        if (model.IsAllColorFinished())
            return;
        Time.TargetFrameRate = 60;
        var picture = controller.is2DMode;
        var rings = VoxelPaintTool.GetSortedUnpaintedVoxelListByDist(grid, model, picture ? 1 : 0, picture);
        RingPaintAnimation.Play(controller, rings, rollCoins: false, PaintAllDone);
    }

    private void PaintAllDone()
    {
        if (controller == null || controller.IsDestroyed)
            return;
        ui?.SetPaintMaskPanelState(false);
        controller.CaptureFirstValidPaintOperation();
        ComboController.Instance?.RefreshCurrentComboNum();
        foreach (var colour in controller.voxelDataModel.usedPallate)
            controller.SetColorToggleOK(colour, true);
        controller.UpdateCompleteStateForCurrentToggle();
        controller.SetOKBtnStatus(true);
    }

    /// <summary>True while the island introduction is still to be shown: the host keeps it (in developer mode the setting "PaintIslandTutorial", 1 by default).</summary>
    public bool GetIslandTutorialShowedState() =>
        controller?.isDebugMode == true
            ? Runtime.Settings.GetInt(SettingsKey.PaintIslandTutorial, SettingsKey.PaintIslandTutorialDefault) == 1
            : AndroidNativeCode.GetIslandTutorialShowedState();

    /// <summary>Tells the host (in developer mode the setting) whether the island introduction is still to be shown.</summary>
    public void SetIslandTutorialShowedState(bool state)
    {
        if (controller?.isDebugMode == true)
            Runtime.Settings.SetInt(SettingsKey.PaintIslandTutorial, state ? 1 : 0);
        else
            AndroidNativeCode.SetIslandTutorialShowedState(state);
    }

    /// <summary>The share page's actions (save, share, caption, author), when the scene captures.</summary>
    public SharePage? SharePage => controller?.GetComponent<SharePage>();

    private static void PlayClick()
    {
        if (SoundsManager.Instance is { } sounds)
            sounds.PlayAudioSource(sounds.ButtonClickSFX);
    }
}
