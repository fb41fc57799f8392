namespace Blokk.Game.Paint;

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
