using Blokk.Engine;
using Blokk.Game.Paint;
using Blokk.Game.Util;

namespace Blokk.Game.Rewards;

/// <summary>
/// What the two completion dialogs share: while one exists the interface counts a dialog shown;
/// when it goes, the scene's completion accounting ends and the back and OK buttons come back.
/// </summary>
public abstract class CompletionDialog : SceneDialog
{
    /// <summary>Trigger of the closing animation.</summary>
    public const string CloseTrigger = "Close";

    /// <summary>Seconds the closing animation takes before the dialog goes.</summary>
    public const float CloseSeconds = 0.3f;

    public UIController? ui;
    public Animator? contentAnim;

    /// <summary>Ends the completion accounting, gives the scene its back and OK buttons, and destroys the dialog.</summary>
    protected void FinishAndDestroy()
    {
        if (IsDestroyed || GameObject.IsDestroyPending)
            return;
        if (ui?.gameController is { } controller)
            controller.paintCompleteAccountState = false;
        ui?.SetBackAndOkBtnActiveState(true);
        ui?.HideIslandButton();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ui != null)
            ui.isShowDialog = false;
    }
}
