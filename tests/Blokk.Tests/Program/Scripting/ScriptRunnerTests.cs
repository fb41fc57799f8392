/*
 * Runs parsed scripts on a real Runtime with a NullBackend and checks what reaches the game. Most
 * tests call Run, which executes the commands and leaves the engine alive, while a PointerRecorder
 * component notes the input it sees in each frame's Update. Expectations are therefore lists of
 * frames, worked out from a rate of 30 frames a second unless a test changes it. Hooks on
 * DefaultScriptHooks stand in for the game where a command needs an answer from it. The quit test
 * alone uses ScriptRunner.Run, which also shuts the engine down.
 */
using System.Numerics;
using System.Text.Json;
using Blokk.Scripting;
using Blokk.Tests.Engine;

namespace Blokk.Tests.Program.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly Runtime runtime = new(new NullBackend(640, 480));
    private readonly DefaultScriptHooks hooks;
    private readonly ScriptRunner runner;
    private readonly PointerRecorder pointer;
    private readonly TempFolder folder = new();

    public ScriptRunnerTests()
    {
        // The order matters: the runner needs the hooks, and the scene is loaded before the
        // recorder's object is made. DontDestroyOnLoad then keeps the recorder alive if a scene is
        // loaded later.
        hooks = new DefaultScriptHooks(runtime);
        runner = new ScriptRunner(runtime, hooks);
        runtime.Scenes.Register("Home", _ => { });
        runtime.Scenes.LoadSceneNow("Home");
        pointer = new GameObject("Recorder").AddComponent<PointerRecorder>();
        runtime.Scenes.DontDestroyOnLoad(pointer.GameObject);
    }

    public void Dispose()
    {
        runtime.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The arrays list only the frames of the command itself. 0.1 s times 30 is 3 frames with the
    /// button held, the first reading "went down", and the release falls in the fourth. Zero
    /// seconds puts press and release in the same frame.
    /// </summary>
    [Theory]
    [InlineData("tap 100 200", new[] { "went down at <100, 200>", "went up at <100, 200>" })]
    [InlineData("press 10 20 0.1", new[] { "went down at <10, 20>", "down at <10, 20>", "down at <10, 20>", "went up at <10, 20>" })] // 0.1 s at 30 frames a second
    [InlineData("press 10 20 0", new[] { "went down and up at <10, 20>" })] // a fast click: both within one frame
    public void A_tap_or_press_holds_the_button_at_the_point_and_lets_go_after_its_time(string command, string[] frames)
    {
        Run($"frames 1\n{command}\nframes 1");
        // Frame 0 is the idle one from the leading "frames 1". The last expected line cuts the
        // point out of the first entry from its '<' on, since the pointer stays where it let go: a
        // tap at 100 200 ends with "frame 3: up at <100, 200>".
        Assert.Equal(["frame 0: up at <0, 0>", .. frames.Select((f, i) => $"frame {i + 1}: {f}"), $"frame {frames.Length + 1}: up at {frames[0][(frames[0].IndexOf('<', StringComparison.Ordinal))..]}"], pointer.Frames);
    }

    [Fact]
    public void A_drag_moves_on_every_frame_of_its_seconds_even_when_the_frame_rate_changes()
    {
        // The recorder raises the rate to 60 in the frame of the press, after the drag has begun.
        // A step count fixed at the start would give 3 moves of 100 pixels; 6 moves of 50 show
        // that the rate is read while the drag runs.
        pointer.RaiseFrameRateOnPress = true; // as the game does while a sweep runs
        Run("drag 0 0 300 0 0.1 right");

        Assert.Equal("frame 0: went down at <0, 0> (right)", pointer.Frames[0]);
        var moves = pointer.Frames.Skip(1).SkipLast(1).ToList();
        Assert.Equal(6, moves.Count); // 0.1 s at 60 frames per second
        Assert.Equal("frame 1: down at <50, 0> (right)", moves[0]);
        Assert.Equal("frame 6: down at <300, 0> (right)", moves[^1]);
        // The release has no "(right)" because the recorder adds it only while that button is
        // down.
        Assert.Equal("frame 7: went up at <300, 0>", pointer.Frames[^1]);
    }

    [Fact]
    public void A_drag_with_shift_and_hold_keeps_still_for_the_hold_with_shift_down_from_its_press_to_its_release()
    {
        Run("frames 1\ndrag 0 0 300 0 0.1 shift hold 0.2\nframes 1");

        // Cuts off the idle frame before the drag and the two frames that follow its release, so
        // the list runs from press to release.
        var drag = pointer.Frames.Skip(1).SkipLast(2).ToList();
        Assert.Equal("frame 1: went down at <0, 0> shift", drag[0]);
        // The count includes the frame of the press: 0.2 s times 30 is 6 frames at the start point
        // before the first move.
        Assert.Equal(6, drag.TakeWhile(f => f.Contains("at <0, 0>", StringComparison.Ordinal)).Count()); // 0.2 s still at 30 frames a second
        Assert.EndsWith("went up at <300, 0> shift", drag[^1], StringComparison.Ordinal);
        Assert.All(drag, f => Assert.EndsWith(" shift", f, StringComparison.Ordinal));
        Assert.DoesNotContain("shift", pointer.Frames[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Seed_fixes_the_seed_of_every_random_generator_the_game_makes_from_then_on()
    {
        Run("seed 42");
        // The generator is fetched after the script ran, and the first seed it hands out is the
        // given number itself.
        Assert.Equal(42, Blokk.Game.Util.GameRandom.For(runtime).NextSeed());
    }

    [Fact]
    public void Wait_runs_game_time_and_ends_even_when_time_stands_still()
    {
        Run("wait 0.5");
        // 0.5 s at 30 frames a second is 15 frames. With a time scale of 0 game time no longer
        // advances, so the second wait must end by another measure; it takes 15 frames again,
        // making 30 in all.
        Assert.Equal(15, pointer.Frames.Count);
        runtime.Time.TimeScale = 0f;
        Run("wait 0.5");
        Assert.Equal(30, pointer.Frames.Count);
    }

    [Fact]
    public void Keys_and_wheel_reach_the_input_for_one_frame()
    {
        Run("key Space\nwheel 3\nframes 1");
        Assert.Equal([Key.Space], pointer.KeysSeen[0]);
        Assert.Empty(pointer.KeysSeen[1]);
        // The key takes two frames, one down and one up, so the wheel's 3 steps arrive in frame 2.
        // Frame 3 reads 0 again, so the steps last a single frame.
        Assert.Equal([0f, 0f, 3f, 0f], pointer.Wheel);
    }

    [Fact]
    public void Set_writes_the_settings_store_and_pause_holds_until_resume()
    {
        var events = new List<string>();
        // The probe writes the callbacks it receives into the list. It stays in the scene across
        // both scripts, so pause and resume end up in one sequence.
        new GameObject("Probe").AddComponent(new Probe(events));
        Run("set coins int 12\nset zoom float 2.5\nset name string Blue Island\npause\nframes 3");
        Assert.Equal(12, runtime.Settings.GetInt("coins"));
        Assert.Equal(2.5f, runtime.Settings.GetFloat("zoom"));
        Assert.Equal("Blue Island", runtime.Settings.GetString("name"));
        Assert.True(runtime.IsPaused);

        Run("resume\nframes 1");
        Assert.False(runtime.IsPaused);
        // Exactly one callback for each change is allowed; a repeated one would lengthen the list.
        Assert.Equal(["Probe.OnApplicationPause(True)", "Probe.OnApplicationPause(False)"], events.Where(e => e.Contains("Pause", StringComparison.Ordinal)));
    }

    [Fact]
    public void Dump_writes_the_scene_and_what_the_parts_of_the_game_add_with_nulls_for_the_rest()
    {
        hooks.DumpParts.Add(dump =>
        {
            dump.Coins = 40;
            dump.ColorCountArray = new() { [3] = 0, [1] = 5 };
            dump.Dialogs = ["CompleteDialog"];
        });
        // A part that throws must not cost the dump: the file is still written with the first
        // part's values, and the failure shows up as the single logged error checked at the end.
        hooks.DumpParts.Add(_ => throw new InvalidOperationException("a broken part"));
        var file = folder.File("out/state.json");

        using var log = new LogCapture();
        Run($"dump {file}");

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        Assert.Equal("Home", root.GetProperty("scene").GetString());
        Assert.Equal(40, root.GetProperty("coins").GetInt32());
        // JSON member names are strings, so the colour number 1 is looked up as "1".
        Assert.Equal(5, root.GetProperty("colorCountArray").GetProperty("1").GetInt32());
        Assert.Equal("CompleteDialog", root.GetProperty("dialogs")[0].GetString());
        // Values that no part filled in must be present as null. GetProperty throws on a missing
        // name, so leaving them out would fail here too.
        foreach (var name in new[] { "gameState", "currentColorIndex", "paintedCount", "isAllPainted", "currentComboNum", "maxComboNum", "islandGameState", "itemInfo" })
            Assert.Equal(JsonValueKind.Null, root.GetProperty(name).ValueKind);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Click_and_tap_voxel_tap_where_the_game_says_and_report_what_is_not_there()
    {
        // Null means there is nothing to click at that path. The voxel formula gives each
        // coordinate a visible share: 3 4 5 becomes x = 30 and y = 4 * 10 + 5 = 45.
        hooks.ClickHandler = path => path == "Canvas/OK" ? new Vector2(540, 1700) : null;
        hooks.TapVoxelHandler = (x, y, z) => new Vector2(x * 10, y * 10 + z);
        using var log = new LogCapture();

        Run("click Canvas/OK\nclick Canvas/Missing\ntap-voxel 3 4 5");

        // The slice drops the "frame N: " prefix. Four entries for three commands show that the
        // failed click took no frame and that the script went on after it.
        Assert.Equal(["went down at <540, 1700>", "went up at <540, 1700>", "went down at <30, 45>", "went up at <30, 45>"],
            pointer.Frames.Select(f => f[(f.IndexOf(':', StringComparison.Ordinal) + 2)..]));
        Assert.Contains(log.Errors, e => e.Contains("line 2: click Canvas/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_ends_the_run_there_and_shuts_the_engine_down()
    {
        var events = new List<string>();
        new GameObject("Probe").AddComponent(new Probe(events));
        // Run returns the exit code. Only the 2 frames before quit are recorded, so the 50 after
        // it are not executed.
        Assert.Equal(0, runner.Run(ScriptParser.Parse("frames 2\nquit\nframes 50")));
        Assert.Equal(2, pointer.Frames.Count);
        Assert.True(runtime.IsQuitting);
        Assert.Contains("Probe.OnApplicationQuit", events);
    }

    /// <summary>Runs a script on the engine and leaves it running, so a test can go on with another.</summary>
    private void Run(string script) => runner.ExecuteAll(ScriptParser.Parse(script));

    /// <summary>Writes what the pointer did in each frame, as the interface would see it in Update.</summary>
    private sealed class PointerRecorder : Component
    {
        public List<string> Frames { get; } = [];

        public List<Key[]> KeysSeen { get; } = [];

        public List<float> Wheel { get; } = [];

        public bool RaiseFrameRateOnPress { get; set; }

        /// <summary>
        /// Called once per frame, so the index in the three lists is the number of frames recorded
        /// before it.
        /// </summary>
        protected internal override void Update()
        {
            var input = Runtime.Input;
            var button = input.IsDown(PointerButton.Right) ? " (right)" : "";
            // Both edges within one frame are tested first, as otherwise a zero-length left press
            // would read as "went down" and its release would be lost.
            var state = input.WentDown(PointerButton.Left) && input.WentUp(PointerButton.Left) ? "went down and up"
                : input.WentDown(PointerButton.Left) || input.WentDown(PointerButton.Right) ? "went down"
                : input.WentUp(PointerButton.Left) || input.WentUp(PointerButton.Right) ? "went up"
                : input.IsDown(PointerButton.Left) || input.IsDown(PointerButton.Right) ? "down" : "up";
            var p = input.PointerPosition;
            var shift = input.IsKeyDown(Key.LeftShift) ? " shift" : "";
            Frames.Add($"frame {Time.FrameCount}: {state} at <{p.X}, {p.Y}>{button}{shift}");
            // Copied into an array of its own, so the entry keeps this frame's keys whatever the
            // input does later.
            KeysSeen.Add([.. input.KeysPressed]);
            Wheel.Add(input.WheelSteps);
            // Bound to the right button, so left presses leave the frame rate alone even with the
            // switch on.
            if (RaiseFrameRateOnPress && input.WentDown(PointerButton.Right))
                Time.TargetFrameRate = 60;
        }
    }
}
