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
    public const int modelLayer = 9;
    public const int modelLayerMask = 512;

    /// <summary>The model opened when the host names none (developer runs).</summary>
    public const string DefaultModelFile = "007-423.vox";

    /// <summary>The controller of the paint scene on this thread's engine (the first one that woke).</summary>
    [ThreadStatic]
    public static GameController? instance;

    /// <summary>0 painting; −1 leaving through OK; 1 the finished-model view.</summary>
    public int gameState;
    public bool is2DMode;
    public bool isInTutorial;
    public string currentFilename = "";
    public GameObject? modelRoot;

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
    public RaycastHit? raycastHit;
    public RaycastHit? lastraycastHit;
    public bool isBombMode;
    public int lastSelectIndex;
    public string nextModelPath = "";
    public string nextIconPath = "";
    public int isNextTemplate;
    public bool isDebugMode;
    public bool isTestMode;
    public bool isBatch;

    /// <summary>The scene's objects and assets, set by the scene builder.</summary>
    public PaintSceneRefs refs = new();

    /// <summary>The scene's random source; replaceable for repeatable runs.</summary>
    public Random random = GameRandom.Create();

    /// <summary>Raised once when the whole model is painted in this visit (the completion dialogs listen).</summary>
    public event Action<bool, int>? PaintCompleted;

    public GestureManager? gestureManager => refs.gestureManager;

    protected override void Awake()
    {
        if (SceneSingleton.IsStale(instance, Runtime))
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        Banner.HideBanner();
        // The voxel template makes objects of this scene; it must not outlive it.
        if (MVImporter.voxelTemplate == refs.voxelTemplate)
            MVImporter.voxelTemplate = null;
    }
}
