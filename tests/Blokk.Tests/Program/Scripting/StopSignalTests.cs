/*
 * Starts the game as a separate process, sends it a real stop signal and checks what it left on
 * disk. A script opens a model, paints one voxel, writes a dump and then waits far longer than the
 * test lasts. The dump's appearance tells the test that painting is done, so the signal must come
 * after it. Exit code, saved progress and log are read once the process has ended.
 */
using System.Diagnostics;
using Blokk.Tests.Engine;
using Blokk.Tests.Game.Paint;

namespace Blokk.Tests.Program.Scripting;

/// <summary>The program stopped by the system (logout, <c>kill</c>, Ctrl+C) saves as closing its window does.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_while_painting_saves_the_progress_and_ends_the_run_cleanly(string signal)
    {
        var model = folder.File("plate.vox");
        File.WriteAllBytes(model, PaintFixtures.Plate());
        var painted = folder.File("painted.json");
        var script = folder.File("run.txt");
        // The long final wait keeps the run alive, so that the signal and not the end of the
        // script stops it.
        File.WriteAllText(script, $"""
            message SetSelectedVoxelInfo 0,plate,0,0,,,0,Robots,{model},0,1
            message DisableTutorial
            set sweepTutorialDisplayed int 1
            set AlreadlyShow3dTutorial int 1
            message EntryMainScene
            wait 2
            key Enter
            tap-voxel 0 0 0
            dump {painted}
            wait 1000000
            """);
        // A run started in the background or under nohup inherits SIGINT or SIGHUP ignored, and the
        // game rightly keeps it so; env gives the run the default handling a player's terminal gives.
        var start = new ProcessStartInfo("env") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // On Unix env replaces itself with dotnet under the same process id, so run.Id is the
        // game's own and the signal reaches it directly.
        foreach (var word in new[] { "--default-signal=HUP,INT,TERM", "dotnet", Path.Combine(AppContext.BaseDirectory, "blokk.dll"), "--headless", "--script", script, "--data-dir", folder.File("data"), "--cache-dir", folder.File("cache"), "--library", folder.File("library") })
            start.ArgumentList.Add(word);
        using var run = Process.Start(start)!;
        // The output is read and thrown away because a full redirected pipe would block the child.
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            // The loop also ends if the run exits early or 60 seconds pass; the assertion after it
            // tells these failures from a finished paint.
            while (!File.Exists(painted) && !run.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Assert.True(File.Exists(painted), "the run never painted");
            using (var kill = Process.Start("kill", ["-" + signal, run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(run.WaitForExit(30_000), "the run did not stop");
        }
        finally
        {
            // Reached with a live process only when something above failed; without the kill the
            // run would sit in its long wait.
            if (!run.HasExited)
                run.Kill();
        }
        Assert.Equal(0, run.ExitCode);
        // The single tapped voxel must give exactly one line, newline included.
        Assert.Equal("0,0,0,0\n", File.ReadAllText(folder.File("data/.pad/plate.dat")));
        Assert.Contains($"SIG{signal} received", File.ReadAllText(folder.File("data/blokk.log")), StringComparison.Ordinal);
    }
}
