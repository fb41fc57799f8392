using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The controller of the paint scene: loads the template the host selected, owns its voxel objects
/// and painted state, applies the painting rules, and saves progress when the scene is left.
/// The first controller that wakes is <see cref="instance"/>.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The layer of voxel and tile objects (<see cref="MVImporter.ModelLayer"/>).</summary>
    public const int modelLayer = MVImporter.ModelLayer;

    /// <summary>The ray-cast mask of the model layer.</summary>
    public const int modelLayerMask = MVImporter.ModelLayerMask;

    /// <summary>The name of the ground plane, the last child of the model root.</summary>
    public const string PlaneName = "Plane";

    /// <summary>The controller of the current paint scene (the first one that woke there), or null.</summary>
    public static GameController? instance => SceneInstance.Find<GameController>();

    /// <summary>The painting's state and its transitions; the names below read it as the rest of the scene knows them.</summary>
    public PaintSession Session { get; } = new();

    /// <summary>0 painting; −1 leaving through OK; 1 the finished-model view (<see cref="PaintSession.GameState"/>).</summary>
    public int gameState => Session.GameState;
    public bool isInTutorial => Session.InTutorial;
    public int currentColorIndex => Session.ColorIndex;
    public bool isBombMode => Session.BombMode;
    public int lastSelectIndex => Session.ColorBeforeBomb;
    public bool enableTapping => Session.TapsEnabled;
    public double lastPaintedTime => Session.LastPaintedTime;
    public double startTime => Session.StartTime;
    public bool templateResetState => Session.ResetRequested;
    public bool templateProgressState => Session.ProgressKept;
    public bool validPaintOperateionState => Session.PaintedThisVisit;
    public bool paintCompleteAccountState => Session.Accounting;
    public string nextModelPath => Session.NextModelPath;
    public string nextIconPath => Session.NextIconPath;
    public int isNextTemplate => Session.NextTemplateNumber;

    public bool is2DMode { get; private set; }
    public string currentFilename { get; private set; } = "";
    public GameObject? modelRoot { get; private set; }

    /// <summary>The voxels of the model under <see cref="modelRoot"/>: every rule that looks at or changes voxels goes through it.</summary>
    public ModelVoxels? modelVoxels { get; private set; }
    public VoxelDataModel voxelDataModel { get; private set; } = new();
    public MVVoxModel? voxModel { get; private set; }
    public bool voxfileLoaded { get; private set; }

    private readonly VoxelHighlight voxelHighlight = new();
    private bool isVibrate = true;
    public bool isDebugMode;
    public bool isTestMode;

    /// <summary>The colour switching of this scene: the switch map, its file and the switch bar.</summary>
    public ColorSwitching SwitchColors { get; }

    /// <summary>True while the colour-switch bar is open.</summary>
    public bool switchColorPanelDisplayed => SwitchColors.PanelShown;

    /// <summary>Sweep painting: started by a long press that paints, fed by the drag.</summary>
    public SweepPainting Sweep { get; }

    /// <summary>True while a sweep paints under the finger.</summary>
    public bool isSweeping => Sweep.IsSweeping;

    /// <summary>The effect pools: painting bursts and hint pointers.</summary>
    public PaintEffectPools Effects { get; }

    public GameController() => (SwitchColors, Sweep, Effects) = (new ColorSwitching(this), new SweepPainting(this), new PaintEffectPools(this));

    /// <summary>A long press at a screen point: paints there and, when it painted, starts sweep painting.</summary>
    public void OnLongPress(Vector2 screenPosition) => Sweep.OnLongPress(screenPosition);

    /// <summary>A drag update while painting is possible: samples sweep points, or stops the turning.</summary>
    public void OnDragPaint(GesturePhase phase, Vector2 screenPosition, Vector2 movement) => Sweep.OnDragPaint(phase, screenPosition, movement);

    /// <summary>The scene's objects and assets, set by the scene builder.</summary>
    public PaintSceneRefs refs = new();

    /// <summary>The scene's random source; replaceable for repeatable runs.</summary>
    public Random random = GameRandom.Create();

    /// <summary>Raised once when the whole model is painted in this visit (the completion dialogs listen).</summary>
    public event Action<bool, int>? PaintCompleted;

    public GestureManager? gestureManager => refs.gestureManager;

    /// <summary>The first-run tutorial is complete (a scene without one counts as after it).</summary>
    public bool TutorialComplete => refs.tutorial?.isComplete ?? true;

    private bool TutorialAllowsTap => refs.tutorial?.EnableTap ?? true;

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void OnDestroy()
    {
        SceneInstance.Release(this);
        Banner.HideBanner();
    }
}
