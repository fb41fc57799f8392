using System.Diagnostics;
using System.Globalization;

namespace Blokk.Host;

/// <summary>
/// Test switch: with <c>--test-mode</c> and <c>BLOKK_TEST_KILL_AT_MOVE=N</c> in the environment, the program kills
/// itself with SIGKILL just before move N of bringing a save in (N the number of moves: before the clean-up), so a
/// test can prove that the next start finds the data whole. Without both, nothing happens.
/// </summary>
public static class ImportKillSwitch
{
    public const string Variable = "BLOKK_TEST_KILL_AT_MOVE";

    /// <summary>Arms the switch when the run is in test mode and the variable names a move.</summary>
    public static void Arm(bool testMode)
    {
        if (!testMode || !int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var target))
            return;
        Log.Warning($"Test mode: this run kills itself before move {target} of bringing a save in");
        ImportJournal.MoveStarting = move =>
        {
            if (move != target)
                return;
            using var self = Process.GetCurrentProcess();
            self.Kill(); // SIGKILL: no handler, no flush, as a crash or a power cut would end the run
            Thread.Sleep(Timeout.Infinite);
        };
    }
}
