using System.Diagnostics;
using System.Runtime.InteropServices;
using Blokk.Scripting;

namespace Blokk.Monkey;

/// <summary>
/// One monkey run: opens the game as <c>blokk --script</c> does (test mode on), then, until its time
/// or steps are used up or an invariant breaks, looks, chooses a step, runs its script lines through
/// the script runner, and checks every invariant. The lines it ran are the replay script.
/// </summary>
public sealed class MonkeySession(MonkeyOptions options, Places places, bool freshData)
{
    private readonly List<string> script = [];

    /// <summary>The script of the steps taken, from the first line (a replay of the run).</summary>
    public IReadOnlyList<string> Script => script;

    /// <summary>The step that broke an invariant (1 for the first); 0 while none broke.</summary>
    public int BrokenStep { get; private set; }

    /// <summary>Called at the end of each whole minute with the minute and the tally so far.</summary>
    public Action<int, MonkeyTally>? Minute { get; init; }

    /// <summary>Called with each memory sample settled at Home.</summary>
    public Action<MemorySample>? Settled { get; init; }

    /// <summary>Called after each step with its number, the step and what it led to.</summary>
    public Action<int, MonkeyStep, MonkeyView>? Stepped { get; init; }

    public MonkeyTally Run()
    {
        var tally = new MonkeyTally();
        var game = new Options
        {
            ScriptPath = options.Replay ?? "monkey",
            Headless = !options.Window,
            TestMode = true,
            Width = options.Width,
            Height = options.Height,
            SizeGiven = true,
            DataDir = places.DataFolder,
            CacheDir = places.CacheFolder,
            MediaDir = places.MediaFolder,
            Library = places.LibraryFolder,
            Language = options.Language,
        };
        using var runtime = new Runtime(GameRun.MakeBackend(game), SqliteSettingsStore.Open(Path.Combine(places.DataFolder, "settings.db")));
        var runLog = Host.RunLog.Attach(runtime, places);
        var stop = false;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context =>
        {
            context.Cancel = true;
            stop = true;
        });
        Home.HomeSetup.Attach(runtime, Host.HostSetup.Connect(runtime, places, game));
        runtime.Scenes.LoadSceneNow(Game.Host.LoadingController.StartupScene);
        var hooks = GameRun.AttachScriptHooks(runtime);
        var runner = new ScriptRunner(runtime, hooks);
        using var checks = new MonkeyChecks(runtime, tally, freshData);
        var hand = new MonkeyHand(options.Seed, runtime.Backend.ScreenSize);
        var player = new MonkeyPlayer(hand, runtime, tally, options.Templates.ToHashSet(StringComparer.Ordinal));
        var clock = Stopwatch.StartNew();
        var budget = TimeSpan.FromMinutes(options.Minutes);
        Execute(runner, $"seed {options.Seed}");
        var view = MonkeyView.Look(runtime, hooks);
        while (!stop && !runtime.IsQuitting && clock.Elapsed < budget && (options.Steps == null || tally.Steps < options.Steps))
        {
            var step = player.Next(view);
            tally.Steps++;
            var thrown = step.Lines.Select(line => Execute(runner, line)).FirstOrDefault(problem => problem != null);
            var after = MonkeyView.Look(runtime, hooks);
            Stepped?.Invoke(tally.Steps, step, after);
            tally.Broken = thrown ?? checks.After(step, view, after);
            if (tally.Steps == 1)
                tally.Start = MemorySample.Take(runtime, tally.Steps, clock.Elapsed.TotalMinutes); // once the window is open and Home shows
            if (tally.Broken != null)
            {
                BrokenStep = tally.Steps;
                break;
            }
            // Back at Home the last scene is gone: what memory holds then, settled, is what play kept.
            if (after.Scene == Game.Host.SceneNames.Home && view.Scene != Game.Host.SceneNames.Home && !runtime.Scenes.IsLoadRequested)
            {
                tally.Settled.Add(MemorySample.TakeSettled(runtime, tally.Steps, clock.Elapsed.TotalMinutes));
                Settled?.Invoke(tally.Settled[^1]);
            }
            view = after;
            if (clock.Elapsed.TotalMinutes >= tally.Minutes.Count + 1)
            {
                tally.Minutes.Add(MemorySample.Take(runtime, tally.Steps, clock.Elapsed.TotalMinutes));
                Minute?.Invoke(tally.Minutes.Count, tally);
            }
        }
        tally.End = MemorySample.Take(runtime, tally.Steps, clock.Elapsed.TotalMinutes);
        runLog.Stopped(tally.Broken != null ? "the monkey found a broken invariant" : "the monkey's run ended");
        Execute(runner, "quit");
        runtime.Shutdown();
        return tally;
    }

    // Runs one line as a script would and keeps it; a step that throws is a broken run.
    private string? Execute(ScriptRunner runner, string line)
    {
        script.Add(line);
        try
        {
            foreach (var command in ScriptParser.Parse(line))
                runner.Execute(command);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the step '{line}' threw {e.GetType().Name}: {e.Message}";
        }
    }
}
