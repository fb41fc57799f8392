using System.Globalization;
using System.Runtime.InteropServices;

namespace Blokk.Host;

/// <summary>
/// The first and last lines a game run writes to the log: what started (version, commit, system,
/// renderer, window size, data folder) once the window is open, and why it stopped.
/// </summary>
public sealed class RunLog
{
    private readonly Runtime runtime;
    private readonly Places places;
    private bool stopped;

    private RunLog(Runtime runtime, Places places)
    {
        this.runtime = runtime;
        this.places = places;
    }

    /// <summary>Why the run is ending when something outside the game ends it (a signal); null until then.</summary>
    public string? StopReason { get; set; }

    /// <summary>Writes the start line at the first frame, when the window and its renderer are known.</summary>
    public static RunLog Attach(Runtime runtime, Places places)
    {
        var log = new RunLog(runtime, places);
        void Start()
        {
            runtime.RemoveSystem(Start);
            Log.Info(log.StartLine());
        }
        // After the window took its remembered size (WindowKeeper), so the line names the size the player sees.
        runtime.AddSystem(FramePhase.Input, Start, WindowKeeper.OpenOrder + 1);
        return log;
    }

    public string StartLine()
    {
        var size = runtime.Backend.ScreenSize;
        var screen = runtime.Backend.HasWindow ? "window" : "virtual screen";
        return string.Create(CultureInfo.InvariantCulture,
            $"Blokk {ProgramVersion.Number} (commit {ProgramVersion.Commit}) started on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}; renderer {runtime.Backend.Renderer}; {screen} {size.X:0}x{size.Y:0}; data folder {places.DataFolder}");
    }

    /// <summary>Writes the stop line once: <paramref name="reason"/> unless <see cref="StopReason"/> was set first.</summary>
    public void Stopped(string reason)
    {
        if (stopped)
            return;
        stopped = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Blokk stopped: {StopReason ?? reason} (after {runtime.Time.UnscaledTime:0.#} s, {runtime.Time.FrameCount} frames)"));
    }
}
