/*
 * Starts the built program as a child process with an unusable DISPLAY, then checks its exit code
 * and the sentence on standard error.
 */
using System.Diagnostics;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program;

/// <summary>A window that cannot open ends the run with a sentence saying why, never a crash.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(":9999", "The display :9999 could not be opened")]
    [InlineData("", "No display to open a window on")]
    public async Task A_display_that_cannot_be_reached_is_named_and_the_run_exits_1(string display, string said)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var word in new[] { Path.Combine(AppContext.BaseDirectory, "blokk.dll"), "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"), "--library", folder.File("library") })
            start.ArgumentList.Add(word);
        start.Environment["DISPLAY"] = display;
        // An inherited Wayland display could offer the child another way to open a window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var run = Process.Start(start)!;
        // Reading standard error starts before standard output is drained, so the child cannot
        // block on a full pipe of either one.
        var error = run.StandardError.ReadToEndAsync();
        await run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(60_000), "the run did not end");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, await error, StringComparison.Ordinal);
    }
}
