/*
 * Carries out parsed commands one after another on a Runtime. Execute maps each kind to a call:
 * input goes to the InputDriver, pause, seed and settings act on the runtime, and whatever depends
 * on the game goes through IScriptHooks. ExecuteAll loops over Execute and logs failures, and Run
 * adds the engine's shutdown, so it is the last call on a runtime, while ExecuteAll can be called
 * repeatedly. Commands must carry their numbers in the order ScriptParser stores them, since they
 * are read by position.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Blokk.Scripting;

/// <summary>
/// Runs a parsed script against an engine, command by command, by running its frames. Pointer,
/// keyboard and controller commands go through the engine's <see cref="InputDriver"/>, so the interface and
/// the gestures see what a mouse would give (the scene tests drive the game with the same driver).
/// </summary>
public sealed class ScriptRunner
{
    private readonly Runtime runtime;
    private readonly IScriptHooks hooks;
    private readonly InputDriver driver;

    public ScriptRunner(Runtime runtime, IScriptHooks hooks)
    {
        this.runtime = runtime;
        this.hooks = hooks;
        // The driver works on the same runtime that Execute also touches directly, so both feed
        // one engine.
        driver = new InputDriver(runtime);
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
        // Quitting is tested before each command rather than after, so nothing more runs once a
        // quit command or a closed window has set it, even if that happened before the first
        // command.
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
                // A failed command is logged with its line and the script goes on with the next
                // one, so a failure doesn't change the exit code of Run. Calling Execute directly
                // gives no such cover: the exception reaches the caller.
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
                driver.Wait(n[0]);
                break;
            case ScriptCommandKind.Frames:
                driver.Frames((int)n[0]);
                break;
            case ScriptCommandKind.Tap:
                driver.Tap(new Vector2(n[0], n[1]));
                break;
            case ScriptCommandKind.Press:
                driver.Hold(new Vector2(n[0], n[1]), n[2]);
                break;
            case ScriptCommandKind.Drag:
                // Shift has to be down before Drag presses the button and may come up only after
                // Drag has returned; otherwise part of the gesture would be seen without it.
                if (command.Shift)
                    runtime.Input.SetKey(Key.LeftShift, true);
                // The parser stores the hold as a sixth number; a command built with only five
                // gets no hold.
                driver.Drag(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), n[4], command.Button, n.Count > 5 ? n[5] : 0f);
                if (command.Shift)
                    driver.Frame(input => input.SetKey(Key.LeftShift, false));
                break;
            case ScriptCommandKind.Wheel:
                driver.Wheel(n[0]);
                break;
            case ScriptCommandKind.Key:
                driver.Key(command.Key);
                break;
            case ScriptCommandKind.Pad:
                // A value of true or false changes the button once and leaves it so, which lets
                // other commands run while it is held; null asks the driver for a complete press.
                if (command.Hold is { } down)
                    driver.Frame(input => input.SetPadButton(command.PadButton, down));
                else
                    driver.Pad(command.PadButton);
                break;
            case ScriptCommandKind.PadAxis:
                driver.PadAxis(command.PadAxis, n[0], n[1]);
                break;
            case ScriptCommandKind.TapVoxel:
                // The hook only finds the window point; the tap itself goes through the driver
                // like any other.
                TapAt(hooks.TapVoxel((int)n[0], (int)n[1], (int)n[2]), command);
                break;
            case ScriptCommandKind.Click:
                TapAt(hooks.Click(command.Text), command);
                break;
            case ScriptCommandKind.Set:
                Set(command);
                break;
            case ScriptCommandKind.Seed:
                Game.Util.GameRandom.For(runtime).FixedSeed = (int)n[0];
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
                // The state is collected when the command runs, so it reflects the commands before
                // it. The text ends with a newline.
                AtomicFile.TryWriteAllText(command.Text, JsonSerializer.Serialize(hooks.Dump(), ProgramJson.Default.ScriptDump) + "\n");
                break;
            case ScriptCommandKind.Quit:
                runtime.Quit();
                break;
        }
    }

    /// <summary>
    /// A null point means the hook found nothing to tap. That is logged as an error, not thrown,
    /// and the script continues.
    /// </summary>
    private void TapAt(Vector2? point, ScriptCommand command)
    {
        if (point is { } at)
            driver.Tap(at);
        else
            Log.Error($"Script {command}: nothing there to tap");
    }

    private void Set(ScriptCommand command)
    {
        var settings = runtime.Settings;
        switch (command.ValueType)
        {
            case "int":
                // Parsed from the text, not taken from Numbers, because a float can't hold every
                // int: 16777217 would come back as 16777216. Style and culture match those in
                // ScriptParser, so a value accepted there parses here.
                settings.SetInt(command.Name, int.Parse(command.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                break;
            case "float":
                settings.SetFloat(command.Name, command.Numbers[0]);
                break;
            // Strings land here, as the parser lets through no types other than int, float and
            // string.
            default:
                settings.SetString(command.Name, command.Text);
                break;
        }
    }
}
