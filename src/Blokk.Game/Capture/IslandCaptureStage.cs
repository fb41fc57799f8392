using Blokk.Engine.UI;
using Blokk.Game.Island;

namespace Blokk.Game.Capture;

/// <summary>The island scene as its capture mode sees it: its camera, views, turning, gestures and resident panels.</summary>
public sealed class IslandCaptureStage(IslandController controller) : IIslandCaptureStage
{
    public Camera? MainCamera => controller.mainCamera;

    public int IslandIndex => controller.selectedIslandIndex;

    /// <summary>The desktop island has no developer mode: saving always copies.</summary>
    public bool IsDeveloperMode => false;

    public object SaveViewport() => controller.gestures?.GetCurrentViewportState() ?? new IslandViewportState();

    public void RestoreViewport(object state)
    {
        if (state is IslandViewportState viewport)
            controller.gestures?.SetCurrentViewportState(viewport);
    }

    public void MoveToSuitableViewport() => controller.gestures?.AdjustMainCameraViewportToSuitable(true, null);

    public void StartEndlessRotation(float degreesPerSecond) => controller.currentIsland?.RotateEndlessStart(degreesPerSecond);

    public void StopEndlessRotation() => controller.currentIsland?.RotateEndlessStop();

    public void SetGesturesEnabled(bool enabled) => controller.gestures?.SetGestureEnableState(enabled);

    // Beside the resident top and bottom panels, the candidate list, the island switcher and the turn and tilt
    // strips would cover the shutter and the view: they step aside too, and come back as they were.
    private readonly Dictionary<GameObject, bool> hidden = [];

    public void SetResidentPanelsVisible(bool visible)
    {
        if (controller.ui is not { } ui)
            return;
        GameObject?[] panels = [ui.topResidentOperationPanel, ui.bottomRedidentOperationPanel, ui.islandThumbnailGroup?.GameObject, ui.Transform.Find("ModelSelectingPanel")?.GameObject,
            ui.Transform.Find("IslandRotatePanel")?.GameObject, ui.Transform.Find("CameraRotatePanel")?.GameObject];
        foreach (var panel in panels)
        {
            if (panel == null)
                continue;
            if (!visible)
            {
                hidden.TryAdd(panel, panel.ActiveSelf);
                panel.SetActive(false);
            }
            else
            {
                panel.SetActive(!hidden.TryGetValue(panel, out var was) || was);
            }
        }
        if (visible)
            hidden.Clear();
        // Whatever an island routine shows meanwhile (the model toolbar, the bottom row after the candidate
        // list slides out) stays out of the picture: the island's whole interface is faded out and untouchable.
        var group = ui.GetComponent<CanvasGroup>() ?? ui.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }

    public void SetCaptureShareState(int state) => controller.SetCaptureShown(state == 1);
}
