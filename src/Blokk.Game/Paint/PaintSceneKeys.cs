using Blokk.Engine.UI;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint scene's desktop keys. Escape closes the topmost open thing (the help, a dialog, the
/// colour-switch strip, the island introduction), else skips the tutorial, else is the back button of
/// the current view (the finished view's home, the painting's back); Enter presses the open
/// dialog's primary button or the lit OK button; B toggles bomb mode; H presses the hint; F1 or ?
/// shows the keys. During the first-run tutorial Escape skips it and Enter is its go button; Enter
/// confirms the island introduction. A controller's B is Escape, A is Enter (while the focus is off
/// the interface), X is B, Y is H and Start is F1.
/// </summary>
public sealed class PaintSceneKeys : Component
{
    public GameController? controller;
    public GameObject? helpOverlay;

    protected override void Start()
    {
        // The model has the sticks, A and Enter until the player moves the focus onto the interface; Tab chooses the next colour.
        var focus = UiSystem.For(Runtime).Focus;
        focus.Dormant = true;
        focus.StickMovesFocus = false;
        focus.PassedKeys.Add(Key.Tab);
    }

    protected override void Update()
    {
        if (controller == null || controller.IsDestroyed)
            return;
        var input = Runtime.Input;
        var refs = controller.refs;
        if (input.KeysPressed.Count == 0 && !input.Pad.AnyWentDown)
            return;
        if (input.WasKeyPressed(Key.F1) || input.WasKeyPressed(Key.Slash) || input.Pad.WentDown(GamepadButton.Start))
            helpOverlay?.SetActive(!helpOverlay.ActiveSelf);
        // The open dialog is looked for only when a key asks: the search walks the whole scene,
        // every voxel of the model included.
        var back = input.WentBack;
        // A while the focus is off the interface: what Enter does, unless it paints the block under the reticle.
        var confirm = input.WasKeyPressed(Key.Enter) || input.Pad.WentDown(GamepadButton.A);
        var bomb = input.WasKeyPressed(Key.B) || input.Pad.WentDown(GamepadButton.X);
        var hintPressed = input.WasKeyPressed(Key.H) || input.Pad.WentDown(GamepadButton.Y);
        if (!back && !confirm && !bomb && !hintPressed)
            return;
        var dialog = refs.ui?.TopDialog;
        if (back)
        {
            PressEscape(dialog);
            return;
        }
        // The island introduction's bulletin: Enter is its confirm button.
        if (refs.ui?.islandTutorialBulletin is { ActiveInHierarchy: true } && dialog == null && confirm)
        {
            refs.ui.OnIslandTutorialConfirmButtonClick();
            return;
        }
        if (controller.refs.tutorial is { Step: not TutorialStep.None } tutorial && dialog == null)
        {
            // During the tutorial Enter (and A on the closing panel) is the closing panel's go button.
            if (input.WasKeyPressed(Key.Enter) || (input.Pad.WentDown(GamepadButton.A) && tutorial.Step == TutorialStep.Closing))
                tutorial.OnClickGo();
            return;
        }
        if (confirm)
        {
            if (dialog != null)
                dialog.PressPrimary();
            else if (controller.gameState == 0 && !MaskShown && controller.IsAllPainted && refs.okButton is { ActiveInHierarchy: true })
                refs.finishFlow?.OnOK();
            if (dialog != null || input.WasKeyPressed(Key.Enter) || controller.IsAllPainted)
                return;
        }
        if (dialog != null || controller.gameState != 0 || MaskShown || !controller.TutorialComplete)
            return;
        if (bomb)
            refs.bombTool?.ToggleBombMode();
        if (hintPressed && refs.hintButton is { } hint && hint.IsInteractable())
            refs.hintManager?.OnClickHintButton();
    }

    // Escape closes the topmost open thing first: the key list, a dialog, the colour-switch strip, the
    // island introduction's bulletin; then it skips the tutorial, and only then leaves the view.
    private void PressEscape(SceneDialog? dialog)
    {
        var refs = controller!.refs;
        if (helpOverlay is { ActiveSelf: true })
            helpOverlay.SetActive(false);
        else if (dialog != null)
            dialog.PressClose();
        else if (controller.SwitchColors.PanelShown)
            controller.SwitchColors.OpenSwitchColorPannel(false);
        else if (refs.ui?.islandTutorialBulletin is { ActiveInHierarchy: true })
            refs.ui.OnIslandTutorialConfirmButtonClick();
        else if (refs.tutorial is { Step: not TutorialStep.None } tutorial)
            tutorial.OnClickSkipBtn();
        else if (controller.gameState == 1)
            refs.finishFlow?.OnBackHomeDirectly();
        else if (controller.gameState == 0 && !MaskShown)
            controller.OnBackHome();
    }

    private bool MaskShown => controller?.refs.ui?.paintMaskPanel is { ActiveInHierarchy: true };
}
