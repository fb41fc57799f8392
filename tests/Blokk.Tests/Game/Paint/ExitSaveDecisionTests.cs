/*
 * Checks, as a plain decision table, what leaving a painting saves for given visit and host flags.
 */
using Blokk.Game.Paint;

namespace Blokk.Tests.Game.Paint;

public class ExitSaveDecisionTests
{
    /// <summary>
    /// An unpainted visit switches colours only, or does nothing after a reset. A painted one saves
    /// unless completed; a completed one then needs both reset and allFinished.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, ExitSaveAction.Nothing)]
    [InlineData(true, true, true, true, ExitSaveAction.SaveAll)]
    [InlineData(true, true, true, false, ExitSaveAction.Nothing)]
    [InlineData(true, false, false, false, ExitSaveAction.SaveAll)]
    [InlineData(true, false, true, false, ExitSaveAction.SaveAll)]
    [InlineData(false, false, true, false, ExitSaveAction.Nothing)]
    [InlineData(false, true, true, true, ExitSaveAction.Nothing)]
    [InlineData(false, false, false, false, ExitSaveAction.SwitchColorsOnly)]
    [InlineData(false, true, false, true, ExitSaveAction.SwitchColorsOnly)]
    public void Leaving_saves_by_the_visit_and_the_host_flags(bool painted, bool completed, bool reset, bool allFinished, ExitSaveAction expected) =>
        Assert.Equal(expected, ExitSaveDecision.Decide(painted, completed, reset, allFinished));
}
