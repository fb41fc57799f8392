using System.Numerics;
using Blokk.Engine;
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

    /// <summary>0 painting; −1 leaving through OK; 1 the finished-model view.</summary>
    public int gameState;
    public bool is2DMode;
    public bool isInTutorial;
    public string currentFilename = "";
    public GameObject? modelRoot;

    /// <summary>The voxels of the model under <see cref="modelRoot"/>: every rule that looks at or changes voxels goes through it.</summary>
    public ModelVoxels? modelVoxels;

    /// <summary>Colour index selected in the colour panel; −2 in bomb mode highlights every colour.</summary>
    public int currentColorIndex;
    public VoxelDataModel voxelDataModel = new();

    private readonly VoxelHighlight voxelHighlight = new();
    public MVVoxModel? voxModel;
    public bool enableTapping = true;
    public bool voxfileLoaded;
    public double lastPaintedTime;
    public double startTime;
    public bool templateResetState;
    public bool templateProgressState;
    public bool validPaintOperateionState;
    public bool paintCompleteAccountState;
    public bool isVibrate = true;
    public bool isSweeping;
    public readonly Queue<Vector2> movePoints = new();
    public RaycastHit? lastraycastHit;
    public bool isBombMode;
    public int lastSelectIndex;
    public string nextModelPath = "";
    public string nextIconPath = "";
    public int isNextTemplate;
    public bool isDebugMode;
    public bool isTestMode;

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

    private bool TutorialAllowsSweep => refs.tutorial?.EnableSweep ?? true;

    protected override void Awake() => SceneInstance.Claim(this);

    protected override void OnDestroy()
    {
        SceneInstance.Release(this);
        Banner.HideBanner();
    }
}
