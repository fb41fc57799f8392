using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Rewards;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The paint scene's interface controller: opens dialogs one at a time (<see cref="isShowDialog"/>),
/// opens the tutorial's title and the rating prompt, shows or hides the back, OK and island buttons,
/// leads the player to the island the first time, and lays the paint mask over the screen while the
/// bomb and paint-all animations run.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>Pending tutorial reward of the reward dialog: 0 hints, 1 bombs.</summary>
    public const int HintReward = 0;
    public const int BombReward = 1;

    /// <summary>Distance between the finished view's island button and the next-template button, canvas units.</summary>
    public const float ShareIslandButtonStep = 325f;

    /// <summary>True while a dialog opened through the one-at-a-time openers is on screen.</summary>
    public bool isShowDialog;

    /// <summary>The reward the reward dialog pays: <see cref="HintReward"/> or <see cref="BombReward"/>.</summary>
    public int rewardType;

    public GameController? gameController;
    public Transform? dialogParent;
    public GameObject? paintMaskPanel;

    /// <summary>The painting view's island button (type 0) and the finished view's (type 1).</summary>
    public GameObject? islandButton;
    public GameObject? shareIslandButton;
    public RectTransform? nextTemplateButton;

    public Func<Transform, PaintCompleteFirstlyDialog>? firstlyDialogTemplate;
    public Func<Transform, PaintCompleteRepeatlyDialog>? repeatlyDialogTemplate;
    public Func<Transform, RewardCompleteDialog>? rewardDialogTemplate;
    public Func<Transform, BombTutorialDialog>? bombTutorialTemplate;
    public Func<Transform, HintTutorial>? hintTutorialTemplate;
    public Func<Transform, TutorialTitleDialog>? tutorialTitleTemplate;
    public Func<Transform, CommentDialog>? commentDialogTemplate;
    public ToastDialog? toast;

    /// <summary>The island introduction: its canvas, its bulletin with the confirm button, and its own island button.</summary>
    public GameObject? islandTutorialCanvas;
    public GameObject? islandTutorialBulletin;
    public RectTransform? islandTutorialButton;

    /// <summary>The tutorial's title; <paramref name="closed"/> runs when it goes. The scene counts as in the tutorial from now on.</summary>
    public void ShowTutorialTitleDialog(Action closed)
    {
        gameController?.Session.SetTutorial(true);
        if (tutorialTitleTemplate == null)
        {
            closed();
            return;
        }
        var dialog = tutorialTitleTemplate(DialogParent);
        dialog.is3D = gameController?.is2DMode != true;
        dialog.Closed += closed;
    }

    /// <summary>The rating prompt, until the player has answered it once ("commetKey" 1).</summary>
    public void ShowCommentDialog()
    {
        if (Runtime.Settings.GetInt(SettingsKey.CommetKey, 0) != 0 || commentDialogTemplate == null)
            return;
        commentDialogTemplate(DialogParent);
    }

    /// <summary>A short notice: <see cref="ToastDialog.TIME_OUT"/> shows the time-out notice for a second.</summary>
    public void ShowMessage(int type) => toast?.ShowMessage(type);

    /// <summary>The first-completion dialog paying <paramref name="coinNum"/> coins before doubling; none while another dialog shows.</summary>
    public void OpenPaintCompleteFirstlyDialog(int coinNum)
    {
        if (isShowDialog || firstlyDialogTemplate == null)
            return;
        isShowDialog = true;
        StartCoroutine(NextStep(() => firstlyDialogTemplate(DialogParent).totalRewardCoinNum = coinNum));
    }

    /// <summary>The repeat-completion dialog against the best combo stored before this painting.</summary>
    public void OpenPaintCompleteRepeatlyDialog(int historyMaxComboNum)
    {
        if (isShowDialog || repeatlyDialogTemplate == null)
            return;
        isShowDialog = true;
        StartCoroutine(NextStep(() => repeatlyDialogTemplate(DialogParent).historyMaxComboNum = historyMaxComboNum));
    }

    /// <summary>The small dialog that pays the bombs or hints of a tool's first-use explanation; opened whatever else shows.</summary>
    public void ShowRewardCompleteDialog() => rewardDialogTemplate?.Invoke(DialogParent);

    /// <summary>The hint's first-use explanation; only while painting and no other dialog shows.</summary>
    public void ShowHintTutorialDialog() => OpenToolTutorial(HintReward, hintTutorialTemplate);

    /// <summary>The bomb's first-use explanation; only while painting and no other dialog shows.</summary>
    public void ShowBombTutorialDialog() => OpenToolTutorial(BombReward, bombTutorialTemplate);

    // Only a dialog that opens marks the screen taken: a request while not painting leaves later dialogs free.
    private void OpenToolTutorial<T>(int reward, Func<Transform, T>? template)
    {
        if (template == null || gameController is not { gameState: 0 })
            return;
        // A tool's explanation (and its gift) that comes while another popup is up waits its turn.
        if (PopupShown)
        {
            waiting.Enqueue(() => OpenToolTutorial(reward, template));
            return;
        }
        isShowDialog = true;
        rewardType = reward;
        template(DialogParent);
    }

    private Transform DialogParent => dialogParent ?? Transform;

    // Popups that came while another was up, opened one by one as the screen becomes free.
    private readonly Queue<Action> waiting = new();

    /// <summary>True while a dialog (a tool's gift flying too) or the island introduction's bulletin is on screen.</summary>
    public bool PopupShown => isShowDialog || TopDialog != null || islandTutorialBulletin is { ActiveInHierarchy: true };

    protected override void Update()
    {
        if (waiting.Count > 0 && !PopupShown)
            waiting.Dequeue()();
    }

    private static IEnumerator NextStep(Action open)
    {
        yield return null;
        open();
    }

    /// <summary>Shows or hides the back and OK buttons together.</summary>
    public void SetBackAndOkBtnActiveState(bool state)
    {
        var refs = gameController?.refs;
        refs?.backButton?.SetActive(state);
        refs?.okButton?.SetActive(state);
        if (state && refs?.backButtonGroup != null)
            refs.backButtonGroup.Alpha = 1f;
    }

    /// <summary>Shows or hides the full-screen mask that swallows input.</summary>
    public void SetPaintMaskPanelState(bool state) => paintMaskPanel?.SetActive(state);

    /// <summary>The painting view's (0) or the finished view's (1) island button: for 3D models outside the theme categories.</summary>
    public void SetIslandButtonActiveState(int islandButtonType)
    {
        var button = islandButtonType == 0 ? islandButton : shareIslandButton;
        var shown = IslandButtonShown;
        button?.SetActive(shown);
        // The finished view has its own island button: the introduction's one (which stands in for the
        // painting view's) goes, so a first player sees one island button, which leads to the island's tutorial too.
        if (islandButtonType == 1 && shown && islandTutorialButton is { GameObject.ActiveSelf: true })
            islandTutorialCanvas?.SetActive(false);
        if (islandButtonType != 0 || !shown || gameController?.refs.finishFlow is not { } finish || !finish.GetIslandTutorialShowedState())
            return;
        button?.SetActive(false);
        void Open()
        {
            OpenIslandTutorialPanel();
            finish.SetIslandTutorialShowedState(false);
        }
        // One popup at a time: the introduction waits for an open dialog to close.
        if (PopupShown)
            waiting.Enqueue(Open);
        else
            Open();
    }

    /// <summary>The island introduction: its bulletin, and its own island button where the painting view's one stands (hidden until confirmed).</summary>
    public void OpenIslandTutorialPanel()
    {
        islandTutorialCanvas?.SetActive(true);
        islandTutorialBulletin?.SetActive(true);
        if (islandTutorialButton != null)
        {
            if (islandButton?.GetComponent<RectTransform>() is { } painting)
            {
                islandTutorialButton.AnchorMin = painting.AnchorMin;
                islandTutorialButton.AnchorMax = painting.AnchorMax;
                islandTutorialButton.AnchoredPosition = painting.AnchoredPosition;
            }
            islandTutorialButton.GameObject.SetActive(false);
        }
        TGAEvent.TrackIslandTutorialEvent("S01");
    }

    /// <summary>The introduction's confirm button: its island button shows, and the island scene will run its tutorial.</summary>
    public void OnIslandTutorialConfirmButtonClick()
    {
        islandTutorialBulletin?.SetActive(false);
        islandTutorialButton?.GameObject.SetActive(true);
        CrossSceneDataManager.islandTutorialEnableState = true;
        TGAEvent.TrackIslandTutorialEvent("S02");
    }

    /// <summary>True while the island introduction is on screen.</summary>
    public bool IslandTutorialShown => islandTutorialCanvas is { ActiveInHierarchy: true };

    /// <summary>True when the island buttons show for the model: a 3D model whose category name does not contain "theme".</summary>
    public bool IslandButtonShown
    {
        get
        {
            if (gameController == null || gameController.is2DMode)
                return false;
            var category = HostNativeMethod.Instance?.itemInfo.categoryName ?? "";
            return !category.Contains("theme", StringComparison.Ordinal);
        }
    }

    /// <summary>Hides the painting view's island button (the completion dialogs do when they close).</summary>
    public void HideIslandButton() => islandButton?.SetActive(false);

    /// <summary>The finished view's island button: at the next-template button's place, one step up while that button shows.</summary>
    public void SetShareIslandButtonAnchoredPosition(int positionState)
    {
        if (nextTemplateButton == null || shareIslandButton?.GetComponent<RectTransform>() is not { } island)
            return;
        island.AnchoredPosition = nextTemplateButton.AnchoredPosition + new Vector2(0, positionState * ShareIslandButtonStep);
    }

    /// <summary>The dialog on top (the last open one on the dialog layer), for the desktop keys; null when none shows.</summary>
    public SceneDialog? TopDialog
    {
        get
        {
            var layer = DialogParent;
            for (var i = layer.ChildCount - 1; i >= 0; i--)
            {
                var child = layer.GetChild(i).GameObject;
                if (!child.IsDestroyPending && child.ActiveSelf && child.GetComponent<SceneDialog>() is { } dialog)
                    return dialog;
            }
            return null;
        }
    }
}
