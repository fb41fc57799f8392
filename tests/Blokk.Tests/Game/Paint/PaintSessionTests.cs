/*
 * Drives a bare PaintSession, with no scene or window, and reads its properties back after each
 * sequence of calls. The theory replays space-separated words as method calls and compares the
 * phase and number reached. The two facts cover state beside the phase: the colour around bomb
 * mode, and what StartNextTemplate clears. Each run builds its own session, so no state passes
 * between cases.
 */
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public sealed class PaintSessionTests
{
    // Each row: the transitions applied in order from a fresh session, the phase reached and its number.
    [Theory]
    [InlineData("", PaintPhase.Painting, 0)]
    [InlineData("complete", PaintPhase.Accounting, 0)]
    [InlineData("complete accounted", PaintPhase.Painting, 0)]
    [InlineData("finish", PaintPhase.Finishing, -1)]
    [InlineData("complete finish", PaintPhase.Finishing, -1)]
    [InlineData("finish view", PaintPhase.FinishedView, 1)]
    [InlineData("finish view back", PaintPhase.Painting, 0)]
    [InlineData("finish view next", PaintPhase.Painting, 0)]
    // Out of order, a transition changes nothing.
    [InlineData("view", PaintPhase.Painting, 0)]
    [InlineData("back", PaintPhase.Painting, 0)]
    [InlineData("finish complete", PaintPhase.Finishing, -1)]
    [InlineData("finish finish view", PaintPhase.FinishedView, 1)]
    [InlineData("finish view finish", PaintPhase.FinishedView, 1)]
    [InlineData("finish view accounted", PaintPhase.FinishedView, 1)]
    public void Transitions_move_the_phase_only_from_where_they_lead(string steps, PaintPhase phase, int gameState)
    {
        var session = new PaintSession();
        // Empty entries are dropped, so a row without words runs no transition. A word without a
        // case below is skipped silently, so a new transition needs its case before a row uses it.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "complete": session.Complete(); break;
                case "accounted": session.CompletionAccounted(); break;
                case "finish": session.Finish(); break;
                case "view": session.ShowFinishedView(); break;
                case "back": session.BackToPainting(); break;
                case "next": session.StartNextTemplate(); break;
            }
        }
        // Painting and Accounting share the number 0, so the phase is compared too; the number
        // alone would not tell them apart.
        Assert.Equal((phase, gameState), (session.Phase, session.GameState));
    }

    [Fact]
    public void Bomb_mode_keeps_the_colour_before_it_and_gives_it_back_only_when_none_was_chosen()
    {
        var session = new PaintSession();
        session.SelectColor(3);
        session.EnterBombMode();
        Assert.Equal((true, PaintSession.AllColors, 3), (session.BombMode, session.ColorIndex, session.ColorBeforeBomb));
        // Armed twice, the colour kept is still the one from before.
        session.EnterBombMode();
        // Had the second call stored the current index, this would be AllColors and the 3 would be
        // lost.
        Assert.Equal(3, session.ColorBeforeBomb);
        session.LeaveBombMode();
        session.RestoreColorBeforeBomb();
        Assert.Equal((false, 3), (session.BombMode, session.ColorIndex));

        // Where the bomb landed is selected: the colour from before does not come back over it.
        session.EnterBombMode();
        session.SelectColor(7);
        session.LeaveBombMode();
        session.RestoreColorBeforeBomb();
        Assert.Equal(7, session.ColorIndex);
    }

    [Fact]
    public void The_next_template_starts_with_nothing_of_the_last_one()
    {
        var session = new PaintSession();
        // This call and those after it move the values checked below away from their starting
        // state, so a value that StartNextTemplate left alone would show.
        session.Open(resetRequested: true, progressKept: true);
        session.SelectColor(4);
        session.FirstPaint();
        session.DisableTaps();
        session.OfferNext("next.vox", "next.png");
        session.Finish();
        session.ShowFinishedView();

        session.StartNextTemplate();

        Assert.Equal((PaintPhase.Painting, 0, false, false, false, true, "", ""),
            (session.Phase, session.ColorIndex, session.ResetRequested, session.ProgressKept, session.PaintedThisVisit, session.TapsEnabled, session.NextModelPath, session.NextIconPath));
        // FirstPaint answers true once per template. It was already used up above, so true here
        // means the new template counts afresh.
        Assert.True(session.FirstPaint());
        Assert.False(session.FirstPaint());
    }
}
