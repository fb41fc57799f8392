/*
 * Runs the seeded monkey in a real window through the helper of MonkeyRunTests, which adds the
 * folder options and returns the exit code with the printed text.
 */
using Blokk.Tests.Engine;
using Blokk.Tests.Engine.Rendering;

namespace Blokk.Tests.Program.Monkey;

[Collection(WindowCollection.Name)]
public sealed class MonkeyWindowTests
{
    [WindowFact]
    public void A_seeded_run_in_a_window_breaks_no_invariant()
    {
        using var folder = new TempFolder();
        var (code, output) = MonkeyRunTests.Monkey(folder, "--window", "--minutes", "0.3", "--seed", "20270104");

        // The output doubles as the failure message.
        Assert.True(code == 0, output);
        Assert.Contains("window 720x960:", output, StringComparison.Ordinal);
        Assert.Contains(" 0 broken", output, StringComparison.Ordinal);
    }
}
