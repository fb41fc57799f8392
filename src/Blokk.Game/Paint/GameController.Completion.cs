using Blokk.Game.Host;
using Blokk.Game.Rewards;

namespace Blokk.Game.Paint;

// The per-step checks, the completed model, and leaving the scene home or to the background.
public sealed partial class GameController
{
    /// <summary>The OK button's state after a paint (with the celebration) or after restoring progress (without).</summary>
    public void SetOKBtnStatus(bool shouldPlayParticle)
    {
        if (!voxelDataModel.IsAllColorFinished())
        {
            if (refs.okButtonImage != null && refs.paintedSprite != null)
                refs.okButtonImage.Sprite = refs.paintedSprite;
            refs.okShaker?.Pause();
            SetOKTakesFocus(false);
            return;
        }
        // A sweep may go on over painted cubes after the last one: the completion is handled once.
        if (paintCompleteAccountState)
            return;
        if (refs.okButtonImage != null && refs.allPaintSprite != null)
            refs.okButtonImage.Sprite = refs.allPaintSprite;
        refs.okShaker?.Resume();
        SetOKTakesFocus(true);
        ResetCamera(false);
        if (shouldPlayParticle)
        {
            if (!is2DMode)
                gestureManager?.SetYawing(true, 60);
            PlayPaintCompleteParticle();
            SoundsManager.Play(s => s.CompleteSFX);
            VibrateDevice();
            Analytics.CountCompletedTemplate(Runtime.Settings);
            var combo = ComboController.Instance;
            var best = combo?.GetMaxComboNumber() ?? 0;
            var stored = LoadTemplateMaxComboNum();
            var first = stored <= 0;
            if (first || best > stored)
                SaveTemplateMaxComboNum(best);
            var reward = first ? (combo?.CalculateComboRewardCoinNum() ?? 0) + 5 : stored;
            Session.Complete();
            refs.okButton?.SetActive(false);
            // The completion dialogs lead on from here; without them the way home stays open.
            refs.backButton?.SetActive(PaintCompleted == null);
            if (refs.backButtonGroup != null && PaintCompleted == null)
                refs.backButtonGroup.Alpha = 1f;
            PaintCompleted?.Invoke(first, reward);
        }
        if (refs.hintButton != null)
            refs.hintButton.Interactable = false;
        if (refs.bombToggle != null)
            refs.bombToggle.Interactable = false;
        ComboController.Instance?.SetCurrentComboPanelState(false);
        // Finishing is told once, when it happens: reopening a finished model is no new finish.
        if (shouldPlayParticle)
            TGAEvent.TrackModelEvent("finish_pic");
    }

    /// <summary>The completion confetti; its side effects only for 3D models.</summary>
    public void PlayPaintCompleteParticle()
    {
        if (refs.confetti == null)
            return;
        foreach (var side in refs.confettiSides)
            side.SetActive(!is2DMode);
        refs.confetti.SetActive(false);
        refs.confetti.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!voxfileLoaded || gestureManager == null)
            return;
        var zoom = gestureManager.GetZoomPercent();
        IsMinZoomState = zoom < 0.1f;
        if (paintCompleteAccountState)
            return;
        refs.okButton?.SetActive(voxelDataModel.IsModelPainted());
        // The back button stays at every zoom, the one way out with the mouse; zoomed in it fades to a
        // quieter look but never out of reach.
        refs.backButton?.SetActive(true);
        if (refs.backButtonGroup != null)
            refs.backButtonGroup.Alpha = Math.Clamp(1f - zoom, BackButtonLeastAlpha, 1f);
    }

    /// <summary>The back button's opacity when zoomed in fully; zoomed out it is opaque.</summary>
    public const float BackButtonLeastAlpha = 0.65f;

    // The lit OK button takes the keyboard and controller focus, so Enter or A finishes.
    private void SetOKTakesFocus(bool lit)
    {
        if (refs.okButton?.GetComponent<Blokk.Engine.UI.Button>() is { } ok)
            ok.TakesFocus = lit;
    }

    /// <summary>True while the view is zoomed out below a tenth of its range (the zoom button shows zoom-in).</summary>
    public bool IsMinZoomState { get; private set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        // A developer's shortcut, only with the developer keys on.
        if (input.WasKeyPressed(Key.M) && HostNativeMethod.Instance?.DevKeysEnabled == true)
            CoinManager.Instance?.GetCoin(20);
        if (gameState != 0 || !voxfileLoaded || paintCompleteAccountState)
            return;
        if (input.WasKeyPressed(Key.Tab))
            SelectNextUnfinishedColor();
        for (var i = 0; i < 10; i++)
            if (input.WasKeyPressed(Key.D0 + (i + 1) % 10))
                SelectColorToggle(i);
    }

    /// <summary>The back button while painting: save, tell the host, go Home.</summary>
    public void OnBackHome()
    {
        CameraManager.Instance?.UIParticleCameraClose();
        Banner.HideBanner();
        refs.finishFlow?.DeleteReplayVideo();
        SaveDataOnExitPaint();
        AchievementStateRefresh();
        var best = LoadTemplateMaxComboNum();
        var info = HostNativeMethod.Instance?.itemInfo;
        ZarnGameHelper.BackToGame(voxelDataModel.IsModelPainted(), ModelKey, info?.forSale ?? 0, voxfileLoaded && voxelDataModel.IsAllColorFinished(), best);
        SoundsManager.Play(s => s.ButtonClickSFX);
        TGAEvent.TrackCommonEvent("tap_home");
        TGAEvent.TrackModelEvent("quit_editor");
        Runtime.Scenes.LoadScene(SceneNames.Home);
    }

    /// <summary>Raised to add this visit's painted voxels to the tally (the tally listens).</summary>
    public event Action<string, int>? AchievementRefresh;

    /// <summary>Records this model's painted count in the tally (OK, home and the island do).</summary>
    public void AchievementStateRefresh() => AchievementRefresh?.Invoke(ModelKey, voxelDataModel.PaintedVoxelCount());

    protected override void OnApplicationPause(bool paused)
    {
        Effects.StopPoolerParticle();
        if (!paused)
            return;
        CameraManager.Instance?.UIParticleCameraClose();
        SaveDataOnExitPaint();
    }

    // A window closed in the paint scene quits without going to the background first or leaving: while painting it
    // saves as pausing does (after OK the OK flow saved), and in every state it records the tally and tells the host
    // what leaving would, so Home shows the template started or finished and the island offers it next time.
    protected override void OnApplicationQuit()
    {
        if (!Runtime.IsPaused && gameState == 0)
            OnApplicationPause(true);
        if (!voxfileLoaded)
            return;
        AchievementStateRefresh();
        ZarnGameHelper.BackToGame(voxelDataModel.IsModelPainted(), ModelKey, HostNativeMethod.Instance?.itemInfo.forSale ?? 0,
            voxelDataModel.IsAllColorFinished(), LoadTemplateMaxComboNum());
    }
}
