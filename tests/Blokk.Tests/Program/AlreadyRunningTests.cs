/*
 * Tests the lock on the data folder with real processes, since a kill has to end a whole run.
 * Script writes the commands, Start launches the program headless on them, and Finish waits for
 * the end and returns the exit code with the error text. The first run holds the folder while a
 * second run and an import are refused; once it is killed, a third must get in. The notice scene
 * is tested apart, inside this process.
 */
using System.Diagnostics;
using Blokk.Engine.UI;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program;

/// <summary>One run at a time on a data folder: a second is refused, and a killed run leaves no lock behind.</summary>
public sealed class AlreadyRunningTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_run_on_the_same_data_folder_is_refused_until_the_first_is_killed()
    {
        var data = folder.File("data");
        var started = folder.File("started.json");
        // The dump file is the sign that the run is up, and the long wait then keeps it alive
        // until it is killed.
        var first = Start(Script("first.txt", $"dump {started}\nwait 1000000\n"), data);
        try
        {
            var waited = Stopwatch.StartNew();
            // Also ends when the run exits early or a minute has passed, so a failed start shows
            // in the assertion below and does not hang the test.
            while (!File.Exists(started) && !first.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Assert.True(File.Exists(started), "the first run never started");

            var (code, error) = Finish(Start(Script("second.txt", "set coins int 5\nquit\n"), data));
            Assert.Equal(AlreadyRunning.ExitCode, code);
            Assert.Contains($"Blokk is already running on the data folder {data}.", error, StringComparison.Ordinal);
            Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(data, "blokk.log")), StringComparison.Ordinal); // the first run's files are not touched
            var importError = new StringWriter();
            // The file to import was never created, yet the answer must be the lock's exit code:
            // the lock is checked before the file is missed.
            Assert.Equal(AlreadyRunning.ExitCode, ProgramCommandLine.Run(["import-progress", folder.File("none.blokksave"), "--data-dir", data], new StringWriter(), importError));
            Assert.Contains("already running", importError.ToString(), StringComparison.Ordinal);

            first.Kill(); // SIGKILL: nothing of the run gets to clean up
            Assert.True(first.WaitForExit(30_000));
        }
        finally
        {
            // Needed when an assertion fails before the kill above; the child would otherwise live
            // on and hold the folder.
            if (!first.HasExited)
                first.Kill();
            first.Dispose();
        }

        var (after, _) = Finish(Start(Script("third.txt", "quit\n"), data));
        Assert.Equal(0, after);
        // The lock file is still there after a normal end, so its presence alone does not mean
        // that a run is active.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
    }

    [Fact]
    public void The_window_notice_names_the_folder_and_its_button_ends_the_run()
    {
        using var runtime = new Runtime(new NullBackend(960, 440));
        runtime.Scenes.Register(AlreadyRunning.SceneName, scene => AlreadyRunning.Build(scene, "/home/player/.local/share/blokk"));
        runtime.Scenes.LoadSceneNow(AlreadyRunning.SceneName);
        runtime.RunFrames(2);

        Assert.Contains("/home/player/.local/share/blokk", runtime.Scenes.Find("Canvas/Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.False(runtime.IsQuitting);
        new InputDriver(runtime).Tap("Canvas/OK Button");
        runtime.RunFrames(2);
        Assert.True(runtime.IsQuitting);
    }

    private string Script(string name, string text)
    {
        var path = folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    private Process Start(string script, string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var word in new[] { Path.Combine(AppContext.BaseDirectory, "blokk.dll"), "--headless", "--script", script, "--data-dir", data, "--cache-dir", folder.File("cache"), "--library", folder.File("library") })
            start.ArgumentList.Add(word);
        var run = Process.Start(start)!;
        // The output is not wanted but has to be drained, or a full pipe would block the child.
        run.OutputDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        return run;
    }

    private static (int Code, string Error) Finish(Process run)
    {
        using (run)
        {
            // Reading starts before the wait; the other way round, a child with much to say could
            // fill the pipe and never exit.
            var error = run.StandardError.ReadToEndAsync();
            Assert.True(run.WaitForExit(60_000), "the run did not end");
            return (run.ExitCode, error.Result);
        }
    }
}
