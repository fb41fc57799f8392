/*
 * Kills a child run of the program while its replay is being recorded, then checks that the
 * finished model is already on disk. A fake ffmpeg signals through a file that recording has begun
 * and then sleeps, giving the test a steady moment to kill at. Afterwards the log shows how far
 * the run got, and the host records and the copied model show what it kept.
 */
using System.Diagnostics;
using System.Globalization;
using Blokk.Host;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Scripting;

/// <summary>A run killed outright (SIGKILL: no handler, no save at the end) after OK keeps the finished model.</summary>
public sealed class ReplayKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_run_killed_during_the_replay_keeps_the_model_finished_in_the_host_records_and_its_copy()
    {
        // The fake encoder is a shell script and needs Unix file modes.
        if (OperatingSystem.IsWindows())
            return;
        // A template of the library: the host keeps a copy of the finished ones it knows.
        var model = Path.Combine(AppContext.BaseDirectory, "Content", "Templates", "101-001.vox");
        var script = folder.File("run.txt");
        // The long wait keeps the script from ending the run before the kill.
        File.WriteAllText(script, ScriptedRunTests.PaintAllAndOk(model) + "wait 1000\n");
        // An encoder that takes no frame holds the replay at its first frames until the kill; it says
        // when the replay started recording and which process to end afterwards.
        var tools = folder.File("tools");
        Directory.CreateDirectory(tools);
        var encoder = Path.Combine(tools, "ffmpeg");
        var started = encoder + ".started";
        // The process id is written to a .part file and then renamed, so the test never reads a
        // half-written one. exec replaces the shell with sleep under the same id, so that id ends
        // the sleeper itself.
        File.WriteAllText(encoder, "#!/bin/sh\necho $$ > \"$0.started.part\"\nmv \"$0.started.part\" \"$0.started\"\nexec sleep 600\n");
        File.SetUnixFileMode(encoder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var data = folder.File("data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var word in new[] { Path.Combine(AppContext.BaseDirectory, "blokk.dll"), "--headless", "--test-mode", "--script", script, "--data-dir", data, "--cache-dir", folder.File("cache"), "--library", folder.File("library") })
            start.ArgumentList.Add(word);
        // The tools folder goes first, so a lookup of ffmpeg finds the fake before an installed
        // one.
        start.Environment["PATH"] = tools + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        using var run = Process.Start(start)!;
        // The handlers discard the text, but reading it keeps the child from stalling on a full
        // pipe.
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            // Stops on the encoder's signal, an early exit of the run or 90 seconds; the assertion
            // below fails unless the signal came.
            while (!File.Exists(started) && !run.HasExited && waited.Elapsed < TimeSpan.FromSeconds(90))
                Thread.Sleep(20);
            Assert.True(File.Exists(started), "the replay never started recording");
            run.Kill();
            Assert.True(run.WaitForExit(30_000), "the run did not end");
        }
        finally
        {
            if (!run.HasExited)
                run.Kill();
            // Kill ends only the program and not its children, so the sleeping encoder is ended by
            // the id it wrote.
            if (File.Exists(started) && int.TryParse(File.ReadAllText(started).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sleeper))
                EndQuietly(sleeper);
        }

        var log = File.ReadAllText(Path.Combine(data, "blokk.log"));
        // Neither line may appear: the first would mean the replay had finished, the second that
        // the run had stopped in the ordinary way.
        Assert.DoesNotContain("RenderCompleted", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Blokk stopped", log, StringComparison.Ordinal);
        // The records are opened once the child is gone, so they hold only what it had stored
        // before the kill.
        using var records = HostRecords.Open(data);
        Assert.True(records.GetTemplate("101-001").Completed);
        Assert.Equal(File.ReadAllBytes(model), File.ReadAllBytes(Path.Combine(data, DesktopHost.CompletedFolderName, "101-001")));
    }

    /// <summary>
    /// Cleanup must not hide the test's own result, so an encoder that has already ended, or cannot
    /// be ended, is passed over.
    /// </summary>
    private static void EndQuietly(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            process.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }
}
