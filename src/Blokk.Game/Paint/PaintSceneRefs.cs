using Blokk.Engine.UI;
using Blokk.Game.Model;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>The paint scene's objects, templates and assets that the controller works with; set by the scene builder.</summary>
public sealed class PaintSceneRefs
{
    public Camera? mainCamera;
    public GestureManager? gestureManager;
    public GameController2D? controller2D;

    /// <summary>Parent of the model root (none: a scene root).</summary>
    public GameObject? modelParent;
    public GameObject? plane;
    public GameObject? light3D;
    public GameObject? light2D;
    public Func<GameObject>? voxelTemplate;
    public Material? correctMat;
    public Material? initMat;
    public Color[] backgroundColors = [];

    /// <summary>The colour-blind help is on: glyphs beside the numbers and on the toggles, a striped highlight.</summary>
    public bool colorBlindHelp;

    public GameObject? inGamePanel;
    public GameObject? bottomContent;

    /// <summary>Builds one colour toggle under a parent with a name.</summary>
    public Func<Transform, string, ColorToggle>? colorToggleTemplate;

    /// <summary>Builds the next-colour bubble (a colour toggle look without a toggle group).</summary>
    public Func<Transform, string, ColorToggle>? nextColorBubbleTemplate;
    public Image? restColorIndicator;
    public Text? restLabel;
    public Action<string>? restLabelAnimator;
    public GameObject? restColorPanel;
    public Action<string>? restColorPanelAnimator;
    public GameObject? switchColorPanel;
    public SwitchColorBarController? switchColorBar;
    public GameObject? toolPanel;
    public Button? switchColorButton;
    public Button? hintButton;
    public Toggle? bombToggle;
    public GameObject? okButton;
    public Image? okButtonImage;
    public UIShaker? okShaker;
    public Sprite? paintedSprite;
    public Sprite? allPaintSprite;
    public GameObject? backButton;
    public CanvasGroup? backButtonGroup;
    public GameObject? confetti;
    public GameObject[] confettiSides = [];

    public UIController? ui;
    public BombTool? bombTool;
    public HintManager? hintManager;
    public FinishFlow? finishFlow;
    public TutorialManager? tutorial;
    public WrongNumberFeedback? wrongNumberFeedback;

    /// <summary>Effect pools by the indices of <see cref="PaintEffects"/>: tap, sweep and long-press bursts, hint pointers.</summary>
    public SimpleObjectPooler?[] poolers = new SimpleObjectPooler?[PaintEffects.PoolNames.Length];

    /// <summary>The colour panel (its toggles live under <see cref="bottomContent"/>).</summary>
    public ColorPanel? colorPanel;
}
