using Blokk.Game.Model;

namespace Blokk.Game.Paint;

/// <summary>
/// The state of the painting of one template, and the only thing that changes it: the phase
/// (<see cref="PaintPhase"/>), bomb mode and the selected colour, whether taps paint, the host's
/// reset and progress flags, the first real paint of the visit, the next template the host offered
/// and the visit's times. Everything else in the scene reads it and asks for a named transition;
/// a new per-template flag belongs here, where <see cref="StartNextTemplate"/> resets it with the rest.
/// </summary>
public sealed class PaintSession
{
    /// <summary>The selected colour in bomb mode: every voxel is highlighted and normal taps paint nothing.</summary>
    public const int AllColors = ModelVoxels.AllColors;

    /// <summary>Where the painting is in its life.</summary>
    public PaintPhase Phase { get; private set; }

    /// <summary>The phase as the host and the dump number it: 0 painting (and accounting), −1 leaving through OK, 1 the finished view.</summary>
    public int GameState => Phase switch
    {
        PaintPhase.Finishing => -1,
        PaintPhase.FinishedView => 1,
        _ => 0,
    };

    /// <summary>True while the completion is accounted for (its dialogs are open): a sweep going on over painted blocks completes nothing again.</summary>
    public bool Accounting => Phase == PaintPhase.Accounting;

    /// <summary>True while the bomb is armed: the next tap paints the whole patch of that block's number.</summary>
    public bool BombMode { get; private set; }

    /// <summary>The colour index selected in the colour panel; <see cref="AllColors"/> in bomb mode; −1 before any.</summary>
    public int ColorIndex { get; private set; }

    /// <summary>The colour selected before bomb mode (or the one the panel chose last), selected again when the bomb is done.</summary>
    public int ColorBeforeBomb { get; private set; }

    /// <summary>False while the model appears, the replay plays, or the finished view shows.</summary>
    public bool TapsEnabled { get; private set; } = true;

    /// <summary>The host asked to start the template afresh.</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>The host asked to keep the template's saved progress.</summary>
    public bool ProgressKept { get; private set; }

    /// <summary>True from the first real paint of this visit (the one that wins a coin roll).</summary>
    public bool PaintedThisVisit { get; private set; }

    /// <summary>True while the first-run tutorial runs in this scene.</summary>
    public bool InTutorial { get; private set; }

    /// <summary>The model the host offers next ("" when none), its icon, and its number (above 0: the host opens it itself).</summary>
    public string NextModelPath { get; private set; } = "";

    public string NextIconPath { get; private set; } = "";

    public int NextTemplateNumber { get; private set; }

    /// <summary>When this template's painting started, and when a block was painted last (runtime seconds).</summary>
    public double StartTime { get; private set; }

    public double LastPaintedTime { get; private set; }

    /// <summary>The scene opens a template with the host's reset and progress flags.</summary>
    public void Open(bool resetRequested, bool progressKept)
    {
        Phase = PaintPhase.Painting;
        NextTemplateNumber = 0;
        ResetRequested = resetRequested;
        ProgressKept = progressKept;
        PaintedThisVisit = false;
    }

    /// <summary>
    /// The finished model makes room for the next one: painting again, colour 0, taps on, no host flags,
    /// no paint of this visit and no offer; the next template's load sets the rest.
    /// </summary>
    public void StartNextTemplate()
    {
        Phase = PaintPhase.Painting;
        ColorIndex = 0;
        ResetRequested = false;
        ProgressKept = false;
        PaintedThisVisit = false;
        TapsEnabled = true;
        NextModelPath = "";
        NextIconPath = "";
    }

    /// <summary>The last block is painted: the completion is accounted for once, until its dialogs are done.</summary>
    public void Complete()
    {
        if (Phase == PaintPhase.Painting)
            Phase = PaintPhase.Accounting;
    }

    /// <summary>The completion dialogs are done: OK and back can be used again.</summary>
    public void CompletionAccounted()
    {
        if (Phase == PaintPhase.Accounting)
            Phase = PaintPhase.Painting;
    }

    /// <summary>OK: the painting is left for its replay; false (and nothing changes) outside painting.</summary>
    public bool Finish()
    {
        if (GameState != 0)
            return false;
        Phase = PaintPhase.Finishing;
        return true;
    }

    /// <summary>The replay is done: the finished view shows.</summary>
    public void ShowFinishedView()
    {
        if (Phase == PaintPhase.Finishing)
            Phase = PaintPhase.FinishedView;
    }

    /// <summary>The finished view's back button: painting again.</summary>
    public void BackToPainting()
    {
        if (Phase == PaintPhase.FinishedView)
            Phase = PaintPhase.Painting;
    }

    /// <summary>Arms the bomb: the colour selected so far is kept for afterwards and every voxel is highlighted.</summary>
    public void EnterBombMode()
    {
        BombMode = true;
        if (ColorIndex != AllColors)
            ColorBeforeBomb = ColorIndex;
        ColorIndex = AllColors;
    }

    /// <summary>Disarms the bomb; the colour stays as it is until one is selected.</summary>
    public void LeaveBombMode() => BombMode = false;

    /// <summary>After the bomb, with no colour toggle to select: the colour from before it comes back.</summary>
    public void RestoreColorBeforeBomb()
    {
        if (ColorIndex == AllColors)
            ColorIndex = ColorBeforeBomb;
    }

    /// <summary>A colour is selected (by its toggle, a hint, or where a bomb landed).</summary>
    public void SelectColor(int colorIndex) => ColorIndex = colorIndex;

    /// <summary>The panel chose a colour to select next: bomb mode ends on it too.</summary>
    public void ChooseNextColor(int colorIndex) => ColorBeforeBomb = colorIndex;

    /// <summary>Taps paint again (the model has appeared, or painting resumes).</summary>
    public void EnableTaps() => TapsEnabled = true;

    /// <summary>Taps paint nothing (the model appears, or the replay plays).</summary>
    public void DisableTaps() => TapsEnabled = false;

    /// <summary>The first real paint of the visit; false when it happened already.</summary>
    public bool FirstPaint()
    {
        if (PaintedThisVisit)
            return false;
        PaintedThisVisit = true;
        return true;
    }

    /// <summary>A block was painted (or a sweep ended) at <paramref name="now"/>.</summary>
    public void Painted(double now) => LastPaintedTime = now;

    /// <summary>This template's painting starts at <paramref name="now"/>.</summary>
    public void Started(double now) => StartTime = now;

    /// <summary>The first-run tutorial begins (its title shows) or ends (its closing fades).</summary>
    public void SetTutorial(bool running) => InTutorial = running;

    /// <summary>The host offers the next template; the number is kept only when it parsed.</summary>
    public void OfferNext(string modelPath, string iconPath) => (NextModelPath, NextIconPath) = (modelPath, iconPath);

    public void SetNextTemplateNumber(int number) => NextTemplateNumber = number;
}
