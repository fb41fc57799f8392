using Blokk.Engine.UI;

namespace Blokk.Game.Island;

/// <summary>
/// The island scene's interface: the bottom row, the candidate panel, the model operation panel, the
/// island switcher, the help panel, the first-visit tutorial and the two area dialogs. Keeps the panel
/// state (last, current: 1 bottom row, 2 operation panel, 3 candidate panel) so panels come back in
/// order, and lets only one dialog be open at a time.
/// </summary>
public sealed partial class IslandUIController : Component
{
    /// <summary>The island scene, as far as its panels may ask it.</summary>
    public IIslandPanelScene? controller;
    public GameObject? topResidentOperationPanel;
    public GameObject? bottomRedidentOperationPanel;
    public ModelOperationPanel? modelOperationPanel;
    public IslandThumbnailGroup? islandThumbnailGroup;
    public GameObject? islandSwitchMaskPanel;
    public Transform? dialogPanel;
    public Button? operationInstructionButton;
    public Button? closeOperationInstructionButton;
    public GameObject? operationInstruction;
    public Animator? operationInstructionAnimator;
    public Func<Transform, IslandBuyChessboardAreaDialog>? buyDialogFactory;
    public Func<Transform, IslandResouceNotEnoughDialog>? notEnoughDialogFactory;

    public int lastPanelState;
    public int currentPanelState;
    public bool isShowDialog;
    public bool operationInstructionAppearState;

    /// <summary>The island scene's interface (the first one created in the scene), or null outside the island.</summary>
    public static IslandUIController? Instance => Util.SceneInstance.Find<IslandUIController>();

    protected override void Awake() => Util.SceneInstance.Claim(this);

    protected override void OnDestroy() => Util.SceneInstance.Release(this);

    /// <summary>The open dialog's object, if any.</summary>
    public GameObject? OpenDialog { get; private set; }

    public void PanelStateInit(int islandIndex)
    {
        SetBottomResidentOperationPanelActiveState(false);
        SwitchPanelState(1, 3);
        ModelSelectingPanelAppear();
    }

    public void SwitchPanelState(int from, int to)
    {
        lastPanelState = from;
        currentPanelState = to;
    }

    public void SetBottomResidentOperationPanelActiveState(bool state) => bottomRedidentOperationPanel?.SetActive(state);

    public void SetTopResidentOperationPanelActiveState(bool state) => topResidentOperationPanel?.SetActive(state);

    /// <summary>A model became selected: the bottom row goes, or the candidate panel slides out; the operation panel takes over.</summary>
    public void SwitchPanelsForSelection()
    {
        if (currentPanelState == 1)
        {
            SetBottomResidentOperationPanelActiveState(false);
            SwitchPanelState(1, 2);
        }
        else if (currentPanelState == 3)
        {
            ModelSelectingPanelExit(null);
            SwitchPanelState(3, 2);
        }
    }

    /// <summary>The Add button: the bottom row goes and the candidate panel slides in.</summary>
    public void OpenCandidatePanelFromBottom()
    {
        SwitchPanelState(1, 3);
        SetBottomResidentOperationPanelActiveState(false);
        ModelSelectingPanelAppear();
    }

    /// <summary>Leaving an edit when the scene saves: the bottom row comes back.</summary>
    public void ShowBottomRowAfterEdit()
    {
        SetBottomResidentOperationPanelActiveState(true);
        SwitchPanelState(2, 1);
    }

    public void ShowModelOperationPanel(int mode) => modelOperationPanel?.ActivateModelOperationPanel(mode);

    public void HideModelOperationPanel(bool switchPanelStateEnable)
    {
        if (modelOperationPanel != null && modelOperationPanel.GetModelOperationPanelEnableState())
            modelOperationPanel.InactivateModelOperationPanel();
        if (switchPanelStateEnable && currentPanelState == 2 && lastPanelState is 1 or 3)
        {
            SetBottomResidentOperationPanelActiveState(true);
            SwitchPanelState(2, 1);
        }
    }

    public void UpdateModelOperationPanelInteractableState(bool state) => modelOperationPanel?.SetModelOperationPanelInteractableState(state);

    public void UpdateRotateZoomOperationEnableState(bool rotate, bool zoomIn, bool zoomOut)
    {
        if (modelOperationPanel == null)
            return;
        modelOperationPanel.SetRotateOperationEnableState(rotate);
        modelOperationPanel.SetZoomInOperationEnableState(zoomIn);
        modelOperationPanel.SetZoomOutOperationEnableState(zoomOut);
    }

    public bool GetCurrentModelOperationPanelEnableState() => modelOperationPanel?.GetModelOperationPanelEnableState() ?? false;

    /// <summary>Covers the screen (and takes every press) while islands switch.</summary>
    public void SetIslandSwitchMaskState(bool state) => islandSwitchMaskPanel?.SetActive(state);

    /// <summary>Offers the selected area (or says coins are short); nothing while another dialog is open.</summary>
    public void OpenBuyChessboardAreaDialog(int sourceType, int price, bool isCurrencyEnough)
    {
        if (isShowDialog || buyDialogFactory == null || dialogPanel == null)
            return;
        isShowDialog = true;
        var dialog = buyDialogFactory(dialogPanel);
        dialog.SourceType = sourceType;
        dialog.currencyNum = price;
        dialog.currencyEnoughState = isCurrencyEnough;
        dialog.coinsHeld = controller?.CoinsHeld ?? 0;
        dialog.closed = bought => OnBuyDialogClosed(dialog, bought);
        dialog.Layout();
        OpenDialog = dialog.GameObject;
    }

    public void OpenResourceNotEnoughDialog(int resourceType) => OpenResourceNotEnoughDialog(resourceType, 0);

    /// <summary>Says coins (type 0, with how many are missing when known) or room (type 1) ran short.</summary>
    public void OpenResourceNotEnoughDialog(int resourceType, int missingCoins)
    {
        if (isShowDialog || notEnoughDialogFactory == null || dialogPanel == null)
            return;
        isShowDialog = true;
        var dialog = notEnoughDialogFactory(dialogPanel);
        dialog.resourceType = resourceType;
        dialog.missingCoins = missingCoins;
        dialog.closed = DialogClosed;
        dialog.Layout();
        OpenDialog = dialog.GameObject;
    }

    /// <summary>Escape: closes the open dialog (as its close button does); false when none is open.</summary>
    public bool CloseOpenDialog() => EndOpenDialog(buy: false);

    /// <summary>Enter: confirms the open dialog (buy, or OK); false when none is open.</summary>
    public bool ConfirmOpenDialog() => EndOpenDialog(buy: true);

    private bool EndOpenDialog(bool buy)
    {
        if (OpenDialog?.GetComponent<IslandBuyChessboardAreaDialog>() is { } buyDialog)
            buyDialog.Close(buy);
        else if (OpenDialog?.GetComponent<IslandResouceNotEnoughDialog>() is { } notEnough)
            notEnough.Close();
        else
            return false;
        return true;
    }

    private void OnBuyDialogClosed(IslandBuyChessboardAreaDialog dialog, bool bought)
    {
        DialogClosed();
        if (!bought)
            return;
        if (!dialog.currencyEnoughState)
        {
            OpenResourceNotEnoughDialog(0, dialog.MissingCoins);
            return;
        }
        controller?.BuySelectedArea(dialog.currencyNum);
        Host.TGAEvent.TrackCoinEvent("consum_coins", "box", dialog.currencyNum);
    }

    private void DialogClosed()
    {
        isShowDialog = false;
        OpenDialog = null;
    }

    /// <summary>Shows or hides the help panel; its buttons wait for the panel's animation.</summary>
    public void OnOperationInstructionButtonClick()
    {
        if (operationInstruction == null)
            return;
        if (operationInstructionButton != null)
            operationInstructionButton.Interactable = false;
        StartCoroutine(ToggleHelp());
    }

    private System.Collections.IEnumerator ToggleHelp()
    {
        if (operationInstructionAppearState)
        {
            if (closeOperationInstructionButton != null)
                closeOperationInstructionButton.Interactable = false;
            operationInstructionAnimator?.Play("Disappear");
            yield return new WaitForSeconds(0.3f);
            operationInstruction!.SetActive(false);
            operationInstructionAppearState = false;
        }
        else
        {
            operationInstruction!.SetActive(true);
            operationInstructionAppearState = true;
            operationInstructionAnimator?.Play("Appear");
            if (closeOperationInstructionButton != null)
                closeOperationInstructionButton.Interactable = false;
            yield return new WaitForSeconds(0.4f);
            if (closeOperationInstructionButton != null)
                closeOperationInstructionButton.Interactable = true;
        }
        if (operationInstructionButton != null)
            operationInstructionButton.Interactable = true;
    }
}
