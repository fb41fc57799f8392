using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// A tool's first-use explanation (bomb or hint): its picture shows the picture-model variant on
/// a picture. Closing it opens the reward dialog with the tool's free uses and frees the screen
/// for other dialogs.
/// </summary>
public abstract class ToolTutorialDialog : SceneDialog
{
    public UIController? ui;
    public GameObject? modelIllustration;
    public GameObject? pictureIllustration;

    protected override void Start()
    {
        var picture = ui?.gameController?.is2DMode == true;
        modelIllustration?.SetActive(!picture);
        pictureIllustration?.SetActive(picture);
    }

    /// <summary>The close button.</summary>
    public void OnClickClose()
    {
        if (GameObject.IsDestroyPending)
            return;
        ui?.ShowRewardCompleteDialog();
        if (ui != null)
            ui.isShowDialog = false;
        GameObject.Destroy(GameObject);
    }

    public override void PressPrimary() => OnClickClose();

    public override void PressClose() => OnClickClose();
}
