namespace Blokk.Scripting;

/// <summary>The game state a script's dump command writes as one JSON object (camel-case names; absent parts null).</summary>
public sealed class ScriptDump
{
    /// <summary>Name of the active scene.</summary>
    public string? Scene { get; set; }

    /// <summary>The paint scene's state, by name.</summary>
    public string? GameState { get; set; }

    public int? CurrentColorIndex { get; set; }

    public int? PaintedCount { get; set; }

    /// <summary>Colour index to voxels left, for the colours in use.</summary>
    public SortedDictionary<int, int>? ColorCountArray { get; set; }

    public bool? IsAllPainted { get; set; }

    /// <summary>The host's coin balance.</summary>
    public int? Coins { get; set; }

    public int? CurrentComboNum { get; set; }

    public int? MaxComboNum { get; set; }

    /// <summary>Names of the open dialogs (the paint scene's by their type names).</summary>
    public List<string>? Dialogs { get; set; }

    /// <summary>Paths of the buttons and toggles a click would press now, in the form <c>click PATH</c> takes.</summary>
    public List<string>? Buttons { get; set; }

    /// <summary>The path of the widget the keyboard and controller focus is on, in the form <c>click PATH</c> takes; null when none.</summary>
    public string? Focus { get; set; }

    /// <summary>Paths of the labels shown now whose text is cut, spills past its box or is drawn under 12 pixels high; empty when every label reads well.</summary>
    public List<string>? TextOverflow { get; set; }

    /// <summary>The smallest label shown now and the height its font is drawn at, window pixels; null when no label shows.</summary>
    public ShownText? SmallestText { get; set; }

    /// <summary>The labels shown now whose font is drawn under <see cref="BodyTextPixels"/> high, smallest first.</summary>
    public List<ShownText>? SmallText { get; set; }

    /// <summary>The height body text must reach to read on a 7-inch handheld at arm's length, window pixels.</summary>
    public const float BodyTextPixels = 14f;

    /// <summary>The paint scene's bomb mode is on.</summary>
    public bool? BombMode { get; set; }

    /// <summary>[x, y, z] of the voxel the last hint found; null before the first hint.</summary>
    public int[]? HintTarget { get; set; }

    /// <summary>True while the finished-model view shows.</summary>
    public bool? FinishedView { get; set; }

    /// <summary>The first-run tutorial's step by name, or null when it does not run.</summary>
    public string? TutorialStep { get; set; }

    /// <summary>The gestures the paint scene allows now: enableRotate, enableMove, enableOrbit (zoom), enableTap, enableSweep.</summary>
    public Blokk.Game.Scenes.TutorialGestureSwitches? TutorialGestures { get; set; }

    /// <summary>The island scene's operation state, by name.</summary>
    public string? IslandGameState { get; set; }

    /// <summary>The island scene: the island shown, coins, unlocked areas, areas and placed models with the window points to tap them, candidates.</summary>
    public Blokk.Game.Island.IslandDump? Island { get; set; }

    /// <summary>The finished replay video of the paint scene ("" while there is none).</summary>
    public string? CapturedVideoPath { get; set; }

    /// <summary>The last HD picture of the paint scene ("" while there is none).</summary>
    public string? CapturedImagePath { get; set; }

    /// <summary>The host's current template record, its fields by name.</summary>
    public Dictionary<string, object?>? ItemInfo { get; set; }

    /// <summary>The lucky wheel: its state, the prize it stopped on and its angle.</summary>
    public SpinDump? Spin { get; set; }
}
