using System.Collections;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// Bomb mode and the bomb: with the bomb toggle on, a tap on an unpainted voxel paints its whole
/// patch (<see cref="VoxelPaintTool"/>) ring by ring, then the colour selected before comes back.
/// Bombs are not limited; the count badge stays hidden. While bomb mode is on the selected colour
/// is <see cref="PaintSession.AllColors"/>, which highlights every voxel and lets normal taps paint nothing.
/// </summary>
public sealed class BombTool : Component
{
    public GameController? controller;
    public HintManager? hintManager;
    public Toggle? bombToggle;
    public Image? bombImage;
    public Sprite? bombActiveSprite;
    public Sprite? bombUnActiveSprite;
    public Text? bombRestLabel;
    public NumberIncrease? bombRestCount;
    public GameObject? bombBadgeView;

    private bool switchingToggle;

    /// <summary>The bomb toggle's value-changed handler.</summary>
    public void OnClickBombButton(bool isOn)
    {
        if (switchingToggle || controller == null)
            return;
        if (isOn && !controller.isBombMode)
            EnterBombMode();
        else if (!isOn)
            UnSelectBombToggle();
    }

    /// <summary>Another toggle of the panel went on: bomb mode ends (the colour toggle's handler selects its colour).</summary>
    public void OnColorToggleOn()
    {
        if (controller is not { isBombMode: true })
            return;
        SetToggleQuietly(false);
        ExitBombMode();
    }

    /// <summary>B: bomb mode on, or off with the colour selected before.</summary>
    public void ToggleBombMode()
    {
        if (bombToggle == null || !bombToggle.IsInteractable())
            return;
        bombToggle.IsOn = !bombToggle.IsOn;
    }

    public void EnterBombMode()
    {
        if (controller == null)
            return;
        controller.Session.EnterBombMode();
        SetToggleQuietly(true);
        if (bombImage != null && bombActiveSprite != null)
            bombImage.Sprite = bombActiveSprite;
        SetOtherToolsInteractable(false);
        controller.refs.restColorPanel?.SetActive(false);
        // The colour toggles go off so that choosing any colour again switches it on and ends bomb mode.
        controller.refs.bottomContent?.GetComponent<ToggleGroup>()?.SetAllTogglesOff();
        controller.HilightCurrentColor();
        if (SoundsManager.Instance is { } sounds)
            sounds.PlayAudioSource(sounds.ButtonClickSFX);
    }

    public void ExitBombMode()
    {
        if (controller == null)
            return;
        controller.Session.LeaveBombMode();
        if (bombImage != null && bombUnActiveSprite != null)
            bombImage.Sprite = bombUnActiveSprite;
        SetOtherToolsInteractable(true);
    }

    /// <summary>Leaves bomb mode by selecting again the colour that was selected before it.</summary>
    public void UnSelectBombToggle()
    {
        if (controller == null)
            return;
        SetToggleQuietly(false);
        if (controller.isBombMode)
            ExitBombMode();
        if (controller.SelectColorToggleByColorIndex(controller.lastSelectIndex) == null)
            controller.Session.RestoreColorBeforeBomb();
    }

    /// <summary>
    /// Offered every tap before normal painting: in bomb mode, paints the patch of an unpainted
    /// voxel. True when the bomb fired (the tap paints nothing itself).
    /// </summary>
    public bool OnTapBomb(MVVoxel voxel)
    {
        hintManager?.ResetBombHintStatus();
        if (controller == null || !controller.isBombMode || controller.voxelDataModel.voxels is not { } grid)
            return false;
        var model = controller.voxelDataModel;
        if (model.IsAllColorFinished() || model.IsVoxelPainted(voxel))
            return false;
        Time.TargetFrameRate = 60;
        var picture = controller.is2DMode;
        var rings = VoxelPaintTool.GetSortedBombListByDist(voxel, grid, model, picture ? 1 : 0, picture);
        return RingPaintAnimation.Play(controller, rings, rollCoins: true, () => BombCompleted(voxel.colorIndex)) > 0;
    }

    // Once per bomb, when its last cube has been painted.
    private void BombCompleted(int colorIndex)
    {
        if (controller == null || controller.IsDestroyed)
            return;
        controller.CaptureFirstValidPaintOperation();
        ComboController.Instance?.RefreshCurrentComboNum();
        controller.VibrateDevice();
        var settings = Runtime.Settings;
        var used = settings.GetInt(SettingsKey.UseBombTimes, 0) + 1;
        settings.SetInt(SettingsKey.UseBombTimes, used);
        TGAEvent.TrackUserUpdateProperty("bomb_used", used);
        TGAEvent.TrackCommonEvent("use_bomb");
        UpdateBombBadgeStatus();
        controller.Session.SelectColor(colorIndex);
        controller.UpdateCompleteStateForCurrentToggle();
        hintManager?.ResetHintStatus();
        if (controller.voxelDataModel.IsColorFinished(colorIndex))
        {
            controller.SetColorToggleOK(colorIndex, true);
            controller.StartCoroutine(controller.SelectNextColorRoutine(true));
        }
        controller.SetOKBtnStatus(true);
        controller.Session.Painted(Time.Time);
        UnSelectBombToggle();
        TGAEvent.TrackPropEvent("02");
        controller.refs.ui?.SetPaintMaskPanelState(false);
    }

    /// <summary>Reports the bomb inventory and keeps the count badge hidden.</summary>
    public void UpdateBombBadgeStatus()
    {
        TGAEvent.TrackUserUpdateProperty("bomb_inventory", Runtime.Settings.GetInt(SettingsKey.BombRestCount, 0));
        bombBadgeView?.SetActive(false);
    }

    /// <summary>Counts the badge label up from <paramref name="startNum"/> to <paramref name="endNum"/>, then refreshes the badge.</summary>
    public void DynamicRefreshBombBadgeStatus(int startNum, int endNum) => StartCoroutine(BadgeCountUp(bombRestCount, startNum, endNum, UpdateBombBadgeStatus));

    /// <summary>The badge count-up of a tool button: 0.5 s after a delay of 0.5 s, then <paramref name="done"/> 0.55 s later.</summary>
    public static IEnumerator BadgeCountUp(NumberIncrease? label, int startNum, int endNum, Action done)
    {
        yield return new WaitForSeconds(0.5f);
        label?.NumberIncreaseOverTime(startNum, endNum, 0.5f, 0.25f, null);
        yield return new WaitForSeconds(0.55f);
        done();
    }

    private void SetOtherToolsInteractable(bool interactable)
    {
        var refs = controller?.refs;
        if (refs?.hintButton != null)
            refs.hintButton.Interactable = interactable;
        if (refs?.switchColorButton != null)
            refs.switchColorButton.Interactable = interactable;
    }

    private void SetToggleQuietly(bool isOn)
    {
        if (bombToggle == null)
            return;
        switchingToggle = true;
        bombToggle.IsOn = isOn;
        switchingToggle = false;
    }
}
