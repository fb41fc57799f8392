using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The island's desktop keys: Escape goes back (the capture mode's result or shutter, a dialog, then the help, the candidate panel,
/// the model being placed, then Home), Enter confirms (a dialog, or places the model), F1 or ? toggles the
/// help, Q, E or the left and right arrows give the selected model a quarter turn, Delete puts it
/// back in the candidate list. The wheel and + / − zoom through the gestures.
/// </summary>
public sealed class IslandKeys : Component
{
    protected override void Start()
    {
        // The island has the stick, A and Enter until the player moves the focus onto its panels.
        var focus = UiSystem.For(Runtime).Focus;
        focus.Dormant = true;
        focus.StickMovesFocus = false;
    }

    protected override void Update()
    {
        var controller = GetComponent<IslandController>();
        var ui = controller?.ui;
        if (controller == null || ui == null || !controller.IsReady || controller.IsSwitching)
            return;
        var input = Runtime.Input;
        // While a model is chosen the left and right arrows turn it, as Q and E do.
        var passed = UiSystem.For(Runtime).Focus.PassedKeys;
        if (controller.currentSelectedModel != null)
            passed.UnionWith([Key.Left, Key.Right]);
        else
            passed.ExceptWith([Key.Left, Key.Right]);
        if (input.WentBack)
            Back(controller, ui);
        else if (input.WasKeyPressed(Key.Enter))
            Confirm(controller, ui);
        else if (input.WasKeyPressed(Key.F1) || input.WasKeyPressed(Key.Slash) || input.Pad.WentDown(GamepadButton.Start))
            ui.OnOperationInstructionButtonClick();
        else if (ui.isShowDialog)
            return;
        else if (input.WasKeyPressed(Key.Q) || input.WasKeyPressed(Key.E) || input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right))
            Rotate(controller);
        else if (input.WasKeyPressed(Key.Delete) || input.WasKeyPressed(Key.Backspace))
            controller.OnDeleteButtonClick();
    }

    private static void Back(IslandController controller, IslandUIController ui)
    {
        if (controller.captureShareState && controller.Runtime.GetService<IIslandCapture>() is { } capture && capture.Back(controller))
            return;
        if (ui.CloseOpenDialog())
            return;
        if (ui.operationInstructionAppearState)
        {
            ui.OnOperationInstructionButtonClick();
            return;
        }
        if (ui.CandidatePanelShown && !ui.IsSliding)
        {
            ui.OnModelSelectingPanelCloseButtonClick();
            return;
        }
        if (controller.currentSelectedModel != null)
        {
            controller.OnCancelButtonClick();
            return;
        }
        controller.OnBackHomeButtonClick();
    }

    private static void Confirm(IslandController controller, IslandUIController ui)
    {
        if (ui.ConfirmOpenDialog())
            return;
        if (controller.gameState != GameState.Free && controller.currentSelectedModel is { rotateState: false })
            controller.OnPlaceButtonClick();
    }

    private static void Rotate(IslandController controller)
    {
        if (controller.currentSelectedModel is { } model && !model.rotateState && model.RotateEnableStateCheck())
            controller.OnRotateButtonClick();
    }
}
