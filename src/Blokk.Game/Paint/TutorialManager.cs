using System.Collections;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The first-run tutorial of the paint scene: after its title it teaches turning (3D), moving,
/// zooming, clicking and sweeping one step at a time, allowing only the gesture of the step, then
/// hands the scene over to painting. It runs on the first picture and the first 3D model the player
/// opens, and whenever the host asks for it; the key "sweepTutorialDisplayed" marks it complete.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The long press of the sweep step, and the usual one (seconds).</summary>
    public const float SweepStepLongPress = 0.1f;
    public const float UsualLongPress = 0.3f;

    /// <summary>Opacity a fading panel loses each frame.</summary>
    public const float FadeStep = 0.03f;

    public const int RotatePanel = 0;
    public const int MovePanel = 1;
    public const int ZoomPanel = 2;
    public const int PaintPanel = 3;
    public const int ClosingPanel = 4;

    /// <summary>The closing card's English words for a 3D model.</summary>
    public const string ClosingEnglish = "Now paint the whole model: pick a colour below and paint the blocks with its number.";

    /// <summary>The hand animation's state for the zoom and sweep steps.</summary>
    public const string SweepAnimation = "Sweep";

    /// <summary>The tutorial manager of the current paint scene, or null.</summary>
    public static TutorialManager? _instace => SceneInstance.Find<TutorialManager>();

    public bool EnableRotate = true;
    public bool EnableMove = true;
    public bool EnableOrbit = true;
    public bool EnableTap = true;
    public bool EnableSweep = true;

    /// <summary>0 rotate, 1 move, 2 zoom, 3 tap and sweep, 4 the closing panel with the go button.</summary>
    public GameObject?[] TutorailUI = new GameObject?[5];
    public GameObject? SkipUI;
    public GameObject? MessageUI;
    public Text? messageTitle;
    public Text? messageText;

    /// <summary>The closing card's words, set for a picture or a 3D model when the card shows.</summary>
    public Text? closingText;
    public GameObject? mask;
    public GameObject? FadeAnimation;
    public Action<string>? tapAndSweepAnimtor;
    public LongPressGesture? longPressRecognizer;

    /// <summary>Pause between a finished step and the next, seconds.</summary>
    public float deleyTime = 1f;
    public bool isSkip;
    public bool starSweep;
    public float aphla = 1f;

    /// <summary>Length of the closing fade, seconds: the game comes back halfway through it.</summary>
    public float _fadeTime = 1f;

    public GameController? controller;

    /// <summary>The step shown now (<see cref="TutorialStep.None"/> when the tutorial does not run).</summary>
    public TutorialStep Step { get; private set; }

    private Action? titleClosed;

    /// <summary>True when the key "sweepTutorialDisplayed" exists: the tutorial is complete.</summary>
    public bool isComplete => Runtime.Settings.HasKey(SettingsKey.SweepTutorialDisplayed);

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void OnDestroy() => SceneInstance.Release(this);

    /// <summary>At scene start, before the model loads: decides whether the tutorial runs for a picture or a 3D model, and starts it.</summary>
    public void Prepare(bool isPicture)
    {
        isSkip = false;
        var settings = Runtime.Settings;
        if (HostNativeMethod.Instance?.isTutorialEnabled ?? true)
            settings.DeleteKey(SettingsKey.SweepTutorialDisplayed);
        var offered = isPicture ? SettingsKey.AlreadlyShow2dTutorial : SettingsKey.AlreadlyShow3dTutorial;
        if (settings.GetInt(offered, 0) == 0)
        {
            settings.DeleteKey(SettingsKey.SweepTutorialDisplayed);
            settings.SetInt(offered, 1);
        }
        if (isComplete)
        {
            AllowGestures(true, true, true, true, true);
            return;
        }
        foreach (var key in StepKeys)
            settings.DeleteKey(key);
        ShowTutorialDialog();
        starSweep = false;
        controller?.refs.inGamePanel?.SetActive(false);
    }

    private static readonly string[] StepKeys =
    [
        SettingsKey.RotateTutorialDisplayed, SettingsKey.MoveTutorialDisplayed, SettingsKey.ZoomTutorialDisplayed, SettingsKey.ColoringTutorialDisplayed,
    ];

    private bool IsPicture => controller?.is2DMode == true;

    /// <summary>Opens the title dialog; the first step follows when it closes.</summary>
    public void ShowTutorialDialog()
    {
        Step = TutorialStep.Title;
        AllowGestures(false, false, false, false, false);
        titleClosed = ShowTutorial;
        controller?.refs.ui?.ShowTutorialTitleDialog(() => titleClosed?.Invoke());
    }

    /// <summary>The first step: turning for a 3D model, moving for a picture.</summary>
    public void ShowTutorial()
    {
        if (isSkip || isComplete)
            return;
        if (IsPicture)
            Enter(TutorialStep.Move, RotatePanel, "ID_MOVE_TUTOR", "ID_DRAG_WITHONEFINGER", move: true);
        else
            Enter(TutorialStep.Rotate, RotatePanel, "ID_ROTATE_TUTOR", "ID_ROTATE_FINGER", rotate: true);
    }

    /// <summary>Shows the message box with a title and a text (localized keys).</summary>
    public void ShowMessage(string title, string info)
    {
        if (MessageUI is { ActiveSelf: false })
            MessageUI.SetActive(true);
        if (messageTitle != null)
            messageTitle.Value = Localized(title);
        PadWording.Show(messageText, info, info);
    }

    /// <summary>After a turn of a 3D model: on to moving.</summary>
    public void PlayRotateTutorial()
    {
        if (isComplete || Step != TutorialStep.Rotate || !MarkStep(SettingsKey.RotateTutorialDisplayed, RotatePanel))
            return;
        Later(() => Enter(TutorialStep.Move, MovePanel, "ID_MOVE_TUTOR", "ID_DRAG_FINGERS", move: true));
    }

    /// <summary>After a move: on to zooming.</summary>
    public void PlayMoveTutotial()
    {
        if (isComplete || Step != TutorialStep.Move || !MarkStep(SettingsKey.MoveTutorialDisplayed, IsPicture ? RotatePanel : MovePanel))
            return;
        Later(() =>
        {
            Enter(TutorialStep.Zoom, ZoomPanel, "ID_ZOOM_TUTOR", "ID_WITH_TWO_FINGERS", zoom: true);
            tapAndSweepAnimtor?.Invoke(SweepAnimation);
        });
    }

    /// <summary>After a zoom: on to clicking, with a colour chosen and one of its blocks in view.</summary>
    public void PlayZoomTutotial()
    {
        if (isComplete || Step != TutorialStep.Zoom || !MarkStep(SettingsKey.ZoomTutorialDisplayed, ZoomPanel))
            return;
        Later(() =>
        {
            Enter(TutorialStep.Tap, PaintPanel, "ID_COLOR_TUTOR", "ID_THE_MATCHED_BLOCKS", tap: true);
            tapAndSweepAnimtor?.Invoke(TutorialHandHint.Tap);
            controller?.refs.hintManager?.FindUnPaintVoxel(false);
        });
    }

    /// <summary>After a click that painted: on to sweeping, with the model turned round.</summary>
    public void PlayTapTutorial()
    {
        if (isComplete || Step != TutorialStep.Tap)
            return;
        var panel = TutorailUI[PaintPanel];
        if (!MarkStep(SettingsKey.ColoringTutorialDisplayed, panel is { ActiveSelf: true } ? PaintPanel : -1))
            return;
        Later(() =>
        {
            Enter(TutorialStep.Sweep, PaintPanel, "ID_CONTINUEPAINT_TUTOR", "ID_LONG_DRAG", sweep: true);
            tapAndSweepAnimtor?.Invoke(SweepAnimation);
            controller?.FilpModel();
            if (longPressRecognizer != null)
                longPressRecognizer.Duration = SweepStepLongPress;
        });
    }

    /// <summary>After a sweep that painted: the closing panel with its go button.</summary>
    public void PlaySweepTutotial()
    {
        if (isComplete || Step != TutorialStep.Sweep || starSweep)
            return;
        starSweep = true;
        FadeOut(PaintPanel);
        Later(() =>
        {
            if (IsPicture)
                PadWording.Show(closingText, "ID_TUTORIAL_DONE_PICTURE", "Now paint the whole picture: pick a colour below and paint the squares with its number.");
            else
                PadWording.Show(closingText, "ID_TUTORIAL_DONE", ClosingEnglish);
            Enter(TutorialStep.Closing, ClosingPanel, null, null);
            mask?.SetActive(true);
            SkipUI?.SetActive(false);
            MessageUI?.SetActive(false);
            if (longPressRecognizer != null)
                longPressRecognizer.Duration = UsualLongPress;
        });
    }

    /// <summary>The skip button: the tutorial ends at once, whatever step it is in.</summary>
    public void OnClickSkipBtn()
    {
        if (isComplete && Step == TutorialStep.None)
            return;
        isSkip = true;
        titleClosed = null;
        OnCompleteTutorial();
    }

    /// <summary>The go button of the closing panel.</summary>
    public void OnClickGo()
    {
        if (Step == TutorialStep.Closing)
            OnCompleteTutorial();
    }

    /// <summary>Marks the tutorial complete and gives the scene back to painting through the closing fade.</summary>
    public void OnCompleteTutorial()
    {
        Runtime.Settings.SetInt(SettingsKey.SweepTutorialDisplayed, 1);
        Runtime.Settings.Flush();
        if (HostNativeMethod.Instance is { } host)
            host.isTutorialEnabled = false;
        CloseAllTutorial();
        StartCoroutine(CloseFade());
    }

    /// <summary>Hides every panel, the skip button, the message and the mask, allows every gesture and starts the closing fade.</summary>
    public void CloseAllTutorial()
    {
        Step = TutorialStep.None;
        foreach (var panel in TutorailUI)
            panel?.SetActive(false);
        AllowGestures(true, true, true, true, true);
        SkipUI?.SetActive(false);
        MessageUI?.SetActive(false);
        mask?.SetActive(false);
        FadeAnimation?.SetActive(true);
        if (longPressRecognizer != null)
            longPressRecognizer.Duration = UsualLongPress;
    }

    /// <summary>Lowers a panel's opacity every frame by <see cref="FadeStep"/> and hides it when gone.</summary>
    public IEnumerator Fade(GameObject panel)
    {
        var group = panel.GetComponent<CanvasGroup>();
        while (aphla > 0f)
        {
            aphla -= FadeStep;
            if (group != null)
                group.Alpha = Math.Max(0f, aphla);
            yield return null;
        }
        panel.SetActive(false);
    }

    private IEnumerator CloseFade()
    {
        yield return new WaitForSeconds(_fadeTime / 2f);
        controller?.RefreshInGameCanvas();
        controller?.ResetCamera(false);
        controller?.Session.SetTutorial(false);
        yield return new WaitForSeconds(_fadeTime / 2f);
        FadeAnimation?.SetActive(false);
    }

    // The step's key: false when it is already set (the step was done). A panel index below 0 fades nothing.
    private bool MarkStep(string key, int fadingPanel)
    {
        if (Runtime.Settings.HasKey(key))
            return false;
        FadeOut(fadingPanel);
        Runtime.Settings.SetInt(key, 1);
        return true;
    }

    private void FadeOut(int index)
    {
        if (index >= 0 && TutorailUI[index] is { } panel)
            StartCoroutine(Fade(panel));
    }

    private void Later(Action next) => StartCoroutine(AfterDelay(next));

    private IEnumerator AfterDelay(Action next)
    {
        // Nothing is allowed between two steps.
        AllowGestures(false, false, false, false, false);
        yield return new WaitForSeconds(deleyTime);
        if (!isSkip && !isComplete)
            next();
    }

    private void Enter(TutorialStep step, int panel, string? title, string? text,
        bool rotate = false, bool move = false, bool zoom = false, bool tap = false, bool sweep = false)
    {
        Step = step;
        AllowGestures(rotate, move, zoom, tap, sweep);
        aphla = 1f;
        for (var i = 0; i < TutorailUI.Length; i++)
        {
            if (TutorailUI[i] is not { } shown)
                continue;
            shown.SetActive(i == panel);
            if (i == panel && shown.GetComponent<CanvasGroup>() is { } group)
                group.Alpha = 1f;
        }
        if (step != TutorialStep.Closing)
            SkipUI?.SetActive(true);
        if (title != null && text != null)
            ShowMessage(title, text);
    }

    private void AllowGestures(bool rotate, bool move, bool zoom, bool tap, bool sweep)
    {
        EnableRotate = rotate;
        EnableMove = move;
        EnableOrbit = zoom;
        EnableTap = tap;
        EnableSweep = sweep;
    }

    private static string Localized(string key) => Scenes.GameTexts.Get(key, key);

}
