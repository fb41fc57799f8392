using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Blokk.Engine;

namespace Blokk.Scripting;

/// <summary>
/// Runs a parsed script against an engine, command by command, by running its frames. Pointer
/// and keyboard commands are written into <see cref="Runtime.Input"/> just before the frame they
/// belong to; the input state holds them until that frame begins and applies them with the
/// platform's events, so the interface and the gestures see what a mouse would give: a tap
/// moves the pointer and holds the button down for one frame, then lets go in the next; a drag
/// holds it while the pointer moves on every frame of its seconds; a key is down for one frame.
/// </summary>
public sealed class ScriptRunner
{
    private static readonly JsonSerializerOptions dumpJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    private readonly Runtime runtime;
    private readonly IScriptHooks hooks;

    public ScriptRunner(Runtime runtime, IScriptHooks hooks)
    {
        this.runtime = runtime;
        this.hooks = hooks;
    }

    /// <summary>Runs every command until the end, <c>quit</c>, or the window closing; then shuts the engine down (quit callbacks, settings flush). Returns the exit code, 0.</summary>
    public int Run(IReadOnlyList<ScriptCommand> commands)
    {
        ExecuteAll(commands);
        runtime.Shutdown();
        return 0;
    }

    /// <summary>Runs the commands in order until the end, <c>quit</c>, or the window closing, and leaves the engine running.</summary>
    public void ExecuteAll(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            if (runtime.IsQuitting)
                break;
            try
            {
                Execute(command);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, $"Script {command}");
            }
        }
    }

    /// <summary>Runs one command.</summary>
    public void Execute(ScriptCommand command)
    {
        var n = command.Numbers;
        switch (command.Kind)
        {
            case ScriptCommandKind.Message:
                hooks.Message(command.Name, command.Text);
                break;
            case ScriptCommandKind.Wait:
                Wait(n[0]);
                break;
            case ScriptCommandKind.Frames:
                for (var i = 0; i < (int)n[0] && !runtime.IsQuitting; i++)
                    RunFrame(null);
                break;
            case ScriptCommandKind.Tap:
                Tap(new Vector2(n[0], n[1]));
                break;
            case ScriptCommandKind.Press:
                Press(new Vector2(n[0], n[1]), n[2]);
                break;
            case ScriptCommandKind.Drag:
                Drag(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4], command.Button);
                break;
            case ScriptCommandKind.Wheel:
                RunFrame(input => input.AddWheel(n[0]));
                break;
            case ScriptCommandKind.Key:
                RunFrame(input => input.SetKey(command.Key, true));
                RunFrame(input => input.SetKey(command.Key, false));
                break;
            case ScriptCommandKind.TapVoxel:
                TapAt(hooks.TapVoxel((int)n[0], (int)n[1], (int)n[2]), command);
                break;
            case ScriptCommandKind.Click:
                TapAt(hooks.Click(command.Text), command);
                break;
            case ScriptCommandKind.Set:
                Set(command);
                break;
            case ScriptCommandKind.Pause:
                runtime.SetPaused(true);
                break;
            case ScriptCommandKind.Resume:
                runtime.SetPaused(false);
                break;
            case ScriptCommandKind.Screenshot:
                if (!hooks.Screenshot(command.Text))
                    Log.Warning($"Script {command}: no picture was taken");
                break;
            case ScriptCommandKind.Dump:
                AtomicFile.TryWriteAllText(command.Text, JsonSerializer.Serialize(hooks.Dump(), dumpJson) + "\n");
                break;
            case ScriptCommandKind.Quit:
                runtime.Quit();
                break;
        }
    }

    private void RunFrame(Action<InputState>? input)
    {
        input?.Invoke(runtime.Input);
        runtime.RunFrame();
    }

    /// <summary>Real time at the start of the next frame, as the frame loop will pace it.</summary>
    private double NextFrameTime() =>
        runtime.Time.UnscaledTime + Math.Min(1.0 / runtime.Time.TargetFrameRate, runtime.Time.MaximumDeltaTime);

    /// <summary>Runs frames until that much game time passed (real time while the time scale is 0, so a stopped game cannot hang the script).</summary>
    private void Wait(float seconds)
    {
        var time = runtime.Time;
        var end = time.Time + seconds - GameTime.Epsilon;
        var realEnd = time.UnscaledTime + seconds - GameTime.Epsilon;
        while (!runtime.IsQuitting && time.Time < end && !(time.TimeScale <= 0f && time.UnscaledTime >= realEnd))
            RunFrame(null);
    }

    private void Tap(Vector2 point)
    {
        RunFrame(input =>
        {
            input.MovePointer(point);
            input.SetButton(PointerButton.Left, true);
        });
        RunFrame(input => input.SetButton(PointerButton.Left, false));
    }

    private void TapAt(Vector2? point, ScriptCommand command)
    {
        if (point is { } at)
            Tap(at);
        else
            Log.Error($"Script {command}: nothing there to tap");
    }

    private void Press(Vector2 point, float seconds)
    {
        RunFrame(input =>
        {
            input.MovePointer(point);
            input.SetButton(PointerButton.Left, true);
        });
        // Held until the first frame that begins SECONDS after the press: that frame lets go.
        var end = runtime.Time.UnscaledTime + seconds - GameTime.Epsilon;
        while (!runtime.IsQuitting && NextFrameTime() < end)
            RunFrame(null);
        RunFrame(input => input.SetButton(PointerButton.Left, false));
    }

    private void Drag(Vector2 from, Vector2 to, float seconds, PointerButton button)
    {
        RunFrame(input =>
        {
            input.MovePointer(from);
            input.SetButton(button, true);
        });
        var start = runtime.Time.UnscaledTime;
        var arrived = false;
        while (!runtime.IsQuitting && !arrived)
        {
            // Worked out frame by frame: the game may change the frame rate in the middle of a drag.
            var done = seconds <= 0f ? 1.0 : (NextFrameTime() - start) / seconds;
            arrived = done + GameTime.Epsilon >= 1.0;
            RunFrame(input => input.MovePointer(Vector2.Lerp(from, to, (float)Math.Min(1.0, done))));
        }
        RunFrame(input => input.SetButton(button, false));
    }

    private void Set(ScriptCommand command)
    {
        var settings = runtime.Settings;
        switch (command.ValueType)
        {
            case "int":
                settings.SetInt(command.Name, int.Parse(command.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                break;
            case "float":
                settings.SetFloat(command.Name, command.Numbers[0]);
                break;
            default:
                settings.SetString(command.Name, command.Text);
                break;
        }
    }
}
