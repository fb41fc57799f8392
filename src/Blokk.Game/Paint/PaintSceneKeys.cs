using Blokk.Engine;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint scene's desktop keys. Escape closes the topmost open thing (the help, a dialog, the
/// colour-switch strip, the island introduction), else skips the tutorial, else is the back button of
/// the current view (the finished view's home, the painting's back); Enter presses the open
/// dialog's primary button or the lit OK button; B toggles bomb mode; H presses the hint; F1 or ?
/// shows the keys. During the first-run tutorial Escape skips it and Enter is its go button; Enter
/// confirms the island introduction.
/// </summary>
public sealed class PaintSceneKeys : Component
{
    public GameController? controller;
    public GameObject? helpOverlay;

    protected override void Update()
    {
        if (controller == null || controller.IsDestroyed)
            return;
        var input = Runtime.Input;
        var refs = controller.refs;
        if (input.KeysPressed.Count == 0)
            return;
        if (input.WasKeyPressed(Key.F1) || input.WasKeyPressed(Key.Slash))
            helpOverlay?.SetActive(!helpOverlay.ActiveSelf);
        // The open dialog is looked for only when a key asks: the search walks the whole scene,
        // every voxel of the model included.
        if (!input.WasKeyPressed(Key.Escape) && !input.WasKeyPressed(Key.Enter) && !input.WasKeyPressed(Key.B) && !input.WasKeyPressed(Key.H))
            return;
        var dialog = refs.ui?.TopDialog;
        if (input.WasKeyPressed(Key.Escape))
        {
            PressEscape(dialog);
            return;
        }
        // The island introduction's bulletin: Enter is its confirm button.
        if (refs.ui?.islandTutorialBulletin is { ActiveInHierarchy: true } && dialog == null && input.WasKeyPressed(Key.Enter))
        {
            refs.ui.OnIslandTutorialConfirmButtonClick();
            return;
        }
        if (controller.refs.tutorial is { Step: not TutorialStep.None } tutorial && dialog == null)
        {
            // During the tutorial Enter is the closing panel's go button.
            if (input.WasKeyPressed(Key.Enter))
                tutorial.OnClickGo();
            return;
        }
        if (input.WasKeyPressed(Key.Enter))
        {
            if (dialog != null)
                dialog.PressPrimary();
            else if (controller.gameState == 0 && !MaskShown && controller.IsAllPainted && refs.okButton is { ActiveInHierarchy: true })
                refs.finishFlow?.OnOK();
            return;
        }
        if (dialog != null || controller.gameState != 0 || MaskShown || !controller.TutorialComplete)
            return;
        if (input.WasKeyPressed(Key.B))
            refs.bombTool?.ToggleBombMode();
        if (input.WasKeyPressed(Key.H) && refs.hintButton is { } hint && hint.IsInteractable())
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
        else if (controller.switchColorPanelDisplayed)
            controller.OpenSwitchColorPannel(false);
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
