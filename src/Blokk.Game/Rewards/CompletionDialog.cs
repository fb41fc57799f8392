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

    public Animator? contentAnim;

    /// <summary>What the scene does when the dialog is done: ends the completion accounting and gives back the back and OK buttons; set by the scene builder.</summary>
    public Action? finished;

    /// <summary>Tells the scene's interface the dialog is gone; set by the scene builder.</summary>
    public Action? gone;

    /// <summary>Ends the completion accounting, gives the scene its back and OK buttons, and destroys the dialog.</summary>
    protected void FinishAndDestroy()
    {
        if (IsDestroyed || GameObject.IsDestroyPending)
            return;
        finished?.Invoke();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => gone?.Invoke();
}
