namespace Blokk.Game.Paint;

/// <summary>What leaving the paint scene saves.</summary>
public enum ExitSaveAction
{
    /// <summary>Nothing is written.</summary>
    Nothing,

    /// <summary>Switch colours, painted progress, combos, like list, then the still picture.</summary>
    SaveAll,

    /// <summary>Only the switch-colour file, and the still picture when anything is painted; the progress file stays as it is.</summary>
    SwitchColorsOnly,
}

/// <summary>
/// The rule of leaving: a visit without paint never rewrites the progress file, and the saved
/// state of a model once completed is replaced only by another complete painting.
/// </summary>
public static class ExitSaveDecision
{
    public static ExitSaveAction Decide(bool paintedThisVisit, bool onceCompleted, bool resetRequested, bool allFinished)
    {
        if (paintedThisVisit)
        {
            if (!onceCompleted)
                return ExitSaveAction.SaveAll;
            return resetRequested && allFinished ? ExitSaveAction.SaveAll : ExitSaveAction.Nothing;
        }
        return resetRequested ? ExitSaveAction.Nothing : ExitSaveAction.SwitchColorsOnly;
    }
}
