/*
 * Shows the buttons of one mode at a time and sets whether they can be pressed, together or by
 * name. Activation records the mode and the enabled flag, and the button lookup checks both, so
 * the setters do nothing while the panel is off. Activating also makes the mode's buttons
 * pressable again, so rotate and zoom limits must be set after it.
 */
using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The model operation panel: one child panel per mode (0 creating, 1 editing, 2 a standing model
/// selected), each with its buttons under its background (child 0), among them "RotateButton",
/// "ZoomInButton" and "ZoomOutButton".
/// </summary>
public sealed class ModelOperationPanel : Component
{
    public List<GameObject> childPanels = [];
    public bool modelOperationPanelEnableState;
    /// <summary>
    /// Stays at -1 until the first activation and keeps the last mode after the panel is hidden.
    /// </summary>
    public int currentStateIndex = -1;
    /// <summary>
    /// Filled per mode on first use; buttons added to a background after that are not picked up.
    /// </summary>
    private readonly Dictionary<int, Selectable[]> buttons = [];

    public void ActivateModelOperationPanel(int mode)
    {
        for (var i = 0; i < childPanels.Count; i++)
            childPanels[i].SetActive(i == mode);
        GameObject.SetActive(true);
        modelOperationPanelEnableState = true;
        currentStateIndex = mode;
        // Has to follow the flag and the index, which CurrentButtons reads; earlier it would find
        // no buttons or those of the previous mode.
        SetModelOperationPanelInteractableState(true);
    }

    public void InactivateModelOperationPanel()
    {
        // The range check covers a panel never activated and a mode without a child panel.
        if (currentStateIndex >= 0 && currentStateIndex < childPanels.Count)
            childPanels[currentStateIndex].SetActive(false);
        GameObject.SetActive(false);
        modelOperationPanelEnableState = false;
    }

    public bool GetModelOperationPanelEnableState() => modelOperationPanelEnableState;

    public void SetModelOperationPanelInteractableState(bool state)
    {
        foreach (var button in CurrentButtons())
            button.Interactable = state;
    }

    public void SetRotateOperationEnableState(bool state) => SetButton("RotateButton", state);

    public void SetZoomInOperationEnableState(bool state) => SetButton("ZoomInButton", state);

    public void SetZoomOutOperationEnableState(bool state) => SetButton("ZoomOutButton", state);

    /// <summary>The named button of the current mode, or null.</summary>
    public Selectable? Button(string name) => CurrentButtons().FirstOrDefault(button => button.GameObject.Name == name);

    private void SetButton(string name, bool state)
    {
        // A mode that lacks the named button is passed over silently.
        if (modelOperationPanelEnableState && Button(name) is { } button)
            button.Interactable = state;
    }

    // Every button under the mode's background, collected once.
    private Selectable[] CurrentButtons()
    {
        if (!modelOperationPanelEnableState || currentStateIndex < 0 || currentStateIndex >= childPanels.Count)
            return [];
        if (!buttons.TryGetValue(currentStateIndex, out var found))
        {
            var background = childPanels[currentStateIndex].Transform.GetChild(0).GameObject;
            // Inactive buttons are included because the result is kept, and one hidden now may
            // show later.
            found = [.. background.GetComponentsInChildren<Selectable>(includeInactive: true)];
            buttons[currentStateIndex] = found;
        }
        return found;
    }
}
